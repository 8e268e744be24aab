/*
 * Opens the seed popup in a backyard display and checks the packs it shows and the callback that a
 * pick reaches. Its helper Open shows the popup, hands the callback to the window and steps until
 * it has settled; the tests then tap packs or close the popup. The window and its packs outlive a
 * close, so several tests open it twice to see what is kept and what is refreshed.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Shell.Hud;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Garden;

/// <summary>The heads-up display's seed window: its packs, their badges, and what a pick or a close does.</summary>
public sealed class GardenSeedWindowTests : IDisposable
{
    private HudRoom? _room;

    public void Dispose() => _room?.Dispose();

    [Fact]
    public void The_garden_popup_holds_one_pack_per_plant_and_closing_hides_it_without_a_pick()
    {
        _room = HudRoom.Open(room: Scenes.Backyard);
        var hud = _room.Hud;
        var picks = new List<GardenPlantType>();

        var window = Open(hud, picks.Add);
        // The packs stand in the order of the enum's values, which is what lets the other tests
        // use a plant's number as an index.
        Assert.Equal(Enum.GetValues<GardenPlantType>(), window.seedPacks.Select(p => p.key));
        Assert.Same(window, GardenSeedWindow.Instance);
        Assert.True(hud.popupActive);

        hud.gardenPopup!.Close(true);
        _room.Host.Step();
        // Closing only switches the popup off; the object has to survive, as the next opening uses
        // it again.
        Assert.True(hud.gardenPopup.IsAlive());
        Assert.False(hud.gardenPopup.SceneObject.ActiveSelf);
        Assert.False(window.isOpen);
        Assert.False(hud.popupActive);
        Assert.Empty(picks);
    }

    [Fact]
    public void A_pick_plants_through_the_first_callback_closes_the_popup_and_uses_no_pack()
    {
        _room = HudRoom.Open(room: Scenes.Backyard, extra: new() { ["SeedPack_7"] = "2" });
        var hud = _room.Hud;
        var first = new List<GardenPlantType>();
        var second = new List<GardenPlantType>();

        var window = Open(hud, first.Add);
        // A second InitWindow while the window is open must not replace the callback, so the pick
        // below reaches the first list only.
        window.InitWindow(second.Add);
        var pineapple = window.seedPacks[(int)GardenPlantType.Pineapple];
        _room.Tap(pineapple.packImage!);

        Assert.Equal([GardenPlantType.Pineapple], first);
        Assert.Empty(second);
        Assert.False(hud.gardenPopup!.SceneObject.ActiveSelf);
        // Picking alone spends nothing: the saved count is still the 2 it started with.
        Assert.Equal(2, SavedData.GetInt("SeedPack_7"));

        // Opened again, it takes the new callback.
        window = Open(hud, second.Add);
        // Calls the click handler directly; the tap through the screen was covered above.
        window.seedPacks[0].HandleClick();
        Assert.Equal([GardenPlantType.Carrot], second);
    }

    /// <summary>
    /// The count is shown as it is up to 9 and as 9+ from 10 on; with none owned the price of 15
    /// takes its place. Only one of the two badges is visible at a time.
    /// </summary>
    [Theory]
    [InlineData(0, "15")]
    [InlineData(3, "3")]
    [InlineData(9, "9")]
    [InlineData(10, "9+")]
    [InlineData(12, "9+")]
    public void A_coin_pack_shows_its_count_up_to_nine_plus_or_its_price_when_none_is_owned(int owned, string expected)
    {
        _room = HudRoom.Open(room: Scenes.Backyard, extra: new() { ["SeedPack_9"] = owned.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var pack = Open(_room.Hud, _ => { }).seedPacks[(int)GardenPlantType.Apple];

        Assert.Equal(AquisitionType.COINS, pack.aquisitionType);
        Assert.Equal(owned, pack.amountOwned);
        Assert.Equal(owned > 0, pack.amountIndicatorGO!.ActiveSelf);
        Assert.Equal(owned <= 0, pack.PriceOrAdGO!.ActiveSelf);
        var shown = owned > 0 ? pack.amountIndicatorGO : pack.PriceOrAdGO;
        Assert.Equal(expected, shown.GetComponentInChildren<Text>(true)!.Value);
    }

    [Theory]
    [InlineData(AquisitionType.AD)]
    [InlineData(GardenSeedPack.ShownNone)]
    [InlineData(AquisitionType.NONE)]
    public void Ad_and_plain_packs_show_no_badge_and_become_plain(AquisitionType kind)
    {
        // Four packs are owned, so a missing badge comes from the pack's kind and not from an
        // empty count.
        _room = HudRoom.Open(room: Scenes.Backyard, extra: new() { ["SeedPack_0"] = "4" });
        var window = Open(_room.Hud, _ => { });
        var pack = window.seedPacks[0];
        _room.Hud.gardenPopup!.Close(false);
        // Set between two openings, because the packs are refreshed when the window opens. The
        // second opening must turn the kind into NONE and hide both badges.
        pack.aquisitionType = kind;

        Open(_room.Hud, _ => { });
        Assert.Equal(AquisitionType.NONE, pack.aquisitionType);
        Assert.False(pack.amountIndicatorGO!.ActiveSelf);
        Assert.False(pack.PriceOrAdGO!.ActiveSelf);
    }

    /// <summary>
    /// Opens the popup and returns its window. The step after opening comes before Instance is
    /// read, and the 30 steps at the end let the popup settle before a test taps it.
    /// </summary>
    private GardenSeedWindow Open(CanvasReferences hud, Action<GardenPlantType> callback)
    {
        hud.OpenGardenPopUp();
        _room!.Host.Step();
        var window = GardenSeedWindow.Instance!;
        window.InitWindow(callback);
        _room.Host.Step(30);
        return window;
    }
}
