namespace Fablewick.WickPulsePackage;

/// <summary>One free-form setting of an event's rule.</summary>
public sealed class KeyValue
{
    public string? k;
    public string? v;
}
