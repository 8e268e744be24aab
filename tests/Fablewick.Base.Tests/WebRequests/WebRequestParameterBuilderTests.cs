/*
 * Fixes the exact text that WebRequestParameterBuilder makes from parameter objects, dictionaries
 * and single values. The private classes at the top are the input: their members each show one
 * rule, such as an attribute, a condition or a getter that throws. Expected queries are compared
 * as whole strings, so the order of members, the encoding and the number formats are all part of
 * the contract.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Utils.Web;

namespace Fablewick.Base.Tests.WebRequests;

public enum Level
{
    Easy = 1,
    Hard = 2,
}

public class WebRequestParameterBuilderTests
{
    private sealed class Listing
    {
        /// <summary>
        /// A collection repeats its name once per element, giving id=1&amp;id=2.
        /// </summary>
        public int[] id = [1, 2];

        /// <summary>
        /// Left out of the query because its value is empty; the next field opts in to being sent
        /// as "kept=".
        /// </summary>
        public string empty = "";

        [WebRequestParameter(IncludeEmpty = true)]
        public string kept = "";

        /// <summary>
        /// Declared before price but written last, because fields come before properties. The UTC
        /// kind gives the trailing Z.
        /// </summary>
        [WebRequestParameter("when")]
        public DateTime At { get; set; } = new(2026, 6, 15, 10, 30, 0, DateTimeKind.Utc);

        [WebRequestParameter(Format = "0.00")]
        public double price = 1.5;

        public Level level = Level.Hard;

        public bool flag = true;

        [WebRequestParameterIgnore]
        public string secret = "x";

        public string? Foo { get; set; } = "shown";

        /// <summary>
        /// Found by its name, ShouldSerialize plus the member name, and decides whether Foo is
        /// written. It is false by default, so Foo is missing from the first test's query.
        /// </summary>
        public bool ShouldSerializeFoo;

        [WebRequestParameter(Condition = nameof(HasBar))]
        public string bar = "b";

        public bool HasBar() => false;

        /// <summary>
        /// A getter that throws costs only its own parameter: the rest of the query is still built.
        /// </summary>
        public string Throws => throw new InvalidOperationException("broken getter");

        public string this[int i] => "indexer";
    }

    private class Base
    {
        /// <summary>
        /// Neither public nor an instance member, and declared on the base type, so the condition
        /// lookup has to search all of that.
        /// </summary>
        protected static bool IncludeNote => true;
    }

    private sealed class Derived : Base
    {
        [WebRequestParameter(Condition = "IncludeNote")]
        public string note = "n";

        [WebRequestParameter(Condition = "Missing")]
        public string other = "o";
    }

    [Fact]
    public void A_parameter_object_becomes_a_query_member_by_member()
    {
        var query = WebRequestParameterBuilder.BuildQuery(new Listing());

        // Absent are empty, secret, Foo, bar, Throws and the indexer, each for a reason of its
        // own.
        Assert.Equal("id=1&id=2&kept=&price=1.50&level=Hard&flag=true&when=2026-06-15T10%3a30%3a00.0000000Z", query);
    }

    [Fact]
    public void ShouldSerialize_members_decide_and_are_never_written()
    {
        var listing = new Listing { ShouldSerializeFoo = true };

        var query = WebRequestParameterBuilder.BuildQuery(listing);

        Assert.EndsWith("&Foo=shown", query, StringComparison.Ordinal);
        Assert.DoesNotContain("ShouldSerialize", query, StringComparison.Ordinal);
    }

    [Fact]
    public void Conditions_are_found_on_base_types_and_a_missing_named_one_warns()
    {
        var warnings = new List<string>();
        void Capture(LogEntry e) => warnings.Add(e.Message);
        Log.Captured += Capture;
        try
        {
            // A condition that cannot be found does not hide its parameter: "other" is sent, and
            // the problem shows only as a warning in the log.
            Assert.Equal("note=n&other=o", WebRequestParameterBuilder.BuildQuery(new Derived()));
        }
        finally
        {
            Log.Captured -= Capture;
        }

        Assert.Contains(warnings, w => w.Contains("Condition 'Missing' of parameter 'other' was not found on", StringComparison.Ordinal));
    }

    [Fact]
    public void Dictionaries_skip_empty_values_and_absent_keys_keep_order()
    {
        // "a" is dropped for its empty value, and the list becomes two entries with the space
        // written as a plus sign.
        var parameters = new Dictionary<string, object?> { ["b"] = 2, ["a"] = "", ["list"] = new List<string> { "x y", "z" } };

        Assert.Equal("b=2&list=x+y&list=z", WebRequestParameterBuilder.BuildQuery(parameters));
    }

    /// <summary>
    /// The separator is "?" without a query, "&amp;" after an existing one, and nothing when the
    /// address already ends in either sign.
    /// </summary>
    [Theory]
    [InlineData("https://h/p", "https://h/p?a=1")]
    [InlineData("https://h/p?x=2", "https://h/p?x=2&a=1")]
    [InlineData("https://h/p?", "https://h/p?a=1")]
    [InlineData("https://h/p?x=2&", "https://h/p?x=2&a=1")]
    [InlineData("", "?a=1")]
    public void AppendToUrl_joins_with_the_right_separator(string url, string expected)
    {
        Assert.Equal(expected, WebRequestParameterBuilder.AppendToUrl(url, new Dictionary<string, int> { ["a"] = 1 }));
    }

    [Fact]
    public void An_empty_query_leaves_the_url_unchanged()
    {
        Assert.Equal("https://h/p", WebRequestParameterBuilder.AppendToUrl("https://h/p", null));
        // The only value is empty, so the query is too, and no lone "?" may be added.
        Assert.Equal("https://h/p", WebRequestParameterBuilder.AppendToUrl("https://h/p", new Dictionary<string, string> { ["a"] = "" }));
    }

    /// <summary>
    /// Encoding works on UTF-8 bytes, so é becomes the two bytes c3 a9. Letters and ~*()-_. pass
    /// unchanged, and a space becomes a plus sign.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("@&;:<>=?\"'/\\!#%+$,{}|^[]`", "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("é\n~*()-_.", "%c3%a9%0a~*()-_.")]
    [InlineData("plain", "plain")]
    public void Names_and_values_are_encoded_with_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, WebRequestParameterBuilder.UrlEncode(text));
    }

    [Fact]
    public void Values_are_formatted_in_the_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1.25 as "1,25", so a formatter that followed the current culture would
        // fail here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1.25", WebRequestParameterBuilder.FormatValue(1.25, null));
            // Without a format the offset is kept as it is, not converted to UTC.
            Assert.Equal("2026-06-15T10:30:00.0000000+02:00", WebRequestParameterBuilder.FormatValue(new DateTimeOffset(2026, 6, 15, 10, 30, 0, TimeSpan.FromHours(2)), null));
            Assert.Equal("15.06.2026", WebRequestParameterBuilder.FormatValue(new DateTime(2026, 6, 15), "dd.MM.yyyy"));
            // "D" yields the enum's number, where no format yields its name, as level=Hard above.
            Assert.Equal("2", WebRequestParameterBuilder.FormatValue(Level.Hard, "D"));
            Assert.Equal("false", WebRequestParameterBuilder.FormatValue(false, null));
            Assert.Equal(string.Empty, WebRequestParameterBuilder.FormatValue(null, null));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
