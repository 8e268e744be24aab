/*
 * Registers generated JSON metadata for ToysListAsset with the asset loader, letting the line's
 * data contain comments, trailing commas, quoted numbers and enum names.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>The unlock line, read at start with generated code rather than reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(ToysListAsset))]
internal sealed partial class RoomItemsJson : JsonSerializerContext
{
    /// <summary>
    /// Default carries the options declared above; without IncludeFields, public fields such as
    /// toys and key would be skipped and keep their initial values.
    /// </summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void ReadAssetsWithGeneratedCode() => Assets.ReadJsonWith(Default);
}
