namespace Fablewick.Game.Shell.Utilities;

/// <summary>A named value of editor data; <see cref="Guid"/> is kept for the editor and empty when built in code.</summary>
public sealed class DisplayKVP<T>
{
    public DisplayKVP()
    {
    }

    public DisplayKVP(string key, T value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; set; } = string.Empty;

    public T Value { get; set; } = default!;

    public string Guid { get; set; } = string.Empty;
}
