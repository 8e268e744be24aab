/*
 * Gives static access to the account's flags and texts, each backed by one stored value that keeps
 * a local copy and mirrors writes to the shared storage. Properties and events go through V, which
 * calls ClubSession first and then makes the Values object on first use. Making it starts the load
 * of each value, so an answer may arrive later and raise the same events as a local write. Clear
 * writes the signed-out state through the same setters, while ResetState only drops the object in
 * memory.
 */
namespace Fablewick.Subscription;

/// <summary>The club account as this device knows it, shared with the maker's other apps on the device.</summary>
public static class AuthenticationData
{
    /// <summary>
    /// These texts are the keys both in saved data and in the shared storage, so changing one cuts
    /// the device off from what is already stored under it.
    /// </summary>
    public const string SUBSCRIPTION_SIGNED_IN = "subscription_signed_in";
    public const string SUBSCRIPTION_ANONYMOUS_USER = "subscription_anonymous_user";
    public const string SUBSCRIPTION_EMAIL_ADDED = "subscription_email_added";
    public const string SUBSCRIPTION_SIGNED_IN_USING_EMAIL = "subscription_signed_in_with_email";
    public const string SUBSCRIPTION_PROMOTIONS_CONSENT = "subscription_promotions_consent";
    public const string SUBSCRIPTION_NEWSLETTER_CONSENT = "subscription_newsletter_consent";
    public const string SUBSCRIPTION_PSEUDO_ID = "subscription_pseudo_id";
    public const string SUBSCRIPTION_DISPLAY_EMAIL = "subscription_display_email";

    private static Values? s_values;

    /// <summary>
    /// Adding or removing a listener goes through V, so it can create the values and start their
    /// loads. The listener hangs on the current Values object and does not carry over once
    /// ResetState drops it.
    /// </summary>
    public static event Action<bool>? OnSignedInStateChanged { add => V.SignedIn.OnValueChanged += value; remove => V.SignedIn.OnValueChanged -= value; }

    public static event Action<bool>? OnAnonymousUserValueChanged { add => V.Anonymous.OnValueChanged += value; remove => V.Anonymous.OnValueChanged -= value; }

    public static event Action<bool>? OnEmailAddedValueChanged { add => V.EmailAdded.OnValueChanged += value; remove => V.EmailAdded.OnValueChanged -= value; }

    public static event Action<bool>? OnSignedInUsingEmailValueChanged { add => V.UsingEmail.OnValueChanged += value; remove => V.UsingEmail.OnValueChanged -= value; }

    public static event Action<string>? OnPseudoIdChanged { add => V.PseudoId.OnValueChanged += value; remove => V.PseudoId.OnValueChanged -= value; }

    public static event Action<string>? OnEmailAddressChanged { add => V.DisplayEmail.OnValueChanged += value; remove => V.DisplayEmail.OnValueChanged -= value; }

    public static bool signed_in { get => V.SignedIn.BoolValue; set => V.SignedIn.BoolValue = value; }

    public static bool anonymous_user { get => V.Anonymous.BoolValue; set => V.Anonymous.BoolValue = value; }

    public static bool email_added { get => V.EmailAdded.BoolValue; set => V.EmailAdded.BoolValue = value; }

    public static bool signed_in_using_email { get => V.UsingEmail.BoolValue; set => V.UsingEmail.BoolValue = value; }

    public static bool promotions_consent { get => V.Promotions.BoolValue; set => V.Promotions.BoolValue = value; }

    public static bool newsletter_consent { get => V.Newsletter.BoolValue; set => V.Newsletter.BoolValue = value; }

    public static string pseudo_id { get => V.PseudoId.Value; set => V.PseudoId.Value = value ?? string.Empty; }

    public static string display_email { get => V.DisplayEmail.Value; set => V.DisplayEmail.Value = value ?? string.Empty; }

    private static Values V
    {
        get
        {
            // Runs before s_values is read, so that if it resets the state, the next line makes
            // new values instead of handing out old ones.
            ClubSession.EnsureCurrent();
            return s_values ??= new Values();
        }
    }

    /// <summary>Makes the values, each starting its load from the shared storage.</summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    public static void Init() => _ = V;

    /// <summary>Back to a signed-out device; the signed-in flag goes first, so its listeners still see the old id.</summary>
    public static void Clear()
    {
        // Each setter stores and announces its own change before the next line runs, so a listener
        // called midway sees the earlier values cleared and the later ones still old.
        signed_in = false;
        anonymous_user = false;
        email_added = false;
        signed_in_using_email = false;
        promotions_consent = false;
        newsletter_consent = false;
        // The string setter compares with the cached copy only, so a text not yet read or loaded
        // is written and announced even when the stored one is the same.
        pseudo_id = string.Empty;
        display_email = string.Empty;
    }

    /// <summary>
    /// Leaves saved data and the shared storage untouched; the next access makes new values that
    /// load again.
    /// </summary>
    internal static void ResetState() => s_values = null;

    private sealed class Values
    {
        public readonly AuthenticationDataBoolValue SignedIn = new(SUBSCRIPTION_SIGNED_IN, false);
        public readonly AuthenticationDataBoolValue Anonymous = new(SUBSCRIPTION_ANONYMOUS_USER, false);
        public readonly AuthenticationDataBoolValue EmailAdded = new(SUBSCRIPTION_EMAIL_ADDED, false);
        public readonly AuthenticationDataBoolValue UsingEmail = new(SUBSCRIPTION_SIGNED_IN_USING_EMAIL, false);
        public readonly AuthenticationDataBoolValue Promotions = new(SUBSCRIPTION_PROMOTIONS_CONSENT, false);
        public readonly AuthenticationDataBoolValue Newsletter = new(SUBSCRIPTION_NEWSLETTER_CONSENT, false);
        public readonly AuthenticationDataStringValue PseudoId = new(SUBSCRIPTION_PSEUDO_ID, string.Empty);
        public readonly AuthenticationDataStringValue DisplayEmail = new(SUBSCRIPTION_DISPLAY_EMAIL, string.Empty);
    }
}
