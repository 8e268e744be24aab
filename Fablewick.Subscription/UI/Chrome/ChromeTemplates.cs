/*
 * Builds two pieces of club chrome in code: the intro banner and the round menu button. Each
 * method lays out rectangles, adds images and labels, then fills the public fields of the
 * behaviour component it returns. Nothing is kept here, so each call makes a new object, and its
 * movement afterwards comes from the component's own Update.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>The intro screen's club banner and the game's club button, as the club draws them.</summary>
public static class ChromeTemplates
{
    public static IntroDureRidiBannerButton Banner(RectTransform main)
    {
        var frame = UiBuilder.Stretch("IntroDureRidiBanner", main);
        var anchor = new Vector2(1f, 0.5f);
        var card = UiBuilder.Rect("Banner", frame, anchor, anchor, new Vector2(-64f, 0f), new Vector2(400f, 480f), anchor);
        var banner = card.SceneObject.AddComponent<IntroDureRidiBannerButton>();

        // The member line sits in the middle of the card, lower than the name it replaces.
        banner.subscribedTextXOffset = 0f;
        banner.subscribedTextYOffset = -40f;
        // The banner component scales the card it sits on every frame, while the press animation
        // scales this holder, so the two never write the same scale. Hiding the holder also leaves
        // the card's component active.
        var holder = UiBuilder.Stretch("Holder", card);
        banner.holder = holder;
        var image = ClubUi.Image(holder, ClubArt.Banner(), Color.White, raycast: true);
        banner.button = holder.SceneObject.AddComponent<Button>();
        banner.button.TargetGraphic = image;
        holder.SceneObject.AddComponent<ClickScaleAnimation>();

        var gold = Palette.ToColor(Palette.Sunny);
        banner.headerTop = ClubUi.Label(UiBuilder.Rect("HeaderTop", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -230f), new Vector2(-40f, 56f)), "intro_banner_header_top", 36f, Color.White);
        // Kept as an object, not a text, because the banner only ever switches this line off, once
        // a configuration has loaded.
        banner.headerBottom = ClubUi.Label(UiBuilder.Rect("HeaderBottom", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -290f), new Vector2(-30f, 70f)), "intro_banner_header_bottom", 50f, gold).SceneObject;
        var badge = UiBuilder.Rect("Badge", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(300f, 92f));
        banner.badge = badge.SceneObject;
        ClubUi.Image(badge, ClubArt.Pill(), gold, sliced: true);
        // The two badge lines share the pill by anchors: this one takes the upper half, from 0.5
        // to 1, the next the lower half.
        banner.badgeTop = ClubUi.Label(UiBuilder.Rect("BadgeTop", badge, new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, -4f), new Vector2(-24f, 0f)), "intro_banner_badge_top", 30f, ClubArt.NightColor);
        banner.badgeBottom = ClubUi.Label(UiBuilder.Rect("BadgeBottom", badge, new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 6f), new Vector2(-24f, 0f)), "intro_banner_badge_bottom", 26f, ClubArt.NightColor, bold: false);
        return banner;
    }

    /// <summary>A round club button with the crown, sliding to <paramref name="disappeared"/> while the club is open.</summary>
    public static SubscriptionMenuButton MenuButton(RectTransform parent, Vector2 anchor, Vector2 appeared, Vector2 disappeared)
    {
        var rect = UiBuilder.Rect("SubscriptionMenuButton", parent, anchor, anchor, appeared, new Vector2(150f), anchor);
        // Fully transparent, yet it is the part that catches touches; the disc and crown let them
        // through.
        ClubUi.Image(rect, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var visual = UiBuilder.Stretch("Visual", rect);
        ClubUi.Image(visual, ClubArt.Disc(), ClubArt.GrapeColor);
        ClubUi.Image(UiBuilder.Rect("Crown", visual, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(96f)), ClubArt.Icon(ContentTabType.DureRidi), Palette.ToColor(Palette.Sunny));
        var button = rect.SceneObject.AddComponent<SubscriptionMenuButton>();
        button.root = rect;
        // Same place as the rectangle was created at, so the first closed frame does not make the
        // button jump.
        button.appearedAnchoredPos = appeared;
        button.disappearedAnchoredPos = disappeared;
        button.clickScaleAnimation = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        // Only the picture shrinks under a press; the touch area on the root keeps its 150 units.
        button.clickScaleAnimation.target = visual;
        return button;
    }
}
