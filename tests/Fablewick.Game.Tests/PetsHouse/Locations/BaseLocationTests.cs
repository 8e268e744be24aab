/*
 * Tests what a room does from its start to its saving, using a RecordingLocation in place of a
 * full room. Open creates a host from saved pairs, registers and loads the scene, steps one frame
 * so that the room starts, and returns the room. The tests then call the room or send the host
 * focus, pause, quit, clock and window changes, and read the result from the room, from SavedData
 * or, through SavedPairs, from the file on disk. The host has to exist before SavedData or the
 * clock is used.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Locations;

/// <summary>A room's start order, width, last-seen time, saving and completion, on a recording room.</summary>
public sealed class BaseLocationTests : IDisposable
{
    /// <summary>
    /// The index under which Open both registers and loads the room; the two calls must agree.
    /// </summary>
    private const int Scene = 43;
    private EngineHost? _host;

    /// <summary>
    /// The zone is static and several tests set it to UTC, so it is put back here even when a test
    /// fails halfway.
    /// </summary>
    public void Dispose()
    {
        Clock.LocalZone = TimeZoneInfo.Local;
        _host?.Dispose();
    }

    /// <summary>
    /// The setUp callback runs while the scene is being built, before the room starts, so what it
    /// sets is seen by the start. A second call replaces the host, so the caller must dispose the
    /// first one itself.
    /// </summary>
    private RecordingLocation Open(Dictionary<string, string>? saved = null, Action<RecordingLocation>? setUp = null)
    {
        _host = GameHost.Create(saved);
        RecordingLocation.Register(_host, Scene, setUp: setUp);
        _host.LoadScene(Scene);
        _host.Step();
        return _host.Find<RecordingLocation>()!;
    }

    [Fact]
    public void A_room_starts_in_its_fixed_order_and_a_new_game_ends_with_the_cat_egg()
    {
        var spawned = new List<string>();
        var room = Open(new() { ["puppy"] = "3" }, setUp: r =>
        {
            // The decoration shares the room's list, so its entry can be placed among the room's
            // own steps; the spawn handler below adds to the same list.
            r.decorations = [r.SceneObject.AddComponent<RecordingDecoration>()];
            ((RecordingDecoration)r.decorations[0]).Steps = r.Steps;
            r.OnAnimalSpawn += key => r.Steps.Add("spawn " + key);
            r.paintings = [new SceneObject("Frame").AddComponent<Painting>()];
            // An index with no picture file, so the start is expected to mark this frame for
            // removal.
            r.paintings[0].pictureIndex = 77;
        });

        // The saved puppy spawns before the width is computed, while the cat egg of a new game
        // comes near the end, after the payouts.
        Assert.Equal(
            ["toy points", "hud buttons", "room items", "beds", "decoration", "gifts", "spawn puppy", "width", "trash", "payouts", "spawn cat", "hud badges"],
            room.Steps);
        Assert.True(room.loadingCompleted);
        Assert.True(room.paintings[0].willDestroy, "a frame without its picture file goes");
        Assert.Same(room, LocationsManager.Instance!.GetLocation());
        Assert.Same(Camera.Main, LocationsManager.Instance.GameCamera);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0f, room.GetAnimalObjectByKey("cat")!.Transform.Position.X);
        // The default of -1 tells a missing key from the stored 0 of an egg.
        Assert.Equal(0, SavedData.GetInt("cat", -1));
    }

    [Fact]
    public void Widening_to_a_point_moves_only_the_side_it_needs_and_the_next_recompute_starts_afresh()
    {
        var room = Open(setUp: r => r.FixedWidth = (16f, 16f));
        // The fixed 16 on each side grows by 4 to 20.
        room.ExtendRoom();
        Assert.Equal((20f, 20f), (room.roomWidthLeft, room.roomWidthRight));

        // Point 3 lies well within the 20 on the right, so nothing moves.
        room.ExtendRoomWidth(3f);
        Assert.Equal((20f, 20f), (room.roomWidthLeft, room.roomWidthRight));

        // A point beyond the wall gets 5 more than its distance: 30 + 5 = 35 on the left. The
        // walls stand 1 inside the width, at -35 + 1 = -34 and 20 - 1 = 19.
        room.ExtendRoomWidth(-30f);
        Assert.Equal((35f, 20f), (room.roomWidthLeft, room.roomWidthRight));
        Assert.Equal(new Vector3(-34f, 2.1f, 5f), room.leftWall!.LocalPosition);
        Assert.Equal(new Vector3(19f, 2.1f, 5f), room.rightWall!.LocalPosition);

        // The left side falls back from 35 to 20 because widths are recomputed from the fixed 16,
        // not from the last result; the right becomes 18 + 5 = 23.
        room.ExtendRoomWidth(18f);
        Assert.Equal((20f, 23f), (room.roomWidthLeft, room.roomWidthRight));
    }

    [Fact]
    public void The_room_is_4_beyond_the_view_or_its_eggs_and_follows_the_window_size()
    {
        var room = Open(new() { ["hippo"] = "0", ["hippox"] = "-10.00" });
        // The hippo egg at -10 sets the left side: 10 + 4 = 14.
        Assert.Equal((14f, 8f), (room.roomWidthLeft, room.roomWidthRight));
        Assert.Equal(1f - 14f, room.leftWall!.LocalPosition.X);

        // Twice as wide a window shows twice the half view, 12.8: the room reaches 4 + 9.8 on the right.
        _host!.SetScreenSize(2560, 720);
        Assert.Equal(13.8f, room.roomWidthRight, 3);
        // The egg still decides here, since its 10 is more than the 9.8 of the wider view.
        Assert.Equal(14f, room.roomWidthLeft, 3);
    }

    /// <summary>
    /// The clock stands at 15 June 2026, 10:00. Text is read month first, and if that lies in the
    /// future, day first: 07/06 would be 6 July, so it becomes 7 June. 06/20 has no day-first
    /// reading and 07/08 is in the future both ways, so both give the present time, as do missing
    /// and unreadable text.
    /// </summary>
    [Theory]
    [InlineData("06/10/2026 09:00:00", "2026-06-10 09:00:00")]
    [InlineData("07/06/2026 09:00:00", "2026-06-07 09:00:00")]
    [InlineData("12/06/2026 09:00:00", "2026-06-12 09:00:00")]
    [InlineData("06/20/2026 09:00:00", "2026-06-15 10:00:00")]
    [InlineData("07/08/2026 09:00:00", "2026-06-15 10:00:00")]
    [InlineData("10.06.2026 09:00:00", "2026-06-10 09:00:00")]
    [InlineData(null, "2026-06-15 10:00:00")]
    [InlineData("not a date", "2026-06-15 10:00:00")]
    public void The_last_seen_time_is_read_in_either_form_and_a_future_one_is_repaired_or_taken_as_now(string? stored, string expected)
    {
        Open();
        Clock.LocalZone = TimeZoneInfo.Utc;
        _host!.SetClock(new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Utc));
        // The key is deleted, not just left unset, because the room opened above may have stored a
        // time already.
        if (stored is null)
        {
            SavedData.DeleteKey(BaseLocation.LastTimeKey);
        }
        else
        {
            SavedData.SetString(BaseLocation.LastTimeKey, stored);
        }

        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), BaseLocation.ReadLastTime());
    }

    [Fact]
    public void A_last_seen_time_written_just_before_the_clocks_went_back_reads_as_now_not_as_months_ago()
    {
        Open();
        Clock.LocalZone = TimeZoneInfo.Utc;
        _host!.SetClock(new DateTime(2026, 11, 1, 1, 45, 0, DateTimeKind.Utc));
        BaseLocation.WriteLastTime();
        Assert.Equal("11/01/2026 01:45:00", SavedData.GetString(BaseLocation.LastTimeKey));

        // The stored 01:45 is now 35 minutes ahead. Swapping day and month would give 11 January,
        // a valid past date, so the repair must not be used for so small a lead.
        _host.SetClock(new DateTime(2026, 11, 1, 1, 10, 0, DateTimeKind.Utc));

        Assert.Equal(new DateTime(2026, 11, 1, 1, 10, 0), BaseLocation.ReadLastTime());
    }

    [Fact]
    public void Losing_focus_writes_the_last_seen_time_and_the_positions_and_saves_the_store()
    {
        var room = Open();
        Clock.LocalZone = TimeZoneInfo.Utc;
        _host!.SetClock(new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Utc));
        // Keeps the position in the room only; it reaches the store when the lost focus makes the
        // room write its positions.
        room.SavePosition("cat", new Vector3(-2.5f, 0f, 0.25f));

        _host.SendFocus(false);

        var file = SavedPairs();
        Assert.Equal("06/15/2026 10:00:00", file[BaseLocation.LastTimeKey]);
        Assert.Equal(("-2.50", "0.25"), (file["catx"], file["catz"]));
    }

    [Fact]
    public void Pausing_saves_as_losing_focus_does_and_quitting_writes_the_time_but_no_positions()
    {
        var room = Open();
        room.SavePosition("cat", new Vector3(3f, 0f, 1f));
        _host!.SendPause(true);
        Assert.Equal("3.00", SavedPairs()["catx"]);

        // Differs from the 3.00 already on disk, so a position written on quitting would show.
        room.SavePosition("cat", new Vector3(-6f, 0f, 1f));
        _host.SetClock(new DateTime(2026, 6, 16, 8, 0, 0, DateTimeKind.Utc));
        _host.SendQuit();

        var file = SavedPairs();
        Assert.Equal("3.00", file["catx"]);
        // This test leaves the zone alone, so the expected text is made from the same clock and
        // not spelled out.
        Assert.Equal(WallClock.Format(Clock.Now), file[BaseLocation.LastTimeKey]);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    public void Positions_are_written_as_invariant_text_and_read_in_either_form_whatever_the_culture(string culture)
    {
        var room = Open();
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            room.SavePosition("cow", new Vector3(1.5f, 0f, -0.25f));
            room.SavePositionData();
            Assert.Equal(("1.50", "-0.25"), (SavedData.GetString("cowx"), SavedData.GetString("cowz")));

            // A decimal comma, as some cultures write it; 7,25 must read as 7.25 and not as 725.
            SavedData.SetString("sheepx", "7,25");
            SavedData.SetString("sheepz", "-1,5");
            Assert.Equal(new Vector3(7.25f, 0f, -1.5f), room.GetPosition("sheep"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_game_counts_as_completed_at_33_pets_only_and_once()
    {
        Open(new() { ["first_launch_version_code"] = "0" });
        Assert.Equal(0, SavedData.first_launch_version_code);
        Assert.False(SavedData.HasKey("tracked Completed The Game"), "a first-launch version code of 0 is no completed game");
        // Open is about to replace the host, and Dispose would then reach only the second one.
        _host!.Dispose();

        var room = Open(PetsHostOwning(33));
        Assert.Equal(1, SavedData.GetInt("tracked Completed The Game"));
        // A repeated check must leave the value at 1, where a counter would show 2.
        room.CheckForCompletedGame();
        Assert.Equal(1, SavedData.GetInt("tracked Completed The Game"));
    }

    [Fact]
    public void Back_fades_out_saves_and_opens_the_start_screen_and_does_nothing_during_a_fade()
    {
        var room = Open();
        // Opening the room may itself fade, and Back is ignored during a fade, so the first call
        // has to wait.
        _host!.StepUntil(() => !SceneTransitionManager.IsFading, maxFrames: 300);
        room.Back();
        Assert.True(SceneTransitionManager.IsFading);
        room.Back();
        _host!.StepUntil(() => SceneLoader.ActiveSceneName == "Start", maxFrames: 300);
        Assert.Equal("Start", SceneLoader.ActiveSceneName);

        // The store writes its file on its own thread: wait for it, not for a frame count.
        Assert.True(SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10)), "the store's file was not written");
        Assert.True(File.Exists(Path.Combine(_host.DataDirectory, SavedData.SAVED_DATA_FILE)));
    }

    private static Dictionary<string, string> PetsHostOwning(int count) => Animals.PetsHost.Owning(count);

    /// <summary>
    /// Reads the store's file, not its memory, so a value that was set but not saved is missing
    /// here. The file holds an array "pairs" of objects with a key "k" and a text value "v"; a key
    /// listed twice would make ToDictionary throw.
    /// </summary>
    private Dictionary<string, string> SavedPairs()
    {
        Assert.True(SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10)), "the store's file was not written");
        var text = File.ReadAllText(Path.Combine(_host!.DataDirectory, SavedData.SAVED_DATA_FILE));
        using var json = System.Text.Json.JsonDocument.Parse(text);
        return json.RootElement.GetProperty("pairs").EnumerateArray().ToDictionary(p => p.GetProperty("k").GetString()!, p => p.GetProperty("v").GetString()!);
    }
}
