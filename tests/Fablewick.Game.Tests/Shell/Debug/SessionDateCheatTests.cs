/*
 * Tests PombletsDebugSetDateButton at two depths: what SetDate does with typed text, and how a
 * reloaded Christmas room reacts to the date. Both work through the static session date in
 * SessionData, which SetDate sets or removes. Dispose closes the room and clears that date, so it
 * does not reach a later test.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Debug;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Shell.Christmas;

namespace Fablewick.Game.Tests.Shell.Debug;

/// <summary>The date cheat: the field's checks and, in a Christmas build, the room's season after the reload.</summary>
public sealed class SessionDateCheatTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        SessionData.UnsetSessionDateTime();
    }

    [Theory]
    [InlineData("2026-12-24", "2026-12-24", true, null)]
    [InlineData("not a date", "", false, "Wrong date format!")]
    [InlineData("", "", false, "Enter date!")]
    public void The_field_accepts_dates_and_anything_else_removes_the_override(string typed, string shown, bool set, string? error)
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        // An override is in place beforehand, so a rejected text has to remove it and an accepted
        // one has to replace it.
        SessionData.SetSessionDateTime(new DateTime(2026, 1, 1));
        var errors = new List<string>();
        void Capture(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        }

        Log.Captured += Capture;
        try
        {
            new PombletsDebugSetDateButton { inputField = typed }.SetDate();
        }
        finally
        {
            // Detached before the second button validates, so only errors logged during SetDate
            // are counted.
            Log.Captured -= Capture;
        }

        var field = new PombletsDebugSetDateButton { inputField = typed };
        // Validation alone shows what is left in the field: "not a date" is emptied, while a valid
        // date stays as typed.
        field.TryValidateDate(out _);
        Assert.Equal(shown, field.inputField);
        Assert.Equal(set, SessionData.TryGetSessionDateTime(out var date));
        if (set)
        {
            Assert.Equal(new DateTime(2026, 12, 24), date);
        }

        Assert.Equal(error is null ? [] : [error], errors);
    }

    [Fact]
    public void In_a_christmas_build_a_set_date_reloads_the_room_into_that_season()
    {
        _host = ChristmasHost.Open(new DateTime(2026, 11, 20));
        var before = ChristmasHost.Controller;
        Assert.False(before.IsChristmasTime(out _));

        // The button leaves the reload to DateApplied, so the test supplies one that loads the
        // active scene again.
        new PombletsDebugSetDateButton { inputField = "2026-12-24", DateApplied = () => SceneLoader.Load(SceneLoader.ActiveSceneIndex) }.SetDate();
        _host.Step(2);
        RoomHost.WaitForFade(_host);
        _host.Step(3);

        // A different controller shows that the season was read by the reloaded room.
        Assert.NotSame(before, ChristmasHost.Controller);
        Assert.True(ChristmasHost.Controller.IsChristmasTime(out _));
    }
}
