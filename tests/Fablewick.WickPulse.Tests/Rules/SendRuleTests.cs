/*
 * Sends one event per row under a rule altered for that row, and checks both the result the caller
 * hears and whether a post reached the service. Apply edits the rules on the service before the
 * client starts, because the client fetches them while initialising. The event goes out only after
 * the start-up posts have settled, so the number of posts may rise by one or not at all.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Fablewick.WickPulsePackage.Tests;

/// <summary>
/// The returning player's saved percentage is 0.25, so a rule with p of 0.25 lets the event through
/// and 0.2 stops it: the limit itself is included. An mp of 2 refuses three parameters, while -1
/// sets no limit. The two type switches act apart, so page_view still goes when only custom events
/// are turned off.
/// </summary>
public sealed class SendRuleTests
{
    /// <summary>Sends one event under rules changed by <paramref name="change"/> ("rule.key=value" on the event's rule, "rules.key=value" on the document).</summary>
    [Theory]
    [InlineData("toy_unlocked", EventType.customEvent, "rule.p=0.25", 3, SendResult.Success)]
    [InlineData("toy_unlocked", EventType.customEvent, "rule.p=0.2", 3, SendResult.FailedEventPercentage)]
    [InlineData("toy_unlocked", EventType.customEvent, "rule.mp=2", 3, SendResult.FailedParameterCountExceeded)]
    [InlineData("toy_unlocked", EventType.customEvent, "rule.mp=-1", 12, SendResult.Success)]
    [InlineData("toy_unlocked", EventType.customEvent, "rule.en=false", 0, SendResult.FailedEventDisabled)]
    [InlineData("toy_unlocked", EventType.customEvent, "rule.mts=0", 0, SendResult.FailedEventTrackLimitsReached)]
    [InlineData("toy_unlocked", EventType.customEvent, "rules.customEventsEnabled=false", 0, SendResult.FailedEventTypeDisabled)]
    [InlineData("page_view", EventType.defaultEvent, "rules.defaultEventsEnabled=false", 2, SendResult.FailedEventTypeDisabled)]
    [InlineData("page_view", EventType.defaultEvent, "rules.customEventsEnabled=false", 2, SendResult.Success)]
    [InlineData("not_in_rules", EventType.customEvent, "", 0, SendResult.FailedEventConfigDoesNotExist)]
    [InlineData("minigame_result", EventType.defaultEvent, "", 1, SendResult.Success)]
    public async Task An_event_goes_only_as_its_rule_allows(string eventName, EventType type, string change, int parameterCount, SendResult expected)
    {
        await using var server = await WickPulseServer.StartAsync();
        Apply(server, eventName, change);
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        // The client posts events of its own at the start; they must be answered before the count
        // below is taken, or they would pass for the tested event.
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        var posted = server.Posts.Count;
        var results = new List<SendResult>();
        var parameters = Enumerable.Range(0, parameterCount).ToDictionary(i => "k" + i, i => (string?)("v" + i));

        WickPulseWrapper.TryTrackEvent(eventName, parameters, type, results.Add);
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        // Comparing the whole list also catches a callback that runs twice or not at all.
        Assert.Equal([expected], results);
        Assert.Equal(expected == SendResult.Success ? posted + 1 : posted, server.Posts.Count);
    }

    /// <summary>
    /// Changes one setting in the service's rules from a text such as \"rule.p=0.25\"; it has to
    /// run before the client asks for them.
    /// </summary>
    private static void Apply(WickPulseServer server, string eventName, string change)
    {
        // An empty text has no dot to split at, and the slices below would throw.
        if (change.Length == 0)
        {
            return;
        }

        // Cuts at the first dot only, so \"rule.p=0.25\" gives the target rule and the setting
        // p=0.25, with the dot in the number left alone.
        var (target, setting) = (change[..change.IndexOf('.', StringComparison.Ordinal)], change[(change.IndexOf('.', StringComparison.Ordinal) + 1)..]);
        var (key, text) = (setting[..setting.IndexOf('=', StringComparison.Ordinal)], setting[(setting.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        // The value must keep its JSON type: true and false become booleans and anything else a
        // number, read with a dot whatever the machine's culture.
        JsonNode value = bool.TryParse(text, out var flag) ? JsonValue.Create(flag) : JsonValue.Create(double.Parse(text, CultureInfo.InvariantCulture));
        var node = target == "rule" ? server.Rule(eventName) : server.Rules;
        node[key] = value;
    }
}
