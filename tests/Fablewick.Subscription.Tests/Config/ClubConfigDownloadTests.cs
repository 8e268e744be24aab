/*
 * Runs the club's configuration download against a local ClubConfigServer and checks the request
 * sent, the copy that gets applied and the one left in the cache. Three copies compete: the
 * built-in file, an optional cached file and the served document, and the newest version wins. Run
 * is the usual road: it sets the served document, starts a host and waits until loading and file
 * writing are over. Document stamps its version into the store address, which is how
 * AppliedVersion can tell which copy won, while CachedVersion reads the file on disk.
 */
using System.Text.Json.Nodes;
using Fablewick.Engine;
using Fablewick.StandIns.ClubConfig;
using Fablewick.StandIns.ClubContent;
using Fablewick.Subscription.Tests.Support;
using Fablewick.Utils;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>
/// Uses IAsyncLifetime because the server starts and stops asynchronously around each test.
/// ClubHosts.ConfigHost is static, so each test points it at its own server and clears it at the
/// end.
/// </summary>
public sealed class ClubConfigDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// Read once for the class. If the file cannot be found, the initialiser throws and the tests
    /// of this class fail together.
    /// </summary>
    private static readonly string BuiltIn = File.ReadAllText(FindBuiltIn());

    private ClubConfigServer _server = null!;
    private ClubHost? _club;

    public async Task InitializeAsync()
    {
        _server = await ClubConfigServer.StartAsync();
        ClubHosts.ConfigHost = _server.HostUrl;
    }

    public async Task DisposeAsync()
    {
        // The host is taken down before the server, so the client side is gone when the server
        // stops.
        _club?.Dispose();
        ClubHosts.ConfigHost = string.Empty;
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Only an id above 0 adds the parameter: -1 and 0 leave the query without it, 7 appends
    /// &amp;translationsid=7.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(7, "&translationsid=7")]
    public void The_query_names_the_app_device_and_test_and_a_translations_id_above_0(int translationsId, string tail)
    {
        Run(Document("2.0"), saved: new() { [SubscriptionDataConfig.TRANSLATIONS_ID_KEY] = translationsId.ToString(System.Globalization.CultureInfo.InvariantCulture) });

        var request = Assert.Single(_server.Received);
        Assert.Equal("/api/v2/get_data", request.Path);
        Assert.Equal(
            "?bundle_id=com.fablewick.petsworld&app_version=" + Application.Version + "&platform=android&device_language=" + SystemUtils.GetSystemLanguageISOCode()
            + "&cl=" + SystemUtils.GetSystemLanguageBCPCode() + "&abid=0&abv=0" + tail,
            request.Query);
        Assert.Contains(_club!.Logs, l => l.StartsWith("Subscription config download success: True urlLink: " + _server.HostUrl + "api/v2/get_data?bundle_id=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_holding_query_characters_is_sent_as_data()
    {
        // Application.Version is static and is put back in the finally block, so that a failure
        // here does not change the query in other tests.
        var version = Application.Version;
        try
        {
            Application.Version = "1.0&abid=9";
            Run(Document("2.0"));
        }
        finally
        {
            Application.Version = version;
        }

        // The & arrives as %26 and the = as %3D, so the version cannot pass for a second abid
        // parameter.
        Assert.Contains("&app_version=1.0%26abid%3D9&platform=", Assert.Single(_server.Received).Query, StringComparison.Ordinal);
    }

    /// <summary>
    /// The built-in copy is 1.0. A download of 0.9 without a cache is therefore cached although the
    /// built-in copy applies, while 1.2 against a cached 1.5 is neither applied nor cached.
    /// </summary>
    [Theory]
    [InlineData("2.0", null, "2.0", "2.0")]
    [InlineData("1.5", "1.5", "1.5", "1.5")]
    [InlineData("1.2", "1.5", "1.5", "1.5")]
    [InlineData("0.9", null, "1.0", "0.9")]
    [InlineData("0.9", "1.5", "1.5", "1.5")]
    public void The_newest_copy_applies_and_a_download_is_cached_unless_the_cache_is_newer(string downloaded, string? cached, string applied, string? cachedAfter)
    {
        var marker = "download " + downloaded;
        Run(Document(downloaded, marker), cached: cached is null ? null : Document(cached, "cache " + cached));

        // Set even when an older download loses to another copy: the flag tells that the server
        // answered, not that its document applied.
        Assert.True(SubscriptionDataConfig.isLoadedFromServer);
        Assert.Equal(applied, AppliedVersion());
        Assert.Equal(cachedAfter, CachedVersion());
        // With equal versions the number cannot show which copy is on disk, so the marker must
        // prove that the download replaced the cached one.
        if (cachedAfter == downloaded && cached == downloaded)
        {
            Assert.Contains(marker, File.ReadAllText(CachePath()), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_download_starting_with_a_blank_is_applied_but_not_cached()
    {
        // The leading space is still valid JSON, so the document parses and applies, but the cache
        // file is not written.
        Run(" " + Document("3.0"));

        Assert.Equal("3.0", AppliedVersion());
        Assert.Null(CachedVersion());
    }

    [Theory]
    [InlineData(ClubConfigAnswer.ErrorJson)]
    [InlineData(ClubConfigAnswer.Html)]
    public void An_error_or_a_page_applies_the_local_copies_only(ClubConfigAnswer answer)
    {
        _server.Answer = answer;
        // The served document is given version 9.0 so that it would win if any of it were used.
        Run(Document("9.0"), cached: Document("1.5"));

        Assert.Equal("1.5", AppliedVersion());
        Assert.Equal("1.5", CachedVersion());
        Assert.True(SubscriptionDataConfig.isLoaded);
    }

    [Fact]
    public void An_error_answers_body_is_neither_applied_nor_cached()
    {
        _server.Answer = ClubConfigAnswer.ErrorJson;
        Run(Document("9.0"));

        Assert.False(SubscriptionDataConfig.isLoadedFromServer);
        Assert.Equal("1.0", AppliedVersion());
        Assert.False(File.Exists(CachePath()));
    }

    [Fact]
    public void Without_a_host_nothing_is_sent_and_the_built_in_copy_applies()
    {
        // Undoes what InitializeAsync set, and must come before Run, which starts the download.
        ClubHosts.ConfigHost = string.Empty;
        Run(Document("2.0"));

        Assert.Empty(_server.Received);
        Assert.False(SubscriptionDataConfig.isLoadedFromServer);
        Assert.Equal("1.0", AppliedVersion());
        Assert.Contains(_club!.Logs, l => l.StartsWith("Subscription config download success: False urlLink: api/v2/get_data?", StringComparison.Ordinal));
    }

    [Fact]
    public void All_three_ad_switches_off_for_this_app_turn_the_ads_off()
    {
        Run(Document("2.0", change: NoAds));

        Assert.Equal(AdServices.STATE_DISABLED, AdServices.state);
        Assert.False(AppConfig.settings!.rewarded_ads_enabled);
        Assert.False(AppConfig.settings.interstitial_ads_enabled);
    }

    [Fact]
    public void Another_apps_document_leaves_the_app_configuration_alone()
    {
        // The document switches the ads off just as in the previous test, but carries another
        // bundle, so the switches must not reach AppConfig or AdServices. The subscription itself
        // stays enabled.
        Run(Document("2.0", change: info =>
        {
            info["bundle"] = "com.fablewick.other";
            NoAds(info);
        }));

        Assert.True(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        Assert.True(AppConfig.settings!.rewarded_ads_enabled);
        Assert.True(AppConfig.settings.interstitial_ads_enabled);
        Assert.NotEqual(AdServices.STATE_DISABLED, AdServices.state);
    }

    [Fact]
    public void A_first_run_sends_nothing_while_the_test_assignment_is_pending_and_once_after_it_ends()
    {
        // Run is not used, because the state before the assignment ends has to be observed first.
        _server.Document = Document("2.0");
        _club = new ClubHost();
        _club.Host.LoadScene(0);
        Assert.Equal(ABTesting.STATE_INITIALIZING, ABTesting.state);
        Assert.Contains("Waiting for ab test change...", _club.Logs);
        Assert.Empty(_server.Received);

        // Stepping lets the pending assignment end, here as disabled, and only then is the single
        // request sent.
        _club.Host.StepUntilReal(() => SubscriptionDataConfig.isLoadedFromServer, 10);

        Assert.Equal(ABTesting.STATE_DISABLED, ABTesting.state);
        Assert.Single(_server.Received);
    }

    [Fact]
    public void After_a_successful_download_no_other_starts()
    {
        Run(Document("2.0"));
        // A second attempt after a successful download, with a few frames in which a request could
        // go out; the server must still have seen just one.
        SubscriptionDataConfig.TryLoadingConfig();
        _club!.Host.Step(5);

        Assert.Single(_server.Received);
    }

    [Fact]
    public async Task The_stand_in_document_takes_the_club_to_the_content_stand_in_for_its_catalogue_and_media()
    {
        await using var content = await ClubContentServer.StartAsync();
        // Passing the content server makes the document point to it for the catalogue and the
        // pictures, so its request counts show what the club fetched.
        Run(ClubConfigServer.MakeDocument(BuiltIn, "2.0", content: content));
        _club!.Host.StepUntilReal(() => SubscriptionAssets.GamesLoaded, 30);

        Assert.Equal(1, content.CountRequests("/games/config.json"));
        Assert.Equal(1, content.CountRequests("/games/icons-"));
        Assert.Equal(11, SubscriptionAssets.GamesTab!.apps.Count);

        // Every main-page banner is a picture the content stand-in serves.
        var pages = new[] { SubscriptionAssets.DureRidiTab!.landscape!, SubscriptionAssets.DureRidiTab.portrait! };
        // Two page layouts with three banners each, in a mobile and a tablet version, make 2 * 3 *
        // 2 = 12 pictures, and no two may share an address.
        var banners = pages.SelectMany(p => new[] { p.top_banner!, p.mid_banner!, p.benefits_banner! }).SelectMany(b => new[] { b.mobile!, b.tablet! }).ToList();
        Assert.Equal(12, banners.Select(b => b.default_asset).Distinct().Count());
        using var http = new HttpClient();
        foreach (var banner in banners)
        {
            Assert.StartsWith(content.BaseAddress.ToString(), banner.default_asset, StringComparison.Ordinal);
            var png = await http.GetByteArrayAsync(new Uri(banner.default_asset!));
            Assert.Equal((byte)0x89, png[0]);
        }
    }

    /// <summary>
    /// All three switches have to be off before the ads are turned off.
    /// </summary>
    private static void NoAds(JsonObject info)
    {
        info["rew"] = false;
        info["interstitial"] = false;
        info["promo_panel"] = false;
    }

    /// <summary>
    /// Builds a served or cached document from the built-in one. The marker tells apart documents
    /// of the same version.
    /// </summary>
    private static string Document(string version, string? marker = null, Action<JsonObject>? change = null)
    {
        var document = JsonNode.Parse(ClubConfigServer.MakeDocument(BuiltIn, version))!.AsObject();
        document["marker"] = marker;

        // The applied copy shows through its store address.
        document["app_info"]!["store_url"] = "v" + version;
        // Runs last, so a change sees the finished app_info and can override what was set above.
        change?.Invoke(document["app_info"]!.AsObject());
        return document.ToJsonString();
    }

    /// <summary>
    /// A store address such as "v2.0" gives "2.0". One without the leading v belongs to the
    /// built-in copy, reported as "1.0", and null means that nothing has been applied.
    /// </summary>
    private static string? AppliedVersion()
        => SubscriptionDataConfig.appInfo?.store_url is { } url && url.StartsWith('v') ? url[1..] : SubscriptionDataConfig.appInfo is null ? null : "1.0";

    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds the asset, so it
    /// does not depend on the depth of the build output.
    /// </summary>
    private static string FindBuiltIn()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "assets", "subscription_games_data.json");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("The built-in club configuration is not found above the test folder.");
    }

    /// <summary>
    /// The document must be set before the host starts, since the request goes out during the
    /// start. Cached and saved values are handed to the host's constructor for the same reason.
    /// </summary>
    private void Run(string document, string? cached = null, Dictionary<string, string>? saved = null)
    {
        _server.Document = document;
        _club = new ClubHost(savedPairs: saved, cachedConfig: cached);
        _club.Start();
        _club.Host.StepUntilReal(() => SubscriptionDataConfig.isLoaded && !SubscriptionDataConfig.isCurrentlyLoading, 10);
        // The cache is written through FileWrapper and may still be busy when loading has ended;
        // reading it earlier could find no file or an unfinished one.
        _club.Host.StepUntilReal(() => FileWrapper.BusyPathCount == 0, 5);
    }

    private string CachePath() => Path.Combine(_club!.DataDirectory, SubscriptionDataConfig.CONFIG_FILE_NAME);

    /// <summary>
    /// Null means that there is no cache file, which is how the tests recognise a download that was
    /// not cached.
    /// </summary>
    private string? CachedVersion()
        => File.Exists(CachePath()) ? JsonNode.Parse(File.ReadAllText(CachePath()))!["version"]!.GetValue<string>() : null;
}
