using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Fablewick.Logging;

/// <summary>
/// Makes a server reply fit for the log: every string under a key that names a token, password,
/// code, session or secret becomes its length, also inside JSON texts nested as strings.
/// </summary>
public static class SecretMask
{
    // A log is read by people: quotes stay quotes.
    private static readonly JsonSerializerOptions s_write = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly string[] s_secretWords = ["token", "password", "code", "session", "secret"];

    public static string Mask(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        if (TryParse(text) is { } node)
        {
            return MaskNode(node).ToJsonString(s_write);
        }

        // A text that does not read may still carry a secret; then only its length is kept ("code"
        // alone is too common in error pages to hide them for it).
        return s_secretWords.Any(w => w != "code" && text.Contains(w, StringComparison.OrdinalIgnoreCase)) ? Hidden(text) : text;
    }

    private static JsonNode MaskNode(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToArray())
                {
                    if (value is JsonValue leaf && leaf.TryGetValue<string>(out var text) && IsSecretKey(key))
                    {
                        obj[key] = Hidden(text);
                    }
                    else if (value is not null)
                    {
                        obj[key] = MaskChild(value);
                    }
                }

                return obj;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is { } item)
                    {
                        array[i] = MaskChild(item);
                    }
                }

                return array;
            default:
                return node;
        }
    }

    private static JsonNode MaskChild(JsonNode value)
    {
        if (value is JsonValue leaf && leaf.TryGetValue<string>(out var text))
        {
            // The identity proxy nests its service's reply as a JSON text.
            var nested = text.TrimStart().StartsWith('{') || text.TrimStart().StartsWith('[') ? TryParse(text) : null;
            return nested is null ? value : JsonValue.Create(MaskNode(nested).ToJsonString(s_write));
        }

        return MaskNode(value.DeepClone());
    }

    private static JsonNode? TryParse(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsSecretKey(string key) => s_secretWords.Any(w => key.Contains(w, StringComparison.OrdinalIgnoreCase));

    private static string Hidden(string text) => "(" + text.Length + " characters)";
}
