namespace Fablewick.Subscription;

/// <summary>
/// What the account screens share: the text of a key, the failure and success headers, and which
/// screen started the sign-in in flight, so that only that screen answers its outcome.
/// </summary>
public static class AccountScreens
{
    private static WeakReference<object>? s_signInOwner;

    /// <summary>The club's current text of a key.</summary>
    public static string Text(string key) => SubscriptionLocalizationManager.GetUIValue(key);

    /// <summary>A failure header with the close button, kept clear of the bar.</summary>
    public static WarningHeaderPopup FailHeader(string key)
        => WarningHeaderPopup.Open(WarningHeaderPopup.HeaderVisual.Fail, Text(key), null, null, true, true);

    /// <summary>A success header with the close button.</summary>
    public static WarningHeaderPopup SuccessHeader(string key)
        => WarningHeaderPopup.Open(WarningHeaderPopup.HeaderVisual.Success, Text(key), null, null, true, false);

    /// <summary>Marks <paramref name="owner"/> as the screen whose sign-in is in flight.</summary>
    public static void StartSignIn(object owner) => s_signInOwner = new WeakReference<object>(owner);

    /// <summary>Whether the sign-in in flight was started by <paramref name="screen"/>.</summary>
    public static bool StartedSignIn(object screen)
        => s_signInOwner is { } owner && owner.TryGetTarget(out var target) && ReferenceEquals(target, screen);
}
