namespace Fablewick;

/// <summary>One call the attribution recorder received, with its arguments as texts.</summary>
public sealed record AttributionCall(string Name, IReadOnlyList<KeyValuePair<string, string>> Arguments)
{
    /// <summary>"name(key=value, ...)", the form tests and the developer console compare.</summary>
    public override string ToString() => Name + "(" + string.Join(", ", Arguments.Select(a => a.Key + "=" + a.Value)) + ")";
}
