/*
 * Shows the club's widgets and its games catalogue on a page that is thrown away and made again
 * when the layout or language changes. ClubKitStage outlives the pages: it starts the content
 * server, hands its configuration to the club, and turns requests for a new page into a flag that
 * its Update acts on. ClubKitPage builds its widgets in Lay, which needs
 * SubscriptionRoot.PortraitMode set first, and then polls for the catalogue, icons and notch
 * sizes. Picking a game loads its screenshots, and a destroyed page gives back its textures and
 * loaded assets.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Indicators;
using Fablewick.StandIns.ClubContent;
using Fablewick.Subscription;
using Fablewick.Utils;

namespace Fablewick.App.Demo;

/// <summary>
/// The club's kit on one screen: buttons that press and click, switches, a bar, bound texts
/// (English, then the stand-in configuration's Spanish overrides), every effect, notch reactors,
/// and the games catalogue with its icons and screenshot packs from the loopback content
/// stand-in. It lays itself out again for portrait or landscape, as the club root does.
/// </summary>
internal static class ClubKitDemo
{
    public const int BuildIndex = 98;

    public static void Build(Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Club Kit").AddComponent<ClubKitStage>();
    }
}

/// <summary>Runs the content stand-in, hands its configuration to the club and rebuilds the page when the screen turns.</summary>
internal sealed class ClubKitStage : Component
{
    // Notches to pretend, in turn, for the screen's shape: none, a notch with the device held one
    // way, then the other way round.
    private static readonly (RectOffset? Insets, ScreenOrientation? Orientation, string Name)[] s_portraitNotches =
    [
        (null, null, "no notch"),
        (new RectOffset(top: 90, bottom: 40), null, "notch on top"),
        (new RectOffset(top: 40, bottom: 90), ScreenOrientation.PortraitUpsideDown, "upside down"),
    ];

    /// <summary>
    /// Must have as many entries as the portrait table: _notch is kept when the screen turns and
    /// then indexes the other one.
    /// </summary>
    private static readonly (RectOffset? Insets, ScreenOrientation? Orientation, string Name)[] s_landscapeNotches =
    [
        (null, null, "no notch"),
        (new RectOffset(left: 80, right: 24), null, "notch on the left"),
        (new RectOffset(left: 24, right: 80), ScreenOrientation.LandscapeRight, "turned: notch on the right"),
    ];

    private Task<ClubContentServer>? _starting;
    /// <summary>
    /// Null until Update finds the start task completed. StopServer takes it out again before
    /// disposing it.
    /// </summary>
    private ClubContentServer? _server;
    private SceneObject? _page;
    /// <summary>
    /// Asks for a new page at the next Update. Several requests in one frame cost one rebuild, and
    /// the page is not destroyed while a callback of its own switch is still running.
    /// </summary>
    private bool _rebuild;
    private int _notch;

    public SubscriptionData? Document { get; private set; }

    public bool Spanish { get; private set; }

    /// <summary>
    /// Entry 0 means no notch, so insets found while _notch is 0 were set by something other than
    /// NextNotch and get a name of their own.
    /// </summary>
    public string NotchName => _notch == 0 && Screen.SimulatedInsets is not null ? "simulated notch" : Notches[_notch].Name;

    private static (RectOffset? Insets, ScreenOrientation? Orientation, string Name)[] Notches => Screen.Height > Screen.Width ? s_portraitNotches : s_landscapeNotches;

    /// <summary>
    /// The page shows this line until a catalogue arrives. A running server is tested first, then a
    /// failed start; what remains counts as still starting.
    /// </summary>
    public string ServerState => _server is not null ? "content stand-in on " + _server.BaseAddress.Authority : _starting is { IsFaulted: true } ? "content stand-in failed to start" : "starting the content stand-in...";

    /// <summary>Applies or takes back the configuration's texts; elements show them once made again.</summary>
    public void UseSpanish(bool spanish)
    {
        Spanish = spanish;
        // The overrides come from Document, which is null until Apply has run. Switching back uses
        // the default texts and does not depend on the server.
        SubscriptionLocalizationManager.SetUIBindings(spanish ? Document?.translations : SubscriptionLocalizationSettings.Instance.default_translations);
        _rebuild = true;
    }

    public void NextNotch()
    {
        // Goes 0, 1, 2 and back to 0, where the null entries take the pretended insets and
        // orientation away.
        _notch = (_notch + 1) % Notches.Length;
        var (insets, orientation, _) = Notches[_notch];
        // Screen gets a copy, so the entry in the shared table is not handed out.
        Screen.SimulatedInsets = insets?.Copy();
        Screen.SimulatedOrientation = orientation;
    }

    protected override void Awake()
    {
        // A headless run's frames wait for the stand-in to listen, as they wait for transfers.
        _starting = BackgroundWork.Track(ClubContentServer.StartAsync());
        // Both events are static and outlive this component, so OnDestroy has to take the handlers
        // off again.
        SafeAreaHelper.OnScreenOrientationChanged += OnTurned;
        Application.Quitting += StopServer;
        // The first page is built without waiting for the server. Until the catalogue comes it
        // shows the server's state and a waiting text.
        Build();
    }

    protected override void Update()
    {
        // The task is polled here instead of awaited, so Apply runs within a frame update. Testing
        // for successful completion first means that Result neither blocks nor throws, and a
        // failed start only shows up in ServerState.
        if (_server is null && _starting is { IsCompletedSuccessfully: true })
        {
            _server = _starting.Result;
            Apply(_server.ConfigurationDocument());
        }

        if (_rebuild)
        {
            // Cleared before building, so a request raised during Build is kept for the next
            // frame.
            _rebuild = false;
            Build();
        }
    }

    protected override void OnDestroy()
    {
        SafeAreaHelper.OnScreenOrientationChanged -= OnTurned;
        Application.Quitting -= StopServer;
        StopServer();
        // The simulated insets and orientation belong to Screen, not to this component, and would
        // stay in force after it is gone.
        Screen.SimulatedInsets = null;
        Screen.SimulatedOrientation = null;
    }

    private void OnTurned() => _rebuild = true;

    // The stand-in's configuration applied as the club applies a download, with the games badge
    // allowed: the catalogue, icons and screenshots come from the stand-in, the texts stay English
    // (the club applies its cached copy again at each opening) until the switch asks for the
    // configuration's.
    private void Apply(string document)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(document)!.AsObject();
        node["version"] = "99.0.0";
        // Assigning here replaces the whole settings object, so other settings in the served
        // document do not reach the club.
        node["settings"] = new System.Text.Json.Nodes.JsonObject { ["show_dureridi_games_panel"] = true };
        // Has to be read before the translations are removed from the node: UseSpanish takes them
        // from Document, while the copy passed to InitData goes without them.
        Document = JsonUtility.FromJson<SubscriptionData>(node.ToJsonString());
        node.Remove("translations");
        SubscriptionDataConfig.InitData(node.ToJsonString());

        GamesTabPanelPromo.Open(20, new Vector2(40f, 130f), new Vector2(40f, 130f), AnimationAppearSide.BottomRight);
    }

    private void Build()
    {
        if (_page.IsAlive())
        {
            // The old page goes at once, not at the end of the frame, so its OnDestroy gives back
            // its assets before the new page asks for any. On the first run _page is null and this
            // is skipped.
            DestroyImmediate(_page);
        }

        // Lay reads PortraitMode to choose the arrangement, so it is set before the page is built.
        SubscriptionRoot.PortraitMode = Screen.Height > Screen.Width;
        _page = ClubKitPage.Build(this);
    }

    private void StopServer()
    {
        // Both quitting and OnDestroy call this. Emptying the field first makes a second call do
        // nothing, so the server is disposed once. The disposal is started but not waited for.
        var server = _server;
        _server = null;
        if (server is not null)
        {
            _ = server.DisposeAsync().AsTask();
        }
    }
}

/// <summary>The page itself: made anew for each layout and language, so its bound texts are read again.</summary>
internal sealed class ClubKitPage : Component
{
    private const float Gap = 12f;
    /// <summary>
    /// Must hold the taller of the two small panels. The rows in Controls end 326 below the top: a
    /// margin of 14, heights adding up to 276 and six gaps of 6. A further row there needs a larger
    /// value.
    /// </summary>
    private const float TopRowHeight = 352f;

    private static readonly Color Ink = Palette.ToColor(Palette.Ink);
    private static readonly Color Soft = Palette.ToColor(Palette.Cocoa);

    /// <summary>
    /// The games in the grid with the image that shows each icon. Update goes through it each
    /// frame, so it must be emptied together with the grid.
    /// </summary>
    private readonly List<(GamesTabGame Game, RawImage Icon)> _cells = [];
    /// <summary>
    /// Screenshot textures loaded by this page. It owns them and must destroy them itself, which
    /// DropShots does.
    /// </summary>
    private readonly List<Texture2D> _shots = [];
    private ClubKitStage _stage = null!;
    private RectTransform _grid = null!;
    private RectTransform _details = null!;
    private Text _gamesStatus = null!;
    private Text _footer = null!;
    private Text _timer = null!;
    private ProgressBarView _bar = null!;
    /// <summary>
    /// The catalogue now in the grid, or null before one has arrived. Selecting and unloading go
    /// through it.
    /// </summary>
    private GamesTabAssets? _shown;
    private GamesTabGame? _selected;
    private TimeSpan _countdown = TimeSpan.FromSeconds(95);
    /// <summary>
    /// The countdown value last written to the label. It starts at a value the countdown cannot
    /// have, as that stays between 0 and 95 seconds.
    /// </summary>
    private TimeSpan _lastShown = TimeSpan.MinValue;

    public static SceneObject Build(ClubKitStage stage)
    {
        var canvas = UiBuilder.Canvas("Club Kit Canvas", 5);
        // The stage is handed over before Lay runs, because the notch button and the Spanish
        // switch need it.
        var page = canvas.SceneObject.AddComponent<ClubKitPage>(p => p._stage = stage);
        page.Lay(canvas.Transform);
        return canvas.SceneObject;
    }

    protected override void Update()
    {
        // The grid is filled once per catalogue. A newly built page has no _shown yet, so it picks
        // up an already loaded catalogue in its first Update.
        if (SubscriptionAssets.GamesLoaded && SubscriptionAssets.GamesTab is { } catalogue && catalogue != _shown)
        {
            ShowGames(catalogue);
        }

        foreach (var (game, icon) in _cells)
        {
            // Icons arrive at different times, so their textures are polled. An image without one
            // stays disabled and lets the placeholder tile behind it show.
            icon.Texture = game.IconTexture;
            icon.Enabled = icon.Texture is not null;
        }

        // At least 1, so an empty catalogue does not divide by zero. The cast below avoids integer
        // division: 3 icons of 12 fill the bar to 0.25. Before the catalogue comes it stands at
        // 0.1.
        var total = Math.Max(1, _cells.Count);
        _bar.SetFillPercent(_shown is null ? 0.1f : _cells.Count(c => c.Game.IconTexture is not null) / (float)total);
        _gamesStatus.Value = _shown is null
            ? _stage.ServerState
            : $"{_shown.apps.Count} games, {_cells.Count(c => c.Game.IconTexture is not null)} icons - tap one";

        _countdown -= TimeSpan.FromSeconds(Time.DeltaTime);
        if (_countdown < TimeSpan.Zero)
        {
            // The countdown has no real goal and starts again from 95 seconds once it drops below
            // zero.
            _countdown = TimeSpan.FromSeconds(95);
        }

        // The label is written only when the formatter reports that the text needs it, instead of
        // in each frame.
        if (TimeFormatter.ShouldUpdateTimeString(_lastShown, _countdown))
        {
            _lastShown = _countdown;
            _timer.Value = "Surprise in " + TimeFormatter.FormatTimespanToString(_countdown);
        }

        _footer.Value = string.Format(CultureInfo.InvariantCulture, "{0}  |  {1}  |  top notch {2:0}, bottom {3:0}, left {4:0}",
            SubscriptionRoot.PortraitMode ? "portrait" : "landscape", _stage.NotchName,
            SafeAreaHelper.TopNotchSize, SafeAreaHelper.BottomNotchSize, SafeAreaHelper.LeftNotchSize);
    }

    protected override void OnDestroy()
    {
        if (_shown is not null)
        {
            // A page that never got a catalogue has nothing to unload. The icons go back first,
            // then the screenshots of the game still selected. Neither call is waited for.
            _ = _shown.UnloadMainPageAssets();
            if (_selected is not null)
            {
                _ = _shown.UnloadGameDetailsViewAssets(_selected);
            }
        }

        DropShots();
    }

    private void Lay(Transform canvas)
    {
        var background = UiBuilder.Stretch("Background", canvas);
        background.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var sky = background.SceneObject.AddComponent<GradientEffect>();
        sky.GradientDirection = GradientEffect.Direction.Vertical;
        sky.From = Color.Html("#FFE6D2");
        sky.To = Color.Html("#A9DDFF");

        var safe = UiBuilder.Stretch("Safe Area", canvas);
        safe.SceneObject.AddComponent<SafeAreaHelper>();
        var body = UiBuilder.Stretch("Body", safe);
        // Leaves room for the two bars. The footer is 44 high and centred at 30, so it reaches 52;
        // the ribbon is 56 high and centred 36 below the top, so it reaches down to 64. Both hang
        // on the canvas, not in the safe area, and react to notches by themselves.
        body.OffsetMin = new Vector2(Gap, 54);
        body.OffsetMax = new Vector2(-Gap, -66);

        Ribbon(canvas);
        Footer(canvas);

        if (SubscriptionRoot.PortraitMode)
        {
            // Portrait: the two small panels side by side on top, the catalogue below them.
            Controls(TopColumn(body, "Buttons", 0f, 0.5f));
            Effects(TopColumn(body, "Effects", 0.5f, 1f));
            var games = Column(body, "Games", 0f, 1f, 0f, 1f);
            // Column put the top edge at 0. This moves it 364 down, past the row of small panels
            // (352) and one gap (12).
            games.OffsetMax = new Vector2(0, -(TopRowHeight + Gap));
            Games(games);
        }
        else
        {
            Controls(Column(body, "Buttons", 0f, 0.29f, 0f, 1f));
            Effects(Column(body, "Effects", 0.29f, 0.58f, 0f, 1f));
            Games(Column(body, "Games", 0.58f, 1f, 0f, 1f));
        }
    }

    // The title ribbon hangs from the top edge and steps down out of a top notch.
    private void Ribbon(Transform canvas)
    {
        var ribbon = UiBuilder.Rect("Ribbon", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(440, 56));
        Pill(ribbon, Palette.Coral);
        ribbon.SceneObject.AddComponent<ReactToTopNotch>();
        var star = UiBuilder.Rect("Spinner", ribbon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(40, 40));
        star.SceneObject.AddComponent<Image>(i => i.Sprite = ClubWidgetArt.Star).RaycastTarget = false;
        star.SceneObject.AddComponent<RotateZ>(r =>
        {
            r.target = star;
            r.anglesPerSecond = 45f;
        });
        var title = UiBuilder.Stretch("Title", ribbon);
        // The star is 40 wide and centred at 34, so it ends at 54, and the title's area begins
        // just after it.
        title.OffsetMin = new Vector2(60, 0);
        Label(title, "DureRidi club kit", 28, Color.White, bold: true);
    }

    // The status line sits on the bottom edge and rises by half a bottom notch.
    private void Footer(Transform canvas)
    {
        // At most 860 wide, and on narrow screens 12 short of each edge: a width of 400 gives 376.
        var footer = UiBuilder.Rect("Footer", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(Math.Min(Screen.Width - 24, 860), 44));
        Pill(footer, Palette.Lighten(Palette.Ocean, 0.55f));
        footer.SceneObject.AddComponent<ReactToBottomNotch>();
        var line = UiBuilder.Stretch("Line", footer);
        line.OffsetMin = new Vector2(16, 0);
        // The button is 176 wide and centred 94 from the right edge, so it begins 182 from it.
        // Stopping at 188 keeps the text clear of it.
        line.OffsetMax = new Vector2(-188, 0);
        _footer = Label(line, string.Empty, 17, Ink);
        var notch = UiBuilder.Rect("Notch Button", footer, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-94, 0), new Vector2(176, 36));
        Button(notch, "Pretend a notch", Palette.Sunny, 17, _stage.NextNotch);
    }

    private static RectTransform TopColumn(RectTransform body, string name, float x0, float x1)
    {
        // With both vertical anchors at the top edge the column has no height of its own, so the
        // next line sets its lower edge 352 down. The X that Column worked out is kept, as it
        // holds the gap between the two panels.
        var column = Column(body, name, x0, x1, 1f, 1f);
        column.OffsetMin = new Vector2(column.OffsetMin.X, -TopRowHeight);
        return column;
    }

    private static RectTransform Column(RectTransform body, string name, float x0, float x1, float y0, float y1)
    {
        var column = UiBuilder.Rect(name, body, new Vector2(x0, y0), new Vector2(x1, y1), Vector2.Zero, Vector2.Zero);
        // Only inner edges give up half a gap. Where two columns meet, 6 from each make 12, while
        // an edge at anchor 0 or 1 stays flush with the body.
        column.OffsetMin = new Vector2(x0 > 0 ? Gap / 2 : 0, y0 > 0 ? Gap / 2 : 0);
        column.OffsetMax = new Vector2(x1 < 1 ? -Gap / 2 : 0, y1 < 1 ? -Gap / 2 : 0);
        UiBuilder.Panel(column, ClubWidgetArt.Panel, Color.White);
        return column;
    }

    private void Controls(RectTransform column)
    {
        var rows = new Rows(column);
        Heading(rows.Next(32), "Buttons and switches");

        var (play, games) = rows.Split(rows.Next(48));
        // Button returns its label, which Bound then ties to a text key. Passing null leaves a
        // button that presses but does nothing more.
        Bound(Button(play, "Play", Palette.Coral, 22, null), "btn_play");
        Bound(Button(games, "Games", Palette.Ocean, 22, null), "btn_games");

        var (cheer, oops) = rows.Split(rows.Next(44));
        SoundButton(cheer, "Hooray!", Palette.Leaf, SubscriptionSound.Cheer);
        SoundButton(oops, "Uh-oh", Palette.Plum, SubscriptionSound.Wrong);

        var sounds = IndicatorManager.GetController(IndicatorType.Sounds);
        // The switch starts from the controller's present value and writes each change back to it.
        Switch(rows.Next(38), "Club sounds", sounds.Value, on => sounds.Value = on);
        // UseSpanish asks for a new page, so this very switch is soon destroyed. Its successor
        // starts from _stage.Spanish and so keeps the position.
        Switch(rows.Next(38), "Texts from the club (Spanish)", _stage.Spanish, _stage.UseSpanish);

        var barRow = rows.Next(36);
        var barLabel = UiBuilder.Rect("Bar Label", barRow, new Vector2(0, 0.5f), new Vector2(0.45f, 1f), Vector2.Zero, Vector2.Zero);
        Label(barLabel, "Icons loaded", 17, Soft, alignment: TextAnchor.MiddleLeft);
        var back = UiBuilder.Rect("Bar", barRow, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        var backImage = UiBuilder.Panel(back, ClubWidgetArt.Track, Color.Html("#E9DDF3"));
        // Starts with no width, and its pivot is on the left edge, so widening it extends the fill
        // to the right.
        var fill = UiBuilder.Rect("Fill", back, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0.5f));
        var fillImage = UiBuilder.Panel(fill, ClubWidgetArt.Track, Palette.ToColor(Palette.Mint));
        _bar = back.SceneObject.AddComponent<ProgressBarView>(b =>
        {
            b.backgroundImage = backImage;
            b.fillImage = fillImage;
        });

        var heartRow = rows.Next(40);
        var heart = UiBuilder.Rect("Heart", heartRow, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(40, 40));
        var heartImage = heart.SceneObject.AddComponent<Image>();
        var toggle = heart.SceneObject.AddComponent<ToggleSprite>(t =>
        {
            t.image = heartImage;
            t.onSprite = ClubWidgetArt.HeartOn;
            t.offSprite = ClubWidgetArt.HeartOff;
        });
        // The button's own transition is off, so ToggleSprite alone decides how the heart looks.
        heart.SceneObject.AddComponent<Button>(b => b.Transition = Selectable.TransitionMode.None).OnClick.AddListener(toggle.Toggle);
        var timer = UiBuilder.Stretch("Timer", heartRow);
        timer.OffsetMin = new Vector2(56, 0);
        _timer = Label(timer, string.Empty, 18, Soft, alignment: TextAnchor.MiddleLeft);
    }

    private static void Effects(RectTransform column)
    {
        var rows = new Rows(column);
        Heading(rows.Next(32), "Effects");

        var link = rows.Next(44);
        var terms = UiBuilder.Rect("Terms Link", link, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(220, 40));
        var pulse = terms.SceneObject.AddComponent<PulseEffect>();
        Button(terms, "Tap to pulse", Palette.Rose, 19, pulse.DoPulseEffect);

        var (badgeCell, bannerCell) = rows.Split(rows.Next(56));
        var badge = UiBuilder.Rect("New Badge", badgeCell, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56));
        badge.SceneObject.AddComponent<Image>(i => i.Sprite = ClubWidgetArt.Badge).RaycastTarget = false;
        Bound(Label(UiBuilder.Stretch("Text", badge), "NEW", 15, Color.White, bold: true), "new_game_popup_badge");
        badge.SceneObject.AddComponent<LoopingPulseEffect>(l =>
        {
            l.startOnEnable = true;
            l.maxScaleOffset = new Vector3(0.12f, 0.12f, 0f);
            l.minScaleOffset = new Vector3(0.04f, 0.04f, 0f);
        });
        var banner = UiBuilder.Rect("Bounce Banner", bannerCell, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -6), new Vector2(150, 38));
        Pill(banner, Palette.Sunny);
        Bound(Label(UiBuilder.Stretch("Text", banner), "Join!", 18, Ink, bold: true), "btn_try_it");
        banner.SceneObject.AddComponent<BounceUpAnimation>(b =>
        {
            b.upPosition = new Vector3(0, 8, 0);
            // Repeats the position the banner was created with, so change both together. The up
            // position lies 14 higher.
            b.downPosition = new Vector3(0, -6, 0);
            b.upTime = 0.25f;
            b.downTime = 0.35f;
            b.cooldown = 1.2f;
            b.initialDelay = 0.4f;
            b.upCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
            b.downCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        });

        var fadeRow = rows.Next(48);
        var veil = UiBuilder.Rect("Veil", fadeRow, new Vector2(0.45f, 0.1f), new Vector2(1f, 0.9f), Vector2.Zero, Vector2.Zero);
        UiBuilder.Panel(veil, ClubWidgetArt.Track, Color.Html("#8E6CD840"));
        Label(UiBuilder.Stretch("Text", veil), "Hello!", 20, Color.White, bold: true);
        var fade = veil.SceneObject.AddComponent<FadeRTEffect>(f =>
        {
            f.objectToFade = veil;
            // The same colour as the panel above was given, so the fade starts from what is on
            // screen. The end colour differs in alpha alone, from hexadecimal 40 (64 of 255) to
            // fully opaque.
            f.startingColor = Color.Html("#8E6CD840");
            f.endingColor = Color.Html("#8E6CD8FF");
            f.initialDelay = 0.1f;
            f.overTime = 0.6f;
        });
        // Captured by the button's handler, so it remembers which way the next fade goes. A
        // rebuilt page starts again at false, in line with its new veil.
        var shown = false;
        var fadeButton = UiBuilder.Rect("Fade Button", fadeRow, new Vector2(0, 0.1f), new Vector2(0.42f, 0.9f), Vector2.Zero, Vector2.Zero);
        Button(fadeButton, "Fade", Palette.Lilac, 19, () =>
        {
            if (shown)
            {
                fade.PerformInverseFade(0.4f, 0f);
            }
            else
            {
                fade.PerformFade();
            }

            shown = !shown;
        });

        // The club's games screens over this page: the tab, the new-game popup and a toast.
        var clubRow = rows.Next(42);
        // Cell i spans from i to i + 1 thirds of the row, and the 4 taken off each side leaves 8
        // between neighbours.
        var third = 1f / 3f;
        for (var i = 0; i < 3; i++)
        {
            var cell = UiBuilder.Rect("Club " + i, clubRow, new Vector2(i * third, 0f), new Vector2((i + 1) * third, 1f), Vector2.Zero, Vector2.Zero);
            cell.OffsetMin = new Vector2(4, 0);
            cell.OffsetMax = new Vector2(-4, 0);
            // The cast in the first arm names the delegate type, to which the method group and the
            // lambda of the other arms are converted.
            var (text, colour, action) = i switch
            {
                0 => ("Games tab", Palette.Ocean, (Action)(() => SubscriptionRoot.Open(ContentTabType.Games))),
                1 => ("New game", Palette.Coral, NewGamePopup.Open),
                _ => ("Toast", Palette.Leaf, () => ToastSystem.Show("Copied! Your code is in the clipboard.")),
            };
            Button(cell, text, colour, 17, action);
        }

        var moreRow = rows.Next(42);
        var more = UiBuilder.Rect("Show More", moreRow, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40));
        var moreText = Bound(Button(more, "Show more", Palette.Apricot, 19, null), "btn_show_more_v2");
        // A row without height marks where the text unfolds. The panel's pivot is at its top, so
        // it grows downwards from here, and this row has to stay the last one.
        var panelHolder = rows.Next(0);
        var expanding = UiBuilder.Rect("More", panelHolder, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        // Cuts off the paragraph while the panel is lower than its text. Open, the panel is 70
        // high and holds the 66 of the paragraph, which begins 2 below the top.
        expanding.SceneObject.AddComponent<RectMask2D>();
        var paragraph = UiBuilder.Rect("Paragraph", expanding, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -2), new Vector2(-8, 66), new Vector2(0.5f, 1));
        var body = Bound(Label(paragraph, "Games for little players", 16, Soft, alignment: TextAnchor.UpperCenter), "games_upper_text");
        body.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        var toggleHeight = expanding.SceneObject.AddComponent<ToggleHeight>(t =>
        {
            t.target = expanding;
            t.predefinedHeights = true;
            t.contractedHeight = 0;
            t.expandedHeight = 70;
        });
        // Swaps the label as the movement starts, not when it ends. The text is set directly,
        // since the label's binding names only the "more" key.
        toggleHeight.ExpandStateChangeStarted += open => moreText.Value = SubscriptionLocalizationManager.GetUIValue(open ? "btn_show_less_v2" : "btn_show_more_v2");
        // The button was made without an action because toggleHeight did not exist yet. Button has
        // added the BasicButton that is fetched here.
        more.GetComponent<BasicButton>()!.OnClick += _ => toggleHeight.Toggle();
    }

    private void Games(RectTransform column)
    {
        var rows = new Rows(column);
        var heading = rows.Next(32);
        Bound(Heading(heading, "Our games"), "games_tab_single_header");
        _gamesStatus = Label(rows.Next(20), string.Empty, 16, Soft);
        var details = rows.Bottom(100);
        _details = details;
        // Rest takes what the earlier calls left over, so it comes after them. Two rows use 78
        // from the top and the details use 120 from the bottom, and the grid gets the space
        // between.
        _grid = rows.Rest();
        var grid = _grid.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84, 92);
        grid.Spacing = new Vector2(8, 4);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        Label(UiBuilder.Stretch("Waiting", _details), "Loading the catalogue...", 17, Soft);
    }

    private void ShowGames(GamesTabAssets catalogue)
    {
        // Set first, because Select at the end returns early while _shown is null.
        _shown = catalogue;
        // The list is emptied together with the grid, so Update does not touch images that have
        // been destroyed.
        _cells.Clear();
        ClearChildren(_grid);

        foreach (var game in catalogue.apps)
        {
            var cell = (RectTransform)new SceneObject(game.title ?? "Game", typeof(RectTransform)).Transform;
            cell.SetParent(_grid, false);
            var tile = UiBuilder.Rect("Placeholder", cell, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -33), new Vector2(64, 64));
            tile.SceneObject.AddComponent<Image>(i => i.Sprite = ClubWidgetArt.IconPlaceholder);
            var icon = UiBuilder.Stretch("Icon", tile).SceneObject.AddComponent<RawImage>();
            icon.RaycastTarget = false;
            icon.Enabled = false;
            var press = tile.SceneObject.AddComponent<ClickScaleAnimation>();
            var button = tile.SceneObject.AddComponent<BasicButton>(b => b.clickScaleAnimation = press);
            button.OnClick += _ => Select(game);
            if (game.new_badge)
            {
                var badge = UiBuilder.Rect("New", tile, Vector2.One, Vector2.One, new Vector2(-2, -2), new Vector2(28, 28), Vector2.One);
                badge.SceneObject.AddComponent<Image>(i => i.Sprite = ClubWidgetArt.Badge).RaycastTarget = false;
                badge.SceneObject.AddComponent<LoopingPulseEffect>(l => l.startOnEnable = true);
            }

            var name = UiBuilder.Rect("Name", cell, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 13), new Vector2(0, 28));
            var label = Label(name, game.title ?? string.Empty, 13, Ink);
            label.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
            _cells.Add((game, icon));
        }

        // Only starts the loading. The icons turn up later on the games themselves, where Update
        // looks for them.
        _ = catalogue.LoadMainPageAssets();
        // The first game is shown without a tap, so the catalogue must hold at least one.
        Select(catalogue.apps[0]);
    }

    private void Select(GamesTabGame game)
    {
        if (_shown is null)
        {
            return;
        }

        if (_selected is not null && _selected != game)
        {
            // Moving to another game gives back the old one's screenshots and stops listening to
            // it, so its late loading does not redraw the details of the new one.
            _ = _shown.UnloadGameDetailsViewAssets(_selected);
            _selected.ScreenshotZipLoadingChanged -= OnPackLoading;
        }

        _selected = game;
        // Listens before the loading is started, so a change reported during that call is not
        // missed. ShowDetails then draws the present state, and OnPackLoading draws it again when
        // the pack is ready.
        game.ScreenshotZipLoadingChanged += OnPackLoading;
        _ = _shown.LoadGameDetailsViewAssets(game);
        ShowDetails(game);
    }

    private void OnPackLoading(bool loading)
    {
        // Only the end of loading matters here; ShowDetails has already put up the waiting text
        // for its start.
        if (!loading && _selected is { } game)
        {
            ShowDetails(game);
        }
    }

    private void ShowDetails(GamesTabGame game)
    {
        ClearChildren(_details);

        // The images were removed just before, so none of them still shows a texture when it is
        // destroyed.
        DropShots();
        var title = UiBuilder.Rect("Title", _details, new Vector2(0, 1), Vector2.One, new Vector2(0, -12), new Vector2(-16, 24));
        Label(title, $"<b>{game.title}</b>  <color=#8A5A44>{game.subtitle}</color>", 18, Ink);
        var strip = UiBuilder.Rect("Screenshots", _details, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 36), new Vector2(-16, 70));
        var row = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        // With no screenshot assets at hand the list is empty, which leads to the same text as a
        // game that has none.
        var paths = SubscriptionAssets.GameScreenshotAssets?.GetScreenshotAssetPaths(game) ?? [];
        // Loading is asked first: while a pack is being fetched the waiting text is shown even if
        // some paths are already known.
        if (game.ScreenshotZipLoading || paths.Length == 0)
        {
            Label(UiBuilder.Stretch("Waiting", strip), game.ScreenshotZipLoading ? "Fetching screenshots..." : "No screenshots", 16, Soft);
            return;
        }

        // Three shots of 122 with two gaps of 8 take 382 of the strip. A file that cannot be
        // loaded is skipped and not replaced by a fourth.
        foreach (var path in paths.Take(3))
        {
            if (SubscriptionAssetLoader.LoadTexture(path) is not { } texture)
            {
                continue;
            }

            _shots.Add(texture);
            var shot = UiBuilder.Rect(Path.GetFileName(path), strip, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(122, 69));
            shot.SceneObject.AddComponent<RawImage>().Texture = texture;
        }
    }

    private static void ClearChildren(Transform parent)
    {
        // Goes backwards because DestroyImmediate takes the child out at once, and going forwards
        // would skip the one that moves into its place.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(parent.GetChild(i).SceneObject);
        }
    }

    private void DropShots()
    {
        foreach (var texture in _shots)
        {
            DestroyImmediate(texture);
        }

        // The list is emptied as well, so a later call does not destroy the same textures twice.
        _shots.Clear();
    }

    private static Text Heading(RectTransform rect, string text) => Label(rect, text, 24, Ink, bold: true);

    private static Text Label(RectTransform rect, string text, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiBuilder.Label(rect, size, color, text, bold);
        label.Alignment = alignment;
        return label;
    }

    private static Text Bound(Text label, string key)
    {
        // The key is set in the callback of AddComponent. The label itself is returned, so that
        // calls can be nested and the caller can still change it.
        label.SceneObject.AddComponent<SubscriptionUIBinding>(b => b.bindings = [new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.Text, key)]);
        return label;
    }

    private static void Pill(RectTransform rect, SkiaSharp.SKColor colour) => UiBuilder.Panel(rect, ClubWidgetArt.Pill, Palette.ToColor(colour));

    /// <summary>A club button: a pill that shrinks while pressed and clicks; its label is returned.</summary>
    private static Text Button(RectTransform rect, string text, SkiaSharp.SKColor colour, float size, Action? onClick)
    {
        Pill(rect, colour);
        var press = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        var button = rect.SceneObject.AddComponent<BasicButton>(b => b.clickScaleAnimation = press);
        if (onClick is not null)
        {
            button.OnClick += _ => onClick();
        }

        // Readable weighs the colour's channels into a brightness and compares it with 185. Pure
        // red comes to 76.5 and gets white text, pure white comes to 255 and gets ink.
        return Label(UiBuilder.Stretch("Label", rect), text, size, Readable(colour), bold: true);
    }

    // Ink on light pills, white on the rest.
    private static Color Readable(SkiaSharp.SKColor colour)
        => (0.3f * colour.Red) + (0.59f * colour.Green) + (0.11f * colour.Blue) > 185f ? Ink : Color.White;

    private static void SoundButton(RectTransform rect, string text, SkiaSharp.SKColor colour, SubscriptionSound sound)
    {
        Pill(rect, colour);
        rect.SceneObject.AddComponent<ClubKitSoundButton>(b =>
        {
            b.sound = sound;
            // The handler shrinks the same rect that carries the pill and the label, so the whole
            // button moves as one.
            b.press = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        });
        Label(UiBuilder.Stretch("Label", rect), text, 20, Color.White, bold: true);
    }

    private static void Switch(RectTransform row, string text, bool on, Action<bool> changed)
    {
        var label = UiBuilder.Rect("Label", row, Vector2.Zero, new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // The switch is 68 wide and centred 36 from the right, so it begins 70 from the edge.
        // Ending the text at 80 leaves 10 between them.
        label.OffsetMax = new Vector2(-80, 0);
        Label(label, text, 17, Soft, alignment: TextAnchor.MiddleLeft);
        var track = UiBuilder.Rect("Switch", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(68, 36));
        var background = UiBuilder.Panel(track, ClubWidgetArt.Track, Color.White);
        var knob = UiBuilder.Rect("Knob", track, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var knobImage = knob.SceneObject.AddComponent<Image>(i => i.Sprite = ClubWidgetArt.Knob);
        // The knob lies over the track, so it must let clicks through to the button there.
        knobImage.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<ToggleButton>(t =>
        {
            t.value = on;
            t.background = background;
            t.knob = knobImage;
            t.disabledColorKnob = Color.Html("#F4F0F7");
        });
        // Attached after the starting value has been assigned, so that assignment is not taken for
        // a change by the user.
        toggle.OnValueChanged += changed;
        track.SceneObject.AddComponent<Button>(b => b.Transition = Selectable.TransitionMode.None).OnClick.AddListener(toggle.SwitchValue);
    }

    /// <summary>Lays rows from the top of a panel down, with a margin around.</summary>
    private sealed class Rows(RectTransform panel)
    {
        private const float Margin = 14f;
        /// <summary>
        /// The distances already used up from the top and from the bottom edge. Next and Bottom
        /// move them on, and Rest only reads them.
        /// </summary>
        private float _top = Margin;
        private float _bottom = Margin;

        public RectTransform Next(float height)
        {
            // The row hangs from the top edge and is placed by its centre. A first row of 32 is
            // centred at -30 (margin 14 plus half its height), after which _top is 52, with the
            // gap of 6 included. The width is the panel's less a margin on both sides.
            var row = UiBuilder.Rect("Row", panel, new Vector2(0, 1), Vector2.One, new Vector2(0, -_top - (height / 2)), new Vector2(-2 * Margin, height));
            _top += height + 6;
            return row;
        }

        public RectTransform Bottom(float height)
        {
            // Mirrors Next from the lower edge: a first row of 100 is centred at 64 and leaves
            // _bottom at 120. Further calls stack upwards.
            var row = UiBuilder.Rect("Bottom", panel, Vector2.Zero, new Vector2(1, 0), new Vector2(0, _bottom + (height / 2)), new Vector2(-2 * Margin, height));
            _bottom += height + 6;
            return row;
        }

        public RectTransform Rest()
        {
            var rest = UiBuilder.Stretch("Rest", panel);
            // Uses both distances as they stand and does not move them on, so rows added later
            // would lie over this area.
            rest.OffsetMin = new Vector2(Margin, _bottom);
            rest.OffsetMax = new Vector2(-Margin, -_top);
            return rest;
        }

        public (RectTransform Left, RectTransform Right) Split(RectTransform row)
        {
            var left = UiBuilder.Rect("Left", row, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
            // Each half gives up 5 at the middle, which leaves 10 between the two.
            left.OffsetMax = new Vector2(-5, 0);
            var right = UiBuilder.Rect("Right", row, new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
            right.OffsetMin = new Vector2(5, 0);
            return (left, right);
        }
    }
}

/// <summary>A pill that presses like a club button and plays one of the club's sounds instead of the click.</summary>
internal sealed class ClubKitSoundButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SubscriptionSound sound;
    /// <summary>
    /// Optional: without it the sound still plays, and the button merely does not shrink.
    /// </summary>
    public ClickScaleAnimation? press;

    public void OnPointerDown(PointerEventData eventData) => press?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData) => press?.SetClicked(false);

    /// <summary>
    /// Plays on the completed click, not on the press, so the shrinking comes first and the sound
    /// follows on release.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => SubscriptionSoundManager.PlaySound(sound);
}
