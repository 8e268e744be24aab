using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// Keeps its rectangle (stretched over its parent) clear of the club's navigation bar while
/// enabled: above it in portrait while the club is open, left of it in landscape.
/// </summary>
public sealed class DynamicContainer : Component
{
    /// <summary>Keep clear of the bar at all.</summary>
    public bool subscriptionSidebar = true;

    /// <summary>In landscape, keep clear of the bar only while the club is open.</summary>
    public bool checkIfSubscriptionBarIsOpen;

    public Canvas? canvas;

    private RectTransform? _rect;

    protected override void Awake() => _rect = Transform as RectTransform;

    protected override void OnEnable()
    {
        canvas ??= GetComponentInParent<Canvas>();
        UpdateOffsets();
    }

    protected override void LateUpdate() => UpdateOffsets();

    private void UpdateOffsets()
    {
        if (_rect is null)
        {
            return;
        }

        var counts = subscriptionSidebar && SubscriptionDisplaySettings.ShowNavigationBarVisual;
        var bar = counts ? BaseNavigationBar.GetSizeInCanvas(canvas) : 0f;
        var portrait = SubscriptionRoot.PortraitMode;
        var below = portrait && SubscriptionRoot.IsOpen ? bar : 0f;
        var right = !portrait && (!checkIfSubscriptionBarIsOpen || SubscriptionRoot.IsOpen) ? bar : 0f;
        _rect.OffsetMin = new Vector2(0f, below);
        _rect.OffsetMax = new Vector2(-right, 0f);
    }
}
