/*
 * Starts the house with a pie already waiting in a claimed oven and checks it before and after the
 * tap that collects it, so the oven's saved keys and the look of its first ingredient place are
 * both tested on the way in and on the way back.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Cooking;

/// <summary>The house's oven: its own saved keys, and its dish shown large and upright over hidden bowls.</summary>
public sealed class OvenTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void The_oven_keeps_its_dish_under_its_own_keys_large_and_upright_and_the_grill_s_keys_stay_untouched()
    {
        var saved = RoomHost.Fixture("two-adults");
        saved["Item_29ToyOven_claimed"] = "1";
        saved["OvenFoodItem"] = ((int)Food.Pie).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _host = RoomHost.Open(Scenes.Game, saved);
        var oven = _host.Find<ToyOven>()!;

        Assert.NotEqual("FirstTimeUseGrill", oven.firstTimeUseKey);
        Assert.Equal(CookerState.WaitingForFoodCollection, oven.cookerState);
        Assert.Equal(Food.Pie, oven.cookedFoodType);
        // The dish is drawn by the first ingredient place's own renderer. The same transform is
        // kept for the checks after the tap, since its size and turn must go back to what an
        // ingredient needs.
        var dish = oven.ingredientsPlaces[0].spriteRenderer!.Transform;
        Assert.Equal(new Vector3(2f), dish.LocalScale);
        Assert.Equal(0f, dish.LocalEulerAngles.Z, 3);
        Assert.All(oven.bowl, b => Assert.False(b.ActiveSelf));

        var touch = new global::Fablewick.Game.PetsHouse.Input.WickTouch(640f, 360f, Camera.Main!);
        oven.OnTouch(touch);
        oven.OnTouchEnd(touch);

        Assert.Equal(-1, SavedData.GetInt("OvenFoodItem"));
        // The key must not exist at all, so even writing an empty mark for the grill would fail
        // here.
        Assert.False(SavedData.HasKey("GrilledFoodItem"));
        Assert.Equal(Vector3.One, dish.LocalScale);
        Assert.Equal(ToyOven.BowlTurn, dish.LocalEulerAngles.Z, 3);
        Assert.All(oven.bowl, b => Assert.True(b.ActiveSelf));
    }
}
