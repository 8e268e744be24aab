using System.Globalization;

namespace Fablewick;

/// <summary>One named parameter of an analytics event: a text, an integer or a floating value.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
