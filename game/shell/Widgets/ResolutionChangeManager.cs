using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Watches the screen's size and tells listeners once per change.</summary>
public sealed class ResolutionChangeManager : Component
{
    private static RuntimeBound<ResolutionChangeManager> s_instance;

    public (int Width, int Height) screenSize;

    public static ResolutionChangeManager? Instance => s_instance.Value;

    /// <summary>The new width and height.</summary>
    public event Action<int, int>? OnResolutionChange;

    public (int Width, int Height) GetScreenSize() => screenSize;

    /// <summary>Raises the event when the screen's size differs from the one last seen.</summary>
    public void CheckResolution()
    {
        var now = (Screen.Width, Screen.Height);
        if (now == screenSize)
        {
            return;
        }

        screenSize = now;
        OnResolutionChange?.Invoke(now.Width, now.Height);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        Screen.ResolutionChanged += OnScreenResized;
        CheckResolution();
    }

    protected override void Start() => CheckResolution();

    protected override void Update() => CheckResolution();

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            Screen.ResolutionChanged -= OnScreenResized;
            s_instance.Set(null);
        }
    }

    // The engine reports a resize as it happens, so listeners hear of it before the next frame.
    private void OnScreenResized(int width, int height)
    {
        if (Instance != this)
        {
            Screen.ResolutionChanged -= OnScreenResized;
            return;
        }

        CheckResolution();
    }
}
