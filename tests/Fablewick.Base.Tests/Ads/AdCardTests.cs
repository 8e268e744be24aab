/*
 * Shows an ad card over a running game and checks that the game stands still beneath it and picks
 * up again afterwards. Start builds the ads host on a fake network that shows a card, adds a
 * RoomProbe as the game, loads the ads and steps a few frames. Tests then call ShowAd, step once
 * so that the card is up, and close it by a button or by Close. The probe's counters, its sound
 * and its list of pauses tell what the game noticed.
 */
using System.Collections;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.Ads;

/// <summary>The game under the desktop's ad card: paused as a phone pauses an app under an ad screen.</summary>
public sealed class AdCardTests : IDisposable
{
    private readonly FakeNetwork _network = new(AdService.SERVICE_WICKADS) { ShowsCard = true };
    private readonly List<bool> _callbacks = [];
    private AdsHost? _ads;

    public void Dispose() => _ads?.Dispose();

    private (AdsHost Ads, RoomProbe Room) Start()
    {
        _ads = new AdsHost([_network]);
        var room = new SceneObject("Room").AddComponent<RoomProbe>();
        _ads.LoadAll();
        AdServices.forced_ads_timeout = -1;
        // These frames let the probe start and its tone become audible, which the clock test
        // requires before it shows the ad.
        _ads.Step(4);
        return (_ads, room);
    }

    [Fact]
    public void Thirty_seconds_under_the_card_move_none_of_the_games_clocks()
    {
        var (ads, room) = Start();
        // The tone must have been heard before, or the silence checked under the card would prove
        // nothing.
        Assert.True(room.Heard > 0);
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, _callbacks.Add));
        ads.Step();
        Assert.NotNull(AdCard.Current);

        // Taken once the card is up, so frames run before the pause do not count as movement.
        var before = Read(room);
        var real = Time.RealTimeSinceStartAsDouble;
        ads.Advance(30);

        Assert.Equal(before, Read(room));
        // Real time must move by the full 30 seconds. This shows that the host did run, so the
        // unchanged clocks are due to the pause.
        Assert.Equal(real + 30, Time.RealTimeSinceStartAsDouble, 6);
        Assert.Equal(0f, room.Audio.LastPeak);
        // The show watchdog stands at 4.75 seconds, less than the 30 that pass under the card, so
        // it would not have lasted had it kept running.
        Assert.Equal((60f, 4.75f), (before.ShowingWatchdog, before.ShowWatchdog));

        ads.Tap(AdCard.Current!.skipButton!);
        ads.Step(3);
        // Skipping after 30 seconds reports true, while the touch test skips at once and gets
        // false.
        Assert.Equal([true], _callbacks);
        Assert.True(room.Updates > before.Updates && room.RoutineSteps > before.RoutineSteps);
        Assert.True(room.Audio.LastPeak > 0f);
    }

    [Fact]
    public void The_game_hears_a_pause_when_the_card_opens_and_a_resume_when_it_closes()
    {
        var (ads, room) = Start();
        AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, _callbacks.Add);
        ads.Step();
        Assert.Equal([true], room.Pauses);
        Assert.Equal([true], _network.Pauses);
        Assert.True(Application.IsPaused);

        ads.Tap(AdCard.Current!.finishedButton!);
        // The resume is checked straight after the tap; the callback is read only after one more
        // step.
        Assert.Equal([true, false], room.Pauses);
        Assert.Equal([true, false], _network.Pauses);
        Assert.False(Application.IsPaused);
        ads.Step();
        Assert.Equal([true], _callbacks);
    }

    [Fact]
    public void Only_the_card_takes_touches_while_it_is_up()
    {
        var (ads, room) = Start();
        var clicks = 0;
        var canvas = UiBuilder.Canvas("Game", 0);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var play = UiBuilder.Stretch("Play", canvas.Transform);
        play.SceneObject.AddComponent<Image>();
        play.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ads.Step();
        AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, _callbacks.Add);
        ads.Step();

        // The game's button fills its canvas, so this point lies on it. The tap must neither reach
        // the button nor close the card.
        ads.Host.Tap(new System.Numerics.Vector2(40, 40));
        Assert.Equal(0, clicks);
        Assert.NotNull(AdCard.Current);

        ads.Tap(AdCard.Current!.skipButton!);
        ads.Step();
        // The same point now counts a click, which proves that the first tap was blocked and did
        // not simply miss.
        ads.Host.Tap(new System.Numerics.Vector2(40, 40));
        Assert.Equal(1, clicks);
        Assert.Equal([false], _callbacks);
    }

    [Fact]
    public void A_window_minimised_under_the_card_keeps_the_game_paused_until_it_is_restored()
    {
        var (ads, room) = Start();
        AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, _callbacks.Add);
        ads.Step();
        // The card and the window each hold the pause. Minimising and restoring under an open card
        // must send the game no second pause and no early resume.
        ads.Host.SendPause(true);
        ads.Host.SendPause(false);
        Assert.Equal([true], room.Pauses);

        ads.Host.SendPause(true);
        // Here the card goes first while the window is still minimised, so the resume has to wait
        // for the window.
        AdCard.Current!.Close(true);
        Assert.True(Application.IsPaused);
        ads.Host.SendPause(false);
        Assert.Equal([true, false], room.Pauses);
    }

    /// <summary>
    /// Arguments are passed by position and must keep the order of the Clocks parameters; several
    /// share a type, so a swap would still compile.
    /// </summary>
    private static Clocks Read(RoomProbe room) => new(
        Time.TimeSinceStartAsDouble,
        TimeUtils.SessionPlaytime,
        SavedData.total_play_time,
        AdServices.forced_ads_timeout,
        AdServices.adShowingStateTimer,
        AdServices.active_service!.ad_failed_timeout,
        room.Updates,
        room.RoutineSteps);

    /// <summary>
    /// A record compares by value, so one assertion covers all the clocks, and the floating-point
    /// ones must match exactly.
    /// </summary>
    private sealed record Clocks(double GameTime, double PlayTime, double TotalPlayTime, double ForcedAdTimer, float ShowingWatchdog, float ShowWatchdog, int Updates, int RoutineSteps);

    /// <summary>The room behind the card: it counts its frames and routine steps, and plays a tone.</summary>
    private sealed class RoomProbe : Component
    {
        public int Updates { get; private set; }

        public int RoutineSteps { get; private set; }

        public int Heard { get; private set; }

        public List<bool> Pauses { get; } = [];

        public AudioSystem Audio => EngineRuntime.Current.GetSystem<AudioSystem>();

        protected override void Start()
        {
            // One second of samples, looped so that the tone does not run out during a test.
            var samples = new float[AudioSystem.SampleRate];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = 0.5f * MathF.Sin(i * 0.05f);
            }

            var source = SceneObject.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create("Tone", samples.Length, 1, AudioSystem.SampleRate, samples);
            source.Loop = true;
            source.Play();
            StartRoutine(Count());
        }

        protected override void Update()
        {
            Updates++;
            Heard += Audio.LastPeak > 0 ? 1 : 0;
        }

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);

        /// <summary>
        /// Counts one step per frame apart from Update, so routines that kept running during a
        /// pause would show up on their own.
        /// </summary>
        private IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }
}
