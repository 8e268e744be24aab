namespace Fablewick.Subscription;

/// <summary>Each frame, its width is the widest of the targets present (0 when none is).</summary>
public sealed class MatchWidestTarget : Component
{
    public RectTransform? local;
    public List<RectTransform?>? targets;

    protected override void Update()
    {
        if (local is null || targets is null)
        {
            return;
        }

        var widest = 0f;
        foreach (var target in targets)
        {
            if (target.IsAlive())
            {
                widest = Math.Max(widest, target.Rect.Width);
            }
        }

        if (local.Rect.Width != widest)
        {
            local.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, widest);
        }
    }
}
