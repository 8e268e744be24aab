/*
 * Builds a demo scene for trying out ads by hand and watching what the ad facade answers. Build
 * lays out the room, the music and the panel once, then hands an empty button area and a status
 * text to AdsLabPanel. That component works from its Update: it waits for the ad services to be
 * initialised, makes the buttons a single time, and rewrites the status text on each pass. A click
 * asks AdServices or AdController for an ad, and both the immediate answer and the later callback
 * go through Report into the short list that the status text shows.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Shell.Analytics;

namespace Fablewick.App.Demo;

/// <summary>
/// The ads lab: a lively room with music, a button for every placement the configuration names and
/// one for the game's interstitial trigger; each button's answer and callback are shown below. An
/// ad card holds the room still and silent until it closes.
/// </summary>
internal static class AdsLab
{
    public const int BuildIndex = 97;

    /// <summary>
    /// Serves as both the caption and the marker by which BuildButtons picks the colour and click
    /// handler, so it has to differ from the configured keywords.
    /// </summary>
    public const string InterstitialCaption = "Game's interstitial";

    private const int PanelWidth = 520;

    public static void Build(Scene scene)
    {
        DemoRoom.Camera();
        DemoRoom.Backdrop(floorTop: -1.8f, window: new Vector3(-2.6f, 1.9f, 0f));
        DemoRoom.Rug(new Vector3(-2.2f, -3.6f, 0f));
        var room = new SceneObject("Room");
        string[] species = ["cat", "bunny"];
        // The pets stand 3.6 apart, at x = -5.6 and -2.0, and their phases of 0 and 2 keep their
        // moods from running in step.
        for (var i = 0; i < species.Length; i++)
        {
            var pet = PetFigure.Pet(species[i], new Vector3(-5.6f + (i * 3.6f), -3.9f, 0f), 0.85f, room.Transform);
            pet.Name = $"Pet {i + 1}";
            pet.AddComponent<Moods>().Phase = i * 2;
        }

        // Coins sit at x = -6.4, -5.6 and -4.8; i % 2 lifts only the middle one by 0.2, and phases
        // of 0, 0.7 and 1.4 stagger the bobbing.
        for (var i = 0; i < 3; i++)
        {
            DemoRoom.Coin(new Vector3(-6.4f + (i * 0.8f), 3.7f + (i % 2 * 0.2f), 0f), 0.9f).AddComponent<Bob>().Phase = i * 0.7f;
        }

        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = GameAudio.Clip(MusicPiece.Main);
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnAwake = true;

        // The promotional panel keeps clear of the lab's own panel.
        AdServices.SetPanelAdOffset(new AdOffset(PanelWidth + 24, 0));

        var canvas = UiBuilder.Canvas("Lab Canvas", 10, new Vector2(1280, 720), matchWidthOrHeight: 0.5f);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // The panel component is added before its two fields are filled in further down; its
        // Update checks both with IsAlive before using them.
        var lab = canvas.SceneObject.AddComponent<AdsLabPanel>();

        // Anchored to the right edge over the full canvas height; the -32 makes it that much
        // shorter than the canvas, and the -16 shifts it in from the edge.
        var panel = UiBuilder.Rect("Panel", canvas.Transform, new Vector2(1, 0), Vector2.One, new Vector2(-16, 0), new Vector2(PanelWidth, -32), new Vector2(1, 0.5f));
        UiBuilder.Panel(panel, ButtonPanelArt.Panel("Items/buttonPanel/Cream", Palette.Cream), Color.White);
        var title = UiBuilder.Rect("Title", panel, new Vector2(0, 1), Vector2.One, new Vector2(0, -44), new Vector2(-40, 56));
        UiBuilder.Label(title, 34, Palette.ToColor(Palette.Ink), "Ads lab", bold: true);
        lab.buttons = UiBuilder.Rect("Buttons", panel, Vector2.Zero, Vector2.One, new Vector2(0, 20), new Vector2(-40, -300));
        var status = UiBuilder.Rect("Status", panel, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 100), new Vector2(-48, 170));
        lab.status = UiBuilder.Label(status, 20, Palette.ToColor(Palette.Cocoa));
        lab.status.Alignment = TextAnchor.UpperLeft;
    }
}

/// <summary>Builds the lab's buttons once the placements are known, and shows the facade's state and the last answers.</summary>
internal sealed class AdsLabPanel : Component
{
    private const int Columns = 2;

    public RectTransform? buttons;
    public Text? status;

    private readonly List<string> _results = [];
    /// <summary>
    /// Set just before the buttons are built and not cleared again, so placements configured later
    /// get no button in this panel.
    /// </summary>
    private bool _built;

    protected override void Update()
    {
        if (!_built && AdServices.ad_services_initialized && buttons.IsAlive())
        {
            _built = true;
            BuildButtons(buttons);
        }

        if (status.IsAlive())
        {
            // The interstitial figure is the sum of two facade counters, plain and video. The
            // invariant culture keeps the decimal point the same on every machine.
            status.Value = string.Format(
                CultureInfo.InvariantCulture,
                "Facade state {0}, forced-ad timer {1:0} s, play time {2:0.0} s\nShows: video {3}, interstitial {4}, playable {5}\n{6}",
                AdServices.state,
                AdServices.forced_ads_timeout,
                Utils.TimeUtils.SessionPlaytime,
                AdServices.rewarded_videos_shown,
                AdServices.interstitials_shown + AdServices.interstitial_videos_shown,
                AdServices.playables_shown,
                string.Join("\n", _results));
        }
    }

    private void BuildButtons(RectTransform parent)
    {
        // A missing ad list, empty entries and entries without a keyword are all tolerated, and
        // placements sharing a keyword get one button. With no keywords left, the interstitial
        // button still appears.
        var keywords = (AppConfig.ads ?? []).Select(l => l?.keyword).OfType<string>().Distinct(StringComparer.Ordinal).ToList();
        var captions = keywords.Append(AdsLab.InterstitialCaption).ToList();
        for (var i = 0; i < captions.Count; i++)
        {
            var caption = captions[i];
            // Fills the grid row by row. For i = 3 this gives column 1, row 1: anchors from 0.5 to
            // 1 across and an offset of -34 - 62 = -96. The 62 step leaves 6 between buttons 56
            // high.
            var column = i % Columns;
            var row = i / Columns;
            var rect = UiBuilder.Rect(
                caption,
                parent,
                new Vector2(column / (float)Columns, 1),
                new Vector2((column + 1) / (float)Columns, 1),
                new Vector2(0, -34 - (row * 62)),
                new Vector2(-12, 56));
            var colour = caption == AdsLab.InterstitialCaption ? Palette.Plum : Palette.Ocean;
            UiBuilder.Panel(rect, ButtonPanelArt.Panel("Items/buttonPanel/" + colour, colour), Color.White);
            UiBuilder.Label(UiBuilder.Stretch("Text", rect), 18, Color.White, caption, bold: true);
            // The caption is declared inside the loop, so each lambda keeps its own keyword rather
            // than the last one.
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(caption == AdsLab.InterstitialCaption ? ShowInterstitial : () => ShowAt(caption));
        }
    }

    private void ShowAt(string keyword)
    {
        // The return value tells only whether the show started; the outcome arrives through the
        // callback, so one click can add two lines.
        var started = AdServices.ShowAd(new AdLocationKeyword(keyword), completed => Report(keyword + " callback: " + ScriptedAnswers.Flag(completed)));
        Report(keyword + (started ? " started" : " refused"));
    }

    private void ShowInterstitial()
    {
        // Goes through AdController with a fixed keyword instead of calling AdServices directly,
        // so this button exercises the game's own trigger.
        var started = AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END, completed => Report("interstitial callback: " + ScriptedAnswers.Flag(completed)));
        Report("interstitial " + (started ? "started" : "refused"));
    }

    private void Report(string line)
    {
        Log.Info("Ads lab: " + line);
        // Newest first: a fourth line pushes out the oldest at the end, while the log keeps
        // receiving every line.
        _results.Insert(0, line);
        if (_results.Count > 3)
        {
            _results.RemoveAt(_results.Count - 1);
        }
    }
}
