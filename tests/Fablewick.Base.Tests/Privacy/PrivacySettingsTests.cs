/*
 * Checks how PrivacySettings combines saved answers, configuration overrides and the child rule,
 * when its setters take effect, and which policy address results. The constructor resets the
 * static state and loads SavedData on a new engine host. Tests then save answers directly or call
 * WaitForPrivacySettings to open the setters, and assign a nested Settings object to
 * KitSettings.Source to play the configuration. Init works out the static values that are
 * compared, and Dispose puts the source back because it outlives the test.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Privacy;

public sealed class PrivacySettingsTests : IDisposable
{
    private readonly EngineHost _host = new();

    public PrivacySettingsTests()
    {
        KitSession.EnsureCurrent();
        AppConfig.Reset();
        KitSettings.Source = AppConfigKitSettings.Instance;
        PrivacySettings.Reset();
        SavedData.Init();
    }

    public void Dispose()
    {
        PrivacySettings.Reset();
        KitSettings.Source = AppConfigKitSettings.Instance;
        _host.Dispose();
    }

    // saved age, saved consent, saved age group, overrides (comp, age, data) -> age flag, consent, age group
    [Theory]
    [InlineData(null, null, null, false, false, false, false, false, 1)]
    [InlineData(null, 1, null, false, false, false, false, false, 1)]
    [InlineData(1, 1, 4, false, false, false, true, true, 4)]
    [InlineData(1, 1, 4, true, true, false, false, false, 1)]
    [InlineData(1, 1, 4, true, false, true, true, false, 4)]
    [InlineData(1, 1, 4, false, true, true, true, true, 4)]
    [InlineData(0, 1, null, false, false, false, false, false, 1)]
    public void Saved_answers_come_first_and_the_overrides_and_child_rule_apply_on_top(
        int? savedAge, int? savedConsent, int? savedGroup, bool comp, bool age, bool data, bool expectAge, bool expectConsent, int expectGroup)
    {
        // In the fourth row, 1, 1, 4 with comp and age overridden gives a false age flag and group
        // 1, and consent falls too although data is not overridden, since a child's consent does
        // not count. In the sixth row age and data are set but comp is off, so nothing is
        // overridden. In the last row a saved age of 0 alone cancels the saved consent.
        Save(PrivacySettings.AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, savedAge);
        Save(PrivacySettings.GAVE_CONSENT_TO_COLLECT_DATA_KEY, savedConsent);
        Save(PrivacySettings.AGE_PRIVACY_KEY, savedGroup);
        KitSettings.Source = new Settings(applied: true) { Comp = comp, Age = age, Data = data };

        PrivacySettings.Init();

        Assert.Equal((expectAge, expectConsent, expectGroup), (PrivacySettings.age_over_kids_protection_limit, PrivacySettings.consent_to_collect_data, PrivacySettings.user_age));
        Assert.True(PrivacySettings.privacySettingsInitialized);
    }

    [Fact]
    public void The_consoles_ads_tab_shows_each_new_answer_and_the_change_is_still_announced()
    {
        // Opens the setters; without this call they would ignore the answers given below.
        PrivacySettings.WaitForPrivacySettings(lockPrivacyInit: false, autoShowConsentPopup: false);
        var announced = 0;
        PrivacySettings.Changed += () => announced++;
        PrivacySettings.SetDataCollectionConsent(true);
        Assert.Equal(1, announced);

        DebugConsole.AdsTab = new ContentAds();
        PrivacySettings.SetAgeOverKidsProtectionLimit(true);
        PrivacySettings.SetDataCollectionConsent(true);

        Assert.Equal("Age over kids protection limit: True\nConsent to collect data: True", DebugConsole.AdsTab.Info);
        PrivacySettings.SetUserAge(3);
        // The tab is static, so it is detached before the test ends.
        DebugConsole.AdsTab = null;
        // One announcement for each setter call: consent, age limit, consent again and age group.
        // An attached tab must not swallow any of them.
        Assert.Equal(4, announced);
    }

    [Fact]
    public void Setters_do_nothing_until_a_consent_implementation_announces_itself()
    {
        // WaitForPrivacySettings has not been called, so both answers are dropped: the age group
        // stays at its default of 1 and no key is written.
        PrivacySettings.SetUserAge(5);
        PrivacySettings.SetDataCollectionConsent(true);

        Assert.Equal(1, PrivacySettings.user_age);
        Assert.False(SavedData.HasKey(PrivacySettings.AGE_PRIVACY_KEY));
    }

    [Fact]
    public void An_overridden_age_group_is_saved_but_not_taken_until_the_override_goes()
    {
        PrivacySettings.WaitForPrivacySettings(lockPrivacyInit: true, autoShowConsentPopup: false);
        KitSettings.Source = new Settings(applied: true) { Comp = true, Age = true };

        // The answer goes to SavedData, while the value in force stays at 1 as long as the
        // overrides hold. It also must not release the privacy lock or the ads that wait for it.
        PrivacySettings.SetUserAge(5);

        Assert.Equal(1, PrivacySettings.user_age);
        Assert.Equal(5, SavedData.GetInt(PrivacySettings.AGE_PRIVACY_KEY));
        Assert.True(PrivacySettings.is_privacy_init_locked);
        Assert.Equal(AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS, AdServices.state);

        // This source sets no override, so the next Init takes up the saved 5. Had the override
        // blocked the save as well, the user's answer would be lost here.
        KitSettings.Source = new Settings(applied: true);
        PrivacySettings.Init();
        Assert.Equal(5, PrivacySettings.user_age);
    }

    [Fact]
    public void Before_any_configuration_a_child_answer_marks_the_answers_collected()
    {
        PrivacySettings.WaitForPrivacySettings(lockPrivacyInit: false, autoShowConsentPopup: true);

        // A false age limit is enough by itself to complete the answers, with no consent question
        // to follow, and so the popup requested above is no longer shown.
        PrivacySettings.SetAgeOverKidsProtectionLimit(false);

        Assert.True(PrivacySettings.is_privacy_settings_collected);
        Assert.False(PrivacySettings.ShowNativePrivacyPopup);
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, SavedData.GetInt(PrivacySettings.AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, -1));
    }

    [Fact]
    public void Waiting_after_a_configuration_was_applied_is_refused()
    {
        // Init settles the answers, so the wait requested after it comes too late: neither the
        // right to change them nor the lock is granted.
        PrivacySettings.Init();

        PrivacySettings.WaitForPrivacySettings(lockPrivacyInit: true, autoShowConsentPopup: true);

        Assert.False(PrivacySettings.allowToChangePrivacySettings);
        Assert.False(PrivacySettings.is_privacy_init_locked);
    }

    /// <summary>
    /// A link counts only if the settings are applied and it is not empty; otherwise the account
    /// number picks the default. The first row has a link but is not applied, so it still expects
    /// the default of account 0.
    /// </summary>
    [Theory]
    [InlineData(false, "https://x/p", 0, "https://www.fablewick.com/privacy-policy-embedded")]
    [InlineData(true, "", 1, "https://www.pebblenook.com/privacy-policy-embedded")]
    [InlineData(true, "", 2, "https://www.hollowtop.com/privacy-policy")]
    [InlineData(true, "", 3, "https://www.saltglen.games/privacy-policy")]
    [InlineData(true, "https://x/p", 3, "https://x/p")]
    public void The_policy_url_is_the_configured_one_or_the_account_default(bool applied, string link, int account, string expected)
    {
        KitSettings.Source = new Settings(applied) { Link = link, AccountId = account };

        Assert.Equal(expected, PrivacyPolicyController.GetPrivacyPolicyURL());
    }

    /// <summary>
    /// Null leaves the key absent, which is a different case from a saved 0: the rows of the theory
    /// need both.
    /// </summary>
    private static void Save(string key, int? value)
    {
        if (value is { } v)
        {
            SavedData.SetInt(key, v);
        }
    }

    /// <summary>
    /// A configuration whose flags are set one by one; whatever a test leaves out stays false, null
    /// or 0. Link feeds both the policy and the terms address.
    /// </summary>
    internal sealed class Settings(bool applied) : IKitSettingsSource
    {
        public bool Comp { get; init; }

        public bool Age { get; init; }

        public bool Data { get; init; }

        public string? Link { get; init; }

        public int AccountId { get; init; }

        public bool Navigation { get; init; }

        public bool IsApplied => applied;

        public bool AllowWebviewNavigation => Navigation;

        public bool OverridePrivacyComp => Comp;

        public bool OverrideAgeSettings => Age;

        public bool OverrideDataSettings => Data;

        public string? PrivacyPolicyLink => Link;

        public string? TermsOfUseLink => Link;

        public int Account => AccountId;

        public string ProductionAppId => "1505";

        public int ABTestId => 0;

        public int ABTestVariantId => 0;
    }
}
