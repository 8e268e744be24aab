namespace Fablewick.Subscription;

/// <summary>Each frame the target takes the reference's world position.</summary>
public sealed class MatchPosition : Component
{
    public Transform? target;
    public Transform? reference;

    protected override void Update()
    {
        if (target is not null && reference is not null)
        {
            target.Position = reference.Position;
        }
    }
}
