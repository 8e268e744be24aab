namespace Fablewick.Subscription;

/// <summary>Editing-tool metadata: the field is drawn only while another field compares to the values as asked.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ConditionalValueAttribute(string comparedPropertyName, DisablingType disablingType, ComparisonType comparisonType, params object[] comparedValues) : Attribute
{
    public string ComparedPropertyName { get; } = comparedPropertyName;

    public DisablingType DisablingType { get; } = disablingType;

    public ComparisonType ComparisonType { get; } = comparisonType;

    public IReadOnlyList<object> ComparedValues { get; } = comparedValues;
}
