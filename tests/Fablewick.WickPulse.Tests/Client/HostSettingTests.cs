/*
 * Checks which host settings the client accepts, by writing each one to the static
 * WickPulseHost.Url and asking for the base address.
 */
namespace Fablewick.WickPulsePackage.Tests;

public sealed class HostSettingTests
{
    [Theory]
    [InlineData("https://pulse.example.com", true)]
    [InlineData("https://pulse.example.com/base/", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:8080/", true)]
    [InlineData("http://pulse.example.com/", false)]
    [InlineData("http://192.168.1.20/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("pulse.example.com", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_https_or_loopback_http_hosts_are_used(string host, bool used)
    {
        // The setting is static, so the old value is put back even when an assertion fails.
        var previous = WickPulseHost.Url;
        WickPulseHost.Url = host;
        try
        {
            Assert.Equal(used, WickPulseHost.TryGetBase(out var address, out _));
            Assert.Equal(used, address is not null && address.AbsoluteUri.EndsWith('/'));
        }
        finally
        {
            WickPulseHost.Url = previous;
        }
    }
}
