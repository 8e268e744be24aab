using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// A surface in the game world on which a network may render an ad. While enabled it is
/// registered with the facade and asks for an "in_game" ad; a rendering network marks it as
/// showing and reports its ad displayed; the player's clicks on it come back as interactions.
/// No network of this build renders on one, so the surfaces stay registered and empty.
/// </summary>
public class InGameAdUnit : Component
{
    public enum State
    {
        Disabled = 0,
        Enabled = 1,
        ShowingAd = 2,
    }

    public InGameAdUnitConfig? config;

    /// <summary>The object that stands in for the ad surface.</summary>
    public SceneObject? Placeholder;
    public bool InteractableUnit = true;
    public bool deactivatePlaceholderRendererOnAwake = true;

    private bool handleClick = true;
    private AdService? activeService;
    private State internalState;

    /// <summary>The player interacted with the surface.</summary>
    public event Action<InGameAdUnit>? InteractEvent;

    /// <summary><see cref="HandleClick"/> changed.</summary>
    public event Action<InGameAdUnit, bool>? HandleClickStateChangedEvent;

    /// <summary>A network reports its ad displayed on the surface.</summary>
    public event Action<InGameAdUnit>? OnAdDisplayed;

    public State CurrentState => internalState;

    /// <summary>The network showing on this surface; none otherwise.</summary>
    public AdService? ActiveService => activeService;

    public InGameAdUnitConfig.RenderType AdRenderType => config?.renderType ?? InGameAdUnitConfig.RenderType.Video;

    public float AspectRatio => config?.AspectRatio ?? 1f;

    /// <summary>Whether the surface's click handlers are active.</summary>
    public bool HandleClick
    {
        get => handleClick;
        set
        {
            if (handleClick == value)
            {
                return;
            }

            handleClick = value;
            HandleClickStateChangedEvent?.Invoke(this, value);
        }
    }

    /// <summary>Asks the facade for an ad on this surface; false while one shows here already.</summary>
    public bool Show()
    {
        if (internalState == State.ShowingAd)
        {
            return false;
        }

        return AdServices.ShowAd(AdLocation.KEYWORD_IN_GAME, null, new AdShowParameters { in_game_ad_unit = this });
    }

    public void Reset()
    {
        activeService = null;
        internalState = State.Disabled;
    }

    /// <summary>A network starts showing here; only an enabled surface takes it.</summary>
    public void SetShowing(AdService service)
    {
        if (internalState != State.Enabled)
        {
            return;
        }

        activeService = service;
        internalState = State.ShowingAd;
    }

    public void Interact()
    {
        if (InteractableUnit)
        {
            InteractEvent?.Invoke(this);
        }
    }

    public void InvokeAdDisplayed() => OnAdDisplayed?.Invoke(this);

    protected override void Awake()
    {
        if (!deactivatePlaceholderRendererOnAwake || !Placeholder.IsAlive())
        {
            return;
        }

        // The ad draws here instead; the stand-in's own look is only for placing it.
        foreach (var renderer in Placeholder.GetComponents<Renderer>())
        {
            renderer.Enabled = false;
        }

        foreach (var graphic in Placeholder.GetComponents<Graphic>())
        {
            graphic.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        AdServices.AddInGameAdUnit(this);
        internalState = State.Enabled;
        Show();
    }

    protected override void OnDisable()
    {
        AdServices.RemoveInGameAdUnit(this);
        activeService = null;
        internalState = State.Disabled;
    }
}
