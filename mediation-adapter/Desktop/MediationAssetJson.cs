using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Mediation;

/// <summary>The adapter's data records read at start, read with generated code rather than reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(MediationSimulatorScript))]
internal sealed partial class MediationAssetJson : JsonSerializerContext
{
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void ReadAssetsWithGeneratedCode() => Assets.ReadJsonWith(Default);
}
