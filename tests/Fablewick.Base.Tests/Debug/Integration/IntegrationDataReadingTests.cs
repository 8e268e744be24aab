using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Fablewick.Engine;
using Fablewick.IntegrationTests;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.Debug.Integration;

/// <summary>The build's check list is read with generated code: it must read as the kit's plain-record reader does.</summary>
public sealed class IntegrationDataReadingTests
{
    // The plain-record reader's options with reflection only: the reader itself has generated code for the list.
    private static readonly JsonSerializerOptions s_reflected = new(JsonUtility.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<string> Lists => new()
    {
        File.ReadAllText(Path.Combine(Application.AssetsPath, IntegrationTestController.DATA_RESOURCE + ".json")),
        """
        // Comments, trailing commas, a member it does not know, a flag it misses
        { "data": [ { "argument": "a", "test_class": "X", "enabled": true, "extra": 1 }, { "argument": "b", }, ], "more": [] }
        """,
        """{ "data": null }""",
        """{ "Data": [ { "argument": "case matters" } ] }""",
        """{ }""",
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Reads_as_the_plain_record_reader_does(string json)
    {
        var tests = IntegrationTestController.GetTests(json);
        var reflected = JsonSerializer.Deserialize<IntegrationTestDataRoot>(json, s_reflected)!;
        reflected.data ??= [];

        Assert.Equal(JsonSerializer.Serialize(reflected, s_reflected), JsonUtility.ToJson(tests[0].integration_data));
    }

    [Theory]
    [InlineData("""{ "data": [ { "enabled": "yes" } ] }""")]
    [InlineData("""null""")]
    public void A_list_it_cannot_read_throws(string json)
        => Assert.Throws<JsonException>(() => IntegrationTestController.GetTests(json));
}
