namespace Fablewick.Subscription;

// Until tabs wait for their data and the profile for the parental gate, every tab counts as
// ready and opens at once: these are the ready paths of the opening routines.
public sealed partial class SubscriptionRoot
{
    /// <summary>Opens the club from a placement that tags the visit's analytics.</summary>
    public static void Open(ContentTabType type, SubscriptionButtonPlacement placement, string? subPlacement = null)
    {
        SubscriptionPlacement.SetPlacements(placement, subPlacement);
        Open(type);
    }

    /// <summary>Opens the club on a tab, or on the bar alone with None; a tab already open stays as it is.</summary>
    public static void Open(ContentTabType type)
    {
        Init();
        if (instance is not { } root)
        {
            return;
        }

        if (root.TabOpen(type))
        {
            Log.Info($"Tab type '{type}' is already open.");
            return;
        }

        S.LoadingTab = type;
        if (TabReady(type) && !root.TabActive(type))
        {
            root.OpenTab(type);
        }
    }

    /// <summary>Whether a tab's data is there.</summary>
    public static bool TabReady(ContentTabType type) => true;

    /// <summary>The bar's buttons: Play closes the club and starts the game, a tab button opens its tab.</summary>
    public void NavigationBarButtonClicked(ContentTabType type)
    {
        if (TabOpen(type))
        {
            return;
        }

        S.LoadingTab = type;
        if (type == ContentTabType.Play)
        {
            CloseAllTabs("play_button");
            S.PlayButtonClicked?.Invoke();
            return;
        }

        if (TabReady(type) && !TabActive(type))
        {
            OpenTab(type);
        }
    }
}
