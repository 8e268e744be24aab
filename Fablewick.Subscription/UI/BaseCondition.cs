namespace Fablewick.Subscription;

/// <summary>A build-time condition that club screens switch on.</summary>
public abstract class BaseCondition
{
    public abstract bool GetValue();
}
