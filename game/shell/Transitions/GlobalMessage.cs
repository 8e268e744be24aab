using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Transitions;

/// <summary>The small timed banner shown when an ad cannot be shown; any fade hides it.</summary>
public sealed class GlobalMessage : Component
{
    private static RuntimeBound<GlobalMessage> s_instance;

    public static GlobalMessage? instance => s_instance.Value;

    /// <summary>Seconds the banner stays up.</summary>
    public float visibleTime = 3f;

    /// <summary>The banner's object; this component's own object when none is set.</summary>
    public SceneObject? banner;

    /// <summary>The banner's text; its words are the scene's.</summary>
    public Text? text;

    public float visibleTimer { get; private set; }

    private SceneObject Banner => banner ?? SceneObject;

    /// <summary>Shows the banner and restarts its timer; nothing when the app has no banner.</summary>
    public static void Show()
    {
        if (instance is { } message)
        {
            message.visibleTimer = 0f;
            message.SetShown(true);
        }
    }

    public static void Hide()
    {
        if (instance is { } message)
        {
            message.visibleTimer = 0f;
            message.SetShown(false);
        }
    }

    public static bool IsActive() => instance?.Shown ?? false;

    /// <summary>The banner's own tap handler.</summary>
    public void HideOnClick() => Hide();

    /// <summary>Whether the banner shows now.</summary>
    public bool Shown { get; private set; }

    protected override void Awake()
    {
        s_instance.Set(this);
        SetShown(false);
    }

    protected override void Update()
    {
        if (!Shown)
        {
            return;
        }

        visibleTimer += Time.DeltaTime;
        if (visibleTimer >= visibleTime)
        {
            Hide();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void SetShown(bool shown)
    {
        Shown = shown;
        // The timer runs on this component, so only a separate banner object is switched off.
        if (banner is not null && banner != SceneObject)
        {
            banner.SetActive(shown);
        }
    }
}
