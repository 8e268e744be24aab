namespace Fablewick.Subscription;

/// <summary>
/// The club's loading spinner over everything, reused from one request to the next: it hides when
/// its test answers true or its time limit has passed, or when told. A plain <see cref="Open()"/>
/// has neither test nor limit, also when it reuses the spinner of an earlier request.
/// </summary>
public sealed class LoadingPopup : SubscriptionPopup
{
    public const string TemplateKey = Folder + "LoadingPopup";

    private static KitSingleton<LoadingPopup> s_current = new();

    public LoadingIndicatorController? loadingIndicatorController;

    /// <summary>Hides the popup once it answers true; none waits for <see cref="Disable"/>.</summary>
    public Func<bool>? isLoaded;

    /// <summary>Seconds after which the popup hides by itself; the largest float is no limit.</summary>
    public float maxLoadTime = float.MaxValue;

    public float loadTime;

    public static LoadingPopup? Current
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_current.Value;
        }
    }

    public static bool IsOpened => Current is { } current && current.SceneObject.ActiveInHierarchy;

    /// <summary>Shows the spinner until it is told to hide.</summary>
    public static void Open() => Open(null, float.MaxValue);

    /// <summary>Shows the spinner until <paramref name="isLoaded"/> answers true or <paramref name="maxLoadTime"/> seconds pass.</summary>
    public static void Open(Func<bool>? isLoaded, float maxLoadTime)
    {
        if (Current is not { } current)
        {
            SubscriptionRootTemplates.Register();
            var obj = Assets.Load<Template>(TemplateKey)!.Instantiate();
            current = obj.GetComponent<LoadingPopup>()!;
            s_current.Value = current;
            current.isLoaded = isLoaded;
            current.maxLoadTime = maxLoadTime;
            return;
        }

        current.isLoaded = isLoaded;
        current.maxLoadTime = maxLoadTime;
        if (current.SceneObject.ActiveSelf)
        {
            // Still up, perhaps fading out: the new request keeps it.
            current.loadingIndicatorController?.Enable();
            current.loadTime = 0f;
        }
        else
        {
            current.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides the spinner with its animation, then the popup; a hide already running is left alone.</summary>
    public static void Disable()
    {
        if (Current is not { } current)
        {
            return;
        }

        if (current.loadingIndicatorController is not { } indicator)
        {
            current.SceneObject.SetActive(false);
            return;
        }

        if (!indicator.IsDisabling)
        {
            indicator.Disable(() =>
            {
                if (current.IsAlive())
                {
                    current.SceneObject.SetActive(false);
                }
            });
        }
    }

    /// <summary>Hides the spinner and the popup at once.</summary>
    public static void InstantDisable()
    {
        if (Current is not { } current)
        {
            return;
        }

        current.loadingIndicatorController?.InstantDisable();
        current.SceneObject.SetActive(false);
    }

    public override void Show()
    {
    }

    public override void Close() => Disable();

    internal static void ResetCurrent() => s_current = new KitSingleton<LoadingPopup>();

    protected override void EnableStep()
    {
        base.EnableStep();
        loadingIndicatorController?.Enable();
        loadTime = 0f;
    }

    protected override void DisableStep()
    {
        base.DisableStep();
        isLoaded = null;
        loadTime = 0f;
    }

    protected override void Update()
    {
        loadTime += Time.DeltaTime;
        if (isLoaded is { } test && test())
        {
            Finish();
        }
        else if (loadTime >= maxLoadTime)
        {
            Finish();
        }
    }

    protected override void OnDestroy() => s_current.ClearIf(this);

    private void Finish()
    {
        Disable();
        isLoaded = null;
        loadTime = 0f;
    }
}
