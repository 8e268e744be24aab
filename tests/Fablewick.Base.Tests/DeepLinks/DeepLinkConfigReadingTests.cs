/*
 * Compares DeepLinkConfigObject.FromJson with a reflection-based read of the same text. Both
 * results are serialized with the same options and compared as strings, so a difference in any
 * serialized member shows.
 */
using System.Text.Json;
using Fablewick.DeepLinking;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.DeepLinks;

/// <summary>The link list is read with generated code: it must read as the plain reflection reader with the list's options does.</summary>
public sealed class DeepLinkConfigReadingTests
{
    /// <summary>
    /// IncludeFields matters twice: without it public fields would be skipped both in the reading
    /// and in the comparison.
    /// </summary>
    private static readonly JsonSerializerOptions s_reflection = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The list from the assets, one with a comment, trailing commas and a miscased name, and an
    /// empty object.
    /// </summary>
    public static TheoryData<string> Lists => new()
    {
        File.ReadAllText(Path.Combine(Application.AssetsPath, DeepLinkConfigObject.AssetPath)),
        """
        // Names are matched as written: "Scheme" is not "scheme".
        { "Scheme": "other", "authority": "here", "platform_deep_link_data": [ { "enabled": true, "platform": "ios", "deep_links": [], }, ], }
        """,
        """{ }""",
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Reads_as_reflection_reads_it(string json)
        => Assert.Equal(
            JsonSerializer.Serialize(JsonSerializer.Deserialize<DeepLinkConfigObject>(json, s_reflection), s_reflection),
            JsonSerializer.Serialize(DeepLinkConfigObject.FromJson(json), s_reflection));

    /// <summary>
    /// A quoted "true" is text, not a boolean, and must raise JsonException.
    /// </summary>
    [Fact]
    public void Numbers_in_strings_are_refused_as_before()
        => Assert.Throws<JsonException>(() => DeepLinkConfigObject.FromJson("""{ "platform_deep_link_data": [ { "enabled": "true" } ] }"""));
}
