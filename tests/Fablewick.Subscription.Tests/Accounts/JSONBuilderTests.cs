/*
 * Checks the text that JSONBuilder builds by comparing whole strings, so that key order, spacing,
 * escapes and number format are all held fixed.
 */
using System.Globalization;

namespace Fablewick.Subscription.Tests.Accounts;

public sealed class JSONBuilderTests
{
    [Fact]
    public void Texts_lists_and_nested_objects_come_out_on_one_line_in_first_added_order()
    {
        // "name" is added twice: the later value "Bo" replaces the first one but keeps its place
        // at the front. The escaping seen in the result therefore comes from "path" alone.
        var json = new JSONBuilder()
            .AddKeyValue("name", "Ann \"the\" cat\nline")
            .AddKeyList("flags", [true, null])
            .AddKeyObject("nested", new Dictionary<string, object?> { ["ok"] = false, ["path"] = "a\\b\t" })
            .AddKeyValue("name", "Bo")
            .Build();

        Assert.Equal("{\"name\": \"Bo\", \"flags\": [true, null], \"nested\": {\"ok\": false, \"path\": \"a\\\\b\\t\"}}", json);
    }

    [Fact]
    public void A_quote_and_a_line_feed_are_escaped()
    {
        Assert.Equal("{\"k\": \"say \\\"hi\\\"\\nbye\"}", new JSONBuilder().AddKeyValue("k", "say \"hi\"\nbye").Build());
    }

    [Fact]
    public void Numbers_are_written_the_same_whatever_the_players_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", which would break the JSON. The culture is put back
            // afterwards so that other tests don't run with it.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("{\"price\": 1.5, \"count\": 1000}", new JSONBuilder().AddKeyValue("price", 1.5).AddKeyValue("count", 1000).Build());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("\u0001", "\\u0001")]
    [InlineData("\u001f", "\\u001f")]
    [InlineData("\r\b\f", "\\r\\b\\f")]
    [InlineData("ü ✓", "ü ✓")]
    public void Other_control_characters_become_unicode_escapes_and_letters_stay(string text, string written)
        => Assert.Equal("{\"k\": \"" + written + "\"}", new JSONBuilder().AddKeyValue("k", text).Build());
}
