using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Tests.Shell.Christmas;
using Fablewick.Game.Tests.Shell.Hud;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Tests.Layout;

/// <summary>The rooms' popups at the window shapes a player may give the game: on screen, apart, with their close buttons.</summary>
public sealed class PopupLayoutTests
{
    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_coins_popup_and_the_egg_offer_fit_the_screen(int width, int height)
    {
        using var hud = HudRoom.Open(width: width, height: height);
        hud.CloseFoodBar();
        foreach (var kind in new[] { PopupKind.WatchAdGetCoins, PopupKind.AdSkipEggHatching, PopupKind.CoinSkipEggHatching })
        {
            var popup = hud.Hud.CreatePopup(kind, null, null)!;
            hud.Host.Advance(1);
            LayoutCheck.Assert(kind.ToString(), [popup.Transform]);
            Assert.Contains(LayoutCheck.Controls([popup.Transform]), c => c.SceneObject.Name == "Close");
            SceneObject.DestroyImmediate(popup);
        }
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_christmas_tree_and_calendar_popups_fit_the_screen(int width, int height)
    {
        using var host = ChristmasHost.Open(new DateTime(2026, 12, 5, 10, 0, 0), width: width, height: height);
        foreach (var popup in new ChristmasPopup[] { ChristmasHost.TreePopup(host), ChristmasHost.CalendarPopup(host) })
        {
            popup.Show();
            host.Advance(1);
            LayoutCheck.Assert(popup.kind.ToString(), [popup.Transform]);
            popup.Hide();
            host.Advance(0.5);
        }
    }
}
