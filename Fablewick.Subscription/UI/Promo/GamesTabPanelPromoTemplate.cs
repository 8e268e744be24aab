/*
 * Builds the badge's object tree in code and registers it under the path that GamesTabPanelPromo
 * loads. Make calls Register before it asks for the template, as the load would otherwise find
 * nothing. Build nests container, root, holder and press in that order, and hands the panel the
 * references it later uses to place, hide and fill the badge. The tree leaves here with root
 * inactive, and the panel turns it on.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>The promo badge's template: its own canvas, a safe-area container, the corner badge with its ring, icon and label.</summary>
internal static class GamesTabPanelPromoTemplate
{
    private static readonly Once s_registered = new();

    public static void Register()
    {
        // Register runs at every opening of a badge; the guard keeps the path from being
        // registered again.
        if (s_registered.Take())
        {
            Templates.Register(GamesTabPanelPromo.PREFAB_PATH, new Template("GamesTabPanelPromo", Build));
        }
    }

    private static SceneObject Build()
    {
        var obj = new SceneObject("GamesTabPanelPromo", typeof(RectTransform));
        var panel = obj.AddComponent<GamesTabPanelPromo>();
        panel.canvas = ClubUi.Canvas(obj, 0, SubscriptionRoot.PortraitMode);
        panel.holderScale_narrow = 1f;
        // At the full wide scale the 230 by 270 root measures 195.5 by 229.5.
        panel.holderScale_wide = 0.85f;
        panel.positionOffset_narrow = new Vector2(40f, 40f);
        panel.positionOffset_wide = new Vector2(40f, 40f);
        var container = UiBuilder.Stretch("Container", obj.Transform);
        panel.dynamicContainer = container.SceneObject.AddComponent<DynamicContainer>();
        panel.dynamicContainer.subscriptionSidebar = false;
        panel.dynamicContainer.leftNotch = true;
        panel.dynamicContainer.rightNotch = true;
        panel.dynamicContainer.topNotch = true;
        panel.dynamicContainer.bottomNotch = true;
        // Stays off until Make enables it for a badge with its own canvas; without one, Make
        // destroys it.
        panel.dynamicContainer.Enabled = false;

        // Anchors and pivot sit at the bottom right, matching the default animationSide, so a
        // badge opened without a side needs no SetAnchors call.
        var root = UiBuilder.Rect("Root", container, new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(230f, 270f), new Vector2(1f, 0f));
        panel.root = root;
        var holder = UiBuilder.Stretch("Holder", root);
        panel.holder = holder;
        var press = UiBuilder.Stretch("Press", holder);
        var ring = UiBuilder.Rect("Ring", press, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(208f));
        ClubUi.Image(ring, GamesTabArt.PromoRing, Color.White, raycast: true);
        var icon = UiBuilder.Rect("Icon", ring, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140f));
        ClubUi.Image(icon, ClubWidgetArt.IconPlaceholder, Color.White);
        panel.icon = UiBuilder.Stretch("Picture", icon).SceneObject.AddComponent<RawImage>();
        panel.icon.RaycastTarget = false;
        var label = UiBuilder.Rect("Label", press, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(210f, 64f));
        ClubUi.Image(label, ClubArt.Pill(), ClubArt.GrapeColor, sliced: true);
        ClubUi.Label(UiBuilder.Stretch("Text", label), "btn_games", 34f, Color.White);
        var badge = UiBuilder.Rect("NewBadge", press, Vector2.One, Vector2.One, new Vector2(-30f, -26f), new Vector2(74f), new Vector2(0.5f));
        ClubUi.Image(badge, GamesTabArt.NewBadge, Color.White);
        badge.SceneObject.AddComponent<LoopingPulseEffect>(l => l.startOnEnable = true);
        // The press animation works on the inner rectangle, apart from the scale that SetUp gives
        // root.
        var scale = holder.SceneObject.AddComponent<ClickScaleAnimation>();
        scale.target = press;
        holder.SceneObject.AddComponent<GamesTabPanelButton>().clickScaleAnimation = scale;
        root.SceneObject.SetActive(false);
        return obj;
    }
}
