using System.Collections;

namespace Fablewick.Subscription;

// Opening a tab waits for the parental gate (profile) and for the tab's data, at most seven
// seconds; a tab whose data did not come gets the unavailable view with a retry.
public sealed partial class SubscriptionRoot
{
    private const int ReadinessStepMs = 100;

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
        if (instance is { } root)
        {
            root.StartRoutine(root.OpenRoutine(type));
        }
    }

    /// <summary>Opens the games catalogue on one game's details; no gate.</summary>
    public static void OpenSpecificGameInGamesTab(SubscriptionButtonPlacement placement, string? subPlacement, int appId)
    {
        Init();
        SubscriptionPlacement.SetPlacements(placement, subPlacement);
        if (instance is { } root)
        {
            root.StartRoutine(root.GamesRoutine(placement, subPlacement, appId));
        }
    }

    /// <summary>Whether a tab's data is there.</summary>
    public static bool TabReady(ContentTabType type)
    {
        switch (type)
        {
            case ContentTabType.Play or ContentTabType.None:
                return true;
            case ContentTabType.Profile or ContentTabType.WickJam:
                return SubscriptionDataConfig.isLoadedFromServer;
            case ContentTabType.Games:
                return SubscriptionAssets.GamesTab is { IsLoading: false } && SubscriptionAssets.GamesLoaded;
            case ContentTabType.DureRidi:
                return SubscriptionAssets.DureRidiTab is { Loading: false };
            default:
                Log.Error($"Tab type '{type}' ready condition not implemented. Aborting...");
                return false;
        }
    }

    /// <summary>Shows the unavailable view unless one is on screen, which keeps its earlier action.</summary>
    public static void ShowTabUnavailableView(Action onTryAgain)
    {
        var state = S;
        if (state.TabUnavailableView is not { } view || !view.IsAlive() || view.IsClosing)
        {
            state.TabUnavailableView = TabUnavailableView.Open(onTryAgain);
        }
    }

    /// <summary>Reruns an opening while the view on screen stays, with its spinner.</summary>
    public static void RetryFailedTab(Action openTab)
    {
        ArgumentNullException.ThrowIfNull(openTab);
        instance?.failedTab = ContentTabType.None;
        var state = S;
        var view = state.TabUnavailableView;
        state.TabUnavailableView = null;
        state.RetryingFailedTab = true;
        try
        {
            openTab();
        }
        finally
        {
            state.TabUnavailableView = view;
            state.RetryingFailedTab = false;
        }
    }

    /// <summary>A gate before the profile; every other tab passes at once.</summary>
    public static IEnumerator ResolveParentalGate(ContentTabType type, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (type != ContentTabType.Profile)
        {
            answer(true);
            yield break;
        }

        bool? passed = null;
        SubscriptionParentalGatePopup.Open(result => passed = result);
        while (passed is null)
        {
            yield return Wait.RealSeconds(ReadinessStepMs / 1000f);
        }

        answer(passed.Value);
    }

    /// <summary>The bar's buttons: Play closes the club and starts the game, a tab button opens its tab.</summary>
    public void NavigationBarButtonClicked(ContentTabType type) => StartRoutine(BarRoutine(type));

    private static bool OpensWhileLoading(ContentTabType type)
        => !S.RetryingFailedTab && type is ContentTabType.Games or ContentTabType.DureRidi;

    private static void ForgetUnavailableView()
    {
        var state = S;
        if (state.TabUnavailableView is { } view)
        {
            if (view.IsAlive())
            {
                view.Close();
            }

            state.TabUnavailableView = null;
        }
    }

    private bool StaysOpenWhenLoadingFails(ContentTabType type)
        => type == ContentTabType.DureRidi && contentTabs.TryGetValue(type, out var tab) && tab.IsAlive() && tab.ActiveSelf;

    private IEnumerator OpenRoutine(ContentTabType type)
    {
        if (TabOpen(type))
        {
            Log.Info($"Tab type '{type}' is already open.");
            yield break;
        }

        ForgetUnavailableView();
        var passed = false;
        yield return ResolveParentalGate(type, p => passed = p);
        if (!passed)
        {
            Log.Info($"Failed to open tab parentalGateSuccess is {passed}.");
            yield break;
        }

        yield return LoadAndOpen(type, () => Open(type), null);
    }

    private IEnumerator BarRoutine(ContentTabType type)
    {
        if (TabOpen(type))
        {
            yield break;
        }

        ForgetUnavailableView();
        var passed = false;
        yield return ResolveParentalGate(type, p => passed = p);
        if (!passed)
        {
            yield break;
        }

        if (type == ContentTabType.Play)
        {
            S.LoadingTab = type;
            CloseAllTabs("play_button");
            S.PlayButtonClicked?.Invoke();
            yield break;
        }

        yield return LoadAndOpen(type, () => Open(type), null);
    }

    private IEnumerator GamesRoutine(SubscriptionButtonPlacement placement, string? subPlacement, int appId)
    {
        const ContentTabType games = ContentTabType.Games;
        if (TabActive(games) && TabReady(games))
        {
            Log.Info($"Tab type '{games}' is already open.");
            OpenGamesTabGameDetails(appId);
            yield break;
        }

        ForgetUnavailableView();
        yield return LoadAndOpen(games, () => OpenSpecificGameInGamesTab(placement, subPlacement, appId), () => OpenGamesTabGameDetails(appId));
    }

    // The shared end of the three routines: ask for the data, open at once when it is there or
    // the tab shows its own loading, else wait for it; only the latest opening may finish.
    private IEnumerator LoadAndOpen(ContentTabType type, Action retry, Action? whenOpen)
    {
        S.LoadingTab = type;
        SubscriptionDataConfig.TryLoadingConfig();
        if (!TabReady(type))
        {
            if (type != ContentTabType.None)
            {
                navigationBar?.SwitchToButton(type);
            }

            if (OpensWhileLoading(type) && !TabActive(type))
            {
                OpenTab(type);
            }

            var waited = 0;
            while (!TabReady(type) && waited < TAB_LOADING_TIMEOUT_MS)
            {
                waited += ReadinessStepMs;
                yield return Wait.RealSeconds(ReadinessStepMs / 1000f);
            }

            if (!this.IsAlive() || S.LoadingTab != type)
            {
                yield break;
            }
        }

        if (TabReady(type))
        {
            if (!TabActive(type))
            {
                OpenTab(type);
            }

            whenOpen?.Invoke();
            yield break;
        }

        if (StaysOpenWhenLoadingFails(type))
        {
            yield break;
        }

        DeactivateAllTabs();
        failedTab = type;
        ShowTabUnavailableView(() => RetryFailedTab(retry));
        S.LoadingTab = ContentTabType.None;
    }
}
