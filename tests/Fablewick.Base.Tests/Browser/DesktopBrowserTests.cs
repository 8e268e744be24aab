/*
 * Tests two parts of the desktop browser: how a relative path becomes a file address inside the
 * assets folder, and where pages handed over as text are stored. The constructor builds a small
 * tree in a new temporary folder, with one page inside the assets, one file outside them and two
 * links that lead out. xUnit creates an instance for each case, so each works on its own tree,
 * which Dispose deletes.
 */
using System.Runtime.Versioning;
using Fablewick.Engine;
using Fablewick.IABrowser;

namespace Fablewick.Base.Tests.Browser;

public sealed class DesktopBrowserTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fablewick-browser-tests-").FullName;

    public DesktopBrowserTests()
    {
        Directory.CreateDirectory(Path.Combine(Assets, "PrivacyPolicy"));
        File.WriteAllText(Path.Combine(Assets, "PrivacyPolicy", "page.html"), "<p>inside</p>");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        // By name, out/secret.txt lies inside the assets, but the link leads back to the root
        // folder. Only a check that follows links can refuse it, and the linked file below does
        // the same for a single file.
        Directory.CreateSymbolicLink(Path.Combine(Assets, "out"), _root);
        File.CreateSymbolicLink(Path.Combine(Assets, "secret.html"), Path.Combine(_root, "secret.txt"));
    }

    private string Assets => Path.Combine(_root, "assets");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// In the last row the query has to be cut off before the path is judged:
    /// PrivacyPolicy/../../secret.txt climbs one level above the assets.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("out/secret.txt")]
    [InlineData("secret.html")]
    [InlineData("PrivacyPolicy/../../secret.txt?x=1")]
    public void A_local_file_outside_the_assets_is_refused_by_name_or_by_link(string relativePath)
    {
        Assert.Null(WickInAppBrowserDesktop.ResolveLocalFile(relativePath, Assets));
    }

    /// <summary>
    /// Parent steps are allowed as long as the resolved path stays inside, as the third row shows.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicy/page.html", "")]
    [InlineData("PrivacyPolicy/page.html?redirectUrl=https%3A%2F%2Fa", "?redirectUrl=https%3A%2F%2Fa")]
    [InlineData("PrivacyPolicy/../PrivacyPolicy/page.html#top", "#top")]
    public void A_local_file_inside_the_assets_opens_with_its_query(string relativePath, string query)
    {
        var url = WickInAppBrowserDesktop.ResolveLocalFile(relativePath, Assets);

        // The query or fragment is appended as given. Its percent escapes must not be encoded a
        // second time, or %3A would turn into %253A.
        Assert.Equal(new Uri(Path.Combine(Assets, "PrivacyPolicy", "page.html")).AbsoluteUri + query, url);
    }

    /// <summary>
    /// File.GetUnixFileMode is not available on Windows, and the attribute tells the platform
    /// analyser so.
    /// </summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Pages_given_as_text_live_in_a_private_folder_of_the_run_that_quitting_deletes()
    {
        var kit = new KitHost();
        try
        {
            kit.Boot();
            var page = BrowserPages.Write("<p>hello</p>");
            var folder = Path.GetDirectoryName(page)!;

            Assert.Equal("<p>hello</p>", File.ReadAllText(page));
            // Equality, not a flag test: read, write and enter for the owner, with no bits for
            // group or others.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.NotEqual(Path.Combine(Path.GetTempPath(), "fablewick-browser"), folder);

            // Quitting comes before the kit is disposed, so the missing folder is the work of the
            // quit handler and not of the disposal.
            kit.Host.SendQuit();

            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            kit.Dispose();
        }
    }
}
