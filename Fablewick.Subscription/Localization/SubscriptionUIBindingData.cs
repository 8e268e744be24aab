namespace Fablewick.Subscription;

/// <summary>What one binding fills (a text, a text colour or an image colour) and from which key.</summary>
public sealed class SubscriptionUIBindingData
{
    public SubscriptionUIBindingObjectType object_type;
    public string binding = string.Empty;

    public SubscriptionUIBindingData()
    {
    }

    public SubscriptionUIBindingData(SubscriptionUIBindingObjectType objectType, string key)
    {
        object_type = objectType;
        binding = key;
    }
}
