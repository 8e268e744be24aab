/*
 * Checks what AppConfig.InitData does to the process-wide configuration: which texts it applies or
 * refuses, which events it raises, and how the account is derived from a bundle id. The tests that
 * apply a text start a KitTestHost and call StartFresh before subscribing or applying, because
 * AppConfig keeps its state and listeners in statics. They then read the result back from those
 * statics and from the lines the kit logged. The account tests need no kit and call the lookup
 * directly.
 */
using Fablewick.Base.Tests.Support;

namespace Fablewick.Base.Tests.AppConfiguration;

public class AppConfigApplyTests
{
    private const string Document = """{"info":{"bundle_id":"com.fablewick.petsworld","production_app_id":"1600","country":"US"},"settings":{"rewarded_ads_enabled":true}}""";

    [Fact]
    public void Applying_twice_raises_initialised_twice_and_loaded_once()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        var initialised = 0;
        var states = new List<int>();
        AppConfig.OnConfigInitialized += () => initialised++;
        AppConfig.OnStateChanged += states.Add;

        Assert.True(AppConfig.InitData(Document));
        Assert.True(AppConfig.InitData(Document));

        Assert.Equal(2, initialised);
        // The second application leaves the state at loaded, so there is no further change to
        // report, while the initialised event is raised for each application.
        Assert.Equal([AppConfig.STATE_LOADED], states);
        Assert.Equal("1600", AppConfig.production_app_id);
        Assert.Contains(kit.Logs, line => line == "Config loaded: com.fablewick.petsworld");
        Assert.Contains(kit.Logs, line => line == "App config rewarded_ads_enabled: True");
        // The document has no interstitial_ads_enabled member, so the logged False is the default
        // of the settings record.
        Assert.Contains(kit.Logs, line => line == "App config interstitial_ads_enabled: False");
    }

    [Fact]
    public void A_refused_text_changes_nothing()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        AppConfig.InitData(Document);
        // Keeps the reference and not a copy, so that Assert.Same also catches a refused text that
        // rebuilt an equal settings object.
        var settings = AppConfig.settings;

        // The same document is accepted without the leading space, because a text must begin with
        // its opening brace. The second text does begin with one but breaks off inside a list, so
        // the parser refuses it.
        Assert.False(AppConfig.InitData(" " + Document));
        Assert.False(AppConfig.InitData("{\"settings\": [}"));

        Assert.Same(settings, AppConfig.settings);
        Assert.Equal("US", AppConfig.info!.country);
        Assert.Contains(kit.Logs, line => line.StartsWith("AppConfig: Failed to initialize AppConfig with error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_without_info_applies_and_later_ones_still_do()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();

        Assert.True(AppConfig.InitData("""{"settings":{}}"""));
        Assert.Null(AppConfig.info);
        Assert.Null(AppConfig.production_app_id);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);

        Assert.True(AppConfig.InitData(Document));
        Assert.Equal("US", AppConfig.info!.country);
    }

    [Fact]
    public void A_failing_listener_neither_blocks_the_loaded_state_nor_later_configurations()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        var second = 0;
        // The throwing listener is subscribed first, so the counter can reach 2 only if listeners
        // are called one by one and a failure does not end the round.
        AppConfig.OnConfigInitialized += () => throw new InvalidOperationException("listener broke");
        AppConfig.OnConfigInitialized += () => second++;

        Assert.True(AppConfig.InitData(Document));
        Assert.True(AppConfig.InitData(Document));

        Assert.Equal(2, second);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.False(AppConfig.initializing_app_config_data);
    }

    [Fact]
    public void A_text_applied_from_inside_an_application_is_refused()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        bool? nested = null;
        // The listener runs while the outer InitData is still at work. The first answer is kept by
        // ??=, so later rounds would not ask again, and a nested value left at null would also
        // fail the assertion below.
        AppConfig.OnConfigInitialized += () => nested ??= AppConfig.InitData(Document);

        Assert.True(AppConfig.InitData(Document));

        Assert.False(nested);
    }

    [Theory]
    [InlineData("games.saltglen.puzzles", 3)]
    [InlineData("com.hollowtop.kids", 2)]
    [InlineData("com.pebblenookkids.farm", 1)]
    [InlineData("com.fablewick.app.pets", 0)]
    [InlineData("com.fablewick.petsworld", 0)]
    [InlineData("org.example.other", 0)]
    [InlineData("", 0)]
    public void The_account_follows_the_bundle_id(string bundleId, int account)
        => Assert.Equal(account, AppConfig.GetCurrentAppAcount(bundleId));

    [Fact]
    public void A_listed_Saltglen_title_is_Saltglen_whatever_its_prefix()
    {
        // The neighbouring id com.fablewick.app.pets gives account 0 above, so the answer here
        // comes from the list and not from the prefix. The list is static, so it is emptied in the
        // finally block to keep the entry from reaching later tests.
        AppConfigAccounts.SaltglenTitleBundleIds.Add("com.fablewick.app.cards");
        try
        {
            Assert.Equal(AppConfigAccounts.ACCOUNT_SALTGLEN, AppConfig.GetCurrentAppAcount("com.fablewick.app.cards"));
        }
        finally
        {
            AppConfigAccounts.SaltglenTitleBundleIds.Clear();
        }
    }
}
