using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick;

/// <summary>
/// Reads configuration documents as plain records: a missing member keeps its default, an unknown
/// one is ignored, and numbers written as strings are accepted, as the service has sent both.
/// </summary>
internal static class AppConfigJson
{
    /// <summary>Whether the text is shaped like a document at all; a leading space already fails.</summary>
    public static bool LooksLikeDocument([NotNullWhen(true)] string? text) => !string.IsNullOrEmpty(text) && text[0] == '{';

    public static bool TryParse(string? text, [NotNullWhen(true)] out AppConfigData? data, out string? error)
    {
        data = null;
        error = null;
        if (!LooksLikeDocument(text))
        {
            error = "The text is not a JSON object.";
            return false;
        }

        try
        {
            data = JsonSerializer.Deserialize(text, AppConfigJsonContext.Default.AppConfigData);
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return false;
        }

        if (data is null)
        {
            error = "The document is empty.";
            return false;
        }

        return true;
    }
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(AppConfigData))]
internal sealed partial class AppConfigJsonContext : JsonSerializerContext;
