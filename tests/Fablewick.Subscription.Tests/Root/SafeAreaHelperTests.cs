using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Root;

/// <summary>The notch sizes the club's layouts read (the safe-area check itself is tested with the club screens).</summary>
public sealed class SafeAreaHelperTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 50f, 0f)]
    public void The_notches_count_only_in_portrait_and_the_upright_phone_has_no_bottom_notch(bool portrait, float top, float bottom)
    {
        _host.SetScreenSize(portrait ? 720 : 1280, portrait ? 1280 : 720, portrait ? new Rect(0, 30, 720, 1200) : new Rect(0, 30, 1280, 640));
        SubscriptionRoot.UpdateOrientation();
        Assert.Equal((top, bottom), (SafeAreaHelper.TopNotchSize, SafeAreaHelper.BottomNotchSize));
        Assert.Equal(0f, SafeAreaHelper.RightNotchSize(null));
    }
}
