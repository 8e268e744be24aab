/*
 * Checks which addresses are handed to the operating system, using a recording Opener in place of
 * the real one so that no program starts. OsServices is static, so its state is reset before and
 * after each test; otherwise the Opener or an added scheme would carry over into other tests.
 */
using Fablewick.Engine;

namespace Engine.Tests.Net;

public sealed class OsServicesTests : IDisposable
{
    private readonly List<Uri> _opened = [];

    public OsServicesTests()
    {
        OsServices.Reset();
        OsServices.Opener = _opened.Add;
    }

    public void Dispose() => OsServices.Reset();

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.fablewick.petsworld")]
    [InlineData("http://example.com/privacy")]
    [InlineData("mailto:help@example.com")]
    [InlineData("market://details?id=com.fablewick.petsworld")]
    public void Web_mail_and_store_addresses_are_opened(string url)
    {
        Assert.True(OsServices.OpenUrl(url));
        Assert.Equal(new Uri(url), Assert.Single(_opened));
    }

    /// <summary>
    /// The upper-case FILE row needs a scheme check that ignores case, and null or empty input must
    /// return false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/child/secret.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/gnome-calculator")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("http:///no-host")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_addresses_are_refused_without_opening_anything(string? url)
    {
        Assert.False(OsServices.OpenUrl(url));
        Assert.Empty(_opened);
    }

    [Fact]
    public void A_caller_may_allow_one_more_scheme_but_never_files()
    {
        // The same address is tried before and after AllowScheme, so the change in result comes
        // from that call.
        Assert.False(OsServices.OpenUrl("fablewick-club://games"));
        OsServices.AllowScheme("fablewick-club");
        Assert.True(OsServices.OpenUrl("fablewick-club://games"));
        Assert.Throws<ArgumentException>(() => OsServices.AllowScheme("file"));
    }

    [Fact]
    public void A_mail_is_escaped_into_one_address_and_a_bad_recipient_is_refused()
    {
        Assert.True(OsServices.OpenMail("help@example.com", "Moss & me", "Hi?"));
        // An unescaped & would end the subject and begin another field, so it must become %26.
        // OriginalString shows the text as it was passed on.
        Assert.Equal("mailto:help@example.com?subject=Moss%20%26%20me&body=Hi%3F", Assert.Single(_opened).OriginalString);
        // The ? in this recipient would begin the header fields and add a bcc.
        Assert.False(OsServices.OpenMail("help@example.com?bcc=all@example.com"));
    }
}
