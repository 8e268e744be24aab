/*
 * Holds the generated JSON metadata for two club settings types and, through a load hook, hands it
 * to the engine's Assets once assemblies are loaded.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>The club's shipped resources read at start, read with generated code rather than reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(SubscriptionLocalizationSettings))]
[JsonSerializable(typeof(SubscriptionSoundsList))]
internal sealed partial class ClubAssetJson : JsonSerializerContext
{
    /// <summary>
    /// Another type read through this context needs its own JsonSerializable attribute above.
    /// </summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void ReadAssetsWithGeneratedCode() => Assets.ReadJsonWith(Default);
}
