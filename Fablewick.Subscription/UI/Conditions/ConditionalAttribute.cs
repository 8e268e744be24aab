namespace Fablewick.Subscription;

/// <summary>Editing-tool metadata: the field is drawn only while another field holds one of the values.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ConditionalAttribute(string comparedPropertyName, DisablingType disablingType, params object[] comparedValues) : Attribute
{
    public string ComparedPropertyName { get; } = comparedPropertyName;

    public DisablingType DisablingType { get; } = disablingType;

    public IReadOnlyList<object> ComparedValues { get; } = comparedValues;
}
