/*
 * Tests what the tab displays and stores: the sampling field, one entry for each rule, the text of
 * a rule and the copied user id. xUnit creates a new instance for each test and awaits
 * InitializeAsync before it and DisposeAsync after it, so each test has its own server and an
 * initialised client. Tests that read displayed text call Show first, which opens the tab and
 * steps a frame.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage.Tests;

/// <summary>The console's WickPulse tab over a client that has its rules from the stand-in.</summary>
public sealed class WickPulseTabTests : IAsyncLifetime
{
    private WickPulseServer _server = null!;
    private PulseHost _pulse = null!;

    public async Task InitializeAsync()
    {
        _server = await WickPulseServer.StartAsync();
        _pulse = new PulseHost(_server.Host(), PulseHost.ReturningPlayer);
        _pulse.Boot();
        _pulse.StepUntilInitialized();
        _pulse.Host.Step(2);
    }

    public async Task DisposeAsync()
    {
        // The client goes before the server it talks to.
        _pulse.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Tabs that are no longer alive are passed over, and Single throws unless exactly one live tab
    /// has the name.
    /// </summary>
    private SceneObject TabObject => DebugConsole.instance!.console!.CustomTabs.Single(static t => t.IsAlive() && t.Name == "Tab-" + WickPulseTabController.TabName);

    private WickPulseTabController Tab => TabObject.GetComponent<WickPulseTabController>()!;

    /// <summary>
    /// A comma counts as the decimal separator, so 0,25 gives 0.25. Text that is no number gives 0,
    /// and 0.1 is stored as about 0.1000000015.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.0)]
    [InlineData("-3", 0.0)]
    [InlineData("0,25", 0.25)]
    [InlineData("0.1", (double)0.1f)]
    [InlineData("half", 0.0)]
    public void The_sampling_value_is_clamped_and_kept_in_single_precision(string typed, double stored)
    {
        Tab.percentageInputField = typed;

        Tab.SetCurrentValue();

        Assert.Equal(stored, WickPulseWrapper.UserPercentage);
        // The key is spelled out, so renaming it, which would lose the values players have saved,
        // fails here.
        Assert.Equal(stored, SavedData.GetDouble("wick_pulse_percentage"));
    }

    [Fact]
    public void The_field_shows_at_most_ten_characters_of_the_value()
    {
        // A third kept in single precision is 0.33333334326..., so the field should read
        // 0.33333334.
        WickPulseWrapper.SetUserEventsPercentage(1.0 / 3.0);
        Assert.True(WickPulseWrapper.UserPercentageString.Length > 10);

        Show();

        Assert.Equal(WickPulseWrapper.UserPercentageString[..10], Tab.percentageInputField);
    }

    [Fact]
    public void Every_rule_gets_one_entry_and_showing_the_tab_again_adds_none()
    {
        Show();
        var rules = WickPulseWrapper.Config!.defaultEvents!.Count + WickPulseWrapper.Config.customEvents!.Count;
        Assert.Equal(rules, Tab.eventEntries.Count);

        // Leaving the tab and coming back makes it show a second time, when entries could be added
        // twice.
        DebugConsole.instance!.console!.ShowTab("Logs");
        Show();

        Assert.Equal(rules, Tab.eventEntries.Count);
        Assert.Equal("User ID: " + WickPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture), Tab.userIDText);
    }

    [Fact]
    public void A_rule_reads_line_by_line_with_infinite_for_no_limit_and_its_parameters()
    {
        var text = WickPulseTabController.EventText(new EventConfig
        {
            ev = "ping", en = true, mts = 0, mp = 2, p = 0.5,
            pr = [new KeyValue { k = "0-600", v = "60" }],
        });

        Assert.Equal(
            "ping\nEnabled: True\nMaximum times event can be tracked: infinite\nMaximum amount of additional parameters: 2\n"
            + "Percentage of events tracked: 0.5\nCustom Parameters: \n  '0-600': '60'\n",
            text);
        // An mts of 0 reads as infinite, while any real limit, here 3, is written as its number.
        Assert.Contains("tracked: 3\n", WickPulseTabController.EventText(new EventConfig { ev = "fps", mts = 3 }), StringComparison.Ordinal);
    }

    [Fact]
    public void Copying_the_id_says_so_for_a_second()
    {
        Show();
        Tab.OnClickUserId();

        Assert.Equal(WickPulseWrapper.UserID.ToString(CultureInfo.InvariantCulture), Clipboard.Text);
        Assert.Equal("User ID copied", Tab.userIDText);
        _pulse.Host.Advance(0.9);
        Assert.Equal("User ID copied", Tab.userIDText);
        // 0.9 s and 0.2 s make 1.1 s, just past the second for which the notice stays.
        _pulse.Host.Advance(0.2);
        Assert.StartsWith("User ID: ", Tab.userIDText, StringComparison.Ordinal);
    }

    private void Show()
    {
        DebugConsole.Show();
        DebugConsole.instance!.console!.ShowTab(WickPulseTabController.TabName);
        _pulse.Host.Step();
    }
}
