/*
 * Presses the debug tab's buttons by number, as the tab itself would, and checks what they change
 * in the running scene. The same button acts differently from scene to scene: completing a
 * minigame goes through a table of winners keyed by minigame, and scenes without an entry are left
 * as they were. Most tests open a room from a saved fixture, let it run until it has started,
 * press, and compare with what was there before. The last two deal with state that outlives a
 * room: the winners table and the debug console.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Debug;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using static Fablewick.Game.Shell.Debug.PombletsDebugTab;

namespace Fablewick.Game.Tests.Shell.Debug;

/// <summary>The Pomblets cheats in the rooms and the minigames.</summary>
public sealed class GameCheatsTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void GetCoins_twice_flies_40_coins_to_the_bar()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        // Read before the presses, because the fixture may bring coins of its own; each press is
        // worth 20.
        var before = CoinsBar.Coins;

        PressMiscButton((int)MiscButtons.GetCoins);
        PressMiscButton((int)MiscButtons.GetCoins);
        // The coins reach the bar by flying there, so the total is right only after some time has
        // passed.
        _host.Advance(3);

        Assert.Equal(before + 40, CoinsBar.Coins);
    }

    /// <summary>
    /// In the house the egg's timer skips 9999 minutes; in the yard the value must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(Scenes.Game, 9999)]
    [InlineData(Scenes.Backyard, 0)]
    public void SkipEggsTimeout_readies_the_eggs_of_the_house_only(Scenes room, int skipped)
    {
        _host = RoomHost.Open(room, RoomHost.Fixture("second-egg"));
        if (room == Scenes.Backyard)
        {
            // Eggs live in the house; one is put in the yard to show the cheat leaves it alone.
            var stray = new SceneObject("Stray Egg").AddComponent<AnimalBabyBehaviour>();
            // Type and timer are wired by hand before the step, so the egg is complete when its
            // first update comes.
            stray.type = AnimalLifeTypes.Egg;
            stray.timer = stray.SceneObject.AddComponent<global::Fablewick.Game.PetsHouse.Timers.Timer>();
            _host.Step();
        }

        // Single also guards the setup: it throws if the room holds no egg or more than one.
        var egg = _host.FindAll<AnimalBabyBehaviour>().Single(static b => b.type == AnimalLifeTypes.Egg);
        PressMiscButton((int)MiscButtons.SkipEggsTimeout);

        Assert.Equal(skipped, egg.timer!.skipMinutes);
    }

    [Fact]
    public void SpawnTrash_and_GetNextItem_fill_the_room()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        var location = LocationsManager.Instance!.GetLocation()!;
        // Both counts are taken first, so the test does not depend on what the fixture already
        // left lying around.
        var trash = location.listTrash.list.Count;
        var gifts = location.listGifts.list.Count;

        PressMiscButton((int)MiscButtons.SpawnTrash);
        PressMiscButton((int)MiscButtons.GetNextItem);
        // The new objects are counted after a few steps, once the room has taken them into its
        // lists.
        _host.Step(3);

        Assert.Equal(trash + 10, location.listTrash.list.Count);
        Assert.Equal(gifts + 1, location.listGifts.list.Count);
    }

    [Fact]
    public void CompleteMinigame_wins_a_bubble_shooter_level_through_its_controller()
    {
        _host = RoomHost.Open(Scenes.BubbleShooter, RoomHost.Fixture("two-adults"));
        // The level needs a moment to start before it can be won; the other minigame tests wait
        // for the same reason.
        _host.Advance(1);

        PressMiscButton((int)MiscButtons.CompleteMinigame);

        Assert.Equal(global::Fablewick.Game.Minigames.BubbleShooter.GameState.WIN, global::Fablewick.Game.Minigames.BubbleShooter.GameManager.Instance!.gameState);
    }

    [Fact]
    public void CompleteMinigame_wins_a_basketball_level_through_its_controller()
    {
        _host = RoomHost.Open(Scenes.Basketball, RoomHost.Fixture("two-adults"));
        _host.Advance(1);

        PressMiscButton((int)MiscButtons.CompleteMinigame);

        Assert.Equal(global::Fablewick.Game.Minigames.BasketballGameState.Win, global::Fablewick.Game.Minigames.BasketballGameController.instance!.state);
    }

    [Fact]
    public void CompleteMinigame_in_a_workshop_does_nothing()
    {
        _host = RoomHost.Open(Scenes.PostCard, RoomHost.Fixture("two-adults"));
        _host.Advance(1);

        PressMiscButton((int)MiscButtons.CompleteMinigame);

        // Win screens may exist in the scene while hidden, so only one active together with all
        // its parents would count as a win.
        Assert.DoesNotContain(_host.FindAll<MinigamesWinUI>(), w => w.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void CompleteMinigame_wins_a_football_level_through_its_controller()
    {
        _host = RoomHost.Open(Scenes.Football, RoomHost.Fixture("two-adults"));
        _host.Advance(1);

        PressMiscButton((int)MiscButtons.CompleteMinigame);

        Assert.Equal(global::Fablewick.Game.Minigames.FootballGameState.Won, global::Fablewick.Game.Minigames.FootballController.instance!.gameState);
    }

    [Fact]
    public void CompleteMinigame_ends_a_jumper_level_through_its_controller()
    {
        _host = RoomHost.Open(Scenes.Jumper, RoomHost.Fixture("two-adults"));
        _host.Advance(1);
        var jumper = global::Fablewick.Game.Minigames.JumperControllerV2.instance!;
        // Checked before the press too, so that the later true can only come from the cheat.
        Assert.False(jumper.isGameOverComplete);

        PressMiscButton((int)MiscButtons.CompleteMinigame);

        Assert.True(jumper.isGameOverComplete);
    }

    [Fact]
    public void CompleteMinigame_in_the_house_does_nothing()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        // A win would pay coins or leave the room, so an unchanged total and scene show that
        // nothing was triggered.
        var coins = CoinsBar.Coins;

        PressMiscButton((int)MiscButtons.CompleteMinigame);
        _host.Advance(1);

        Assert.Equal(coins, CoinsBar.Coins);
        Assert.Equal((int)Scenes.Game, SceneLoader.ActiveSceneIndex);
    }

    /// <summary>
    /// "JumperV2" and "Bubble Shooter" differ from the keys of the table and have to be translated;
    /// "Football" already matches and must pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("JumperV2", "Jumper")]
    [InlineData("Bubble Shooter", "BubbleShooter")]
    [InlineData("Football", "Football")]
    public void Other_builds_scene_names_map_to_ours(string sceneName, string winner)
    {
        var called = string.Empty;
        var saved = MinigameCheats.Winners[winner];
        MinigameCheats.Winners[winner] = () => (called = winner) is not null;
        try
        {
            Assert.True(MinigameCheats.Complete(sceneName));
        }
        finally
        {
            MinigameCheats.Winners[winner] = saved;
        }

        Assert.Equal(winner, called);
    }

    [Fact]
    public void The_tab_is_added_once_a_run_across_rooms()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));
        // Leaving the house and coming back starts the room's objects again, which is when a
        // second tab could be added.
        SceneLoader.Load((int)Scenes.Backyard);
        RoomHost.WaitForFade(_host);
        SceneLoader.Load((int)Scenes.Game);
        RoomHost.WaitForFade(_host);

        var console = DebugConsole.instance!.console!;
        // Entries of destroyed tabs are left out, so this counts the live ones with the tab's
        // name; the next line counts the component itself.
        Assert.Single(console.CustomTabs, static t => t.IsAlive() && t.Name == "Tab-" + DebugTab.TabName);
        Assert.Single(_host.FindAll<DebugTab>());
    }
}
