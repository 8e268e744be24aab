/*
 * Tests how the main page's media model chooses a banner, how local files are named and versioned,
 * and how the preload fetches new files and deletes stale ones. Apply passes a model to
 * SubscriptionAssets.Init, after which the tests inspect the loader's pending links and the
 * contents of Folder. The models, flags and pending downloads sit in static members, so every test
 * starts its own ClubHost first. SilentServer keeps downloads pending for as long as a test needs,
 * and MainTabTests uses it and Apply too.
 */
using System.Net;
using System.Net.Sockets;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.MainPage;

/// <summary>The main page's media model, its versioned files and the preload with its clean-up.</summary>
public sealed class MainPageMediaTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    private static string Folder => SubscriptionAssets.DureridiPath;

    /// <summary>A downloaded configuration that carries only the main page's media.</summary>
    internal static void Apply(DureRidiTabAssets? model) => SubscriptionAssets.Init(new SubscriptionData { dureridi_main_page = model });

    /// <summary>
    /// Uses one link for both the plain and the member file, so the result does not depend on
    /// whether the player is subscribed.
    /// </summary>
    private static DureRidiTabVisualAsset Asset(string name) => new() { default_asset = name, default_type = "image", subscribed_asset = name, subscribed_type = "image" };

    /// <summary>
    /// Each link spells out its layout, banner and size, such as main/portrait/top_tablet_1.png, so
    /// a test can tell from the link alone which record was picked.
    /// </summary>
    private static DureRidiTabVisualAssetSizeType Sizes(string banner, string layout)
        => new() { mobile = Asset($"http://127.0.0.1:1/main/{layout}/{banner}_mobile_1.png"), tablet = Asset($"http://127.0.0.1:1/main/{layout}/{banner}_tablet_1.png") };

    private static DureRidiTabAssets Model()
    {
        DureRidiTabOrientation Layout(string layout) => new() { top_banner = Sizes("top", layout), mid_banner = Sizes("mid", layout), benefits_banner = Sizes("benefits", layout) };
        return new DureRidiTabAssets { landscape = Layout("landscape"), portrait = Layout("portrait") };
    }

    [Theory]
    [InlineData(true, true, "portrait/top_tablet")]
    [InlineData(true, false, "portrait/top_mobile")]
    [InlineData(false, true, "landscape/top_tablet")]
    [InlineData(false, false, "landscape/top_mobile")]
    public void The_banners_follow_the_roots_layout_and_tablet_flag_at_every_read(bool portrait, bool tablet, string expected)
    {
        // The model is built before the flags are set, so a choice made at construction would
        // fail: the getters have to look at SubscriptionRoot on each read.
        var model = Model();
        SubscriptionRoot.PortraitMode = portrait;
        SubscriptionRoot.TabletMode = tablet;

        Assert.Contains(expected + "_1.png", model.TopBanner.default_asset);
        Assert.Contains(expected.Replace("top", "mid", StringComparison.Ordinal), model.MidBanner.default_asset);
    }

    [Fact]
    public void A_model_without_records_gives_empty_banners_and_no_media()
    {
        var model = new DureRidiTabAssets();
        Assert.False(model.Loading);
        // The banners of an empty model are objects and not null, so callers can ask them for
        // media without a check and get null from there.
        Assert.Null(model.TopBanner.GetImage());
        Assert.Null(model.TopBanner.GetVideoLocalPath());
        Assert.False(model.ChooseAllGamesButton.subscribed_url_visible);
    }

    [Fact]
    public void Without_a_member_file_the_plain_one_is_shown_with_its_kind_and_link()
    {
        // subscribed_type is filled in but subscribed_asset is not. The missing file alone
        // decides, so kind and link come from the default fields too and the member's "image" is
        // ignored.
        var asset = new DureRidiTabVisualAsset { default_asset = "http://h/a/plain_2.mp4", default_type = "video", default_url = "https://plain", subscribed_type = "image" };
        Assert.False(asset.IsImage());
        Assert.Equal("https://plain", asset.GetClickURL());
        // No version of this file was put in the folder. The path is then the stem "plain_" with
        // int.MinValue as its version, so a non-null path does not prove that the file exists.
        Assert.Equal(Path.Combine(Folder, "plain_-2147483648.mp4"), asset.GetVideoLocalPath());
    }

    /// <summary>
    /// The name is split at underscores and the first piece that is a non-negative integer is the
    /// version. In promo_2024_5.png that is 2024, and taking it out leaves both its underscores:
    /// promo__5. A piece of -1 is passed over, which leaves -1 free to mean that no version was
    /// found.
    /// </summary>
    [Theory]
    [InlineData("promo_2024_5.png", 2024, "promo__5")]
    [InlineData("top_banner_tablet_7.mp4", 7, "top_banner_tablet_")]
    [InlineData("mid_banner_mobile_12.png", 12, "mid_banner_mobile_")]
    [InlineData("banner.png", -1, "banner")]
    [InlineData("banner_-1_3.png", 3, "banner_-1_")]
    public void A_files_version_is_its_first_integer_piece_and_its_stem_the_rest(string name, int version, string stem)
    {
        Assert.Equal(version, SubscriptionAssets.GetFileVersion(name));
        Assert.Equal(stem, SubscriptionAssets.GetFileStem(name));
    }

    [Fact]
    public void A_link_with_a_query_names_its_file_by_the_last_path_segment()
        => Assert.Equal("mid_banner_mobile_12.png", SubscriptionAssets.GetFileNameFromLink("https://cdn.example/media/mid_banner_mobile_12.png?token=abc&v=3"));

    /// <summary>
    /// The link must be absolute and use http or https; another scheme, a bare path or an empty
    /// text makes it invalid.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/all", true)]
    [InlineData("http://example.com/all", true)]
    [InlineData("ftp://example.com/all", false)]
    [InlineData("/games/all", false)]
    [InlineData("", false)]
    public void The_all_games_link_counts_only_as_an_absolute_web_link(string url, bool valid)
        => Assert.Equal(valid, new DureRidiTabButtonAsset { subscribed_url = url }.SubscribedURLValid);

    [Fact]
    public void A_new_version_is_fetched_the_old_one_deleted_and_the_highest_local_one_shown()
    {
        // The old files must be in place before Apply, because the clean-up runs inside it: the
        // folder is checked straight afterwards, without a frame between.
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "top_3.png"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(Folder, "left_from_portrait_2.png"), [1]);
        using var silent = new SilentServer();
        var link = silent.Url + "top_4.png";
        Apply(new DureRidiTabAssets { landscape = new DureRidiTabOrientation { top_banner = new DureRidiTabVisualAssetSizeType { mobile = Asset(link), tablet = Asset(link) } } });

        Assert.True(SubscriptionAssetLoader.IsLoading(link));
        Assert.True(SubscriptionAssets.DureRidiTab!.Loading);
        // Both files are gone: top_3.png as an older version of the wanted file, the other because
        // nothing in the model refers to it.
        Assert.Empty(Directory.GetFiles(Folder));

        // The download never completes, so the new file is written by hand. GetVideoLocalPath
        // finds it on disk and does so for a picture as well, as it does not look at the asset's
        // kind.
        File.WriteAllBytes(Path.Combine(Folder, "top_4.png"), [1]);
        Assert.Equal(Path.Combine(Folder, "top_4.png"), SubscriptionAssets.DureRidiTab.TopBanner.GetVideoLocalPath());
    }

    [Fact]
    public void Without_a_model_every_file_goes_and_after_giving_up_nothing_is_fetched_or_deleted()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "old_1.png"), [1]);
        // A null model wants no files, so the clean-up empties the folder.
        Apply(null);
        Assert.Empty(Directory.GetFiles(Folder));

        File.WriteAllBytes(Path.Combine(Folder, "old_1.png"), [1]);
        // Once this flag is set, Init still stores the model but leaves disk and network alone.
        // The old file matches nothing in Model() and would otherwise be deleted.
        SubscriptionAssets.DureridiTabLoadingFailed = true;
        Apply(Model());

        Assert.NotNull(SubscriptionAssets.DureRidiTab);
        Assert.Single(Directory.GetFiles(Folder));
        Assert.Empty(SubscriptionAssetLoader.loadingAssets);
    }

    [Fact]
    public void Turning_the_screen_across_the_square_fetches_the_other_layouts_media_and_drops_this_ones()
    {
        using var silent = new SilentServer();
        DureRidiTabVisualAssetSizeType Both(string name) => new() { mobile = Asset(silent.Url + name), tablet = Asset(silent.Url + name) };
        Apply(new DureRidiTabAssets
        {
            landscape = new DureRidiTabOrientation { top_banner = Both("wide_top_1.png") },
            portrait = new DureRidiTabOrientation { top_banner = Both("tall_top_1.png") },
        });
        Assert.True(SubscriptionAssetLoader.IsLoading(silent.Url + "wide_top_1.png"));
        // Stands in for a finished download, so that the turn has a file of the old layout to
        // remove.
        File.WriteAllBytes(Path.Combine(Folder, "wide_top_1.png"), [1]);

        // The new size is taller than wide, which moves the root to its portrait layout and makes
        // the portrait record the one to preload.
        _club.Resize(768, 1024);

        Assert.IsType<SubscriptionPortraitNavigationBar>(SubscriptionRoot.instance!.navigationBar);
        Assert.True(SubscriptionAssetLoader.IsLoading(silent.Url + "tall_top_1.png"));
        Assert.False(File.Exists(Path.Combine(Folder, "wide_top_1.png")));
    }

    /// <summary>A loopback port that takes connections and never answers: downloads stay in flight.</summary>
    internal sealed class SilentServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which Url reads back.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Holds the accepted connections so that they stay open. The list is also the lock for
        /// itself and for _hungUp, since the accept loop runs on another thread.
        /// </summary>
        private readonly List<TcpClient> _clients = [];
        private readonly CancellationTokenSource _stop = new();
        private bool _hungUp;

        public SilentServer()
        {
            // Starts listening before the constructor returns, because LocalEndpoint has the real
            // port only once the socket is bound.
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    try
                    {
                        var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                        lock (_clients)
                        {
                            // A connection can be accepted just as HangUp runs and reach this
                            // point after the list was emptied. The flag makes sure it is closed
                            // here and not kept open.
                            if (_hungUp)
                            {
                                client.Dispose();
                                return;
                            }

                            _clients.Add(client);
                        }
                    }
                    catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
                    {
                        // Stopping the listener or cancelling the token breaks the pending accept
                        // with one of these exceptions, which is the loop's normal end.
                        return;
                    }
                }
            });
        }

        public string Url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";

        /// <summary>Drops every connection and takes no new ones: the downloads fail.</summary>
        public void HangUp()
        {
            lock (_clients)
            {
                _hungUp = true;
                _listener.Stop();
                foreach (var client in _clients)
                {
                    // Lingering for zero seconds makes the close send a reset instead of an
                    // orderly shutdown, so the waiting download fails at once.
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Dispose();
                }

                _clients.Clear();
            }
        }

        public void Dispose()
        {
            // Cancels first so that the accept loop ends, and disposes the token source last.
            // HangUp may already have been called by the test; a second call finds an empty list.
            _stop.Cancel();
            HangUp();
            _stop.Dispose();
        }
    }
}
