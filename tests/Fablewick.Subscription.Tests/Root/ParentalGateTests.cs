/*
 * Presses the parental gate's number, delete and close controls and checks what it reports. Open
 * shows a gate whose callback adds to _answers, so the list holds both the result and how often it
 * was given. The rule throughout is one answer per gate, whether it ends by the fourth digit, by
 * closing or by being destroyed.
 */
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Root;

public sealed class ParentalGateTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();
    private readonly List<bool> _answers = [];

    public void Dispose() => _club.Dispose();

    /// <summary>
    /// With the year fixed at 2025, 2007 gives 18 and 1905 gives 120, both accepted. 2008 gives 17,
    /// 1904 gives 121, 0000 gives 2025 and 2030 gives -5, all refused.
    /// </summary>
    [Theory]
    [InlineData("2007", true)]
    [InlineData("2008", false)]
    [InlineData("1905", true)]
    [InlineData("1904", false)]
    [InlineData("0000", false)]
    [InlineData("2030", false)]
    public void A_birth_year_passes_only_for_ages_18_to_120_and_answers_once(string year, bool passes)
    {
        var gate = Open();
        // Replaces the configured year; with 2026 the year 2008 would already count as 18.
        gate.currentYear = 2025;

        foreach (var digit in year)
        {
            gate.NumberButtonClicked(digit - '0');
        }

        // A fifth key after the answer must not add a second one.
        gate.NumberButtonClicked(1);
        Assert.Equal([passes], _answers);
        Assert.True(gate.IsClosing);
        Assert.Equal(passes ? "parental_gate_success" : "parental_gate_failed", _club.Events[^1].Keys["a"]);
    }

    [Fact]
    public void Delete_steps_back_and_does_nothing_on_an_empty_input()
    {
        var gate = Open();
        gate.DeleteButtonClicked();
        gate.NumberButtonClicked(1);
        gate.NumberButtonClicked(9);
        gate.NumberButtonClicked(8);
        gate.DeleteButtonClicked();

        Assert.Equal("19", gate.inputYear);
        // Places without a digit have an empty text and show their dot instead.
        Assert.Equal(["1", "9", "", ""], gate.inputDisplayController!.views.Select(v => v.text!.Value));
        Assert.Equal([false, false, true, true], gate.inputDisplayController.views.Select(v => v.dot!.SceneObject.ActiveSelf));
        Assert.Empty(_answers);
    }

    [Fact]
    public void Closing_before_the_fourth_digit_answers_false_once_and_later_keys_answer_nothing()
    {
        var gate = Open();
        gate.NumberButtonClicked(1);
        gate.Close();
        // Together with the first 1 these keys would spell 1990, a passing year, so a gate still
        // listening after closing would add true.
        gate.NumberButtonClicked(9);
        gate.NumberButtonClicked(9);
        gate.NumberButtonClicked(0);
        gate.Close();

        Assert.Equal([false], _answers);
    }

    [Fact]
    public void A_gate_destroyed_unanswered_answers_false_so_its_opening_ends()
    {
        var gate = Open();
        EngineObject.Destroy(gate.SceneObject);
        // The destroyed gate gives its answer by the end of this frame.
        _club.Host.Step();

        Assert.Equal([false], _answers);
    }

    [Fact]
    public void Ages_count_from_the_app_configurations_update_year()
    {
        Assert.Equal(2026, Open().currentYear);
    }

    [Fact]
    public void Each_gate_draws_above_every_earlier_popup()
    {
        var first = Open();
        var second = Open();
        Assert.True(second.rootCanvas!.SortingOrder > first.rootCanvas!.SortingOrder);
    }

    /// <summary>
    /// Steps one frame so that the gate is up before a test uses it.
    /// </summary>
    private SubscriptionParentalGatePopup Open()
    {
        var gate = SubscriptionParentalGatePopup.Open(_answers.Add);
        _club.Host.Step();
        return gate;
    }
}
