using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// Shrinks its rectangle (stretched over its parent) clear of the chosen notches and of the club's
/// navigation bar: below the content in portrait while the club is open, at its right in landscape.
/// </summary>
public sealed class DynamicContainer : Component
{
    public bool leftNotch;
    public bool topNotch;
    public bool rightNotch;
    public bool bottomNotch;

    /// <summary>Keep clear of the navigation bar while its visual is shown.</summary>
    public bool subscriptionSidebar = true;

    /// <summary>In landscape, keep clear of the bar only while the club is open.</summary>
    public bool checkIfSubscriptionBarIsOpen;

    public RectTransform? rectTransform;
    public Canvas? canvas;

    private bool _barSubscribed;

    /// <summary>Recomputes the offsets now.</summary>
    public void ForceUpdateOffsets() => UpdateOffsets(subscriptionSidebar && SubscriptionDisplaySettings.ShowNavigationBarVisual);

    protected override void Awake() => rectTransform ??= Transform as RectTransform;

    protected override void OnEnable()
    {
        canvas ??= GetComponentInParent<Canvas>();
        SetBarSubscription(subscriptionSidebar && SubscriptionDisplaySettings.ShowNavigationBarVisual);
        SafeAreaHelper.OnSafeAreaChanged += ForceUpdateOffsets;
        SubscriptionDisplaySettings.NavigationBarVisualChanged += OnBarVisualChanged;
        ForceUpdateOffsets();
    }

    protected override void OnDisable()
    {
        SetBarSubscription(false);
        SafeAreaHelper.OnSafeAreaChanged -= ForceUpdateOffsets;
        SubscriptionDisplaySettings.NavigationBarVisualChanged -= OnBarVisualChanged;
    }

    private void OnBarVisualChanged(bool shown)
    {
        var counts = subscriptionSidebar && shown;
        SetBarSubscription(counts);
        UpdateOffsets(counts);
    }

    private void SetBarSubscription(bool on)
    {
        if (on == _barSubscribed)
        {
            return;
        }

        _barSubscribed = on;
        if (on)
        {
            BaseNavigationBar.OnSizeChange += ForceUpdateOffsets;
        }
        else
        {
            BaseNavigationBar.OnSizeChange -= ForceUpdateOffsets;
        }
    }

    private void UpdateOffsets(bool barCounts)
    {
        if (rectTransform is null)
        {
            return;
        }

        var bar = barCounts ? BaseNavigationBar.GetSizeInCanvas(canvas) : 0f;
        var portrait = SubscriptionRoot.PortraitMode;
        var below = portrait && SubscriptionRoot.IsOpen ? bar : 0f;
        var right = !portrait && (!checkIfSubscriptionBarIsOpen || SubscriptionRoot.IsOpen) ? bar : 0f;
        rectTransform.OffsetMin = new Vector2(leftNotch ? SafeAreaHelper.LeftNotchSize : 0f, (bottomNotch ? SafeAreaHelper.BottomNotchSize : 0f) + below);
        rectTransform.OffsetMax = new Vector2(-(right + (rightNotch ? SafeAreaHelper.RightNotchSize(canvas) : 0f)), topNotch ? -SafeAreaHelper.TopNotchSize : 0f);
    }
}
