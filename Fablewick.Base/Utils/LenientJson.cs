using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Fablewick.Utils;

/// <summary>
/// Reads configuration documents as plain records, member by member: a missing member keeps its
/// default, an unknown one is ignored, numbers written as strings are accepted (the services have
/// sent both), and a member of the wrong type or null keeps its default with a warning, so one
/// mistyped member never costs the rest of a good document. A list entry that is not a record is
/// left out. Record types come from a source-generated context that knows the whole document.
/// </summary>
public static class LenientJson
{
    private static readonly JsonDocumentOptions s_documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly ConcurrentDictionary<JsonTypeInfo, Dictionary<string, JsonPropertyInfo>> s_members = new();

    /// <summary>Whether the text is shaped like a document at all; a leading space already fails.</summary>
    public static bool LooksLikeDocument([NotNullWhen(true)] string? text) => !string.IsNullOrEmpty(text) && text[0] == '{';

    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>; false with an error when it is
    /// not a JSON object. <paramref name="warnings"/> names each member that kept its default
    /// because its value was wrong.
    /// </summary>
    public static bool TryParse<T>(string? text, JsonTypeInfo<T> info, [NotNullWhen(true)] out T? data, out string? error, out IReadOnlyList<string> warnings)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(info);
        data = null;
        error = null;
        warnings = [];
        if (!LooksLikeDocument(text))
        {
            error = "The text is not a JSON object.";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_documentOptions);
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return false;
        }

        using (document)
        {
            var found = new List<string>();
            data = (T)ReadRecord(document.RootElement, info, "document", found);
            warnings = found;
            return true;
        }
    }

    private static object ReadRecord(JsonElement element, JsonTypeInfo info, string path, List<string> warnings)
    {
        var record = info.CreateObject!();
        var members = s_members.GetOrAdd(info, static i => i.Properties.ToDictionary(p => p.Name, StringComparer.Ordinal));
        foreach (var member in element.EnumerateObject())
        {
            if (!TryGetName(member, out var name))
            {
                warnings.Add(path + " has a member whose name is not text (a lone surrogate); it is ignored.");
                continue;
            }

            // A repeated member: the last one counts, as for any JSON reader.
            if (members.TryGetValue(name, out var property)
                && TryReadValue(member.Value, property.PropertyType, info.Options, path + "." + member.Name, warnings, out var value))
            {
                property.Set!(record, value);
            }
        }

        return record;
    }

    // A name escaping half a surrogate pair ("\udc00") parses, but is no text: no member has it.
    private static bool TryGetName(JsonProperty member, [NotNullWhen(true)] out string? name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = null;
            return false;
        }
    }

    private static bool TryReadValue(JsonElement value, Type type, JsonSerializerOptions options, string path, List<string> warnings, out object? result)
    {
        result = null;
        var info = options.GetTypeInfo(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // An absent record or text reads as null anyway; only a number or a flag is wrong here.
            if (type.IsValueType)
            {
                Warn(warnings, path, value);
            }

            return false;
        }

        if (info.Kind == JsonTypeInfoKind.Object)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                Warn(warnings, path, value);
                return false;
            }

            result = ReadRecord(value, info, path, warnings);
            return true;
        }

        if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } elementType
            && options.GetTypeInfo(elementType) is { Kind: JsonTypeInfoKind.Object } elementInfo)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Warn(warnings, path, value);
                return false;
            }

            result = ReadRecords(value, type, info, elementInfo, path, warnings);
            return true;
        }

        try
        {
            result = value.Deserialize(info);
            return true;
        }
        catch (JsonException)
        {
            Warn(warnings, path, value);
            return false;
        }
    }

    private static object ReadRecords(JsonElement array, Type type, JsonTypeInfo info, JsonTypeInfo elementInfo, string path, List<string> warnings)
    {
        var records = new List<object>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object)
            {
                records.Add(ReadRecord(item, elementInfo, path + "[" + index + "]", warnings));
            }
            else
            {
                Warn(warnings, path + "[" + index + "]", item, "it is left out");
            }

            index++;
        }

        if (type.IsArray)
        {
            var typed = Array.CreateInstance(elementInfo.Type, records.Count);
            for (var i = 0; i < records.Count; i++)
            {
                typed.SetValue(records[i], i);
            }

            return typed;
        }

        var list = (IList)info.CreateObject!();
        foreach (var record in records)
        {
            list.Add(record);
        }

        return list;
    }

    private static void Warn(List<string> warnings, string path, JsonElement value, string outcome = "it keeps its default")
        => warnings.Add(path + " has a wrong value (" + value.ValueKind.ToString().ToLowerInvariant() + "); " + outcome + ".");
}
