using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Shell.WinScreen;

namespace Fablewick.Game.Tests.Layout;

/// <summary>A minigame's stand-in, the shared win screen and its gift box, at the window shapes a player may give the game.</summary>
public sealed class WinScreenLayoutTests
{
    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_game_the_win_screen_and_the_gift_box_fit_the_screen(int width, int height)
    {
        using var host = StubHost.Open(Scenes.Jumper, RoomHost.Fixture("two-adults"), width, height);
        var stub = host.FindAll<StubMinigame>().Single();
        var root = stub.Transform;
        LayoutCheck.Assert("The game", [root]);

        // Each over what it covers: what stays below is hidden or takes no touch. The item due is
        // reached, so the continue opens the gift box.
        stub.winToyPoints = 4f;
        stub.Win();
        host.Advance(2);
        var win = stub.winScreen!;
        LayoutCheck.Assert("Win screen", [root]);

        stub.Continue();
        host.Advance(1);
        Assert.True(win.giftBoxPopUp!.SceneObject.ActiveInHierarchy);
        LayoutCheck.Assert("Gift box", [root]);
    }
}
