namespace Fablewick.Subscription;

/// <summary>Each frame the target takes the reference's local scale.</summary>
public sealed class MatchLocalScale : Component
{
    public Transform? target;
    public Transform? reference;

    protected override void Update()
    {
        if (target is not null && reference is not null)
        {
            target.LocalScale = reference.LocalScale;
        }
    }
}
