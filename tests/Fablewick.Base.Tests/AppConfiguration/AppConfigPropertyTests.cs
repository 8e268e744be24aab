/*
 * Feeds generated configuration texts to the parser and to the running configuration. One property
 * damages the bytes of two sample documents and demands that AppConfigJson accepts a text exactly
 * when IsJsonObject does. The other keeps the JSON well formed but swaps one value through Retype,
 * or plants half a surrogate pair through InsertIntoText, and demands that AppConfig.InitData
 * still applies the document. Both helpers work from a sample index and a random pick, so a
 * reported case can be reproduced from its values.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Fablewick.Base.Tests.Support;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.AppConfiguration;

public sealed class AppConfigPropertyTests
{
    /// <summary>
    /// Covers nested parts that the packaged sample lacks, such as the A/B tests with their
    /// variants, and a number given as text. Places for retyping and insertion are found by walking
    /// the document, so members added here are covered without further changes.
    /// </summary>
    private const string WithTests = """
        {
          "info": {"bundle_id": "com.fablewick.petsworld", "country": "US", "production_app_id": "1600"},
          "settings": {
            "ads_enabled": true, "first_ad_delay": 60, "ga_track_amount": "0.5",
            "ab_tests": {"enabled_countries": "ALL", "tests": [
              {"test_id": 1, "percentage": 0.5, "enabled_countries": "US;GB", "variants": [{"variant_id": 10, "parameters": "a"}, {"variant_id": 11}]},
              {"test_id": 2, "percentage": 1.0, "enabled_countries": "ALL", "variants": [{"variant_id": 20, "parameters": "b"}]}
            ]},
            "ad_priorities": [{"type": "video", "campaign_id": 1, "ad_networks": [100, 200]}],
            "ad_rates_by_ad_network": [{"ad_service_id": 100, "rates_by_country": [{"country": "US", "static": 1.5}]}]
          },
          "ad_networks": [{"ad_network_id": 100, "keyword": "wick_ads", "settings": {"enabled": true, "max_panel_attempts": 3}}]
        }
        """;

    /// <summary>
    /// Has to stay above the generators: static fields are initialised in textual order, and
    /// s_retyped and s_badText read the length of this array while they are being built.
    /// </summary>
    private static readonly string[] s_samples = [File.ReadAllText(Path.Combine(Application.AssetsPath, "app_config.android")), WithTests];

    /// <summary>
    /// All of these are valid JSON, so the document stays well formed after the swap. 1e400 is a
    /// legal JSON number beyond the range of a double, and "NaN" is a text that some number parsers
    /// accept.
    /// </summary>
    private static readonly string[] s_values = ["null", "0", "-1", "1.5", "1e400", "\"x\"", "\"\"", "\"NaN\"", "true", "[]", "{}", "[null]", "{\"a\":null}", "[[1]]"];

    // Half a surrogate pair, escaped: valid JSON, but no text.
    private static readonly string[] s_loneSurrogates = ["\\udc00", "\\ud800", "\\uDBFF", "\\ud800\\ud800"];

    /// <summary>
    /// These options must allow the same comments and trailing commas as AppConfigJson does, or the
    /// two would disagree on a damaged text and the first property would fail.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A sample with one of its values, anywhere in the document, replaced by a value of another kind.</summary>
    private static readonly Gen<string> s_retyped = Gen.Select(Gen.Int[0, s_samples.Length - 1], Gen.Int[0, int.MaxValue], Gen.OneOf(s_values), Retype);

    /// <summary>A sample with a lone surrogate escape put into one of its member names or text values.</summary>
    private static readonly Gen<string> s_badText = Gen.Select(Gen.Int[0, s_samples.Length - 1], Gen.Int[0, int.MaxValue], Gen.OneOf(s_loneSurrogates), Gen.Bool, InsertIntoText);

    [Fact]
    public void A_damaged_text_gets_an_answer_and_every_well_formed_document_is_read()
    {
        Mutation.Of([.. s_samples.Select(Encoding.UTF8.GetBytes)]).Sample(bytes =>
        {
            // Damaged bytes may no longer be UTF-8. Decoding puts replacement characters in their
            // place, and the parser and IsJsonObject then judge the same string.
            var text = Encoding.UTF8.GetString(bytes);

            var read = AppConfigJson.TryParse(text, out var data, out var error, out _);

            // Success, data and error have to agree: a document comes with data and no error, a
            // refusal with an error and no data.
            Assert.Equal(IsJsonObject(text), read);
            Assert.Equal(read, data is not null);
            Assert.Equal(read, error is null);
        }, iter: 4000);
    }

    [Fact]
    public void Any_member_given_a_value_of_another_kind_or_a_name_that_is_not_text_still_applies_the_document()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();

        // One kit, one value at a time: the configuration's state is the app's, not a sample's.
        Gen.Frequency((3, s_retyped), (1, s_badText)).Sample(text =>
        {
            ABTesting.Init();

            Assert.True(AppConfig.InitData(text), text);

            Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
            // A state still at initializing would mean that the application broke off inside the
            // A/B tests.
            Assert.NotEqual(ABTesting.STATE_INITIALIZING, ABTesting.state);
        }, iter: 1500, threads: 1);
    }

    private static bool IsJsonObject(string text)
    {
        // JsonDocument would accept white space or a comment before the object, but the kit's
        // parser wants the brace first, so that is checked here separately.
        if (!text.StartsWith('{'))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, s_options);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces the value at one place of the sample. The modulo maps any non-negative pick to a
    /// place: with 40 places, a pick of 85 takes the one at index 5.
    /// </summary>
    private static string Retype(int sample, int pick, string value)
    {
        var root = JsonNode.Parse(s_samples[sample], documentOptions: s_options)!;
        var places = new List<(JsonNode Parent, object Key)>();
        Collect(root, places);
        var (parent, key) = places[pick % places.Count];
        // Parsing "null" returns a null reference, and assigning that writes a JSON null. The node
        // is parsed anew on each call because a JsonNode can have only one parent.
        var replacement = JsonNode.Parse(value);
        if (parent is JsonObject record)
        {
            record[(string)key] = replacement;
        }
        else
        {
            ((JsonArray)parent)[(int)key] = replacement;
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Puts the escape at the start of a member name or of a text value, depending on the last
    /// argument, and leaves the rest of the sample as it was.
    /// </summary>
    private static string InsertIntoText(int sample, int pick, string escape, bool name)
    {
        var text = s_samples[sample];
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var places = new List<int>();
        while (reader.Read())
        {
            if (reader.TokenType == (name ? JsonTokenType.PropertyName : JsonTokenType.String))
            {
                // The token starts at its opening quote, so one further is the first position
                // inside the text. This also works for an empty text, where the escape lands
                // between the quotes.
                places.Add((int)reader.TokenStartIndex + 1);
            }
        }

        // The reader counts UTF-8 bytes while Insert counts characters. After one é, which takes
        // two bytes, byte offset 10 is character 9, so the offset has to be converted.
        var at = Encoding.UTF8.GetCharCount(bytes, 0, places[pick % places.Count]);
        return text.Insert(at, escape);
    }

    /// <summary>
    /// Lists each member and list entry below the node, parents before their children. For
    /// {"a":[1,null]} that gives three places: a, index 0 and index 1. A null is a place but has
    /// nothing to descend into, and plain values match neither case. The root is not listed, so the
    /// document remains an object.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode Parent, object Key)> places)
    {
        switch (node)
        {
            case JsonObject record:
                foreach (var (name, child) in record)
                {
                    places.Add((record, name));
                    if (child is not null)
                    {
                        Collect(child, places);
                    }
                }

                break;
            case JsonArray list:
                for (var i = 0; i < list.Count; i++)
                {
                    places.Add((list, i));
                    if (list[i] is { } child)
                    {
                        Collect(child, places);
                    }
                }

                break;
        }
    }
}
