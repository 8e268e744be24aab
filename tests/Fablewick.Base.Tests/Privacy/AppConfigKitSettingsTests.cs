/*
 * Checks that the values of a document loaded by AppConfig reach the browser options, the privacy
 * and terms pages and the privacy answers by way of KitSettings. The constructor points
 * KitSettings.Source at the source backed by AppConfig, resets the static privacy, URL and browser
 * state, and puts in a ScriptedBrowser that records its calls. A test then calls
 * AppConfig.InitData, or leaves it out to see the defaults, and reads the outcome from the static
 * classes.
 */
using Fablewick.Base.Tests.Support;
using Fablewick.Base.Tests.UrlOpening;
using Fablewick.IABrowser;

namespace Fablewick.Base.Tests.Privacy;

/// <summary>A loaded configuration reaches the browser, the privacy answers and the pages through the kit's settings.</summary>
public sealed class AppConfigKitSettingsTests : IDisposable
{
    /// <summary>
    /// The values differ from the defaults, such as app id 1600 against 1505, so a reader that
    /// ignores the configuration is noticed. With a single test open to all countries and a single
    /// variant, the assignment can be expected to be test 7, variant 3.
    /// </summary>
    private const string Document = """
        {"info":{"bundle_id":"com.fablewick.petsworld","production_app_id":"1600","country":"US"},
         "settings":{"allow_webview_navigation":true,
                     "override_privacy_comp":true,"override_age_settings":true,"override_data_settings":true,
                     "privacy_policy_link":"https://config.example/privacy","terms_of_use_link":"https://config.example/terms",
                     "ab_tests":{"tests":[{"test_id":7,"percentage":1.0,"enabled_countries":"ALL",
                                           "variants":[{"variant_id":3,"parameters":"p"}]}]}}}
        """;

    private readonly KitTestHost _kit = new();
    private readonly ScriptedBrowser _browser;

    public AppConfigKitSettingsTests()
    {
        KitSettings.Source = AppConfigKitSettings.Instance;
        _kit.StartFresh();
        KitSession.EnsureCurrent();
        PrivacySettings.Reset();
        UrlOpener.Reset();
        WickInAppBrowser.Reset();
        ScriptedBrowser? made = null;
        // Must be in place before instance is read below: that read creates the browser through
        // this factory and so fills made, on which the non-null assignment to the field relies.
        WickInAppBrowser.CreateBrowser = l => made = new ScriptedBrowser(l);
        // Makes opening a page independent of the network of the machine that runs the tests.
        UrlOpener.IsNetworkReachable = () => true;
        _ = WickInAppBrowser.instance;
        _browser = made!;
    }

    public void Dispose()
    {
        UrlOpener.Reset();
        WickInAppBrowser.Reset();
        // The factory is static, so the desktop browser is put back for whatever runs next.
        WickInAppBrowser.CreateBrowser = l => new WickInAppBrowserDesktop(l);
        PrivacySettings.Reset();
        _kit.Dispose();
    }

    [Fact]
    public void Before_a_configuration_every_reader_keeps_its_default()
    {
        Assert.False(KitSettings.IsApplied);
        Assert.False(DisplayOptions.GetDefaultOptions().navigation_enabled);
        Assert.Equal("https://www.fablewick.com/privacy-policy-embedded", PrivacyPolicyController.GetPrivacyPolicyURL());
        Assert.Equal("1505", KitSettings.Source.ProductionAppId);

        TermsController.OpenTermsOfServicePage();

        // The recorded call holds both the address and the navigation flag, so one line shows that
        // the default page and the default options were used together.
        Assert.Equal([$"url {TermsController.DEFAULT_URL} nav=False"], _browser.Calls);
    }

    [Fact]
    public void A_loaded_configuration_reaches_the_browser_the_pages_and_the_installs_record()
    {
        Assert.True(AppConfig.InitData(Document));

        Assert.True(KitSettings.IsApplied);
        Assert.True(DisplayOptions.GetDefaultOptions().navigation_enabled);
        Assert.Equal("https://config.example/privacy", PrivacyPolicyController.GetPrivacyPolicyURL());
        Assert.Equal("1600", KitSettings.Source.ProductionAppId);
        Assert.Equal((7, 3), (KitSettings.Source.ABTestId, KitSettings.Source.ABTestVariantId));

        TermsController.OpenTermsOfServicePage();

        Assert.Equal(["url https://config.example/terms nav=True"], _browser.Calls);
    }

    [Fact]
    public void Privacy_answers_are_forced_after_the_assignment_and_before_the_configuration_is_announced()
    {
        // Both answers are saved as 1 first, so the False values seen below can come only from the
        // override flags in the document.
        SavedData.SetInt(PrivacySettings.AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, 1);
        SavedData.SetInt(PrivacySettings.GAVE_CONSENT_TO_COLLECT_DATA_KEY, 1);
        var seen = new List<string>();
        // The values are captured inside the callback because the order is what counts: at the
        // announcement the test is assigned and the answers are forced, yet the state is still
        // loading. It reads as loaded only once InitData has returned.
        AppConfig.OnConfigInitialized += () => seen.Add(
            $"test={ABTesting.test_id} privacy={PrivacySettings.privacySettingsInitialized} age={PrivacySettings.age_over_kids_protection_limit} "
            + $"consent={PrivacySettings.consent_to_collect_data} state={AppConfig.state}");

        AppConfig.InitData(Document);

        Assert.Equal([$"test=7 privacy=True age=False consent=False state={AppConfig.STATE_LOADING}"], seen);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
    }

    [Fact]
    public void A_configuration_without_settings_leaves_the_answers_unforced()
    {
        SavedData.SetInt(PrivacySettings.AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, 1);
        SavedData.SetInt(PrivacySettings.GAVE_CONSENT_TO_COLLECT_DATA_KEY, 1);

        // Loading succeeds, but without a settings object IsApplied stays false. No override then
        // has a say, and the saved 1s come through as true.
        Assert.True(AppConfig.InitData("""{"info":{"production_app_id":"1600"}}"""));

        Assert.False(KitSettings.IsApplied);
        Assert.True(PrivacySettings.privacySettingsInitialized);
        Assert.True(PrivacySettings.age_over_kids_protection_limit);
        Assert.True(PrivacySettings.consent_to_collect_data);
    }
}
