/*
 * Builds the tab's object tree in code and hands the finished parts to a WickjamTab component,
 * which receives the references it needs to run the tab. Build makes a column holding the header
 * card and, below it, an info group with two full-size views laid over each other: the page and
 * the coming-soon card. Both views are left inactive, so nothing shows in the info group until one
 * of them is switched on. The portrait flag changes only measures and the notch-clear container,
 * not the structure.
 */
using System.Numerics;
using Fablewick.Engine.Art;
using Fablewick.IABrowser;

namespace Fablewick.Subscription;

/// <summary>
/// The web game tab for both layouts: a header card with the game's promises, and below it the
/// page itself or, while the feature is off, the coming-soon card with a way to the Games tab.
/// </summary>
public static class WickJamTemplates
{
    public static SceneObject Build(bool portrait)
    {
        var rect = ClubUi.TabFrame(ContentTabType.WickJam);

        var container = ClubUi.NotchClearContainer(rect, portrait);

        // The root stays inactive while components are added and their fields filled, so that they
        // wake with their references in place when it is activated at the end.
        rect.SceneObject.SetActive(false);
        var tab = rect.SceneObject.AddComponent<WickjamTab>();
        var area = UiBuilder.Stretch("Area", container);
        area.OffsetMin = new Vector2(0f, 30f);
        area.OffsetMax = new Vector2(0f, -30f);
        tab.holder = area;
        tab.infoGroupMinHeight = portrait ? 640f : 560f;
        // Anchored across the full width of the area, so the size of -80 means 80 narrower than
        // the area, whatever its width. The pivot at the top keeps the upper edge fixed when the
        // height changes.
        var column = UiBuilder.Rect("Column", area, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(-80f, 1000f), new Vector2(0.5f, 1f));
        var layout = column.SceneObject.AddComponent<SimpleVerticalLayout>();
        layout.spacing = 20f;
        tab.rootVerticalLayout = layout;

        // The layout stacks children in their order, so the header has to be created before the
        // info group. In portrait the header's 380 plus the spacing of 20 puts the info group at y
        // -400; in landscape, 300 plus 20 puts it at -320.
        tab.topGroupRoot = Header(column, portrait);
        var info = UiBuilder.Rect("InfoGroup", column, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, tab.infoGroupMinHeight), new Vector2(0.5f, 1f));
        tab.infoGroupRoot = info;

        var page = UiBuilder.Stretch("Page", info);
        ClubUi.Image(page, ClubArt.Panel(), Color.White, sliced: true);
        ClubUi.Label(UiBuilder.Stretch("Label", page), "wickjam_header", 48f, ClubArt.GrapeColor);
        var view = UiBuilder.Stretch("UIWebView", page);
        // The larger bottom inset of 150 keeps a strip free for the button, which is 100 high, so
        // the view does not cover it.
        view.OffsetMin = new Vector2(20f, 150f);
        view.OffsetMax = new Vector2(-20f, -20f);
        var controller = rect.SceneObject.AddComponent<WickJamNativeController>();
        controller.uiWebView = view.SceneObject.AddComponent<UIWebView>();
        controller.uiWebView.Color = Palette.ToColor(ClubArt.Mist);

        // No page is drawn inside the app on the desktop: the button hands it to the system's browser.
        var open = UiBuilder.Rect("OpenInBrowser", page, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(400f, 100f));
        var openImage = ClubUi.Image(open, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        var openButton = open.SceneObject.AddComponent<Button>();
        openButton.TargetGraphic = openImage;
        // The address is read from the controller at the click, not now, so one that is set after
        // the tab has been built is the one opened.
        openButton.OnClick.AddListener(() => LinkOpener.TryOpen(controller.wickjamUrl, forceOpenExternally: true));
        open.SceneObject.AddComponent<ClickScaleAnimation>();
        ClubUi.Label(UiBuilder.Stretch("Label", open), "btn_try_it", 42f, Color.White);
        page.SceneObject.AddComponent<WickjamPageView>();
        page.SceneObject.SetActive(false);
        // The tab gets the whole page, not the inner view, so switching it also switches the
        // panel, the label and the browser button.
        tab.uiWebView = page.SceneObject;

        var soon = UiBuilder.Stretch("ComingSoonView", info);
        ClubUi.Image(soon, ClubArt.Panel(), Color.White, sliced: true);
        var clock = UiBuilder.Rect("Clock", soon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(130f));
        ClubUi.Image(clock, ClubChromeArt.Clock(), Color.White);
        ClubUi.Label(UiBuilder.Rect("Soon", soon, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -230f), new Vector2(-60f, 80f)), "wickjam_coming_soon", 58f, ClubArt.NightColor);
        var back = UiBuilder.Rect("BackButton", soon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(420f, 110f));
        ClubUi.Image(back, ClubArt.Pill(), Palette.ToColor(Palette.Gold), raycast: true, sliced: true);
        ClubUi.Label(UiBuilder.Stretch("Label", back), "btn_check_games", 40f, ClubArt.NightColor);
        var games = back.SceneObject.AddComponent<WickJamCheckAllGamesButton>();
        // The button's press handlers scale through this reference; without it the click would
        // still work, but with no visible response.
        games.clickScaleAnimation = back.SceneObject.AddComponent<ClickScaleAnimation>();
        // Stretched across the card less 40 units and pivoted at its bottom edge, so the picture
        // stands 20 above the card's lower edge.
        var picture = UiBuilder.Rect("BottomImage", soon, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 300f), new Vector2(0.5f, 0f));
        var image = ClubUi.Image(picture, Sprite.Create(ClubChromeArt.Placeholder(tablet: true)), Color.White);
        // The rectangle's width follows the screen while its height stays at 300, so without this
        // the picture would be distorted.
        image.PreserveAspect = true;
        tab.bottomComingSoonImage = picture;
        soon.SceneObject.SetActive(false);
        tab.comingSoonView = soon.SceneObject;

        // Everything the tab refers to has been assigned by now; activating any earlier would let
        // it start with missing parts.
        rect.SceneObject.SetActive(true);
        return rect.SceneObject;
    }

    /// <summary>
    /// Builds the header card with a fixed height for each layout; the line spacing below has to
    /// fit that height, since nothing here resizes the card to its text.
    /// </summary>
    private static RectTransform Header(RectTransform column, bool portrait)
    {
        var header = UiBuilder.Rect("TopGroup", column, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, portrait ? 380f : 300f), new Vector2(0.5f, 1f));
        ClubUi.Image(header, ClubArt.Panel(), Color.White, sliced: true);
        ClubUi.Label(UiBuilder.Rect("Title", header, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(-60f, 80f)), "wickjam_header", 64f, ClubArt.GrapeColor);
        string[] bullets = ["wickjam_bullet_1", "wickjam_bullet_2", "wickjam_bullet_3"];
        for (var i = 0; i < bullets.Length; i++)
        {
            // The lines start at -130 and step down by 76 in portrait or 54 in landscape, so the
            // third sits at -282 of 380 or at -238 of 300. Another bullet would need a taller card
            // or a smaller step.
            var line = UiBuilder.Rect("Bullet" + (i + 1), header, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -130f - (i * (portrait ? 76f : 54f))), new Vector2(-100f, 50f));
            var star = UiBuilder.Rect("Star", line, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(36f));
            ClubUi.Image(star, ClubWidgetArt.Star, Palette.ToColor(Palette.Gold));
            var label = ClubUi.Label(UiBuilder.Stretch("Label", line), bullets[i], 34f, ClubArt.NightColor, bold: false, alignment: TextAnchor.MiddleLeft);
            // Moves the text's left edge past the star, which is 36 wide and sits at the start of
            // the same line.
            label.RectTransform.OffsetMin = new Vector2(56f, 0f);
        }

        return header;
    }
}
