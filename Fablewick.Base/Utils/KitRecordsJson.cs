using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick.Utils;

// The plain records JsonUtility handles at start, generated with its options.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(WickToolsEventData))]
[JsonSerializable(typeof(WickToolsAsyncData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class KitRecordsJson : JsonSerializerContext;
