/*
 * Hands the engine's asset reader a source-generated JSON context for WickAdsDesktopScript while
 * assemblies load, so the reader has it before WickAdsDesktopScript.Load asks for the asset.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.WickAds;

/// <summary>The desktop library's script, read at start with generated code rather than reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(WickAdsDesktopScript))]
internal sealed partial class WickAdsAssetJson : JsonSerializerContext
{
    /// <summary>
    /// Default carries the options above; the script holds its values in public fields, which
    /// System.Text.Json skips without IncludeFields.
    /// </summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void ReadAssetsWithGeneratedCode() => Assets.ReadJsonWith(Default);
}
