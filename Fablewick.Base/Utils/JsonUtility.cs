using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Fablewick.Utils;

/// <summary>
/// The kit's plain-record JSON reader and writer: public fields and properties are included, a
/// member missing from the text keeps the record's default, an unknown member is ignored, and
/// numbers may arrive as strings.
/// </summary>
public static class JsonUtility
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,

        // The records the kit writes and reads while the game starts have generated code: the
        // reflection-based serializer is slow on its first use. Every other type is read by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(KitRecordsJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses <paramref name="json"/> as a <typeparamref name="T"/>; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Like <see cref="FromJson{T}"/>, but a malformed text gives the default instead of throwing.</summary>
    public static bool TryFromJson<T>(string? json, out T? record)
    {
        record = default;
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }

        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            return record is not null;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }
}
