using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Basketball;

/// <summary>The game played through its scene: shots by the path, baskets, trophies, the continue and the way home.</summary>
public sealed class BasketballPlayTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_bot_aiming_by_the_path_scores_five_baskets_and_wins_the_first_trophy()
    {
        var saved = RoomHost.Fixture("two-adults");
        _host = RoomHost.Open(Scenes.Basketball, saved);
        var controller = _host.FindAll<BasketballGameController>().Single();
        for (var shot = 0; shot < 5; shot++)
        {
            BasketballBot.Shoot(_host, controller);
            _host.StepUntil(() => controller.currentLevel > shot || controller.state is BasketballGameState.Win or BasketballGameState.Lose, maxFrames: 1200);
            Assert.Equal(shot + 1, controller.currentLevel);
        }

        Assert.Equal(BasketballGameState.Win, controller.state);
        Assert.Equal(1, SavedData.GetInt("trophie5owned"));
        Assert.Equal(1, SavedData.GetInt(BasketballGameController.TrophyLevelKey));
        Assert.Equal(1, SavedData.GetInt(BasketballGameController.ScrollToTrophyKey));
    }
}
