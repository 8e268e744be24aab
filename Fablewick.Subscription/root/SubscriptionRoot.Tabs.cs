/*
 * Switches the club's content tabs and keeps the surrounding interface in step with them. OpenTab
 * creates or reuses an object in contentTabs and leaves that one active, while CloseAllTabs and
 * DeactivateAllTabs hide them. The opening routines call these once data is ready or has failed to
 * come, and use failedTab to mark a tab whose unavailable view stands in for it. Update reads this
 * state on each run and sets the overlay, spinner, bar and side groups from it, so the methods
 * here seldom touch those directly.
 */
namespace Fablewick.Subscription;

public sealed partial class SubscriptionRoot
{
    /// <summary>Shows a content tab, creating it on first use; None and Play only select Play on the bar.</summary>
    public void OpenTab(ContentTabType type)
    {
        // Leaves before contentTabs and failedTab are touched, so a tab already on screen stays
        // there.
        if (type is ContentTabType.None or ContentTabType.Play)
        {
            navigationBar?.SwitchToButton(ContentTabType.Play);
            return;
        }

        // Both reports go out before the tab is looked up or created, so a TabOpened listener
        // cannot count on the tab object existing yet.
        SubscriptionWickPulseAnalytics.TabOpened(type);
        S.TabOpened?.Invoke(type);
        if (!RESOURCE_NAMES.TryGetValue(type, out var name))
        {
            Log.Error($"Resource names dictionary does not contain a definition for '{type}'");
            return;
        }

        // An entry can outlive its object. A destroyed tab is treated like a missing one and its
        // entry is overwritten below.
        if (!contentTabs.TryGetValue(type, out var tab) || !tab.IsAlive())
        {
            // The layout folder is chosen only on creation; a living tab is reused whatever
            // PortraitMode says later.
            var key = (PortraitMode ? PortraitFolder : LandscapeFolder) + name;
            if (Assets.Load<Template>(key) is not { } template)
            {
                Log.Error("The club's tab template \"" + key + "\" is not registered.");
                return;
            }

            contentTabs[type] = template.Instantiate(contentTabHolder);
        }

        // One pass shows the wanted tab and hides the rest: opening Games over DureRidi activates
        // the first and deactivates the second.
        foreach (var (key, obj) in contentTabs)
        {
            obj.SetActive(key == type);
        }

        // Cleared only once a tab is really shown; until then TabOpen may still count the failed
        // one as open.
        failedTab = ContentTabType.None;
        navigationBar?.SwitchToButton(type);
    }

    /// <summary>Hides every tab, reports the bar closed with the way it was closed, and clears the visit's placement.</summary>
    public void CloseAllTabs(string? closedFrom)
    {
        // With the bar's visual off and no tab open, Update lets the intro banner appear when the
        // club is next open.
        if (SubscriptionDisplaySettings.ChangeNavBarToFWCBanner)
        {
            SubscriptionDisplaySettings.ShowNavigationBarVisual = false;
        }

        // Noted before the tab is hidden, as ActiveSelf would be false afterwards. It stays None
        // when only the bar was open.
        var closed = ContentTabType.None;
        foreach (var (type, tab) in contentTabs)
        {
            if (tab.IsAlive() && tab.ActiveSelf)
            {
                closed = type;
            }

            tab.SetActive(false);
        }

        failedTab = ContentTabType.None;
        // Reported before the placements are cleared, because they tag the visit's analytics.
        SubscriptionWickPulseAnalytics.NavigationBarClosed(closed, closedFrom);
        SubscriptionPlacement.ClearPlacements();
        S.OnClosed?.Invoke();
    }

    /// <summary>Hides every tab without telling anyone.</summary>
    public void DeactivateAllTabs()
    {
        // Leaves failedTab and the placements alone, unlike CloseAllTabs: LoadAndOpen calls this
        // mid-visit, just before it shows the unavailable view.
        foreach (var tab in contentTabs.Values)
        {
            tab.SetActive(false);
        }
    }

    /// <summary>A tab object exists for the type and is itself active.</summary>
    public bool TabActive(ContentTabType type) => contentTabs.TryGetValue(type, out var tab) && tab.IsAlive() && tab.ActiveSelf;

    /// <summary>The failed tab is the one selected on the bar.</summary>
    public bool FailedTabSelected() => failedTab != ContentTabType.None && navigationBar?.SelectedType == failedTab;

    /// <summary>The tab is shown, or its unavailable view stands in for it.</summary>
    public bool TabOpen(ContentTabType type) => (type == failedTab && FailedTabSelected()) || TabActive(type);

    /// <summary>
    /// A selected failed tab counts as open, so its unavailable view also closes the side groups
    /// and disables the overlay's tap.
    /// </summary>
    public bool AnyTabOpen() => FailedTabSelected() || contentTabs.Values.Any(tab => tab.IsAlive() && tab.ActiveSelf);

    public void OpenGamesTabGameDetails(int appId)
    {
        if (!contentTabs.TryGetValue(ContentTabType.Games, out var tab) || !tab.IsAlive())
        {
            Log.Warning("Couldn't find games tab");
            return;
        }

        // The true extends the search to inactive children, so the selection is found even while
        // hidden.
        tab.GetComponentInChildren<GamesTabOneSelection>(true)?.OpenGameDetailView(appId);
    }

    protected override void OnEnable()
    {
        // Each subscription needs its counterpart in OnDisable, or a second enable would run the
        // handler twice per tap.
        OverlayStateChanged += SetOverlayShown;
        navigationBar?.OnButtonClicked += NavigationBarButtonClicked;
        backgroundOverlayButton?.OnClick.AddListener(OverlayClicked);
        introDureRidiBanner?.onButtonClick.Add(IntroBannerClicked);
        if (backgroundOverlay is not null)
        {
            backgroundOverlay.Alpha = 0f;
            backgroundOverlay.Interactable = false;
            backgroundOverlay.BlocksRaycasts = false;
            backgroundOverlay.SceneObject.SetActive(BackgroundOverlayEnabled);
        }

        loadingIndicator?.InstantDisable();
    }

    protected override void OnDisable()
    {
        OverlayStateChanged -= SetOverlayShown;
        navigationBar?.OnButtonClicked -= NavigationBarButtonClicked;
        backgroundOverlayButton?.OnClick.RemoveListener(OverlayClicked);
        introDureRidiBanner?.onButtonClick.Remove(IntroBannerClicked);
    }

    protected override void OnDestroy() => S.Instance.ClearIf(this);

    protected override void Update()
    {
        if (backgroundOverlay is not null && backgroundOverlay.SceneObject.ActiveSelf)
        {
            // The overlay fades with the bar: at a transition of 0.4 it has alpha 0.4 and already
            // catches taps, at 0 it lets them through.
            var alpha = navigationBar?.OpenCloseTransition ?? 0f;
            backgroundOverlay.Alpha = alpha;
            backgroundOverlay.Interactable = alpha > 0f;
            backgroundOverlay.BlocksRaycasts = alpha > 0f;
        }

        if (loadingIndicator is not null)
        {
            // None and Play are ready by definition, so setting either stops the spinner. A tab
            // opened while still loading stops it too, since it is active.
            var loading = LoadingTab;
            if (TabReady(loading) || TabActive(loading))
            {
                loadingIndicator.Disable();
            }
            else
            {
                loadingIndicator.Enable();
            }
        }

        var open = IsOpen;
        // The bar stays for as long as the club is open, while the side groups also give way to
        // any open tab.
        var sideClosed = !open || AnyTabOpen();
        navigationBar?.ShouldClose = !open;
        audioButtonGroup?.ShouldClose = sideClosed;
        policyGroup?.ShouldClose = sideClosed;
        signInGroup?.ShouldClose = sideClosed;
        privoMark?.ShouldClose = sideClosed;
        introDureRidiBanner?.ShouldClose = !(open && !SubscriptionDisplaySettings.ShowNavigationBarVisual && !AnyTabOpen());
    }

    private void SetOverlayShown(bool shown) => backgroundOverlay?.SceneObject.SetActive(shown);

    // The empty overlay behind the bar: a tap closes the club, but never through a shown tab.
    private void OverlayClicked()
    {
        if (AnyTabOpen())
        {
            return;
        }

        SubscriptionWickPulseAnalytics.NavigationBarClosed(ContentTabType.None, "background");
        S.OnClosed?.Invoke();
        // Calls off a pending opening: when its wait ends, LoadAndOpen finds a different
        // LoadingTab and stops without showing its tab.
        S.LoadingTab = ContentTabType.Play;
    }

    private void IntroBannerClicked()
    {
        if (SubscriptionFunctionalitySettings.CustomIntroFWCLogic)
        {
            S.IntroBanerButtonClicked?.Invoke();
            return;
        }

        // Brings the bar's visual back first, which also makes Update close this banner, then
        // follows the same path as a tap on the bar.
        SubscriptionDisplaySettings.ShowNavigationBarVisual = true;
        NavigationBarButtonClicked(ContentTabType.DureRidi);
    }

    private void DropInactiveTabs()
    {
        // Walks a copy because entries are removed on the way. A dropped tab is built anew by the
        // next OpenTab, in the layout of that moment.
        foreach (var (type, tab) in contentTabs.ToList())
        {
            if (tab.IsAlive() && tab.ActiveSelf)
            {
                continue;
            }

            // A living WickJam tab is kept though hidden while the settings enable it; with no
            // settings loaded it is dropped like the others.
            if (type == ContentTabType.WickJam && SubscriptionDataConfig.settings is { wickjam_enabled: true } && tab.IsAlive())
            {
                continue;
            }

            contentTabs.Remove(type);
            if (tab.IsAlive())
            {
                EngineObject.Destroy(tab);
            }
        }
    }
}
