/*
 * Checks which files a texture request may read through a file address, and how success, refusal,
 * a missing file and undecodable content are reported. The constructor builds a temporary folder
 * tree, points the host's data directory and the static assets path into it, and adds links that
 * lead inside and outside the permitted folders. Tests form an address, pass it to Run, which
 * sends it and steps the host until it is done, then examine result, error, bytes and texture.
 * Dispose restores the assets path and removes the tree.
 */
using Fablewick.Engine;

namespace Engine.Tests.Net;

/// <summary>
/// Texture requests for <c>file://</c> addresses, in a fixture of three sibling folders: the
/// app's data folder, its assets folder, and an outside folder holding a picture nobody may read.
/// </summary>
public sealed class LocalTextureRequestTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fablewick-local-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// fixture replaces it.
    /// </summary>
    private readonly string _previousAssets = Application.AssetsPath;
    private readonly EngineHost _host;
    private readonly byte[] _png;

    public LocalTextureRequestTests()
    {
        _host = new EngineHost(new EngineHostOptions { DataDirectory = Path.Combine(_root, "data") });
        Application.AssetsPath = Path.Combine(_root, "assets");
        var picture = new Texture2D(3, 2);
        picture.SetPixel(0, 0, Color.Red);
        picture.Apply();
        _png = picture.EncodeToPNG();
        Write("data/club/icons/cat.png", _png);
        Write("data/club/notes.txt", "not a picture"u8.ToArray());
        Write("assets/Club/placeholder.png", _png);
        Write("outside/secret.png", _png);
        // This link and the next have paths inside the data folder but targets outside it, so
        // comparing the path text alone would let them through. The third link stays inside and
        // must load.
        Directory.CreateSymbolicLink(Path.Combine(_root, "data/club/link.png"), Path.Combine(_root, "outside/secret.png"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "data/club/elsewhere"), Path.Combine(_root, "outside"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "data/club/inside.png"), Path.Combine(_root, "data/club/icons/cat.png"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Application.AssetsPath = _previousAssets;
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private string FileUrl(string relative) => new Uri(Path.Combine(_root, relative)).AbsoluteUri;

    private WebRequest Run(string url)
    {
        // The handler is attached before Send, and the count must be exactly one for refused
        // requests as well as for loaded ones.
        var request = WebRequest.GetTexture(url);
        var completed = 0;
        request.Completed += _ => completed++;
        request.Send();
        _host.StepUntilDone(request);
        Assert.Equal(1, completed);
        return request;
    }

    [Theory]
    [InlineData("data/club/icons/cat.png")]
    [InlineData("assets/Club/placeholder.png")]
    [InlineData("data/club/inside.png")]
    public void A_picture_inside_the_data_or_assets_folder_loads_through_the_usual_completion(string relative)
    {
        using var request = Run(FileUrl(relative));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal(_png, request.Data);
        Assert.Equal((3, 2), (request.Texture!.Width, request.Texture.Height));
        Assert.Equal(Color.Red, request.Texture.GetPixel(0, 0));
        // The name comes from the requested path, so the link inside.png gives "inside.png" and
        // not the "cat.png" it points to.
        Assert.Equal(Path.GetFileName(relative), request.Texture.Name);
    }

    [Theory]
    [InlineData("{root}/data/../outside/secret.png")]
    [InlineData("{root}/data/club/%2e%2e/%2e%2e/outside/secret.png")]
    [InlineData("{root}/data/club/link.png")]
    [InlineData("{root}/data/club/elsewhere/secret.png")]
    [InlineData("{root}/outside/secret.png")]
    [InlineData("/etc/hostname")]
    [InlineData("{root}/data")]
    public void Files_outside_the_apps_folders_are_refused(string path)
    {
        // The address is joined as plain text because building it through Uri, as FileUrl does,
        // could resolve the dot segments before the request sees them. Decoded,
        // data/club/%2e%2e/%2e%2e/outside climbs two folders and ends in outside.
        using var request = Run("file://" + path.Replace("{root}", _root, StringComparison.Ordinal));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Refused", request.Error);
        Assert.Empty(request.Data);
        Assert.Null(request.Texture);
    }

    [Theory]
    [InlineData("file://example.com{root}/data/club/icons/cat.png")]
    [InlineData("file:relative/cat.png")]
    public void File_addresses_naming_another_host_or_no_absolute_path_are_refused(string url)
    {
        // The first address names a picture that exists in the data folder, so the host name is
        // what must get it refused.
        using var request = Run(url.Replace("{root}", _root, StringComparison.Ordinal));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public void A_missing_file_is_a_connection_error_and_a_file_that_is_no_picture_a_data_error()
    {
        using var missing = Run(FileUrl("data/club/icons/dog.png"));
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
        // A permitted path with no file has its own message, distinct from the "Refused" of a
        // forbidden path.
        Assert.StartsWith("Cannot read file", missing.Error);

        using var text = Run(FileUrl("data/club/notes.txt"));
        Assert.Equal(WebRequestResult.DataProcessingError, text.Result);
        Assert.Null(text.Texture);
    }

    [Fact]
    public void A_plain_get_still_takes_no_file_address()
    {
        // The same picture loads through GetTexture, so the refusal here depends on the kind of
        // request and not on the path.
        using var request = WebRequest.Get(FileUrl("data/club/icons/cat.png"));
        request.Send();
        _host.StepUntilDone(request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Empty(request.Data);
    }
}
