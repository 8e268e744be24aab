/*
 * Opens the pet house with a chosen trophy count and scroll flag, then reads which trophies on the
 * shelf are lit before and after the reveal delay. The two saved keys are the ones the basketball
 * game writes on a win, so these tests cover the receiving end of that handover. Both have to be
 * in the saved data before the scene loads. Lit turns the shelf's state into a short text that the
 * rows can compare.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Basketball;

/// <summary>The house's trophy shelf: hidden before the first trophy, won trophies lit, the newest revealed after a win.</summary>
public sealed class TrophyShelfTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(0, 0, "", "")]
    [InlineData(2, 0, "1 2", "1 2")]
    [InlineData(2, 1, "1", "1 2")]
    [InlineData(5, 0, "1 2 3 4 5", "1 2 3 4 5")]
    public void The_shelf_shows_from_the_first_trophy_and_lights_the_newest_after_its_reveal(int won, int scroll, string litAtStart, string litAfter)
    {
        var saved = RoomHost.Fixture("two-adults");
        saved[BasketballGameController.TrophyLevelKey] = won.ToString(CultureInfo.InvariantCulture);
        saved[BasketballGameController.ScrollToTrophyKey] = scroll.ToString(CultureInfo.InvariantCulture);
        _host = RoomHost.Open(Scenes.Game, saved);
        var shelf = Trophies.Instance!;
        if (scroll == 1)
        {
            // The view turns to the shelf, as far as the room reaches before the reveal widens it.
            Assert.InRange(Camera.Main!.Transform.Position.X, shelf.shelf!.Transform.Position.X - 1f, shelf.shelf.Transform.Position.X + 0.01f);
        }

        Assert.Equal(won > 0, shelf.shelf!.ActiveInHierarchy);
        // The range runs from 0 to the last trophy's X once the shelf shows, however many are won,
        // and collapses to (0, 0) while it is hidden.
        Assert.Equal(won > 0 ? (0f, shelf.trophies[^1].Transform.Position.X) : (0f, 0f), shelf.GetMinMax());
        // With a reveal pending, the dim start is checked by the other test, which steps only two
        // frames after loading.
        if (scroll == 0)
        {
            Assert.Equal(litAtStart, Lit(shelf));
        }

        _host.Advance(Trophies.RevealDelay + 0.2);
        Assert.Equal(litAfter, Lit(shelf));
        Assert.Equal(0, SavedData.GetInt(BasketballGameController.ScrollToTrophyKey));

        // The reveal has already cleared the flag, so another call must change no lights.
        shelf.DisplayNewTrophy();
        Assert.Equal(litAfter, Lit(shelf));
        // Unlocked is not the same as lit: with 2 won, the unlit trophies report unlocked too,
        // because the first win opens the whole shelf.
        Assert.All(shelf.trophies, t => Assert.Equal(won > 0, t.IsUnlocked()));
    }

    [Fact]
    public void The_newest_stays_dim_until_the_reveal_after_a_win()
    {
        var saved = RoomHost.Fixture("two-adults");
        saved[BasketballGameController.TrophyLevelKey] = "2";
        saved[BasketballGameController.ScrollToTrophyKey] = "1";
        _host = GameHost();
        _host.LoadScene((int)Scenes.Game);
        _host.Step(2);
        var shelf = Trophies.Instance!;

        Assert.Equal("1", Lit(shelf));
        _host.Advance(Trophies.RevealDelay + 0.1);
        Assert.Equal("1 2", Lit(shelf));
        Assert.Equal(0, SavedData.GetInt(BasketballGameController.ScrollToTrophyKey));

        // The local function hides the class of the same name, so the class is reached through its
        // namespace, Start.
        EngineHost GameHost() => Start.GameHost.Create(saved);
    }

    /// <summary>
    /// Gives the lit trophies' positions counted from 1, in shelf order: the first two lit give "1
    /// 2", none gives an empty text.
    /// </summary>
    private static string Lit(Trophies shelf)
        => string.Join(' ', shelf.trophies.Select((t, i) => (t, i)).Where(p => p.t.IsLit).Select(p => (p.i + 1).ToString(CultureInfo.InvariantCulture)));
}
