using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Root;

/// <summary>The once-a-frame check of the screen's shape and safe area, and the notch sizes.</summary>
public sealed class SafeAreaHelperTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<string> _heard = [];

    public SafeAreaHelperTests()
    {
        SafeAreaHelper.OnScreenOrientationChanged += () => _heard.Add("turned");
        SafeAreaHelper.OnSafeAreaChanged += () => _heard.Add("safe area");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_check_reports_the_safe_area_only_and_a_turn_reports_the_turn_first()
    {
        SafeAreaHelper.CheckSafeArea();
        SafeAreaHelper.CheckSafeArea();
        Assert.Equal(["safe area"], _heard);

        _host.SetScreenSize(720, 1280);
        SafeAreaHelper.CheckSafeArea();
        Assert.Equal(["safe area", "turned", "safe area"], _heard);
    }

    [Fact]
    public void A_smaller_safe_area_in_the_same_shape_is_no_turn()
    {
        SafeAreaHelper.CheckSafeArea();
        _host.SetScreenSize(1280, 720, new Rect(40, 0, 1200, 720));
        SafeAreaHelper.CheckSafeArea();
        Assert.Equal(["safe area", "safe area"], _heard);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 50f, 0f)]
    public void The_notches_count_only_in_portrait_and_the_upright_phone_has_no_bottom_notch(bool portrait, float top, float bottom)
    {
        _host.SetScreenSize(portrait ? 720 : 1280, portrait ? 1280 : 720, portrait ? new Rect(0, 30, 720, 1200) : new Rect(0, 30, 1280, 640));
        SubscriptionRoot.UpdateOrientation();
        Assert.Equal((top, bottom), (SafeAreaHelper.TopNotchSize(), SafeAreaHelper.BottomNotchSize()));
        Assert.Equal(0f, SafeAreaHelper.RightNotchSize(null));
    }
}
