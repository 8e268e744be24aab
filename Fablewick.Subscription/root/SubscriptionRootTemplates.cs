/*
 * Builds the club's interface in code and publishes it by path. Register pairs each resource path
 * with a delegate, and SubscriptionRoot.Init and TabUnavailableView.Open call it before they load
 * by path. BuildRoot assembles the root object and fills the public fields of SubscriptionRoot
 * with the pieces, while BuildTab picks the builder of one content tab. Both take the layout as a
 * flag fixed at registration, so portrait and landscape are separate templates and a rotation
 * needs a new root.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>
/// The club root's templates for both layouts, registered under their resource paths: the root
/// with its overlay, tab holder, side groups, intro banner (landscape only), bar and loading
/// indicator, and the content tabs, placeholders until the club screens fill them in.
/// </summary>
public static class SubscriptionRootTemplates
{
    /// <summary>Below club views (195) and popups (200 on), above the game's screens.</summary>
    public const int RootSortingOrder = 190;

    private static readonly Once s_registered = new();

    private static Color Ink => Palette.ToColor(Palette.Ink);

    /// <summary>Registers every template once per process; later calls do nothing.</summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    public static void Register()
    {
        // The load hook is not the sole caller, so this guard keeps a repeated call from
        // registering the same paths again.
        if (!s_registered.Take())
        {
            return;
        }

        // Each pass has its own portrait variable, so the delegates below keep the layout they
        // were registered with even when they run much later.
        foreach (var portrait in new[] { false, true })
        {
            // Must give the same paths that Init composes: the portrait root, for example, ends up
            // under "Prefabs/Portrait/SubscriptionRoot".
            var folder = portrait ? SubscriptionRoot.PortraitFolder : SubscriptionRoot.LandscapeFolder;
            Templates.Register(folder + SubscriptionRoot.ObjectName, new Template(SubscriptionRoot.ObjectName, () => BuildRoot(portrait)));
            foreach (var (type, name) in SubscriptionRoot.RESOURCE_NAMES)
            {
                Templates.Register(folder + name, new Template(name, () => BuildTab(type, portrait)));
            }
        }

        SubscriptionPopupTemplates.Register();
        GateTemplates.Register();
    }

    private static SceneObject BuildRoot(bool portrait)
    {
        var obj = new SceneObject(SubscriptionRoot.ObjectName, typeof(RectTransform));
        ClubUi.Canvas(obj, RootSortingOrder, portrait);
        var root = obj.AddComponent<SubscriptionRoot>();
        var main = UiBuilder.Stretch("MainCanvas", obj.Transform);
        root.mainCanvasTransform = main;

        // Children are added to main from back to front: dimmer, tabs, side groups, banner, bar,
        // loading indicator. Moving a step changes what covers what.
        var overlay = UiBuilder.Stretch("BackgroundOverlay", main);
        // Taking raycasts lets the dimmer receive the clicks for the button added to it below; its
        // own 0.55 alpha is further scaled by the group.
        ClubUi.Image(overlay, null, ClubArt.NightColor with { A = 0.55f }, raycast: true);
        root.backgroundOverlay = overlay.SceneObject.AddComponent<CanvasGroup>();
        root.backgroundOverlayButton = overlay.SceneObject.AddComponent<Button>();

        // The tabs cover the screen; the bar floats over their edge.
        root.contentTabHolder = UiBuilder.Stretch("ContentTabHolder", main);

        SideGroupTemplates.Build(root, main, portrait);
        // In portrait the banner field stays null, so code that uses it has to allow for that.
        if (!portrait)
        {
            root.introDureRidiBanner = ChromeTemplates.Banner(main);
        }

        root.navigationBar = portrait ? NavigationBarTemplates.Portrait(main) : NavigationBarTemplates.Landscape(main);
        root.loadingIndicator = BuildLoadingIndicator(main);
        // Kept on an object of its own under the root, so that SubscriptionRoot.Destroy can
        // unparent it and let it outlive the root.
        root.rootUtils = new SceneObject("SubscriptionRootUtils").AddComponent<SubscriptionRootUtils>();
        root.rootUtils.Transform.SetParent(obj.Transform, false);
        return obj;
    }

    private static LoadingIndicatorController BuildLoadingIndicator(RectTransform main)
        => FeedbackTemplates.LoadingIndicator(main, new Color(1f, 1f, 1f, 0f));

    private static SceneObject BuildTab(ContentTabType type, bool portrait)
    {
        // These three builders return a finished tab object; other types start from the shared tab
        // frame and are filled here.
        if (type == ContentTabType.Games)
        {
            return GamesTabTemplates.Build(portrait);
        }

        if (type == ContentTabType.DureRidi)
        {
            return MainPageTemplates.Build(portrait);
        }

        if (type == ContentTabType.WickJam)
        {
            return WickJamTemplates.Build(portrait);
        }

        var rect = ClubUi.TabFrame(type);
        if (type == ContentTabType.Profile)
        {
            ProfileTabTemplate.Fill(rect, portrait);
            return rect.SceneObject;
        }

        var card = UiBuilder.Rect("Card", rect, new Vector2(0.5f), new Vector2(0.5f), portrait ? new Vector2(0f, 140f) : Vector2.Zero, portrait ? new Vector2(860f, 820f) : new Vector2(980f, 600f));
        ClubUi.Image(card, ClubArt.Panel(), Color.White, sliced: true);
        var disc = UiBuilder.Rect("Icon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(190f));
        ClubUi.Image(disc, ClubArt.Disc(), ClubArt.GrapeColor);
        ClubUi.Image(UiBuilder.Rect("Glyph", disc, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(124f)), ClubArt.Icon(type), Color.White);
        var titleKey = NavigationBarTemplates.LabelKey(type);
        // The anchors span the card's width, so the size's x is an offset from it: -60 gives 860 -
        // 60 = 800 in portrait and 980 - 60 = 920 in landscape.
        ClubUi.Label(UiBuilder.Rect("Title", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -40f : -50f), new Vector2(-60f, 100f)), titleKey, 76f, ClubArt.NightColor);
        ClubUi.Label(UiBuilder.Rect("Soon", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -150f : -150f), new Vector2(-60f, 70f)), "wickjam_coming_soon", 46f, ClubArt.GrapeColor, bold: false);
        return rect.SceneObject;
    }
}
