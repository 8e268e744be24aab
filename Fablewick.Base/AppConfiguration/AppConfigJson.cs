using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>The app configuration's document read by the kit's lenient reader (<see cref="LenientJson"/>).</summary>
internal static class AppConfigJson
{
    /// <summary>Whether the text is shaped like a document at all; a leading space already fails.</summary>
    public static bool LooksLikeDocument([NotNullWhen(true)] string? text) => LenientJson.LooksLikeDocument(text);

    public static bool TryParse(string? text, [NotNullWhen(true)] out AppConfigData? data, out string? error)
        => TryParse(text, out data, out error, out _);

    /// <summary>As above; <paramref name="warnings"/> names each member that kept its default because its value was wrong.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out AppConfigData? data, out string? error, out IReadOnlyList<string> warnings)
        => LenientJson.TryParse(text, AppConfigJsonContext.Default.AppConfigData, out data, out error, out warnings);
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(AppConfigData))]
internal sealed partial class AppConfigJsonContext : JsonSerializerContext
{
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void PrepareReadersAtStart() => Engine.Assets.PrepareAtStart(Default);
}
