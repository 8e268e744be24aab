/*
 * Runs the pets' house timers in a small scene where the test decides what time it is. Open builds
 * the host, fixes the static time zone, loads a scene with one Timer and its text and bar, and
 * sets the clock last. The tests then start a countdown with SetTime, move time with Advance,
 * SetClock or pause and focus messages, and read the fields or SavedData. The popup, cool-down and
 * destroy timers use the same host, with objects added by hand after Open. Zone, clock and saved
 * data are reached through static members, so Dispose has to put the zone back.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Tests.Start;
using Fablewick.Game.Toys;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Tests.PetsHouse.Timers;

/// <summary>Wall-clock countdowns over a real store, with the clock and the time zone fixed.</summary>
public sealed class TimerTests : IDisposable
{
    private const int Scene = 46;
    /// <summary>
    /// The kind is UTC, and with the default UTC zone the saved local start text also reads
    /// 12:00:00.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Null in tests that never call Open, such as the theory on CountdownText, hence the null
    /// check in Dispose.
    /// </summary>
    private EngineHost? _host;

    public void Dispose()
    {
        // The zone is static and outlives the host, so a zone left by the daylight saving test
        // would reach later tests.
        Clock.LocalZone = TimeZoneInfo.Local;
        _host?.Dispose();
    }

    /// <summary>
    /// Call this before touching SavedData or adding scene objects, since it creates the host they
    /// run in. It returns the Timer found in the loaded scene.
    /// </summary>
    private Timer Open(TimeZoneInfo? zone = null, DateTime? now = null)
    {
        _host = GameHost.Create();
        Clock.LocalZone = zone ?? TimeZoneInfo.Utc;
        _host.RegisterScene(Scene, "Timer", _ =>
        {
            var text = new SceneObject("Text").AddComponent<TextMesh>();
            var timer = new SceneObject("Timer").AddComponent<Timer>();
            text.Transform.SetParent(timer.Transform, false);
            timer.timerText = text;
            // The bar sits in a frame of its own because hiding a timer switches off the bar's
            // parent, not just the bar.
            var frame = new SceneObject("Bar frame");
            frame.Transform.SetParent(timer.Transform, false);
            var bar = new SceneObject("Bar");
            bar.Transform.SetParent(frame.Transform, false);
            timer.progressBar = bar.Transform;
        });
        _host.LoadScene(Scene);
        _host.Step();
        // Set after the first step, so that the frame cannot move the moment a test starts from.
        _host.SetClock(now ?? Noon);
        return _host.Find<Timer>()!;
    }

    /// <summary>
    /// Seconds are cut, not rounded: 3599.5 shows 59:59 and 9.9 shows 00:09. The hours part appears
    /// from 3600 on, so 3909 = 3600 + 5 x 60 + 9 shows 01:05:09.
    /// </summary>
    [Theory]
    [InlineData(3909f, "<mspace=0.6em>01:05:09")]
    [InlineData(3600f, "<mspace=0.6em>01:00:00")]
    [InlineData(3599.5f, "<mspace=0.6em>59:59")]
    [InlineData(270f, "<mspace=0.6em>04:30")]
    [InlineData(9.9f, "<mspace=0.6em>00:09")]
    public void The_countdown_shows_hours_only_when_there_are_any(float remaining, string text)
        => Assert.Equal(text, Timer.CountdownText(remaining));

    [Fact]
    public void A_new_countdown_saves_its_start_as_invariant_text_counts_down_and_fills_its_bar()
    {
        var timer = Open();
        timer.SetTime(TimeSpan.FromHours(1), load: false, "EggTimercat");

        // Month first is the invariant form. The flag next to it has the same key with
        // CultureInvariant added, so each countdown records how its own text was written.
        Assert.Equal("06/15/2026 12:00:00", SavedData.GetString("EggTimercat"));
        Assert.Equal(1, SavedData.GetInt("EggTimercatCultureInvariant"));
        Assert.Equal("<mspace=0.6em>01:00:00", timer.timerText!.Text);

        // 3600 - 90 leaves 3510 s, which is 58:30, and the bar's X scale is the share already
        // passed, 90 / 3600 = 0.025.
        _host!.Advance(90);
        Assert.Equal("<mspace=0.6em>58:30", timer.timerText.Text);
        Assert.Equal(90f / 3600f, timer.progressBar!.LocalScale.X, 3);
    }

    [Fact]
    public void A_countdown_is_done_once_and_a_skip_past_its_end_finishes_it()
    {
        var timer = Open();
        timer.SetTime(TimeSpan.FromSeconds(1), load: false, "a");
        Assert.False(timer.IsDone());
        _host!.Advance(1.5);
        Assert.True(timer.IsDone());
        // The first true answer uses up the completion, so a caller that drops it will not get it
        // again until SetTime starts another countdown.
        Assert.False(timer.IsDone());

        timer.SetTime(TimeSpan.FromMinutes(15), load: false, "b");
        // 15 minutes less a skip of 20 leaves -300 s. The remaining time is allowed to go below
        // zero, and IsDone still answers true just once.
        timer.SetSkipMinutes(20);
        Assert.True(timer.GetRemainingTime() < 0f);
        Assert.True(timer.IsDone());
        Assert.False(timer.IsDone());
    }

    [Fact]
    public void Coming_back_after_ten_minutes_takes_them_off_at_once_skip_included()
    {
        var timer = Open();
        timer.SetTime(TimeSpan.FromHours(1), load: false, "EggTimerdeer");
        timer.SetSkipMinutes(5);
        _host!.SendPause(true);

        // The clock jumps while the game is paused and no frame runs, so only the resume message
        // can account for the ten minutes.
        _host.SetClock(Noon.AddMinutes(10));
        _host.SendPause(false);

        // The skip must survive the recomputation: 3600 - 600 - 300 = 2700 s.
        Assert.Equal(3600f - 600f - 300f, timer.GetRemainingTime(), 1);
    }

    [Fact]
    public void Focus_and_resume_in_the_same_frame_recompute_once()
    {
        var timer = Open();
        timer.SetTime(TimeSpan.FromHours(1), load: false, "k");
        _host!.SendFocus(false);
        _host.SendPause(true);
        _host.Step();

        _host.SendFocus(true);
        // Focus comes back first and does the recomputation; this flag then tells the resume in
        // the same frame to leave the result alone.
        Assert.True(timer.timerWasResetThisFrame);
        // A marker value that no recomputation would give: if the resume worked the time out
        // again, 5 would turn into about 3600.
        timer.remainingTime = 5f;
        _host.SendPause(false);
        Assert.Equal(5f, timer.remainingTime);

        // A new frame lifts the guard, so the next resume replaces the marker with the real
        // remaining time.
        _host.Step();
        _host.SendPause(true);
        _host.SendPause(false);
        Assert.Equal(3600f, timer.remainingTime, 0);
    }

    [Fact]
    public void A_change_of_daylight_saving_time_does_not_move_a_countdown()
    {
        // Clocks go forward at 02:00 local on the last Sunday of March.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        // One hour ahead of UTC in winter and two in summer, built by hand so that the test does
        // not depend on the machine's zone data.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test", "Test", "Test Summer", [rule]);
        // 00:30 UTC is 01:30 local, half an hour before the clocks change.
        var timer = Open(zone, new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc));

        timer.SetTime(TimeSpan.FromHours(2), load: false, "EggTimersheep");
        // Two real hours later it is 02:30 UTC, which is 04:30 in summer time. Adding two hours to
        // the local 01:30 would give 03:30 and a countdown one hour short.
        Assert.Equal(new DateTime(2026, 3, 29, 4, 30, 0), timer.targetTime);
        Assert.Equal(7200f, timer.GetRemainingTime(), 0);

        // Pausing and resuming makes the timer work out its remaining time again from the stored
        // times, which must also allow for the change.
        _host!.SendPause(true);
        _host.SendPause(false);
        Assert.Equal(7200f, timer.GetRemainingTime(), 0);
        Assert.Equal(7200f, timer.totalTime, 0);
    }

    [Theory]
    [InlineData("03/07/2026 14:05:09", "1", "en-GB", "2026-03-07 14:05:09")]
    [InlineData("03/07/2026 14:05:09", null, "en-GB", "2026-03-07 14:05:09")]
    [InlineData("03/07/2026 14:05:09", "0", "en-GB", "2026-07-03 14:05:09")]
    [InlineData("03.07.2026 14:05:09", "0", "de-DE", "2026-07-03 14:05:09")]
    public void Each_key_is_read_as_its_own_flag_says_whatever_the_eggs_global_flag(string stored, string? flag, string culture, string expected)
    {
        var timer = Open();
        // Set against the rows with flag 0: if this shared flag won, 03/07 would be read as 7
        // March instead of 3 July.
        SavedData.SetInt(Timer.EggTimerCultureInvariantKey, 1);
        SavedData.SetString("EggTimerhippo", stored);
        // A null row leaves the flag key out altogether, and the text is then expected to be read
        // as invariant.
        if (flag is not null)
        {
            SavedData.SetString("EggTimerhippoCultureInvariant", flag);
        }

        var before = CultureInfo.CurrentCulture;
        // The device's format matters only to the rows with flag 0, where en-GB and de-DE put the
        // day first. The finally block restores it even when SetTime throws.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            timer.SetTime(new DateTime(2026, 7, 30), load: true, "EggTimerhippo");
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), timer.startTime);
    }

    [Fact]
    public void A_shown_timer_can_be_tapped_and_a_hidden_one_cannot()
    {
        var timer = Open();
        timer.SetTime(TimeSpan.FromMinutes(3), load: false, "t");
        // The collider is checked after a frame, both when shown and when hidden, so that the
        // timer has had an update in which to follow its state.
        _host!.Step();
        Assert.True(timer.myCollider!.Enabled);
        Assert.Equal(new Vector2(1.25f, 0.8f), timer.myCollider.Size);
        Assert.True(timer.myCollider.IsTrigger);

        timer.Hide();
        _host.Step();
        Assert.False(timer.myCollider.Enabled);
        Assert.False(timer.timerText!.Enabled);
        Assert.False(timer.progressBar!.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_speed_up_preview_rounds_seconds_up_and_shows_nothing_left_once_the_skip_covers_the_rest()
    {
        Open();
        var holder = new SceneObject("Popup");
        var speedUp = holder.AddComponent<SpeedUpTimer>();
        speedUp.timer = Preview("Now");
        speedUp.timerSpeedUp = Preview("After");
        var egg = new SceneObject("Egg timer").AddComponent<Timer>();

        // The times are set directly, without SetTime, so nothing is saved and Init works from
        // these two fields.
        egg.startTime = Clock.Now.AddMinutes(-10);
        // 20 minutes and 299.5 s leave 24:59.5, shown as 25:00; after the 20-minute skip 299.5 s
        // are left, shown as 05:00.
        egg.targetTime = Clock.Now.AddMinutes(20).AddSeconds(299.5);
        speedUp.Init(egg);
        Assert.Equal(("25:00", "05:00"), (speedUp.timer.timeLeft!.Value, speedUp.timerSpeedUp.timeLeft!.Value));
        // The mask slides from -158 when empty to 0 when full. Here 10 of 34.99 minutes have
        // passed, which puts it near -112.8.
        Assert.Equal((10f / 34.99167f * 158f) - 158f, speedUp.timer.maskedProgress!.LocalPosition.X, 1);

        // 19 minutes are less than the skip, so the second preview stops at 00:00 with a full bar
        // instead of going negative.
        egg.targetTime = Clock.Now.AddMinutes(19);
        speedUp.Init(egg);
        Assert.Equal("00:00", speedUp.timerSpeedUp.timeLeft.Value);
        Assert.Equal(0f, speedUp.timerSpeedUp.maskedProgress!.LocalPosition.X);

        egg.targetTime = Clock.Now.AddHours(2).AddMinutes(30);
        speedUp.Init(egg);
        Assert.Equal("02:30:00", speedUp.timer.timeLeft.Value);
    }

    /// <summary>
    /// The limit includes the skip itself: exactly 1200 s can be hatched now, while 1201 s gets the
    /// offer to skip 20 minutes.
    /// </summary>
    [Theory]
    [InlineData(29, "Watch a video to hatch it now")]
    [InlineData(20 * 60, "Watch a video to hatch it now")]
    [InlineData((20 * 60) + 1, "Watch a video to skip 20 minutes")]
    [InlineData(2 * 3600, "Watch a video to skip 20 minutes")]
    public void The_egg_offer_says_what_the_skip_does_for_this_wait(int secondsLeft, string words)
    {
        Open();
        var speedUp = new SceneObject("Popup").AddComponent<SpeedUpTimer>();
        speedUp.offerText = new SceneObject("Offer", typeof(RectTransform)).AddComponent<Text>();
        var egg = new SceneObject("Egg timer").AddComponent<Timer>();
        egg.startTime = Clock.Now.AddMinutes(-1);
        egg.targetTime = Clock.Now.AddSeconds(secondsLeft);

        speedUp.Init(egg);
        Assert.Equal(words, speedUp.offerText.Value);
    }

    [Fact]
    public void A_cool_down_blocks_only_toys_of_the_kind_just_used_until_it_runs_out()
    {
        Open();
        var cooling = new SceneObject("Pet").AddComponent<CoolDownTimer>();
        SceneObject Toy(string name, ToyType type)
        {
            var toy = new SceneObject(name);
            toy.AddComponent<ToyBase>().toy_type = type;
            return toy;
        }

        var trampoline = Toy("Trampoline", ToyType.Trampoline);
        var otherTrampoline = Toy("Trampoline 2", ToyType.Trampoline);
        var slide = Toy("Slide", ToyType.Slide);
        var bed = new SceneObject("Bed");
        bed.AddComponent<BedBehaviour>();

        // NaN stands for no time given, and the timer falls back to 2.5 s.
        cooling.StartTimer(trampoline, float.NaN);
        Assert.Equal(2.5f, cooling.assignedTime);
        // Matching goes by toy type, not by object: the second trampoline is blocked although only
        // the first was used.
        Assert.False(cooling.IsCoolDownCompleteForObject(otherTrampoline));
        Assert.True(cooling.IsCoolDownCompleteForObject(slide));
        // The bed has no ToyBase and so no type to match, and it stays usable during a cool-down.
        Assert.True(cooling.IsCoolDownCompleteForObject(bed));

        _host!.Advance(2.6);
        Assert.True(cooling.IsCoolDownCompleteForObject(otherTrampoline));
        Assert.Equal(TimerState.None, cooling.state);
    }

    [Fact]
    public void A_destroy_timer_removes_its_object_after_its_delay()
    {
        Open();
        var doomed = new SceneObject("Doomed").AddComponent<DestroyTimer>();
        doomed.DestroyIn(0.5f);
        // 0.3 s is short of the 0.5 s delay; the next 0.4 s bring the total to 0.7 s.
        _host!.Advance(0.3);
        Assert.True(doomed.IsAlive());
        _host.Advance(0.4);
        Assert.False(doomed.IsAlive());
    }

    /// <summary>
    /// Gives a preview just the text and mask that SpeedUpTimer.Init writes to. The mask is a plain
    /// object, since only its local position is read.
    /// </summary>
    private static TimerCanvas Preview(string name)
    {
        var preview = new SceneObject(name, typeof(RectTransform)).AddComponent<TimerCanvas>();
        preview.timeLeft = new SceneObject(name + " text", typeof(RectTransform)).AddComponent<Text>();
        preview.maskedProgress = new SceneObject(name + " mask").Transform;
        return preview;
    }
}
