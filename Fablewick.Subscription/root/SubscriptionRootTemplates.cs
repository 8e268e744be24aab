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
        if (!s_registered.Take())
        {
            return;
        }

        foreach (var portrait in new[] { false, true })
        {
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

        var overlay = UiBuilder.Stretch("BackgroundOverlay", main);
        ClubUi.Image(overlay, null, ClubArt.NightColor with { A = 0.55f }, raycast: true);
        root.backgroundOverlay = overlay.SceneObject.AddComponent<CanvasGroup>();
        root.backgroundOverlayButton = overlay.SceneObject.AddComponent<Button>();

        // The tabs cover the screen; the bar floats over their edge.
        root.contentTabHolder = UiBuilder.Stretch("ContentTabHolder", main);

        BuildSideGroups(root, main, portrait);
        if (!portrait)
        {
            root.introDureRidiBanner = BuildBanner(main);
        }

        root.navigationBar = portrait ? NavigationBarTemplates.Portrait(main) : NavigationBarTemplates.Landscape(main);
        root.loadingIndicator = BuildLoadingIndicator(main);
        return obj;
    }

    private static void BuildSideGroups(SubscriptionRoot root, RectTransform main, bool portrait)
    {
        var topLeft = new Vector2(0f, 1f);
        var audio = Group<SubscriptionAudioButtonGroup>("AudioButtonGroup", main, topLeft, new Vector2(48f, -48f), new Vector2(-420f, -48f), new Vector2(280f, 140f));
        ClubUi.Image(audio.holder!, ClubArt.Panel(), Color.White, sliced: true);
        Mark(audio.holder!, ClubArt.Speaker(), new Vector2(-62f, 0f));
        Mark(audio.holder!, ClubArt.Music(), new Vector2(62f, 0f));
        root.audioButtonGroup = audio;

        // Landscape: a column at the left; portrait: the same column, clear of the bar at the bottom.
        var signIn = Group<SubscriptionSignInGroup>("SignInGroup", main, topLeft, new Vector2(48f, -212f), new Vector2(-500f, -212f), new Vector2(440f, 110f));
        ClubUi.Image(signIn.holder!, ClubArt.Pill(), ClubArt.GrapeColor, sliced: true);
        Mark(signIn.holder!, ClubArt.Parent(), new Vector2(-160f, 0f), 80f, Color.White, anchor: new Vector2(0.5f));
        ClubUi.Label(UiBuilder.Rect("Label", signIn.holder!, new Vector2(0f), new Vector2(1f), new Vector2(44f, 0f), new Vector2(-110f, 0f)), "intro_sign_in", 34f, Color.White);
        root.signInGroup = signIn;

        var policyAnchor = portrait ? topLeft : new Vector2(0f, 0f);
        var policyShown = portrait ? new Vector2(48f, -346f) : new Vector2(48f, 40f);
        var policyHidden = portrait ? policyShown with { X = -420f } : policyShown with { Y = -160f };
        var policy = Group<SubscriptionPolicyGroup>("PolicyGroup", main, policyAnchor, policyShown, policyHidden, new Vector2(340f, 90f));
        ClubUi.Image(policy.holder!, ClubArt.Pill(), Color.White with { A = 0.92f }, sliced: true);
        Mark(policy.holder!, ClubArt.Shield(), new Vector2(-120f, 0f), 64f, ClubArt.GrapeColor, anchor: new Vector2(0.5f));
        ClubUi.Label(UiBuilder.Rect("Label", policy.holder!, new Vector2(0f), new Vector2(1f), new Vector2(36f, 0f), new Vector2(-100f, 0f)), "intro_privacy_policy", 30f, ClubArt.NightColor);
        root.policyGroup = policy;

        var bottom = portrait ? new Vector2(1f, 0f) : new Vector2(0f, 0f);
        var sealShown = portrait ? new Vector2(-48f, 330f) : new Vector2(420f, 40f);
        var seal = Group<PrivoMarkIntro>("PrivoMark", main, bottom, sealShown, sealShown with { Y = -200f }, new Vector2(130f, 130f));
        ClubUi.Image(seal.holder!, ClubArt.Seal(), Color.White);
        root.privoMark = seal;
    }

    private static T Group<T>(string name, RectTransform parent, Vector2 anchor, Vector2 shown, Vector2 hidden, Vector2 size)
        where T : ClubSideElement
    {
        var frame = UiBuilder.Stretch(name, parent);
        var element = frame.SceneObject.AddComponent<T>();
        element.holder = UiBuilder.Rect("Holder", frame, anchor, anchor, hidden, size, anchor);
        element.shownPosition = shown;
        element.hiddenPosition = hidden;
        return element;
    }

    private static void Mark(RectTransform parent, Sprite sprite, Vector2 position, float size = 96f, Color? color = null, Vector2? anchor = null)
    {
        var at = anchor ?? new Vector2(0.5f);
        var disc = UiBuilder.Rect("Mark", parent, at, at, position, new Vector2(size));
        if (color is null)
        {
            ClubUi.Image(disc, ClubArt.Disc(), ClubArt.GrapeColor);
            ClubUi.Image(UiBuilder.Rect("Glyph", disc, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.62f)), sprite, Color.White);
        }
        else
        {
            ClubUi.Image(disc, sprite, color.Value);
        }
    }

    private static IntroDureRidiBannerButton BuildBanner(RectTransform main)
    {
        var frame = UiBuilder.Stretch("IntroDureRidiBanner", main);
        var banner = frame.SceneObject.AddComponent<IntroDureRidiBannerButton>();
        var anchor = new Vector2(1f, 0.5f);
        var shown = new Vector2(-64f, 0f);
        var holder = UiBuilder.Rect("Holder", frame, anchor, anchor, shown, new Vector2(400f, 480f), anchor);
        banner.holder = holder;
        banner.shownPosition = shown;
        banner.hiddenPosition = shown;
        banner.openTime = 0.45f;
        var image = ClubUi.Image(holder, ClubArt.Banner(), Color.White, raycast: true);
        banner.button = holder.SceneObject.AddComponent<Button>();
        banner.button.TargetGraphic = image;
        holder.SceneObject.AddComponent<ClickScaleAnimation>();

        var gold = Palette.ToColor(Palette.Sunny);
        ClubUi.Label(UiBuilder.Rect("HeaderTop", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -230f), new Vector2(-40f, 56f)), "intro_banner_header_top", 40f, Color.White);
        ClubUi.Label(UiBuilder.Rect("HeaderBottom", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -290f), new Vector2(-30f, 70f)), "intro_banner_header_bottom", 50f, gold);
        var badge = UiBuilder.Rect("Badge", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(300f, 92f));
        ClubUi.Image(badge, ClubArt.Pill(), gold, sliced: true);
        ClubUi.Label(UiBuilder.Rect("BadgeTop", badge, new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, -4f), new Vector2(-24f, 0f)), "intro_banner_badge_top", 30f, ClubArt.NightColor);
        ClubUi.Label(UiBuilder.Rect("BadgeBottom", badge, new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 6f), new Vector2(-24f, 0f)), "intro_banner_badge_bottom", 26f, ClubArt.NightColor, bold: false);
        return banner;
    }

    private static LoadingIndicatorController BuildLoadingIndicator(RectTransform main)
        => FeedbackTemplates.LoadingIndicator(main, new Color(1f, 1f, 1f, 0f));

    private static SceneObject BuildTab(ContentTabType type, bool portrait)
    {
        if (type == ContentTabType.Games)
        {
            return GamesTabTemplates.Build(portrait);
        }

        var name = SubscriptionRoot.RESOURCE_NAMES[type];
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        ClubUi.Blocker(rect);

        // The wash keeps its shape on any screen: it covers the tab and runs off its edges.
        var backdrop = UiBuilder.Rect("Backdrop", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ClubUi.LandscapeReference);
        ClubUi.Image(backdrop, ClubArt.Backdrop(), Color.White);
        var fitter = backdrop.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        fitter.AspectRatio = 16f / 9f;
        if (type == ContentTabType.DureRidi)
        {
            rect.SceneObject.AddComponent<DureridiTab>();
        }

        var card = UiBuilder.Rect("Card", rect, new Vector2(0.5f), new Vector2(0.5f), portrait ? new Vector2(0f, 140f) : Vector2.Zero, portrait ? new Vector2(860f, 820f) : new Vector2(980f, 600f));
        ClubUi.Image(card, ClubArt.Panel(), Color.White, sliced: true);
        var disc = UiBuilder.Rect("Icon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(190f));
        ClubUi.Image(disc, ClubArt.Disc(), ClubArt.GrapeColor);
        ClubUi.Image(UiBuilder.Rect("Glyph", disc, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(124f)), ClubArt.Icon(type), Color.White);
        var titleKey = NavigationBarTemplates.LabelKey(type);
        ClubUi.Label(UiBuilder.Rect("Title", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -40f : -50f), new Vector2(-60f, 100f)), titleKey, 76f, ClubArt.NightColor);
        ClubUi.Label(UiBuilder.Rect("Soon", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -150f : -150f), new Vector2(-60f, 70f)), "wickjam_coming_soon", 46f, ClubArt.GrapeColor, bold: false);
        return rect.SceneObject;
    }
}
