/*
 * Sits a pet in the butterfly bush and reads the particle emission rate to see what each tap did.
 * The ride opened for a test is torn down by Dispose, and xUnit builds a new instance per test, so
 * no tap count carries over. Time passes through Host.Advance, which lets a test choose the gap
 * between taps.
 */
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The butterfly bush: butterflies at 1 a second, counted taps a second apart raising it to 2 and 5.</summary>
public sealed class ButterflyBushTests : IDisposable
{
    private readonly Ride<ToyButterflySpot> _ride = new("ButterflyBush");

    public void Dispose() => _ride.Dispose();

    private float Rate => _ride.Toy.butterfliesParticles!.Emission.RateOverTime.Min;

    [Fact]
    public void Taps_in_the_first_second_count_nothing_but_restart_the_stay()
    {
        _ride.Drop(_ride.Cat);
        Assert.Equal(1f, Rate);
        Assert.True(_ride.Toy.butterfliesParticles!.IsEmitting);
        _ride.Host.Advance(0.5);
        // A nonzero value set by hand, so the zero read after the tap shows that the tap restarted
        // the stay.
        _ride.Toy.equipedTimer = 3f;

        _ride.Tap();

        Assert.Equal(0, _ride.Toy.clickCount);
        Assert.Equal(0f, _ride.Toy.equipedTimer);
        Assert.Equal(1f, Rate);
    }

    [Fact]
    public void Counted_taps_a_second_apart_raise_the_butterflies_to_2_then_5_and_quick_taps_count_once()
    {
        _ride.Drop(_ride.Cat);
        // A 60 s stay outlasts the 3.3 s advanced here, so the pet cannot leave between taps.
        _ride.Toy.timeInToy = 60f;
        _ride.Host.Advance(1.1);
        _ride.Tap();
        _ride.Tap();
        _ride.Tap();
        Assert.Equal(1, _ride.Toy.clickCount);
        Assert.Equal(2f, Rate);

        _ride.Host.Advance(1.1);
        _ride.Tap();
        Assert.Equal(5f, Rate);
        // The third counted tap takes clickCount to 3, but the rate has its top at 5.
        _ride.Host.Advance(1.1);
        _ride.Tap();
        Assert.Equal(3, _ride.Toy.clickCount);
        Assert.Equal(5f, Rate);
    }

    [Fact]
    public void The_butterflies_fly_up_into_the_volume_and_pop_and_stop_when_the_pet_leaves()
    {
        _ride.Drop(_ride.Cat);
        _ride.Toy.timeInToy = 60f;
        var popped = 0;
        _ride.Toy.butterfliesParticles!.TriggerEntered += _ => popped++;
        _ride.Host.Advance(6);
        Assert.True(popped > 0);

        _ride.Toy.InstantRemove(_ride.Cat);
        Assert.False(_ride.Toy.butterfliesParticles.IsEmitting);
    }
}
