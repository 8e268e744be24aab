using System.ComponentModel;
using System.Globalization;
using System.Text.Json.Serialization;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>A message between the web jam page and the app: a command name and its text arguments.</summary>
public sealed class WickJamCommand
{
    public string? command;
    public Dictionary<string, string>? arguments;

    [JsonIgnore]
    public string? Command { get => command; set => command = value; }

    [JsonIgnore]
    public Dictionary<string, string>? Arguments { get => arguments; set => arguments = value; }

    /// <summary>The command in a text, or none when it is not a command object.</summary>
    public static WickJamCommand? FromJson(string? text)
        => JsonUtility.TryFromJson<WickJamCommand>(text, out var parsed) && !string.IsNullOrEmpty(parsed?.command) ? parsed : null;

    /// <summary>One line without white space.</summary>
    public string ToJson() => JsonUtility.ToJson(this);

    public string? GetArgument(string key, string? defaultValue)
        => arguments is not null && arguments.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The argument converted to <typeparamref name="T"/>; the default when it is missing or does not convert.</summary>
    public T? GetArgument<T>(string key, T? defaultValue)
    {
        var text = GetArgument(key, null);
        if (string.IsNullOrEmpty(text) && Nullable.GetUnderlyingType(typeof(T)) is not null)
        {
            return defaultValue;
        }

        try
        {
            var converted = TypeDescriptor.GetConverter(typeof(T)).ConvertFromString(null, CultureInfo.InvariantCulture, text ?? string.Empty);
            return converted is T value ? value : defaultValue;
        }
        catch (Exception ex) when (ex is FormatException or NotSupportedException or ArgumentException or OverflowException)
        {
            return defaultValue;
        }
    }
}
