using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Keeps its rectangle clear of the navigation bar while enabled: above it in portrait, left of it in landscape.</summary>
public sealed class DynamicContainer : Component
{
    private RectTransform? _rect;
    private Vector2 _offsetMin;
    private Vector2 _offsetMax;

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        if (_rect is not null)
        {
            _offsetMin = _rect.OffsetMin;
            _offsetMax = _rect.OffsetMax;
        }
    }

    protected override void OnDisable()
    {
        if (_rect is not null)
        {
            _rect.OffsetMin = _offsetMin;
            _rect.OffsetMax = _offsetMax;
        }
    }

    protected override void LateUpdate()
    {
        if (_rect is null)
        {
            return;
        }

        var bar = SubscriptionRoot.IsOpen ? BaseNavigationBar.GetSizeInCanvas(GetComponentInParent<Canvas>()) : 0f;
        if (SubscriptionRoot.PortraitMode)
        {
            _rect.OffsetMin = _offsetMin with { Y = _offsetMin.Y + bar };
            _rect.OffsetMax = _offsetMax;
        }
        else
        {
            _rect.OffsetMin = _offsetMin;
            _rect.OffsetMax = _offsetMax with { X = _offsetMax.X - bar };
        }
    }
}
