/*
 * Runs each JSON text through two sets of serializer options, JsonUtility.Options and a copy that
 * resolves types by reflection, and compares the outcomes. Read reduces a parse to either a record
 * or an exception type, so refused texts are compared as well as accepted ones.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.Utils;

/// <summary>
/// The records the kit's plain-record reader handles with generated code must read and write as
/// its reflection-based reading does.
/// </summary>
public sealed class KitRecordsJsonTests
{
    /// <summary>
    /// The copy keeps the other settings of JsonUtility.Options and replaces only the resolver, so
    /// a difference in outcome comes from the type information.
    /// </summary>
    private static readonly JsonSerializerOptions s_reflected = new(JsonUtility.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// No row states an expected result: the reflected run supplies it, whether the text is
    /// accepted or refused.
    /// </summary>
    public static TheoryData<Type, string> Texts => new()
    {
        { typeof(WickToolsEventData), """{"key":"device_app_set_id","value":"abc"}""" },
        { typeof(WickToolsEventData), """{ "key": "a", "value": null, "extra": [1, 2], }""" },
        { typeof(WickToolsEventData), """/* comment */ { "value": "{\"key\":\"\u00e9\"}" }""" },
        { typeof(WickToolsEventData), """{ "Key": "case matters" }""" },
        { typeof(WickToolsEventData), """{ "key": 5 }""" },
        { typeof(WickToolsEventData), """[1]""" },
        { typeof(WickToolsEventData), """{""" },
        { typeof(WickToolsAsyncData), """{"operation":"get","key":"k1","value":"v1"}""" },
        { typeof(WickToolsAsyncData), """{ "operation": "file_set", "key": "<tag>&'", }""" },
        { typeof(Dictionary<string, string>), """{ "a": "1", "b": "two", }""" },
        { typeof(Dictionary<string, string>), """{ "a": 1 }""" },
        { typeof(Dictionary<string, string>), """{}""" },
        { typeof(SavedDataParserPairs), """{ "pairs": [ { "k": "Coins", "v": "7" }, { "k": "a", "v": "", "x": 1 }, ], }""" },
        { typeof(SavedDataParserPairs), """{ "pairs": null }""" },
        { typeof(SavedDataParserPairs), """{ "pairs": [ { "k": 5 } ] }""" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Reads_and_writes_as_reflection_does(Type type, string json)
    {
        var reflected = Read(json, type, s_reflected);
        var generated = Read(json, type, JsonUtility.Options);

        Assert.Equal(reflected.Failure, generated.Failure);
        // After a failure there is nothing more to compare. Otherwise both records are written
        // back, each with its own options, which checks reading and writing in one string
        // comparison.
        if (reflected.Record is not null)
        {
            Assert.Equal(JsonSerializer.Serialize(reflected.Record, type, s_reflected), JsonSerializer.Serialize(generated.Record, type, JsonUtility.Options));
        }
    }

    private static (object? Record, Type? Failure) Read(string json, Type type, JsonSerializerOptions options)
    {
        try
        {
            return (JsonSerializer.Deserialize(json, type, options), null);
        }
        catch (JsonException ex)
        {
            // Only JsonException becomes a result; an exception of another type escapes and fails
            // the test.
            return (null, ex.GetType());
        }
    }
}
