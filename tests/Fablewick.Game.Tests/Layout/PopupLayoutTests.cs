/*
 * Opens popups through the rooms' own code at each shape in LayoutCheck.WindowShapes and passes
 * their transforms to LayoutCheck.Assert. Each case follows the same path: open a host at the
 * given size, create or show the popup, advance the clock one second, then measure. Popups within
 * a case share that host, so each one is destroyed or hidden before the next is measured.
 */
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
            // The button is looked for among the controls LayoutCheck finds, so an object named
            // Close that does not count as a control would fail here.
            Assert.Contains(LayoutCheck.Controls([popup.Transform]), c => c.SceneObject.Name == "Close");
            SceneObject.DestroyImmediate(popup);
        }
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_christmas_tree_and_calendar_popups_fit_the_screen(int width, int height)
    {
        using var host = ChristmasHost.Open(new DateTime(2026, 12, 5, 10, 0, 0), width: width, height: height);
        // Both popups are built before the first is shown, because the array is filled before the
        // loop starts.
        foreach (var popup in new ChristmasPopup[] { ChristmasHost.TreePopup(host), ChristmasHost.CalendarPopup(host) })
        {
            popup.Show();
            host.Advance(1);
            LayoutCheck.Assert(popup.kind.ToString(), [popup.Transform]);
            popup.Hide();
            // Half a second passes after Hide, so the next popup does not open in the same frame
            // as this one goes.
            host.Advance(0.5);
        }
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void The_seed_window_fits_the_screen_with_every_pack(int width, int height)
    {
        using var hud = HudRoom.Open(room: global::Fablewick.Game.Shell.Transitions.Scenes.Backyard, width: width, height: height);
        hud.CloseFoodBar();
        hud.Hud.OpenGardenPopUp();
        hud.Host.Advance(1);
        var popup = hud.Hud.gardenPopup!.Transform;
        LayoutCheck.Assert("Garden", [popup]);
        var controls = LayoutCheck.Controls([popup]);
        Assert.Contains(controls, c => c.SceneObject.Name == "Close");
        Assert.Equal(12, controls.Count(c => c.SceneObject.Name.StartsWith("SeedPack_", StringComparison.Ordinal)));
    }
}
