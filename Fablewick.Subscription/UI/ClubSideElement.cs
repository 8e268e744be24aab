using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A piece of the club's chrome that the root opens and closes with <see cref="ShouldClose"/>:
/// a timer moved by the frame time, and the holder eased between its hidden and shown places.
/// </summary>
public abstract class ClubSideElement : Component
{
    public RectTransform? holder;
    public Vector2 shownPosition;
    public Vector2 hiddenPosition;
    public float openTime = 0.5f;
    public float closeTime = 0.25f;

    private float _progress;

    /// <summary>Set by the root every frame.</summary>
    public bool ShouldClose { get; set; } = true;

    /// <summary>0 closed to 1 open.</summary>
    public float Progress => _progress;

    /// <summary>Whether the element stays closed whatever the root says.</summary>
    protected virtual bool KeptClosed => false;

    protected override void OnEnable() => Apply(_progress);

    protected override void Update()
    {
        var closing = ShouldClose || KeptClosed;
        var step = Math.Min(Time.DeltaTime, 0.05f);
        _progress = Math.Clamp(_progress + (closing ? -step / closeTime : step / openTime), 0f, 1f);
        Apply(_progress);
    }

    /// <summary>Places the holder for a progress; shown exactly while it is above 0.</summary>
    protected virtual void Apply(float progress)
    {
        if (holder is null)
        {
            return;
        }

        holder.SceneObject.SetActive(progress > 0f);
        holder.AnchoredPosition = Vector2.Lerp(hiddenPosition, shownPosition, Easing.Evaluate(Ease.OutSine, progress));
    }
}
