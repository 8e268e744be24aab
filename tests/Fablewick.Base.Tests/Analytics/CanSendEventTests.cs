namespace Fablewick.Base.Tests.Analytics;

/// <summary>Whether the analytics SDK may collect: only where the configuration names the countries it is off in, and elsewhere.</summary>
public sealed class CanSendEventTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    // The store's start begins a fresh kit run, as the root's start-up does.
    public CanSendEventTests() => SavedData.Init();

    public void Dispose() => _kit.Dispose();

    [Theory]
    [InlineData(false, "us;gb", "gb", false)]
    [InlineData(false, "US;GB", "gb", false)]
    [InlineData(false, "us", "de", true)]
    [InlineData(false, "us; gb", "gb", true)]
    [InlineData(false, "", "de", false)]
    [InlineData(false, null, "de", false)]
    [InlineData(true, "us", "de", false)]
    public void The_disabled_countries_decide_where_the_sdk_collects(bool disabled, string? countries, string country, bool collects)
    {
        var list = countries is null ? string.Empty : $", \"ga_disabled_countries\": \"{countries}\"";
        var flag = disabled ? "true" : "false";
        Assert.True(AppConfig.InitData("{\"info\": {\"country\": \"" + country + "\"}, \"settings\": {\"ga_disabled\": " + flag + list + "}}"));

        Assert.Equal(collects, GoogleAnalytics.CanSendEvent());
    }

    [Fact]
    public void Without_a_configuration_nothing_is_collected() => Assert.False(GoogleAnalytics.CanSendEvent());
}
