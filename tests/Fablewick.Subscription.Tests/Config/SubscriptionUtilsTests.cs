/*
 * Form input and display text pass through the static SubscriptionUtils, and these tests fix its
 * email, password, letter-casing and line-break rules. The password messages come from
 * SubscriptionLocalizationManager, so the constructor fills that table before a test reads it.
 * Expected messages are built from the same table, which keeps the tests independent of the actual
 * wording.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>The club's form rules and its portrait line-break marker.</summary>
public sealed class SubscriptionUtilsTests : IDisposable
{
    private readonly EngineHost _host = new();

    // The text table fills itself with its defaults when the club's hooks run; this host runs none.
    public SubscriptionUtilsTests() => SubscriptionLocalizationManager.AutoInit();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Quoted names and bracketed addresses are accepted, but a one-letter ending, a doubled dot or
    /// an underscore in the domain is not. The case ending in a line feed matters because a pattern
    /// closed with a plain $ would let it through.
    /// </summary>
    [Theory]
    [InlineData("anna@example.com", true)]
    [InlineData("anna.maria-b+club@mail.example.co", true)]
    [InlineData("anna@[192.168.0.1]", true)]
    [InlineData("\"anna maria\"@example.com", true)]
    [InlineData("anna@example.c", false)]
    [InlineData("anna..maria@example.com", false)]
    [InlineData("anna maria@example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("anna@example", false)]
    [InlineData("anna@example.com\n", false)]
    [InlineData("@example.com", false)]
    [InlineData("anna@exa_mple.com", false)]
    public void An_email_address_must_match_as_a_whole(string? address, bool valid)
        => Assert.Equal(valid, SubscriptionUtils.IsEmailValid(address));

    /// <summary>
    /// The keys are listed in the order the messages appear: digit, upper case, length, lower case.
    /// The last case is longer than the accepted Abcdefg1 yet breaks the length rule, because the
    /// line break splits it into runs of four and six characters. Null breaks the same rules as
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("Abcdefg1", new string[0])]
    [InlineData("abcdefg1", new[] { "password_should_include_upper" })]
    [InlineData("Ab1", new[] { "password_length_error" })]
    [InlineData("", new[] { "password_should_include_digit", "password_should_include_upper", "password_length_error", "password_should_include_lower" })]
    [InlineData(null, new[] { "password_should_include_digit", "password_should_include_upper", "password_length_error", "password_should_include_lower" })]
    [InlineData("ABCD\nEFGH12", new[] { "password_length_error", "password_should_include_lower" })]
    public void A_password_lists_each_broken_rule_in_order_in_the_club_texts(string? password, string[] brokenKeys)
    {
        var texts = SubscriptionLocalizationManager.current_translations!;
        // The field is looked up by key name, so a renamed translation fails here. Each text ends
        // with a line feed, the last one included, and a valid password gives an empty message.
        var expected = string.Concat(brokenKeys.Select(k => (string)typeof(Translations).GetField(k)!.GetValue(texts)! + "\n"));

        Assert.Equal(brokenKeys.Length == 0, SubscriptionUtils.IsPasswordValid(password, out var message));
        Assert.Equal(expected, message);
    }

    [Fact]
    public void The_live_casing_hint_reads_the_first_line_only()
    {
        // The only capital stands after the line break. The hint misses it and answers false,
        // while the full check finds it and does not list the upper-case rule, so the two can
        // disagree on the same input.
        const string password = "abcdefgh1\nX";
        Assert.False(SubscriptionUtils.CheckLetterCasing(password));
        SubscriptionUtils.IsPasswordValid(password, out var message);
        Assert.DoesNotContain(SubscriptionLocalizationManager.current_translations!.password_should_include_upper!, message);
        Assert.True(SubscriptionUtils.CheckLetterCasing("aB"));
    }

    [Theory]
    [InlineData(false, "Hello **portrait_newline**world", "Hello world")]
    [InlineData(true, "Hello **portrait_newline**world", "Hello \nworld")]
    [InlineData(true, null, "")]
    public void The_portrait_marker_breaks_the_line_only_in_portrait(bool portrait, string? text, string expected)
    {
        // Outside portrait the marker is removed, and in portrait it becomes a line feed. The
        // space before it stays in both cases, and null comes back as empty text.
        SubscriptionRoot.PortraitMode = portrait;
        Assert.Equal(expected, SubscriptionUtils.ModifySringBasedOnViewMode(text));
    }
}
