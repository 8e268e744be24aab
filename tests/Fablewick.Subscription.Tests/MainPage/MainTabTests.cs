/*
 * Drives the main-page tab and its picture, video and gradient widgets on a headless host whose
 * time moves only when a test calls Step or Advance. Tab tests mostly begin with StartLoading,
 * which leaves a banner download pending, then open the tab and move the host's time past the
 * points of interest. Socket failures arrive in real time, so tests that wait for one also watch a
 * real clock. Widget tests build a picture or video of their own in a box 800 wide and read sizes,
 * pixels or the sound pause from it.
 */
using System.Diagnostics;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.MainPage;

/// <summary>The DureRidi tab and its media widgets in the club root, on a headless host.</summary>
public sealed class MainTabTests : IDisposable
{
    /// <summary>
    /// Made inside each test and not here, because the tests need different screen sizes.
    /// </summary>
    private ClubHost? _club;
    private MainPageMediaTests.SilentServer? _silent;

    public void Dispose()
    {
        // The server goes first, which breaks pending downloads before the host is disposed.
        _silent?.Dispose();
        _club?.Dispose();
    }

    /// <summary>
    /// Searches the live objects on every read, so it is null until a tab exists; tests keep the
    /// result in a local once it does.
    /// </summary>
    private static DureridiTab? Tab => EngineObject.FindObjectsOfType<DureridiTab>().FirstOrDefault();

    private static DureRidiTabVisualAsset Asset(string link) => new() { default_asset = link, default_type = "image" };

    // A page whose top banner downloads from a port that never answers.
    private ClubHost StartLoading(int width = 1280, int height = 720)
    {
        // The host must be running before Apply, which starts the download straight away, as the
        // Loading check below relies on.
        _club = new ClubHost(width, height).Start();
        _silent = new MainPageMediaTests.SilentServer();
        var top = new DureRidiTabVisualAssetSizeType { mobile = Asset(_silent.Url + "top_1.png"), tablet = Asset(_silent.Url + "top_1.png") };
        // One layout object serves both orientations, so the same download is pending whatever the
        // screen's shape.
        var layout = new DureRidiTabOrientation { top_banner = top };
        MainPageMediaTests.Apply(new DureRidiTabAssets { landscape = layout, portrait = layout });
        Assert.True(SubscriptionAssets.DureRidiTab!.Loading);
        return _club;
    }

    private static bool LoadersShown(DureridiTab tab) => tab.loaders.All(l => l.ActiveSelf);

    [Fact]
    public void Media_that_comes_after_three_seconds_keeps_the_loaders_that_long_then_fills_the_banners()
    {
        var club = StartLoading();
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        club.Host.Advance(3.0);
        var tab = Tab!;
        Assert.True(tab.IsLoading && LoadersShown(tab));

        // Resetting the connections ends the download as a failure, which also ends Loading: the
        // tab waits for downloads to finish, not to succeed.
        _silent!.HangUp();
        // Stepping alone may run through many frames before the socket reports its failure, so the
        // loop sleeps briefly between frames and gives up after 20 real seconds.
        var clock = Stopwatch.StartNew();
        while (SubscriptionAssets.DureRidiTab!.Loading && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            club.Host.Step();
            Thread.Sleep(5);
        }

        club.Host.Advance(0.2);
        Assert.False(tab.IsLoading);
        Assert.DoesNotContain(tab.loaders, l => l.ActiveSelf);
        // The flag is set only when the wait runs out, so false here shows that the loaders went
        // because the downloads had ended.
        Assert.False(SubscriptionAssets.DureridiTabLoadingFailed);
        Assert.True(tab.topContent!.imageContentController!.isPlaceholder, "the failed download left no file");
    }

    [Fact]
    public void Media_not_there_after_seven_seconds_gives_placeholders_and_stops_the_pages_downloads_for_the_run()
    {
        var club = StartLoading();
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        // The two advances bracket the seven-second limit: 6.8 seconds is still waiting, and
        // another 0.4 makes 7.2.
        club.Host.Advance(6.8);
        Assert.False(SubscriptionAssets.DureridiTabLoadingFailed);

        club.Host.Advance(0.4);
        var tab = Tab!;
        Assert.True(SubscriptionAssets.DureridiTabLoadingFailed);
        Assert.False(tab.IsLoading);
        Assert.True(tab.topContent!.imageContentController!.isPlaceholder);
        // A placeholder is a real texture, so the banner is not left blank after giving up.
        Assert.NotNull(tab.topContent.imageContentController.texture);
    }

    [Fact]
    public void Closing_the_tab_during_the_wait_ends_it_and_scrolls_the_page_back_to_the_top()
    {
        var club = StartLoading();
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        club.Host.Advance(1.0);
        var tab = Tab!;
        // Moves the page away from the top so that the return to zero at the end can be seen.
        tab.rootScrollRect!.Content!.AnchoredPosition = new Vector2(0f, 300f);

        SubscriptionRoot.Close(null, false);
        // One second before the close and eight after make nine, well past the limit. The flag
        // would be set by now if the wait had gone on.
        club.Host.Advance(8.0);

        Assert.False(SubscriptionAssets.DureridiTabLoadingFailed);
        Assert.False(tab.IsLoading);
        Assert.Equal(Vector2.Zero, tab.rootScrollRect.Content.AnchoredPosition);
    }

    /// <summary>
    /// The widths over heights are 0.625, where the picture is hidden, and 0.667, where it shows,
    /// so the floor lies between them.
    /// </summary>
    [Theory]
    [InlineData(1000, 1600, false)]
    [InlineData(1000, 1500, true)]
    public void In_portrait_the_benefits_picture_shows_only_up_to_its_aspect_floor(int width, int height, bool shown)
    {
        _club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        _club.Host.Advance(0.5);

        Assert.Equal(shown, Tab!.benefitsImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Scrolling_straight_to_the_bottom_reports_one_mark_a_frame_and_the_marks_stay_with_the_tab()
    {
        _club = new ClubHost().Start();
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        _club.Host.Advance(0.5);
        var tab = Tab!;
        // Drops what opening the tab logged, so that the lists below hold only events from the
        // scroll.
        _club.ClearLogs();

        // A normalised position of 0 is the bottom of the page, so all four marks are passed in a
        // single jump.
        tab.rootScrollRect!.VerticalNormalizedPosition = 0f;
        var marks = new List<string>();
        for (var frame = 0; frame < 6; frame++)
        {
            _club.Host.Step();
            // The event list keeps growing, so each entry repeats the earlier marks and one new
            // number means one event in that frame. The last two entries stay the same because no
            // mark is reported twice.
            marks.Add(string.Join(",", _club.Events.Where(e => e.Keys.GetValueOrDefault("a") == "tab_scrolled_percentage").Select(e => e.Keys["l"])));
        }

        Assert.Equal(["25", "25,50", "25,50,75", "25,50,75,95", "25,50,75,95", "25,50,75,95"], marks);
        Assert.All(_club.Events.Where(e => e.Keys.GetValueOrDefault("a") == "tab_scrolled_percentage"), e => Assert.Equal("DureRidi", e.Keys["c"]));

        SubscriptionRoot.Close(null, false);
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        _club.Host.Advance(0.5);
        // Opening again shows the same tab object, so its fields live on through a close and are
        // not set up afresh.
        Assert.Same(tab, Tab);
        Assert.Equal(-1, tab.reachedScrollEvent);
    }

    [Fact]
    public void The_all_games_button_does_nothing_while_the_page_loads_and_opens_the_games_tab_without_a_web_link()
    {
        var club = StartLoading();
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        club.Host.Advance(0.5);
        var button = Tab!.checkAllGamesButton!;

        // The button sits at the foot of the page, below the screen: clicked as the event system would.
        button.OnPointerClick(new PointerEventData(null));
        club.Host.Advance(0.2);
        // The click was dropped, not queued: the tab is still the one open after the event had
        // time to act.
        Assert.Equal(ContentTabType.DureRidi, SubscriptionRoot.CurrentlyOpenTab);

        _silent!.HangUp();
        // Waits for the real socket failure while stepping the host; the short advance after it
        // lets the tab notice that loading has ended.
        club.Host.StepUntilReal(() => !SubscriptionAssets.DureRidiTab!.Loading, 20);
        club.Host.Advance(0.2);

        button.OnPointerClick(new PointerEventData(null));
        club.Host.Advance(0.5);
        // The model sets no link for the button, so the second click falls back to the games tab.
        Assert.Equal(ContentTabType.Games, SubscriptionRoot.LoadingTab);
    }

    // A main-page picture in a box 800 wide on a canvas of its own.
    private (ImageContent Picture, RectTransform Box) PictureInBox()
    {
        _club = new ClubHost().Start();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        UiBuilder.Canvas(canvas);
        // The box starts 100 high, a height no test expects at the end, so a resize that did not
        // happen is noticed.
        var box = UiBuilder.Rect("Box", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 100f));
        var picture = UiBuilder.Stretch("Image", box).SceneObject.AddComponent<ImageContent>();
        // The picture fills its parent, while root names the box whose height it is to change.
        picture.root = box;
        picture.image = picture.SceneObject.AddComponent<Image>();
        return (picture, box);
    }

    [Fact]
    public void A_picture_of_1000_by_500_in_a_box_800_wide_makes_the_box_400_high()
    {
        var (picture, box) = PictureInBox();

        // The width stays at 800 and the height follows the texture's shape: 800 * 500 / 1000 =
        // 400.
        picture.Setup(new Texture2D(1000, 500), "https://example.com", dynamicSize: true);
        _club!.Host.Step();

        Assert.Equal(400f, box.Rect.Height, 0.01f);
        Assert.False(picture.isPlaceholder);
    }

    [Fact]
    public void A_loaded_picture_has_the_placeholders_round_corners()
    {
        var (picture, _) = PictureInBox();
        var placeholder = ClubChromeArt.Placeholder(tablet: false);
        var (w, h) = (placeholder.Width, placeholder.Height);
        // Takes the placeholder's exact size so that the two can be compared pixel by pixel.
        var loaded = new Texture2D(w, h);
        loaded.Fill(Color.White);
        // Setup cuts the corners into the texture it is given, so the same object is read
        // afterwards. It was filled opaque white, so any lost alpha comes from Setup.
        picture.Setup(loaded, "https://example.com", dynamicSize: true);

        // Every corner as clear as the placeholder's, the edges between them and the middle whole.
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (8, 8), (w - 9, h - 9), (3, 30), (w - 31, 2) })
        {
            var (drawn, cut) = (placeholder.GetPixel32(x, y).A, loaded.GetPixel32(x, y).A);
            // A difference of up to 40 of 255 is allowed, as pixels along the curve are only
            // partly covered.
            Assert.True(Math.Abs(drawn - cut) <= 40, $"at {x},{y}: the placeholder's alpha {drawn}, the picture's {cut}");
        }

        foreach (var (x, y) in new[] { (w / 2, 0), (0, h / 2), (w - 1, h / 2), (w / 2, h - 1), (w / 2, h / 2), (80, 80) })
        {
            Assert.Equal(255, loaded.GetPixel32(x, y).A);
        }
    }

    [Fact]
    public void The_game_is_silent_while_any_of_two_audible_videos_plays_and_gets_its_own_pause_back_after_the_last()
    {
        _club = new ClubHost().Start();
        var file = Path.Combine(_club.DataDirectory, "clip_1.mp4");
        File.WriteAllBytes(file, [0]);
        AudioListener.Pause = false;
        var first = Video(file);
        var second = Video(file);
        // A few frames let both players get ready before the clicks that turn their sound on.
        _club.Host.Step(3);
        first.OnClickableAreaClicked();
        second.OnClickableAreaClicked();
        _club.Host.Step();

        Assert.True(first.Audible && second.Audible);
        Assert.True(AudioListener.Pause);

        // Muting one leaves the other audible: the pause holds, the two do not fight over it.
        first.OnClickableAreaClicked();
        _club.Host.Step(2);
        Assert.True(AudioListener.Pause);

        // The last audible video gives the pause back as it is switched off, within the call: the
        // check follows without a step. Switching off the muted one afterwards must change
        // nothing.
        second.SceneObject.SetActive(false);
        Assert.False(AudioListener.Pause);
        first.SceneObject.SetActive(false);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_video_leaves_a_pause_the_game_set_itself_and_a_silent_poster_never_stops_the_music()
    {
        _club = new ClubHost().Start();
        var file = Path.Combine(_club.DataDirectory, "clip_1.mp4");
        File.WriteAllBytes(file, [0]);
        AudioListener.Pause = false;
        // With videoHasSound false a click cannot make the video audible, so it never takes the
        // pause.
        var poster = Video(file, sound: false);
        _club.Host.Step(3);
        poster.OnClickableAreaClicked();
        _club.Host.Step();
        Assert.False(poster.Audible);
        Assert.False(AudioListener.Pause);

        // The pause is already on before the video turns audible. Ending the video must restore
        // this earlier value and not simply set the pause to false.
        AudioListener.Pause = true;
        var video = Video(file);
        _club.Host.Step(3);
        video.OnClickableAreaClicked();
        _club.Host.Step();
        video.SceneObject.SetActive(false);
        Assert.True(AudioListener.Pause);
    }

    [Fact]
    public void A_video_box_is_500_high_until_the_video_is_prepared_then_follows_its_shape()
    {
        _club = new ClubHost().Start();
        var file = Path.Combine(_club.DataDirectory, "clip_1.mp4");
        // The file only has to exist: the headless player reports 1280 by 720 for this single
        // byte.
        File.WriteAllBytes(file, [0]);
        var video = Video(file);
        Assert.Equal(500f, video.root!.Rect.Height, 0.01f);

        _club.Host.Step(3);
        // The box keeps its width of 800 and takes the video's shape: 800 / 1280 * 720 = 450.
        Assert.Equal(800f / 1280f * 720f, video.root.Rect.Height, 0.01f);
        Assert.Equal((1280, 720), (video.videoRT!.Width, video.videoRT.Height));
        var target = video.videoRT;
        video.Setup(file);
        _club.Host.Step();
        // Setting up the same file again keeps the render target, as its size still fits; a new
        // one would be a different object.
        Assert.Same(target, video.videoRT);
    }

    [Fact]
    public void A_video_banner_has_the_pictures_round_corners_on_every_frame_drawn()
    {
        _club = new ClubHost().Start();
        var file = Path.Combine(_club.DataDirectory, "clip_1.mp4");
        File.WriteAllBytes(file, [0]);
        var video = Video(file);
        _club.Host.Step(3);

        // Two white frames drawn one after the other: each is rounded once it is there. The target
        // keeps no alpha on read-back, so a cleared corner reads black.
        for (var frame = 0; frame < 2; frame++)
        {
            // Paints the corners white too, wiping the rounding of the frame before, so the next
            // step has to round the target again.
            video.videoRT!.Clear(Color.White);
            _club.Host.Step();
            var picture = video.videoRT.ToTexture2D();
            var (w, h) = (picture.Width, picture.Height);
            foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (8, 8), (w - 9, h - 9) })
            {
                Assert.True(picture.GetPixel32(x, y).R <= 40, $"frame {frame}: corner pixel {x},{y} shows");
            }

            foreach (var (x, y) in new[] { (w / 2, 0), (0, h / 2), (w - 1, h / 2), (w / 2, h - 1), (w / 2, h / 2), (80, 80) })
            {
                Assert.Equal(255, picture.GetPixel32(x, y).R);
            }
        }
    }

    [Fact]
    public void The_default_gradient_fades_from_white_on_the_left_to_black_on_the_right_on_every_row()
    {
        _club = new ClubHost().Start();
        var gradient = new SceneObject("Gradient", typeof(RectTransform)).AddComponent<ImageGradient>();
        var mesh = new VertexHelper();
        // Four corners of a mesh 100 by 50, then its centre and a point above it. The checks below
        // go by this order.
        foreach (var (x, y) in new[] { (0f, 0f), (100f, 0f), (0f, 50f), (100f, 50f), (50f, 25f), (50f, 50f) })
        {
            mesh.AddVert(new Vector3(x, y, 0f), Color.White, Vector2.Zero);
        }

        // Called directly, so the colours can be read from the mesh without drawing a frame.
        gradient.ModifyMesh(mesh);

        Color32[] colours = [.. mesh.Vertices.Select(v => (Color32)v.Color)];
        Assert.Equal(new Color32(255, 255, 255), colours[0]);
        Assert.Equal(new Color32(0, 0, 0), colours[1]);
        Assert.Equal(colours[0], colours[2]);
        Assert.Equal(colours[1], colours[3]);
        // Halfway across is 127.5 of 255, which ends up as 127. The sixth vertex has the same x
        // and another y, and its equal colour shows that height plays no part.
        Assert.Equal(new Color32(127, 127, 127), colours[4]);
        Assert.Equal(colours[4], colours[5]);
    }

    private static VideoContent Video(string file, bool sound = true)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        UiBuilder.Canvas(canvas);
        var box = UiBuilder.Rect("Box", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 100f));
        var rect = UiBuilder.Stretch("Video", box);
        // The object is off while its components are added and their fields filled, so
        // VideoContent first becomes active with its box, player and file in place.
        rect.SceneObject.SetActive(false);
        var video = rect.SceneObject.AddComponent<VideoContent>();
        video.root = box;
        video.videoHasSound = sound;
        video.videoPlayer = rect.SceneObject.AddComponent<VideoPlayer>();
        video.videoRawImage = rect.SceneObject.AddComponent<RawImage>();
        video.videoPlayer.Url = file;
        rect.SceneObject.SetActive(true);
        return video;
    }
}
