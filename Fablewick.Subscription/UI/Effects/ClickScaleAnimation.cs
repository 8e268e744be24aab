using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>
/// The press effect of every club button: held, the target shrinks towards <see cref="clickedScale"/>
/// in <see cref="clickTime"/>; let go, it grows back at the same pace from wherever it was.
/// </summary>
public sealed class ClickScaleAnimation : Component
{
    public Transform? target;
    public Vector3 clickedScale = new(0.9f, 0.9f, 1f);
    public float clickTime = 0.25f;
    public bool isClicked;
    public float clickTimer;

    public void SetClicked(bool clicked) => isClicked = clicked;

    /// <summary>Ease in-out quartic: 8p⁴ below one half, 1 − 8(p − 1)⁴ above.</summary>
    public static float EaseInOutQuart(float p) => p < 0.5f ? 8f * p * p * p * p : 1f - (8f * MathF.Pow(p - 1f, 4f));

    protected override void Awake() => target ??= Transform;

    protected override void OnEnable()
    {
        if (target.IsAlive())
        {
            target.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        var timer = Math.Clamp(clickTimer + (isClicked ? delta : -delta), 0f, clickTime);
        if (timer == clickTimer)
        {
            return;
        }

        clickTimer = timer;
        if (target.IsAlive())
        {
            var t = clickTime > 0f ? EaseInOutQuart(timer / clickTime) : 1f;
            target.LocalScale = Vector3.One + ((clickedScale - Vector3.One) * t);
        }
    }
}
