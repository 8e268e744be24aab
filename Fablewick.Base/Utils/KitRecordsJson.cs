using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;
using Fablewick.IntegrationTests;

namespace Fablewick.Utils;

/// <summary>
/// The kit's plain records read while the game starts (the saved-data file, the build's check
/// list, the native tools' events and shared values), with code generated for the options
/// <see cref="JsonUtility"/> reads with: the reflection-based serializer is slow on its first use.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(SavedDataParserPairs))]
[JsonSerializable(typeof(IntegrationTestDataRoot))]
[JsonSerializable(typeof(WickToolsEventData))]
[JsonSerializable(typeof(WickToolsAsyncData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class KitRecordsJson : JsonSerializerContext
{
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void PrepareReadersAtStart() => Assets.PrepareAtStart(Default);
}
