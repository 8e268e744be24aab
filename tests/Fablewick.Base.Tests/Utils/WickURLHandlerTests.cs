/*
 * Checks which addresses WickURLHandler hands to the system and which it refuses. The static
 * opener is replaced by a list, so nothing really opens and each test can see what was passed on;
 * Dispose puts the opener back.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class WickURLHandlerTests : IDisposable
{
    private readonly List<Uri> _opened = [];

    public WickURLHandlerTests() => OsServices.Opener = _opened.Add;

    public void Dispose() => OsServices.Reset();

    [Theory]
    [InlineData("market://details?id=com.fablewick.pets")]
    [InlineData("itms-apps://apps.apple.com/app/id123456")]
    [InlineData("https://fablewick.example/games")]
    public void Store_and_web_addresses_go_to_the_systems_opener(string url)
    {
        Assert.True(WickURLHandler.OpenAppStore(url));

        Assert.Equal(new Uri(url), Assert.Single(_opened));
    }

    /// <summary>
    /// Refusal means two things: a false result without an exception, even for null, and no call to
    /// the opener.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(WickURLHandler.OpenAppStore(url));

        Assert.Empty(_opened);
    }
}
