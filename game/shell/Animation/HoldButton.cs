using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>
/// A button that squashes while held and springs back on release, calling
/// <see cref="WhilePointerDown"/> every frame in between (scroll arrows that run while pressed).
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.7f;
    public const float ScaleTime = 0.35f;

    /// <summary>The object that squashes; this one when not set.</summary>
    public Transform? customScalingObject;

    public Action? WhilePointerDown;

    public bool IsPointerDown { get; private set; }

    private Transform Scaled => customScalingObject.IsAlive() ? customScalingObject : Transform;

    public void OnPointerDown(PointerEventData eventData)
    {
        ScaleTo(PressedScale);
        IsPointerDown = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ScaleTo(1f);
        IsPointerDown = false;
    }

    protected override void Update()
    {
        if (IsPointerDown)
        {
            WhilePointerDown?.Invoke();
        }
    }

    // A button hidden while held never hears the release: it must not come back squashed and running.
    protected override void OnDisable()
    {
        if (!IsPointerDown)
        {
            return;
        }

        IsPointerDown = false;
        Scaled.KillTweens();
        Scaled.LocalScale = System.Numerics.Vector3.One;
    }

    private void ScaleTo(float scale)
    {
        var target = Scaled;
        target.KillTweens();
        target.TweenScale(scale, ScaleTime).SetEase(Ease.OutBounce);
    }
}
