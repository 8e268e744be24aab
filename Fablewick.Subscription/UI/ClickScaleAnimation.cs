using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The press look of club buttons: the target shrinks to 0.9 while held and grows back when let go.</summary>
public sealed class ClickScaleAnimation : Component
{
    public const float PressedScale = 0.9f;
    public const float Duration = 0.25f;

    public Transform? target;

    private bool _isClicked;

    public bool isClicked
    {
        get => _isClicked;
        set
        {
            if (_isClicked == value)
            {
                return;
            }

            _isClicked = value;
            var scaled = target ?? Transform;
            scaled.TweenScale(value ? PressedScale : 1f, Duration).SetEase(Ease.InOutQuart);
        }
    }

    protected override void OnDisable()
    {
        _isClicked = false;
        var scaled = target ?? Transform;
        scaled.KillTweens();
        scaled.LocalScale = Vector3.One;
    }
}
