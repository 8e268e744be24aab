namespace Fablewick.Subscription;

/// <summary>How parts of the club behave, as the game tailors it at run time.</summary>
public static class SubscriptionFunctionalitySettings
{
    private static State s_state = new();

    /// <summary>A game's download goes through the native store banner where one exists (none on this platform).</summary>
    public static bool GamesTabIOSNativeStoreDownload
    {
        get => S.GamesTabIOSNativeStoreDownload;
        set => S.GamesTabIOSNativeStoreDownload = value;
    }

    /// <summary>The bar's close button shows after a delay.</summary>
    public static bool DelayedNavigationBarCloseButton
    {
        get => S.DelayedNavigationBarCloseButton;
        set => S.DelayedNavigationBarCloseButton = value;
    }

    /// <summary>The bar's close button raises the root's custom close event instead of closing.</summary>
    public static bool CustomXButtonLogic
    {
        get => S.CustomXButtonLogic;
        set => S.CustomXButtonLogic = value;
    }

    /// <summary>A click on the intro banner only raises the root's banner event instead of opening the main page.</summary>
    public static bool CustomIntroFWCLogic
    {
        get => S.CustomIntroFWCLogic;
        set => S.CustomIntroFWCLogic = value;
    }

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    internal static void ResetState() => s_state = new State();

    private sealed class State
    {
        public bool GamesTabIOSNativeStoreDownload = true;
        public bool DelayedNavigationBarCloseButton;
        public bool CustomXButtonLogic;
        public bool CustomIntroFWCLogic;
    }
}
