/*
 * Holds the player's privacy answers in static properties and mirrors them in SavedData. A consent
 * implementation calls WaitForPrivacySettings before the first Init, which opens the setters; Init
 * then loads the saved answers, lays the configuration's overrides over them and withdraws consent
 * below the age limit. The setters save each accepted call and raise Changed, but leave the
 * property alone while an override governs it. Saved and current values can therefore differ.
 */
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// The player's privacy answers that ads and analytics consult: age over the kids' limit, consent
/// to data collection, age group, and whether they were collected.
/// </summary>
public static class PrivacySettings
{
    public const string AGE_OVER_KIDS_PROTECTION_LIMIT_KEY = "age_over_kids_protection_limit";
    public const string GAVE_CONSENT_TO_COLLECT_DATA_KEY = "gave_consent_to_collect_data";
    public const string AGE_PRIVACY_KEY = "age_privacy";
    public const string PRIVACY_SETTINGS_COLLECTED_KEY = "privacy_settings_collected";

    public static bool age_over_kids_protection_limit { get; set; }

    public static bool consent_to_collect_data { get; set; }

    /// <summary>
    /// Starts at 1, the same value that the age override forces and that ReadSavedAnswers falls
    /// back to.
    /// </summary>
    public static int user_age { get; set; } = 1;

    public static bool is_privacy_settings_collected { get; set; }

    /// <summary>
    /// Only recorded here: WaitForPrivacySettings sets it, UnlockPrivacyInit and Reset clear it.
    /// </summary>
    public static bool is_privacy_init_locked { get; set; }

    public static bool ShowNativePrivacyPopup { get; set; }

    /// <summary>
    /// Gate for the age, consent and age-group setters, which return without saving or notifying
    /// while it is false. In this class only WaitForPrivacySettings opens it.
    /// </summary>
    public static bool allowToChangePrivacySettings { get; set; }

    public static bool privacySettingsInitialized { get; set; }

    /// <summary>Raised when an answer changes; the console's Ads tab is also refreshed directly by the consent and age setters.</summary>
    public static event Action? Changed;

    /// <summary>
    /// Runs each time a configuration is applied. Saved answers are read first, then the forced
    /// overrides and the child rule apply on top: in a children's game nothing saved may lift them.
    /// </summary>
    public static void Init()
    {
        KitSession.EnsureCurrent();
        ReadSavedAnswers();

        // The overrides change only the values in memory. They must follow the read above, or a
        // saved answer would replace the forced one.
        if (KitSettings.IsApplied && KitSettings.Source.OverridePrivacyComp)
        {
            if (KitSettings.Source.OverrideAgeSettings)
            {
                age_over_kids_protection_limit = false;
                user_age = 1;
            }

            if (KitSettings.Source.OverrideDataSettings)
            {
                consent_to_collect_data = false;
            }
        }

        if (!age_over_kids_protection_limit && consent_to_collect_data)
        {
            // Set directly because the setter below returns early while changes are not allowed.
            // When they are, it also saves the refusal and raises Changed, so listeners may hear
            // twice from one Init. For example, saved age flag 1 and consent 1 under a forced age
            // end with consent false.
            consent_to_collect_data = false;
            SetDataCollectionConsent(false);
        }

        privacySettingsInitialized = true;
        Changed?.Invoke();
    }

    /// <summary>A consent implementation announces itself; it must come before the first configuration.</summary>
    public static void WaitForPrivacySettings(bool lockPrivacyInit, bool autoShowConsentPopup)
    {
        // Once Init has run, a late announcement is only logged and changes no state.
        if (privacySettingsInitialized)
        {
            WickLogger.Log("PrivacySettings.WaitForPrivacySettings: Failed to initialize.");
            return;
        }

        is_privacy_init_locked = lockPrivacyInit;
        allowToChangePrivacySettings = true;
        ShowNativePrivacyPopup = autoShowConsentPopup;
        AdServices.state = AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS;
        WickLogger.Log("PrivacySettings.WaitForPrivacySettings: Initialized successfully!");
    }

    public static void UnlockPrivacyInit() => is_privacy_init_locked = false;

    public static void SetAgeOverKidsProtectionLimit(bool value)
    {
        if (!allowToChangePrivacySettings)
        {
            return;
        }

        // Before a configuration is applied, an answer below the limit also ends the questions:
        // the popup is switched off and the answers count as collected. That mark is kept in
        // memory only, not saved.
        if (!KitSettings.IsApplied)
        {
            age_over_kids_protection_limit = value;
            if (!value)
            {
                ShowNativePrivacyPopup = false;
                is_privacy_settings_collected = true;
            }
        }
        else if (!(KitSettings.Source.OverridePrivacyComp && KitSettings.Source.OverrideAgeSettings))
        {
            age_over_kids_protection_limit = value;
        }

        // Saved even when an override kept the property unchanged, so the player's own answer is
        // there for a later Init without the override.
        SaveFlag(AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, value);
        Changed?.Invoke();
    }

    public static void SetDataCollectionConsent(bool value)
    {
        if (!allowToChangePrivacySettings)
        {
            return;
        }

        // All three conditions are needed to hold the answer back; a data override without
        // OverridePrivacyComp has no effect.
        if (!(KitSettings.IsApplied && KitSettings.Source.OverridePrivacyComp && KitSettings.Source.OverrideDataSettings))
        {
            consent_to_collect_data = value;
        }

        SaveFlag(GAVE_CONSENT_TO_COLLECT_DATA_KEY, value);
        DebugConsole.AdsTab?.UpdateInfo();
        Changed?.Invoke();
    }

    public static void SetUserAge(int value)
    {
        if (!allowToChangePrivacySettings)
        {
            return;
        }

        if (!(KitSettings.IsApplied && KitSettings.Source.OverridePrivacyComp && KitSettings.Source.OverrideAgeSettings))
        {
            user_age = value;
        }

        Save(AGE_PRIVACY_KEY, value);
        DebugConsole.AdsTab?.UpdateInfo();
        Changed?.Invoke();
    }

    public static void PrivacySettingsCollected()
    {
        // Not gated by allowToChangePrivacySettings, unlike the setters above.
        is_privacy_settings_collected = true;
        SaveFlag(PRIVACY_SETTINGS_COLLECTED_KEY, true);
        Changed?.Invoke();
    }

    /// <summary>Back to the state of a fresh run: nothing answered, nothing listening.</summary>
    internal static void Reset()
    {
        // Clears memory only; answers in SavedData remain, and the next Init reads them again.
        age_over_kids_protection_limit = false;
        consent_to_collect_data = false;
        user_age = 1;
        is_privacy_settings_collected = false;
        is_privacy_init_locked = false;
        ShowNativePrivacyPopup = false;
        allowToChangePrivacySettings = false;
        privacySettingsInitialized = false;
        // Drops every subscriber without telling them, so listeners must subscribe again
        // afterwards.
        Changed = null;
    }

    private static void ReadSavedAnswers()
    {
        // A missing key leaves the current value as it is, so an answer given in this run is not
        // reset to a default. Flags are stored as 1 or 0, and anything above 0 reads as true.
        if (SavedData.HasKey(AGE_OVER_KIDS_PROTECTION_LIMIT_KEY))
        {
            age_over_kids_protection_limit = SavedData.GetInt(AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, 0) > 0;
        }

        if (SavedData.HasKey(GAVE_CONSENT_TO_COLLECT_DATA_KEY))
        {
            consent_to_collect_data = SavedData.GetInt(GAVE_CONSENT_TO_COLLECT_DATA_KEY, 0) > 0;
        }

        if (SavedData.HasKey(AGE_PRIVACY_KEY))
        {
            user_age = SavedData.GetInt(AGE_PRIVACY_KEY, 1);
        }

        if (SavedData.HasKey(PRIVACY_SETTINGS_COLLECTED_KEY))
        {
            is_privacy_settings_collected = SavedData.GetInt(PRIVACY_SETTINGS_COLLECTED_KEY, 0) > 0;
        }
    }

    private static void SaveFlag(string key, bool value) => Save(key, value ? 1 : 0);

    // HasKey first: it initialises the store when nothing has yet.
    private static void Save(string key, int value)
    {
        SavedData.HasKey(key);
        SavedData.SetInt(key, value);
    }
}
