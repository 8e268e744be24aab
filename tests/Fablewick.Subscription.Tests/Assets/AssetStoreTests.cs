/*
 * Runs the club's asset loader against files served over loopback HTTP or written to the host's
 * data folder. The download tests follow one path: start a content server, put a file in its
 * table, create the host, preload the link, then step the engine until IsLoading turns false and
 * look at the folder, the log and the request count. The host must exist before the loader is
 * used, because its folders lie under the host's data directory. The texture tests need no server
 * and check what the callbacks receive. The bytes of one drawn icon serve as the good picture
 * throughout.
 */
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests.Assets;

/// <summary>The club's file downloads, the image test and texture decoding, over loopback HTTP.</summary>
public sealed class AssetStoreTests
{
    private static readonly byte[] s_png = ClubContentArt.Icon(ClubCatalogue.Standard().Games[0], 0, jpeg: false);

    /// <summary>
    /// Three bytes are enough for the first signature, while the second needs its whole eight, so
    /// the same head cut to seven fails. Too short, unknown and empty content gives false rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF }, true)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10 }, true)]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, true)]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A }, false)]
    [InlineData(new byte[] { 0xFF, 0xD8 }, false)]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x18, 0x66, 0x74, 0x79, 0x70 }, false)]
    [InlineData(new byte[0], false)]
    public void A_file_is_an_image_by_its_first_bytes(byte[] head, bool image)
    {
        using var club = new ClubScreensHost();
        var path = Path.Combine(club.DataDirectory, "head.bin");
        File.WriteAllBytes(path, head);

        Assert.Equal(image, SubscriptionAssetLoader.IsValidImage(path));
        Assert.False(SubscriptionAssetLoader.IsValidImage(path + ".missing"));
    }

    /// <summary>
    /// The second case answers 200 and then breaks the connection, so a good status alone must not
    /// count as a finished download.
    /// </summary>
    [Theory]
    [InlineData(404, false, "Response Code: 404")]
    [InlineData(200, true, "Result: ConnectionError")]
    public async Task A_failed_download_leaves_no_file(int status, bool cutOff, string reason)
    {
        await using var server = await ClubContentServer.StartAsync();
        server.Files["banner.png"] = new ServedFile(s_png, status, cutOff);
        using var club = new ClubScreensHost();
        var link = server.FileUrl("banner.png");

        SubscriptionAssetLoader.PreloadAsset(link, SubscriptionAssets.DureridiPath);
        club.StepUntil(() => !SubscriptionAssetLoader.IsLoading(link));

        // The whole folder is listed, not just banner.png, so a partial file left under another
        // name would fail the test too.
        Assert.Empty(Directory.GetFiles(SubscriptionAssets.DureridiPath));
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Failed to download '" + link + "'. "));
        Assert.True(club.Logged(reason));
    }

    [Theory]
    [InlineData("banner.png", 1)]
    [InlineData("clip.mp4", 1)]
    public async Task A_file_downloads_once_and_counts_as_present_afterwards(string name, int downloads)
    {
        await using var server = await ClubContentServer.StartAsync();
        // The video's first eight bytes are a head that IsValidImage rejects in the test above.
        // Were presence judged by the image check alone, the clip would be fetched again on the
        // later preload.
        server.Files[name] = new ServedFile(name.EndsWith(".png", StringComparison.Ordinal) ? s_png : [0, 0, 0, 0x18, 0x66, 0x74, 0x79, 0x70, 1, 2, 3]);
        using var club = new ClubScreensHost();
        var link = server.FileUrl(name);

        // Two preloads in a row start one download.
        SubscriptionAssetLoader.PreloadAsset(link, SubscriptionAssets.DureridiPath);
        SubscriptionAssetLoader.PreloadAsset(link, SubscriptionAssets.DureridiPath);
        club.StepUntil(() => !SubscriptionAssetLoader.IsLoading(link));

        // A whole file is kept: a video is not fetched again at every preload.
        SubscriptionAssetLoader.PreloadAsset(link, SubscriptionAssets.DureridiPath);
        club.StepUntil(() => !SubscriptionAssetLoader.IsLoading(link));

        // Three preloads have run by now, and the count covers them all: the second joined a
        // running download and the third found the file.
        Assert.Equal(downloads, server.CountRequests("/files/" + name));
        Assert.Equal(server.Files[name].Body, File.ReadAllBytes(Path.Combine(SubscriptionAssets.DureridiPath, name)));
    }

    [Fact]
    public async Task A_damaged_picture_is_fetched_again()
    {
        await using var server = await ClubContentServer.StartAsync();
        server.Files["banner.png"] = new ServedFile(s_png);
        using var club = new ClubScreensHost();
        // The three bytes match no picture signature but already sit at the target path, so a
        // check for mere existence would skip the download and keep them.
        File.WriteAllBytes(Path.Combine(SubscriptionAssets.DureridiPath, "banner.png"), [1, 2, 3]);
        var link = server.FileUrl("banner.png");

        SubscriptionAssetLoader.PreloadAsset(link, SubscriptionAssets.DureridiPath);
        club.StepUntil(() => !SubscriptionAssetLoader.IsLoading(link));

        Assert.True(SubscriptionAssetLoader.IsValidImage(Path.Combine(SubscriptionAssets.DureridiPath, "banner.png")));
    }

    /// <summary>
    /// The name is taken after percent-decoding and without the query. The third link decodes to
    /// two dots and is refused; the fourth decodes to ../../saved_data.json, of which only the last
    /// piece stays, so the path cannot climb out of the folder.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.invalid/media/top_3.png?x=1", "top_3.png")]
    [InlineData("https://cdn.example.invalid/media/", null)]
    [InlineData("https://cdn.example.invalid/media/%2E%2E", null)]
    [InlineData("https://cdn.example.invalid/a/..%2F..%2Fsaved_data.json", "saved_data.json")]
    [InlineData("", null)]
    public void A_link_s_file_stays_inside_its_folder(string link, string? name)
    {
        Assert.Equal(name, SubscriptionAssets.GetFileNameFromLink(link));
        Assert.Equal(name is null ? null : Path.Combine("folder", name), SubscriptionAssetLoader.GetFilePath(link, "folder"));
    }

    [Fact]
    public void Bytes_that_are_no_picture_give_no_texture()
    {
        using var club = new ClubScreensHost();

        // The bytes begin like a PNG but do not decode, and the result is null rather than an
        // exception.
        Assert.Null(SubscriptionAssetLoader.GetFormattedTextureFromBytes([0x89, 0x50, 0x4E, 0x47, 9, 9, 9, 9, 9]));
        Assert.Null(SubscriptionAssetLoader.LoadTexture(Path.Combine(club.DataDirectory, "missing.png")));
        // A missing file is an ordinary outcome here, so it must not put its name in the log.
        Assert.DoesNotContain(club.Logs, l => l.Contains("missing.png", StringComparison.Ordinal));

        var texture = SubscriptionAssetLoader.GetFormattedTextureFromBytes(s_png)!;
        Assert.Equal((ClubContentArt.IconSize, ClubContentArt.IconSize), (texture.Width, texture.Height));
        Assert.False(texture.IsReadable);
        Assert.Equal(Engine.TextureWrapMode.Clamp, texture.WrapMode);
    }

    [Fact]
    public void A_second_texture_load_of_a_file_gets_none_at_once_and_the_first_still_arrives()
    {
        using var club = new ClubScreensHost();
        var path = Path.Combine(club.DataDirectory, "icon.png");
        File.WriteAllBytes(path, s_png);
        Engine.Texture2D? first = null;
        var firstCalls = 0;
        var secondCalls = 0;
        // Starts as a non-null texture, so the null check below proves that the callback really
        // delivered null.
        Engine.Texture2D? second = s_marker;

        SubscriptionAssetLoader.LoadTextureAsync(path, t => (first, firstCalls) = (t, firstCalls + 1));
        SubscriptionAssetLoader.LoadTextureAsync(path, t => (second, secondCalls) = (t, secondCalls + 1));
        // Checked before any engine step: the refused second call has to answer inside
        // LoadTextureAsync itself, without waiting for the first load.
        Assert.Equal(1, secondCalls);
        Assert.Null(second);

        club.StepUntil(() => firstCalls > 0);
        // Runs on after the first callback so that a repeated one would show in the count.
        club.Host.Advance(0.3);
        Assert.Equal(1, firstCalls);
        Assert.Equal("icon.png", first!.Name);
    }

    [Fact]
    public void A_texture_load_outside_the_app_s_folders_gets_none()
    {
        using var club = new ClubScreensHost();
        // The file exists and holds a good picture, so only its place outside the data folder can
        // make the load give null. It also lies beyond the host's own folder, hence the delete in
        // the finally block.
        var outside = Path.Combine(Path.GetTempPath(), "club-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, s_png);
        try
        {
            var calls = 0;
            Engine.Texture2D? texture = s_marker;
            SubscriptionAssetLoader.LoadTextureAsync(outside, t => (texture, calls) = (t, calls + 1));
            club.StepUntil(() => calls > 0);

            Assert.Null(texture);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private static readonly Engine.Texture2D s_marker = new(1, 1);
}
