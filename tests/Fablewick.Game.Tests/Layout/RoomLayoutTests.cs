using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Shell.Hud;

namespace Fablewick.Game.Tests.Layout;

/// <summary>The rooms' heads-up display and its popups, at the window shapes a player may give the game.</summary>
public sealed class RoomLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1024, 768 }, { 768, 1024 }, { 720, 1280 } };

    /// <summary>A room with every button of its display showing: both badges, the food bar open.</summary>
    private static HudRoom Crowded(Scenes room, int width, int height)
    {
        var hud = HudRoom.Open(room: room, width: width, height: height);
        hud.Hud.gamesBadge!.SetActive(true);
        hud.Hud.shopBadge!.SetActive(true);
        hud.Hud.foodInventory!.OpenInventory(true);
        hud.Host.Advance(1.5);
        return hud;
    }

    private static IEnumerable<RectTransform> TouchAreas(CanvasReferences hud)
        => new Component?[] { hud.foodBox, hud.uiMilkBottle, hud.foodInventory?.foodInventoryRect }
            .Where(c => c is not null).Select(c => (RectTransform)c!.Transform);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Both_rooms_show_every_display_button_on_screen_and_apart(int width, int height)
    {
        foreach (var room in new[] { Scenes.Game, Scenes.Backyard })
        {
            using var hud = Crowded(room, width, height);
            LayoutCheck.Assert(room + " display", [hud.Hud.canvas!.Transform], TouchAreas(hud.Hud));
        }
    }
}
