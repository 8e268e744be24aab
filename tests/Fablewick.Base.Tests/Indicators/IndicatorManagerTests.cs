/*
 * Checks the switches that IndicatorManager hands out per indicator type, each with an Enabled
 * flag, saying whether it is offered, and a Value flag, saying whether it is on. A test starts a
 * fresh kit, changes a controller and then looks at its events and at the integer stored under
 * "WickIndicator_" plus the type. That integer holds both flags, Enabled as 1 and Value as 2.
 * Nothing is stored until a flag really changes.
 */
using Fablewick.Base.Tests.Support;
using Fablewick.Indicators;

namespace Fablewick.Base.Tests.Indicators;

public class IndicatorManagerTests
{
    /// <summary>
    /// Vibration is the odd one: not offered, yet already on, so offering it later needs no second
    /// change.
    /// </summary>
    [Theory]
    [InlineData(IndicatorType.Music, true, true)]
    [InlineData(IndicatorType.Sounds, true, true)]
    [InlineData(IndicatorType.Vibration, false, true)]
    [InlineData(IndicatorType.Notifications, true, true)]
    public void A_fresh_install_has_the_default_switches(IndicatorType type, bool enabled, bool value)
    {
        using var kit = new KitTestHost();
        kit.StartFresh();

        var controller = IndicatorManager.GetController(type);

        Assert.Equal(enabled, controller.Enabled);
        Assert.Equal(value, controller.Value);
        Assert.Equal("WickIndicator_" + type, controller.saved_data_key);
    }

    [Fact]
    public void Turning_music_off_saves_and_tells_once()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        var music = IndicatorManager.GetController(IndicatorType.Music);
        var told = new List<bool>();
        music.OnValueChanged += told.Add;
        music.OnEnabledChanged += _ => Assert.Fail("the offer did not change");

        music.Value = false;
        // The repeat changes nothing and must raise no second event.
        music.Value = false;

        Assert.Equal([false], told);
        // Still offered but off leaves just the Enabled bit, hence 1; the -1 default would show
        // that nothing had been saved.
        Assert.Equal(1, SavedData.GetInt("WickIndicator_Music", -1));
    }

    [Fact]
    public void Setting_a_switch_to_its_value_saves_nothing()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        var sounds = IndicatorManager.GetController(IndicatorType.Sounds);
        var events = 0;
        sounds.OnValueChanged += _ => events++;
        sounds.OnEnabledChanged += _ => events++;

        sounds.Value = true;
        sounds.Enabled = true;

        Assert.Equal(0, events);
        // The missing key proves that the default was not written, which an unchanged value alone
        // could not show.
        Assert.False(SavedData.HasKey("WickIndicator_Sounds"));
    }

    [Fact]
    public void Offering_vibration_saves_both_bits()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        var vibration = IndicatorManager.GetController(IndicatorType.Vibration);
        var told = new List<bool>();
        vibration.OnEnabledChanged += told.Add;

        vibration.Enabled = true;

        Assert.Equal([true], told);
        // Enabled adds 1 to the 2 of the Value that was on by default, giving 3.
        Assert.Equal(3, SavedData.GetInt("WickIndicator_Vibration", -1));
    }

    /// <summary>
    /// One flag is changed on each of three types and the partner flag is checked for some of them,
    /// so a load that mixes up the two bits is caught. Music is left untouched and must come back
    /// with its default.
    /// </summary>
    [Fact]
    public void Switches_are_kept_across_restarts()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        IndicatorManager.GetController(IndicatorType.Sounds).Value = false;
        IndicatorManager.GetController(IndicatorType.Notifications).Enabled = false;
        IndicatorManager.GetController(IndicatorType.Vibration).Enabled = true;

        kit.Restart();

        Assert.False(IndicatorManager.GetController(IndicatorType.Sounds).Value);
        Assert.True(IndicatorManager.GetController(IndicatorType.Sounds).Enabled);
        Assert.False(IndicatorManager.GetController(IndicatorType.Notifications).Enabled);
        Assert.True(IndicatorManager.GetController(IndicatorType.Notifications).Value);
        Assert.True(IndicatorManager.GetController(IndicatorType.Vibration).Enabled);
        Assert.True(IndicatorManager.GetController(IndicatorType.Music).Value);
    }

    [Fact]
    public void An_unknown_type_fails_clearly()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();

        // The cast yields a value outside the four types used here, so the lookup must throw
        // instead of returning null.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => IndicatorManager.GetController((IndicatorType)9));
        Assert.Contains("Indicator not added to list", error.Message);
    }
}
