/*
 * Builds the games tab's object tree in code and hands each finished piece to the component that
 * will drive it. Build registers the templates, makes the details page, then makes the main page
 * of the chosen design. Both pages share one kind of scrolling column from Page, filled with rows
 * from Row, and Group turns a row into a headed strip or grid of cards. The card and screenshot
 * methods are factories stored under the public keys, which the groups look up again, so
 * registration has to come first. Texts left empty and parts left inactive are for the components
 * to fill and show.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>
/// The "GamesTab" template in both layouts and both designs, with its cards, screenshot views
/// and details page. The installed-games design is taken when the display settings turn the
/// one-section display off, or when the developer setting FABLEWICK_GAMES_TAB_DESIGN is "installed".
/// </summary>
public static class GamesTabTemplates
{
    /// <summary>
    /// Names an environment variable that is read again for each tab built. The comparison ignores
    /// case, and another value changes nothing: the setting can force the installed-games design,
    /// but it can't switch it off when the display settings already ask for it.
    /// </summary>
    public const string DesignSetting = "FABLEWICK_GAMES_TAB_DESIGN";
    public const string CardTemplate = "Prefabs/GamesTab/GameCard";
    public const string PortraitCardTemplate = "Prefabs/GamesTab/Portrait/GameCard";
    public const string TabletCardTemplate = "Prefabs/GamesTab/Tablet/GameCard";
    public const string RecommendedCardTemplate = "Prefabs/GamesTab/RecommendedCard";
    public const string ScreenshotTemplate = "Prefabs/GamesTab/Screenshot";

    /// <summary>
    /// Space left on each side of a row. Row takes it off twice, and the details page's back button
    /// uses it to line up its left edge with the rows.
    /// </summary>
    private const float Margin = 48f;
    /// <summary>
    /// Height of a group's title band. The scroll area below is pushed down by the same amount, so
    /// the two have to change together.
    /// </summary>
    private const float HeaderHeight = 96f;

    /// <summary>
    /// Build calls Register for each tab, and this gate lets only the first call through to the
    /// registrations.
    /// </summary>
    private static readonly Once s_registered = new();

    private static Color Ink => ClubArt.NightColor;

    private static Color Soft => Palette.ToColor(Palette.Cocoa);

    /// <summary>The installed-games design is asked for.</summary>
    public static bool InstalledDesign
        => !SubscriptionDisplaySettings.GamesTabAllGamesOneSectionDisplay
        || string.Equals(Environment.GetEnvironmentVariable(DesignSetting), "installed", StringComparison.OrdinalIgnoreCase);

    /// <summary>The tab for the layout of the moment, in the design asked for.</summary>
    public static SceneObject Build(bool portrait)
    {
        // Must come before DetailsView and Group, because both fetch their prefabs with
        // Templates.Get while they build.
        Register();
        var rect = ClubUi.TabFrame(ContentTabType.Games);

        var container = ClubUi.NotchClearContainer(rect, portrait, bottomNotch: false);

        var details = DetailsView(container, portrait);
        if (InstalledDesign)
        {
            var tab = rect.SceneObject.AddComponent<GamesTabInstalledGames>();
            var (page, scroll, content) = Page(container, "MainView");
            var view = page.SceneObject.AddComponent<GamesTabInstalledGamesMainView>();
            view.rootScrollRect = scroll;
            UserHeader(content, portrait);
            // One row of installed games that scrolls sideways, above a grid of games that grows
            // downwards. The grid passes zero rows because Group reads the row count only for
            // strips.
            view.installedGamesGroup = Group<InstalledGamesGroup>(content, "InstalledGames", portrait, strip: true, rows: 1);
            view.singleSelectionGroup = Group<SingleSelectionGroup>(content, "NewGames", portrait, strip: false, rows: 0);
            tab.mainView = view;
            tab.rootScrollRect = scroll;
            tab.detailsView = details;
        }
        else
        {
            var tab = rect.SceneObject.AddComponent<GamesTabOneSelection>();
            var (page, scroll, content) = Page(container, "MainView");
            var view = page.SceneObject.AddComponent<GamesTabOneSelectionMainView>();
            view.rootScrollRect = scroll;
            UserHeader(content, portrait);
            // Landscape gives a strip of two rows that scrolls sideways. Portrait gives a grid,
            // and the row count of 2 is then not read.
            view.singleSelectionGroup = Group<SingleSelectionGroup>(content, "AllGames", portrait, strip: !portrait, rows: 2);
            tab.mainView = view;
            tab.rootScrollRect = scroll;
            tab.detailsView = details;
        }

        // The tab starts on its main page, so the details page is hidden once it is wired up.
        details.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>Registers the card and screenshot templates once per process.</summary>
    public static void Register()
    {
        if (!s_registered.Take())
        {
            return;
        }

        // Each size equals the grid cell that Group picks for the same key. Card works out the
        // places of icon, texts and pill from this size once, so a cell changed in Group alone
        // would leave them laid out for the old card.
        Templates.Register(CardTemplate, new Template("GameCard", () => Card(new Vector2(440f, 300f), 112f)));
        Templates.Register(PortraitCardTemplate, new Template("GameCard", () => Card(new Vector2(312f, 400f), 150f)));
        Templates.Register(TabletCardTemplate, new Template("GameCard", () => Card(new Vector2(228f, 330f), 110f)));
        Templates.Register(RecommendedCardTemplate, new Template("RecommendedCard", RecommendedCard));
        Templates.Register(ScreenshotTemplate, new Template("Screenshot", Screenshot));
    }

    // A vertical page: a masked viewport and a content column laid out top down.
    private static (RectTransform Page, ArbitratedScrollRect Scroll, RectTransform Content) Page(RectTransform parent, string name)
    {
        var page = UiBuilder.Stretch(name, parent);
        var viewport = UiBuilder.Stretch("Viewport", page);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Draws nothing, as its alpha is zero, but takes pointer hits, so a drag that starts in
        // the gap between two rows still lands on the page.
        ClubUi.Image(viewport, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        // Anchored and pivoted at the top edge, so a change of height moves only the bottom. The
        // 800 is a starting height.
        var content = UiBuilder.Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 800f), new Vector2(0.5f, 1f));
        var column = content.SceneObject.AddComponent<SimpleVerticalLayout>();
        column.topPadding = 36f;
        column.botPadding = 60f;
        column.spacing = 28f;
        // Lets the column set the content's height from its rows. The scroll range depends on that
        // height, so without this step rows added or shown later could lie out of reach.
        column.updateHeight.Add(content);
        var scroll = page.SceneObject.AddComponent<ArbitratedScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        return (page, scroll, content);
    }

    /// <summary>
    /// Stretches across the column less a margin on both sides: the width of -96 makes a row of 904
    /// in a column of 1000, centred by its pivot. The height is absolute because both anchors sit
    /// on the top edge, and DetailsView relies on that when it reads the height back from
    /// SizeDelta.
    /// </summary>
    private static RectTransform Row(RectTransform column, string name, float height)
        => UiBuilder.Rect(name, column, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(-2f * Margin, height), new Vector2(0.5f, 1f));

    // The header row: the club's title, or the member block when the display settings ask for it.
    private static void UserHeader(RectTransform column, bool portrait)
    {
        // Two titles fill the same row, so only one may be active at a time. The plain one starts
        // active, while the smaller one and the member block start inactive. The section gets a
        // reference to each of them and can swap them without a rebuild.
        var row = Row(column, "UserSection", 110f);
        var section = row.SceneObject.AddComponent<GamesTabUserSection>();
        section.root = row;
        var regular = UiBuilder.Stretch("HeaderRegular", row);
        var title = UiBuilder.Label(regular, portrait ? 64f : 58f, Ink, SubscriptionLocalizationManager.GetUIValue("btn_games"), bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        section.headerRegular = regular.SceneObject;

        var management = UiBuilder.Stretch("HeaderUserManagement", row);
        var managementTitle = UiBuilder.Label(management, portrait ? 54f : 50f, Ink, SubscriptionLocalizationManager.GetUIValue("btn_games"), bold: true);
        managementTitle.Alignment = TextAnchor.MiddleLeft;
        management.SceneObject.SetActive(false);
        section.headerUserManagement = management.SceneObject;

        var block = UiBuilder.Rect("UserBlock", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(portrait ? 620f : 660f, 100f), new Vector2(1f, 0.5f));
        section.userSection = block.SceneObject;
        // The colours are handed to the section instead of being painted here. The pill images and
        // labels below start white, which leaves a picture's own colours unchanged until a tint is
        // set.
        section.backgroundColor = Palette.ToColor(Palette.Lighten(ClubArt.Grape, 0.82f));
        section.textAndIconColor = ClubArt.NightColor;
        section.buttonColor = ClubArt.GrapeColor;
        section.backgroundImage = ClubUi.Image(block, ClubArt.Pill(), Color.White, sliced: true);
        var icon = UiBuilder.Rect("UserIcon", block, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(72f));
        section.userIconImage = ClubUi.Image(icon, ClubArt.Parent(), Color.White);
        // Stretches with the block: its left edge is at 120, clear of the icon that ends at 92,
        // and it is 300 narrower than the block. In landscape, 660 wide, that leaves 360 for the
        // status text.
        var text = UiBuilder.Rect("Status", block, Vector2.Zero, Vector2.One, new Vector2(-30f, 0f), new Vector2(-300f, 0f));
        section.textLayoutRect = text;
        section.statusText = UiBuilder.Label(text, 34f, Color.White, string.Empty, bold: true);
        section.statusText.Alignment = TextAnchor.MiddleLeft;
        var button = UiBuilder.Rect("Manage", block, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 76f));
        section.buttonImage = ClubUi.Image(button, ClubArt.Pill(), Color.White, raycast: true, sliced: true);
        section.buttonText = UiBuilder.Label(UiBuilder.Stretch("Label", button), 32f, Color.White, string.Empty, bold: true);
        var press = button.SceneObject.AddComponent<ClickScaleAnimation>();
        button.SceneObject.AddComponent<GamesTabUserSectionButton>().clickScaleAnimation = press;
        block.SceneObject.SetActive(false);
    }

    // A group: a header over a scroll area. A strip scrolls sideways in rows; a grid grows down with the page.
    private static T Group<T>(RectTransform column, string name, bool portrait, bool strip, int rows)
        where T : BaseGamesGroup
    {
        // The tablet card exists for portrait only. A tablet in landscape takes the same 440 by
        // 300 card as a phone.
        var tablet = portrait && SubscriptionRoot.TabletMode;
        var cardKey = portrait ? (tablet ? TabletCardTemplate : PortraitCardTemplate) : CardTemplate;
        var cell = portrait ? (tablet ? new Vector2(228f, 330f) : new Vector2(312f, 400f)) : new Vector2(440f, 300f);
        var spacing = portrait ? new Vector2(tablet ? 22f : 28f, 30f) : new Vector2(32f, 30f);
        // Two landscape rows need 2 * 300 + 30 + 24 = 654, where the 24 is the grid's top and
        // bottom padding of 8 and 16. For a grid one cell's height is only a start, since its real
        // height follows the cards.
        var areaHeight = strip ? (rows * cell.Y) + ((rows - 1) * spacing.Y) + 24f : cell.Y;

        var root = Row(column, name, HeaderHeight + areaHeight);
        var group = root.SceneObject.AddComponent<T>();
        // Groups on the main page use the All type, which asks for no special Top or New picture
        // when the one-selection page filters its games.
        group.type = GamesTabGroupType.All;
        group.gameViewPrefab = Templates.Get(cardKey);
        var header = UiBuilder.Rect("Header", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -HeaderHeight / 2f), new Vector2(0f, HeaderHeight));
        group.header = UiBuilder.Label(header, portrait ? 50f : 46f, Ink, string.Empty, bold: true);
        group.header.Alignment = TextAnchor.MiddleLeft;

        var area = UiBuilder.Stretch("ScrollArea", root);
        // Pulls the top edge down by the header's height, so the cards and their mask begin under
        // the title.
        area.OffsetMax = new Vector2(0f, -HeaderHeight);
        area.SceneObject.AddComponent<RectMask2D>();
        ClubUi.Image(area, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        // Anchor and pivot share the upper left corner, so when the fitter resizes the content it
        // grows to the right and down, and the first card stays in place.
        var content = UiBuilder.Rect("Content", area, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, cell, new Vector2(0f, 1f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.StartCorner = GridLayoutGroup.Corner.UpperLeft;
        // A strip fills each column from top to bottom before it moves right: with two rows, games
        // 0 and 1 make the first column and games 2 and 3 the second. A grid fills each row from
        // left to right. The constraint below has to fix the same direction, rows for a strip and
        // columns for a grid.
        grid.StartAxis = strip ? GridLayoutGroup.Axis.Vertical : GridLayoutGroup.Axis.Horizontal;
        grid.ConstraintMode = strip ? GridLayoutGroup.Constraint.FixedRowCount : GridLayoutGroup.Constraint.FixedColumnCount;
        // Portrait column counts come from SingleSelectionGroup, so the grid built here and the
        // group's own code use the same numbers. The 3 applies to a landscape grid, which only the
        // installed-games design builds.
        grid.ConstraintCount = strip ? rows : portrait ? (tablet ? SingleSelectionGroup.PortraitTabletColumns : SingleSelectionGroup.PortraitPhoneColumns) : 3;
        grid.Padding = new RectOffset(left: 8, right: 40, top: 8, bottom: 16);
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var whole = area.SceneObject.AddComponent<WholeColumns>();
        whole.grid = grid;
        whole.cellWidth = cell.X;

        var scroll = area.SceneObject.AddComponent<ArbitratedScrollRect>();
        scroll.Viewport = area;
        scroll.Content = content;
        // Only a strip scrolls by itself. A grid shows its full height inside the page, and the
        // page's scroll rect moves it.
        scroll.Horizontal = strip;
        scroll.Vertical = false;
        group.scrollRect = scroll;
        group.horizontalAnimation = true;
        // Grids skip the preview animation. The one-selection tab counts itself as waiting until
        // its page reports the animation finished, so this flag also bears on how long that wait
        // lasts.
        group.playPreviewAnimation = strip;
        // Of the two group types built here, only the single-selection one has a field for the
        // grid.
        if (group is SingleSelectionGroup single)
        {
            single.elementGridLayout = grid;
        }

        if (!strip)
        {
            // A grid is as tall as its cards: the group follows the content, the page follows the group.
            var follow = root.SceneObject.AddComponent<MinMaxRectSizeBasedOnTargets>();
            // The fitter sizes the content, and this component then sizes the root to match. Seven
            // games in three landscape columns make three rows: 3 * 300 + 2 * 30 + 24 = 984, plus
            // 96 for the header gives 1080. With no games the group keeps room for one row, 96 +
            // 300 = 396. A strip needs none of this because its row count fixes its height.
            follow.local = root;
            follow.targets = [content];
            follow.heightPadding = HeaderHeight;
            follow.minHeight = HeaderHeight + cell.Y;
            follow.maxHeight = float.MaxValue;
        }

        return group;
    }

    /// <summary>
    /// Makes the three card sizes from one set of rules. A card higher than it is wide puts its
    /// texts under the icon, a wide one puts them beside it, and a width under 300, which only the
    /// tablet card has, picks the smaller fonts and pill. The visuals hang under the Press child,
    /// so the click animation scales them while the root keeps the size its grid gives it.
    /// </summary>
    private static SceneObject Card(Vector2 size, float iconSize)
    {
        var rect = (RectTransform)new SceneObject("GameCard", typeof(RectTransform)).Transform;
        rect.SizeDelta = size;
        var card = rect.SceneObject.AddComponent<OneSelectionGameView>();
        card.root = rect;
        var press = UiBuilder.Stretch("Press", rect);
        var pressScale = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        pressScale.target = press;
        card.basicButton = rect.SceneObject.AddComponent<BasicButton>();
        card.basicButton.clickScaleAnimation = pressScale;
        card.background = ClubUi.Image(press, GamesTabArt.Card, ColourGroupCards.DefaultColors[0], raycast: true, sliced: true);

        var tall = size.Y > size.X;
        var small = size.X < 300f;
        // A wide card's icon holds to its left edge, so the card may be widened to fill a strip.
        var iconAnchor = tall ? new Vector2(0.5f) : new Vector2(0f, 0.5f);
        // A tall card's icon starts 28 below the top edge: at 312 by 400 with an icon of 150, its
        // centre is 200 - 28 - 75 = 97 above the middle. A wide card's icon starts 30 from the
        // left, so an icon of 112 is centred at 86, and it is raised by 40 to leave room for the
        // pill.
        var iconAt = tall ? new Vector2(0f, (size.Y / 2f) - 28f - (iconSize / 2f)) : new Vector2(30f + (iconSize / 2f), 40f);
        // Created before the frame, so it draws behind it. At 1.7 times the icon's size its rays
        // reach out past the frame on each side.
        var sunray = UiBuilder.Rect("Sunray", press, iconAnchor, iconAnchor, iconAt, new Vector2(iconSize * 1.7f));
        ClubUi.Image(sunray, GamesTabArt.Sunray, Color.White);
        sunray.SceneObject.AddComponent<RotateZ>(r =>
        {
            r.target = sunray;
            // One full turn takes 18 seconds. The loader's -240 turns the other way, once in 1.5
            // seconds.
            r.anglesPerSecond = 20f;
        });
        card.sunray = sunray.SceneObject;

        var frame = UiBuilder.Rect("IconFrame", press, iconAnchor, iconAnchor, iconAt, new Vector2(iconSize + 14f));
        ClubUi.Image(frame, GamesTabArt.IconFrame, Color.White);
        var icon = UiBuilder.Rect("Icon", frame, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(iconSize));
        ClubUi.Image(icon, ClubWidgetArt.IconPlaceholder, Color.White);
        // Lies over the placeholder, which stays in the tree beneath it. The loader is created
        // after the picture and so draws on top of both.
        card.image = UiBuilder.Stretch("Picture", icon).SceneObject.AddComponent<RawImage>();
        card.image.RaycastTarget = false;

        var loader = UiBuilder.Rect("Loader", icon, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(iconSize * 0.55f));
        ClubUi.Image(loader, ClubArt.Spinner(), ClubArt.GrapeColor);
        loader.SceneObject.AddComponent<RotateZ>(r =>
        {
            r.target = loader;
            r.anglesPerSecond = -240f;
        });
        card.loader = loader.SceneObject;

        RectTransform title;
        RectTransform subtitle;
        if (tall)
        {
            // Title and subtitle under the icon, the pill along the bottom.
            var titleY = iconAt.Y - (iconSize / 2f) - (small ? 28f : 30f);
            // Heights count from the card's middle. For the 312 by 400 card, titleY is 97 - 75 -
            // 30 = -8 and the subtitle sits at -56. The subtitle then ends at -81, above the
            // pill's top edge at -110.
            title = UiBuilder.Rect("Title", press, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, titleY), new Vector2(-24f, small ? 40f : 44f));
            subtitle = UiBuilder.Rect("Subtitle", press, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, titleY - (small ? 42f : 48f)), new Vector2(-24f, small ? 44f : 50f));
        }
        else
        {
            var textLeft = 30f + iconSize + 22f;
            // Keeps the text between textLeft and 18 from the right edge: the width loses both
            // insets, and the centre moves by half their difference. With textLeft at 30 + 112 +
            // 22 = 164 on a card 440 wide, the title is 258 wide and runs from 164 to 422. The
            // anchors stretch, so a widened card gives the extra room to the text.
            title = UiBuilder.Rect("Title", press, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2((textLeft - 18f) / 2f, 78f), new Vector2(-textLeft - 18f, 46f));
            subtitle = UiBuilder.Rect("Subtitle", press, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2((textLeft - 18f) / 2f, 14f), new Vector2(-textLeft - 18f, 76f));
        }

        card.title = UiBuilder.Label(title, small ? 24f : tall ? 30f : 31f, Ink, string.Empty, bold: true);
        card.subtitle = UiBuilder.Label(subtitle, small ? 18f : tall ? 22f : 27f, Soft);
        card.subtitle.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        if (!tall)
        {
            card.title.Alignment = TextAnchor.MiddleLeft;
            card.subtitle.Alignment = TextAnchor.UpperLeft;
        }

        var pillHeight = small ? 58f : tall ? 70f : 74f;
        // The pill's centre is half its own height above the bottom gap, so a new pill height
        // keeps the gap. Its width leaves 20 on each side up to a limit of 300: 188 on the tablet
        // card, 272 on the portrait card and 300 on the wide one.
        var pill = UiBuilder.Rect("DownloadButton", press, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, (tall ? 20f : 17f) + (pillHeight / 2f)), new Vector2(Math.Min(size.X - 40f, 300f), pillHeight));
        card.downloadButtonImage = ClubUi.Image(pill, ClubArt.Pill(), Palette.ToColor(Palette.Lighten(ClubArt.Grape, 0.7f)), raycast: true, sliced: true);
        var pillPress = pill.SceneObject.AddComponent<ClickScaleAnimation>();
        // A second button inside the card's own. It has a separate press animation, so pressing
        // the pill can shrink the pill alone.
        card.downloadButton = pill.SceneObject.AddComponent<BasicButton>();
        card.downloadButton.clickScaleAnimation = pillPress;
        card.downloadButtonText = UiBuilder.Label(UiBuilder.Stretch("Label", pill), small ? 25f : 30f, Color.White, string.Empty, bold: true);

        var shine = UiBuilder.Rect("Shine", press, new Vector2(0.5f), new Vector2(0.5f), new Vector2(size.X * 0.22f, 0f), new Vector2(size.X * 0.12f, size.Y * 0.92f));
        ClubUi.Image(shine, GamesTabArt.Shine, Color.White with { A = 0.7f });
        shine.LocalEulerAngles = new Vector3(0f, 0f, -18f);
        card.shine = shine.SceneObject;

        // The centre is 18 inside the top right corner and the badge is 104 wide, so it sticks out
        // 34 past both edges. Its centre pivot makes the pulse grow evenly around that point.
        var badge = UiBuilder.Rect("NewBadge", press, Vector2.One, Vector2.One, new Vector2(-18f, -18f), new Vector2(104f), new Vector2(0.5f));
        ClubUi.Image(badge, GamesTabArt.NewBadge, Color.White);
        ClubUi.Label(UiBuilder.Stretch("Text", badge), "new_game_popup_badge", 28f, Color.White);
        badge.SceneObject.AddComponent<LoopingPulseEffect>(l =>
        {
            l.startOnEnable = true;
            l.maxScaleOffset = new Vector3(0.1f, 0.1f, 0f);
            l.minScaleOffset = new Vector3(0.04f, 0.04f, 0f);
        });
        card.newVisual = badge.SceneObject;
        // The four optional visuals start hidden. The view holds a reference to each and can show
        // them once it knows its game's state.
        sunray.SceneObject.SetActive(false);
        shine.SceneObject.SetActive(false);
        badge.SceneObject.SetActive(false);
        loader.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// A simpler card of one fixed size, with no pill, loader or badge, so the whole card is the
    /// only button. The icon hangs from the top edge and both texts are measured from the bottom:
    /// the title covers 46 to 86 and the subtitle 14 to 46, so they meet without overlapping.
    /// </summary>
    private static SceneObject RecommendedCard()
    {
        var rect = (RectTransform)new SceneObject("RecommendedCard", typeof(RectTransform)).Transform;
        rect.SizeDelta = new Vector2(230f, 280f);
        var card = rect.SceneObject.AddComponent<StandardGameView>();
        card.root = rect;
        var press = UiBuilder.Stretch("Press", rect);
        var scale = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        scale.target = press;
        card.basicButton = rect.SceneObject.AddComponent<BasicButton>();
        card.basicButton.clickScaleAnimation = scale;
        ClubUi.Image(press, GamesTabArt.Card, Palette.ToColor(Palette.Lighten(ClubArt.Grape, 0.88f)), raycast: true, sliced: true);
        var icon = UiBuilder.Rect("Icon", press, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(150f));
        ClubUi.Image(icon, ClubWidgetArt.IconPlaceholder, Color.White);
        card.image = UiBuilder.Stretch("Picture", icon).SceneObject.AddComponent<RawImage>();
        card.image.RaycastTarget = false;
        card.title = UiBuilder.Label(UiBuilder.Rect("Title", press, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 66f), new Vector2(-20f, 40f)), 28f, Ink, string.Empty, bold: true);
        card.subtitle = UiBuilder.Label(UiBuilder.Rect("Subtitle", press, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 30f), new Vector2(-20f, 32f)), 21f, Soft);
        return rect.SceneObject;
    }

    private static SceneObject Screenshot()
    {
        var rect = (RectTransform)new SceneObject("Screenshot", typeof(RectTransform)).Transform;
        // Both anchors lie on the left edge, from bottom to top, so the height follows the strip
        // and the zero in SizeDelta means no difference from it. Only the width of 500 is the
        // view's own.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(500f, 0f);
        var view = rect.SceneObject.AddComponent<GameScreenshotView>();
        view.root = rect;
        var press = UiBuilder.Stretch("Press", rect);
        ClubUi.Image(press, GamesTabArt.ScreenshotFrame, Color.White, raycast: true, sliced: true);
        var picture = UiBuilder.Stretch("Picture", press);
        // Insets the picture by 8 on each side, so the frame behind it stays visible as a border.
        picture.OffsetMin = new Vector2(8f);
        picture.OffsetMax = new Vector2(-8f);
        view.image = picture.SceneObject.AddComponent<RawImage>();
        view.image.RaycastTarget = false;
        view.clickScaleAnimation = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        view.clickScaleAnimation.target = press;
        view.button = rect.SceneObject.AddComponent<BasicButton>();
        view.button.clickScaleAnimation = view.clickScaleAnimation;
        var loading = UiBuilder.Rect("Loading", press, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140f));
        var circles = FeedbackTemplates.Circles(loading, 40f, 26f);
        // The circles start whenever this object is enabled, so the view only has to switch it on
        // and need not know about the animation.
        loading.SceneObject.AddComponent<ActionOnEnable>().action.AddListener(circles.StartAnimation);
        view.loadingAnimation = loading.SceneObject;
        return rect.SceneObject;
    }

    /// <summary>
    /// Rows stand in the column in the order they are created here: download, screenshots, news,
    /// recommended. Each block gets its own group component, and the view receives a reference to
    /// each. The layout is fixed for the given orientation.
    /// </summary>
    private static GamesTabDetailsView DetailsView(RectTransform parent, bool portrait)
    {
        var (page, scroll, content) = Page(parent, "DetailsView");
        var view = page.SceneObject.AddComponent<GamesTabDetailsView>();
        view.rootScrollRect = scroll;
        // Replaces the column's usual 36 to make room for the back button, which covers 14 to 126
        // from the top. The first row then starts 24 below it. The component can't be missing,
        // because Page adds it to this same content.
        content.GetComponent<SimpleVerticalLayout>()!.topPadding = 150f;

        // The download block: icon, texts and the store button.
        var top = Row(content, "DownloadGroup", portrait ? 700f : 380f);
        var download = top.SceneObject.AddComponent<DetailsViewDownloadGroup>();
        ClubUi.Image(top, ClubArt.Panel(), Color.White, sliced: true);
        var iconSize = portrait ? 250f : 280f;
        // Portrait centres the icon in the upper part of a block 700 high, with the texts and
        // button stacked below it. Landscape puts it 60 from the left, so an icon of 280 is
        // centred at 200 and ends at 340.
        var iconAt = portrait ? new Vector2(0f, 190f) : new Vector2(60f + (iconSize / 2f), 0f);
        var iconAnchor = portrait ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f);
        var frame = UiBuilder.Rect("IconFrame", top, iconAnchor, iconAnchor, iconAt, new Vector2(iconSize + 16f));
        ClubUi.Image(frame, GamesTabArt.IconFrame, Color.White);
        var icon = UiBuilder.Rect("Icon", frame, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(iconSize));
        ClubUi.Image(icon, ClubWidgetArt.IconPlaceholder, Color.White);
        download.image = UiBuilder.Stretch("Picture", icon).SceneObject.AddComponent<RawImage>();
        download.image.RaycastTarget = false;
        var textLeft = portrait ? 40f : 60f + iconSize + 50f;
        // Portrait texts span the row less 40 on each side. In landscape textLeft is 390, so the
        // text runs from 410 to 420 short of the row's right end. The store button begins 410
        // short of that end, which leaves a gap of 10. A wider button or icon therefore needs new
        // numbers here.
        RectTransform TextRow(string name, float y, float height) => portrait
            ? UiBuilder.Rect(name, top, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, y), new Vector2(-80f, height))
            : UiBuilder.Rect(name, top, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2((textLeft / 2f) - 200f, y), new Vector2(-textLeft - 440f, height));
        download.title = UiBuilder.Label(TextRow("Title", portrait ? 10f : 110f, 70f), portrait ? 56f : 58f, Ink, string.Empty, bold: true);
        download.subtitle = UiBuilder.Label(TextRow("Subtitle", portrait ? -44f : 54f, 44f), 34f, ClubArt.GrapeColor, string.Empty, bold: true);
        download.description = UiBuilder.Label(TextRow("Description", portrait ? -125f : -40f, portrait ? 100f : 130f), 29f, Soft);
        download.description.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        if (!portrait)
        {
            download.title.Alignment = TextAnchor.MiddleLeft;
            download.subtitle.Alignment = TextAnchor.MiddleLeft;
            download.description.Alignment = TextAnchor.UpperLeft;
        }

        var buttonAnchor = portrait ? new Vector2(0.5f, 0f) : new Vector2(1f, 0.5f);
        var button = UiBuilder.Rect("DownloadButton", top, buttonAnchor, buttonAnchor, portrait ? new Vector2(0f, 85f) : new Vector2(-230f, 0f), new Vector2(360f, 110f));
        download.downloadButtonImage = ClubUi.Image(button, ClubArt.Pill(), Color.White, raycast: true, sliced: true);
        var press = button.SceneObject.AddComponent<ClickScaleAnimation>();
        download.downloadButton = button.SceneObject.AddComponent<BasicButton>();
        download.downloadButton.clickScaleAnimation = press;
        download.downloadButtonText = UiBuilder.Label(UiBuilder.Stretch("Label", button), 42f, Color.White, string.Empty, bold: true);
        view.downloadGroup = download;

        // The screenshots: a strip that scrolls sideways.
        var shotsRow = Row(content, "ScreenshotGroup", portrait ? 520f : 420f);
        var shots = shotsRow.SceneObject.AddComponent<DetailsViewScreenshotGroup>();
        shots.root = shotsRow;
        // Row anchors both edges to the top, so SizeDelta.Y is the real height, 520 in portrait or
        // 420 in landscape. With stretching anchors it would be a difference from the parent
        // instead.
        shots.templateHeight = shotsRow.SizeDelta.Y;
        shots.screenshotViewPrefab = Templates.Get(ScreenshotTemplate);
        // The row is its own viewport, so the mask and the transparent drag surface sit on it
        // directly and not on a separate child.
        shotsRow.SceneObject.AddComponent<RectMask2D>();
        ClubUi.Image(shotsRow, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var strip = UiBuilder.Rect("Content", shotsRow, new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 0f), new Vector2(0f, 0.5f));
        var line = strip.SceneObject.AddComponent<SimpleHorizontalLayout>();
        line.spacing = 28f;
        line.rightPadding = 20f;
        // Lets the layout set the strip's width from its screenshots, in place of the starting
        // 400, so that the scroll range reaches the last one.
        line.updateWidth.Add(strip);
        var shotsScroll = shotsRow.SceneObject.AddComponent<ArbitratedScrollRect>();
        shotsScroll.Viewport = shotsRow;
        shotsScroll.Content = strip;
        shotsScroll.Vertical = false;
        shots.scrollRect = shotsScroll;
        view.screenshotGroup = shots;

        // The news block, hidden unless the game has news.
        var news = Row(content, "NewContentGroup", 300f);
        var newsGroup = news.SceneObject.AddComponent<DetailsViewNewContentGroup>();
        ClubUi.Image(news, ClubArt.Panel(), Color.White, sliced: true);
        newsGroup.groupHeader = UiBuilder.Label(UiBuilder.Rect("Header", news, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -40f), new Vector2(-60f, 60f)), 40f, Ink, string.Empty, bold: true);
        newsGroup.image = UiBuilder.Rect("Image", news, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(170f, -30f), new Vector2(260f, 180f)).SceneObject.AddComponent<RawImage>();
        // The image covers 40 to 300 from the left. Moving the centre by 170 and taking 400 off
        // the width makes both event texts run from 370 to 30 short of the right edge.
        newsGroup.eventHeader = UiBuilder.Label(UiBuilder.Rect("EventHeader", news, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(170f, 20f), new Vector2(-400f, 50f)), 34f, Ink, string.Empty, bold: true);
        newsGroup.eventBody = UiBuilder.Label(UiBuilder.Rect("EventBody", news, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(170f, -50f), new Vector2(-400f, 90f)), 26f, Soft);
        var tryNow = UiBuilder.Rect("TryNow", news, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-150f, 60f), new Vector2(240f, 80f));
        ClubUi.Image(tryNow, ClubArt.Pill(), Palette.ToColor(Palette.Coral), raycast: true, sliced: true);
        newsGroup.tryNowButton = tryNow.SceneObject.AddComponent<BasicButton>();
        ClubUi.Label(UiBuilder.Stretch("Label", tryNow), "btn_try_it", 32f, Color.White);
        news.SceneObject.SetActive(false);
        view.newContentGroup = newsGroup;

        // The recommended games: a strip of simple cards under the club's header text.
        var recommended = Row(content, "RecommendedGames", HeaderHeight + 300f);
        var group = recommended.SceneObject.AddComponent<RecommendedGamesGroup>();
        group.type = GamesTabGroupType.Recommended;
        group.gameViewPrefab = Templates.Get(RecommendedCardTemplate);
        group.header = UiBuilder.Label(UiBuilder.Rect("Header", recommended, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -HeaderHeight / 2f), new Vector2(0f, HeaderHeight)), 46f, Ink, string.Empty, bold: true);
        group.header.Alignment = TextAnchor.MiddleLeft;
        var area = UiBuilder.Stretch("ScrollArea", recommended);
        area.OffsetMax = new Vector2(0f, -HeaderHeight);
        area.SceneObject.AddComponent<RectMask2D>();
        ClubUi.Image(area, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var row = UiBuilder.Rect("Content", area, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(230f, 290f), new Vector2(0f, 1f));
        var cards = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        cards.Spacing = 26f;
        // With size control and forced expansion off, the cards keep their own 230 by 280 and the
        // layout only places them. Turning either on would let the layout stretch them.
        cards.ChildControlWidth = false;
        cards.ChildControlHeight = false;
        cards.ChildForceExpandWidth = false;
        cards.ChildForceExpandHeight = false;
        cards.Padding = new RectOffset(left: 4, right: 30, top: 4, bottom: 4);
        // Fits the width only, so the height stays at 290, enough for a card of 280 and the
        // padding of 4 above and below. Three cards give 4 + 3 * 230 + 2 * 26 + 30 = 776.
        row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var recScroll = area.SceneObject.AddComponent<ArbitratedScrollRect>();
        recScroll.Viewport = area;
        recScroll.Content = row;
        recScroll.Vertical = false;
        group.scrollRect = recScroll;
        // Starts hidden like the news block. The view keeps the group's reference and can show the
        // row when there are games for it.
        recommended.SceneObject.SetActive(false);
        view.recommendedGamesGroup = group;

        // Back stays at the top left, over the page.
        var back = UiBuilder.Rect("BackButton", page, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin + 56f, -70f), new Vector2(112f));
        ClubUi.Image(back, GamesTabArt.BackArrow, Color.White, raycast: true);
        var backPress = back.SceneObject.AddComponent<ClickScaleAnimation>();
        view.backButton = back.SceneObject.AddComponent<BasicButton>();
        view.backButton.clickScaleAnimation = backPress;
        return view;
    }
}
