/*
 * Builds the object tree of the main page and wires its components together. Build makes the
 * scrolling column, then adds the rows from top to bottom through Banner, Row and AllGamesButton;
 * Picture and Video fill a banner's box with its two alternatives. The tab object stays inactive
 * while this happens and is activated last, since DureridiTab starts its loading routine on enable
 * and needs its references by then. After that DureridiTab drives the content, and the banners
 * resize their own rows.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>
/// The club's main page for both layouts: a scrolling column of the top banner, the middle
/// banner, the benefits picture and the all-games button, clear of the bar and the notches, with
/// spinners while the page waits for its media.
/// </summary>
public static class MainPageTemplates
{
    private const float Margin = 48f;

    public static SceneObject Build(bool portrait)
    {
        var rect = ClubUi.TabFrame(ContentTabType.DureRidi);

        var container = ClubUi.NotchClearContainer(rect, portrait);

        // Keeps DureridiTab from being enabled before its banners, loaders and button are
        // assigned; the matching activation is the last step.
        rect.SceneObject.SetActive(false);
        var tab = rect.SceneObject.AddComponent<DureridiTab>();
        var viewport = UiBuilder.Stretch("Viewport", container);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // An invisible image that takes raycasts, so drags that start in the gaps between rows can
        // still scroll the page.
        ClubUi.Image(viewport, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var content = UiBuilder.Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 1600f), new Vector2(0.5f, 1f));
        var column = content.SceneObject.AddComponent<SimpleVerticalLayout>();
        column.topPadding = 40f;
        column.botPadding = 60f;
        column.spacing = 32f;
        column.updateHeight.Add(content);
        var scroll = container.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        tab.rootScrollRect = scroll;

        // The rows stretch across the column, so this is an offset from its width: a column of
        // 1080 gives rows of 984, with 48 free on each side.
        const float width = -2f * Margin;
        tab.topContent = Banner(content, "TopBanner", width, tab);
        tab.middleContent = Banner(content, "MiddleBanner", width, tab);
        // This row keeps its fixed height, because its picture is built with dynamic off and never
        // resizes the box.
        var benefits = Row(content, "BenefitsBanner", width, portrait ? 520f : 420f);
        tab.benefitsImage = Picture(benefits, dynamic: false);
        tab.benefitsImage.SceneObject.SetActive(true);
        tab.checkAllGamesButton = AllGamesButton(content, tab);
        rect.SceneObject.SetActive(true);
        return rect.SceneObject;
    }

    private static RectTransform Row(RectTransform column, string name, float width, float height)
        => UiBuilder.Rect(name, column, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(width, height), new Vector2(0.5f, 1f));

    private static ImageOrVideoContent Banner(RectTransform column, string name, float width, DureridiTab tab)
    {
        // The height of 500 is only a start value; ImageContent or VideoContent sets it from the
        // media's proportions once it runs.
        var box = Row(column, name, width, 500f);
        var banner = box.SceneObject.AddComponent<ImageOrVideoContent>();
        banner.imageContentController = Picture(box, dynamic: true);
        banner.videoContentController = Video(box);
        var spinner = FeedbackTemplates.LoadingIndicator(box, new Color(1f, 1f, 1f, 0f));
        spinner.SceneObject.SetActive(false);
        // Registering the spinner lets DureridiTab.SetLoading switch it on and off with the page's
        // wait.
        tab.loaders.Add(spinner.SceneObject);
        return banner;
    }

    private static ImageContent Picture(RectTransform box, bool dynamic)
    {
        var rect = UiBuilder.Stretch("Image", box);
        var image = ClubUi.Image(rect, null, Color.White, raycast: true);
        // A dynamic picture fits its box to the texture, so the image may fill it; in a fixed box
        // the image itself has to keep the proportions.
        image.PreserveAspect = !dynamic;
        var picture = rect.SceneObject.AddComponent<ImageContent>();
        // The root is the row's box, not the image's own rect, so a height change moves the rows
        // below as well.
        picture.root = box;
        picture.image = image;
        picture.dynamicSize = dynamic;
        picture.placeholderMobileTexture = ClubChromeArt.Placeholder(tablet: false);
        picture.placeholderTabletTexture = ClubChromeArt.Placeholder(tablet: true);
        return picture;
    }

    private static VideoContent Video(RectTransform box)
    {
        var rect = UiBuilder.Stretch("Video", box);
        // Deactivated before VideoContent is added, because its Awake and OnEnable use the video
        // player that is assigned only afterwards. ImageOrVideoContent.Setup activates it when a
        // video is to be shown.
        rect.SceneObject.SetActive(false);
        var video = rect.SceneObject.AddComponent<VideoContent>();
        video.root = box;
        video.videoPlayer = rect.SceneObject.AddComponent<VideoPlayer>();
        video.videoRawImage = rect.SceneObject.AddComponent<RawImage>();

        var area = UiBuilder.Stretch("ClickableArea", rect);
        var tap = ClubUi.Image(area, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var tapButton = area.SceneObject.AddComponent<Button>();
        tapButton.TargetGraphic = tap;
        // A tap anywhere on the video brings up the controls bar and flips the mute, rather than
        // pausing.
        tapButton.OnClick.AddListener(video.OnClickableAreaClicked);

        var centre = UiBuilder.Rect("CenterButton", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120f));
        var centreImage = ClubUi.Image(centre, ClubArt.Speaker(), Color.White);
        var toggle = centre.SceneObject.AddComponent<ToggleSprite>();
        toggle.image = centreImage;
        // VideoContent passes mutedManually as the toggle's state, so "on" means muted and takes
        // the crossed-out role of SpeakerOff.
        toggle.onSprite = ClubChromeArt.SpeakerOff();
        toggle.offSprite = ClubArt.Speaker();
        video.centerButtonToggleSprite = toggle;

        var bar = UiBuilder.Rect("ControlsBar", rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 50f), new Vector2(-40f, 80f));
        ClubUi.Image(bar, ClubArt.Pill(), ClubArt.NightColor with { A = 0.6f }, sliced: true);
        var controls = bar.SceneObject.AddComponent<VideoControlsBar>();
        controls.canvasGroup = bar.SceneObject.AddComponent<CanvasGroup>();
        var play = UiBuilder.Rect("PlayPause", bar, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(60f));
        var playImage = ClubUi.Image(play, ClubArt.Icon(ContentTabType.Play), Color.White, raycast: true);
        var playButton = play.SceneObject.AddComponent<Button>();
        playButton.TargetGraphic = playImage;
        playButton.OnClick.AddListener(video.TogglePlayVideo);
        video.videoControlsBar = controls;
        // Separate from the banner's page loader: VideoContent shows this one whenever its player
        // is not playing.
        video.loadingIndicator = FeedbackTemplates.LoadingIndicator(rect, new Color(1f, 1f, 1f, 0f));
        return video;
    }

    private static CheckAllGamesButton AllGamesButton(RectTransform column, DureridiTab tab)
    {
        var row = UiBuilder.Rect("CheckAllGames", column, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, 120f), new Vector2(0.5f, 1f));
        ClubUi.Image(row, ClubArt.Pill(), Palette.ToColor(Palette.Gold), raycast: true, sliced: true);
        ClubUi.Label(UiBuilder.Stretch("Label", row), "btn_check_games", 44f, ClubArt.NightColor);
        var button = row.SceneObject.AddComponent<CheckAllGamesButton>();
        // The holder is the button's own row, so hiding it also deactivates this component. It can
        // come back because DureridiTab calls UpdateUI directly.
        button.holder = row.SceneObject;
        // Lets the button ignore presses and taps while the page is loading.
        button.dureridiTab = tab;
        button.clickScaleAnimation = row.SceneObject.AddComponent<ClickScaleAnimation>();
        return button;
    }
}
