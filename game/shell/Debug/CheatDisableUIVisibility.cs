/*
 * Hides images and texts under the target transforms by setting their alpha to 0, and brings them
 * back from alphas cached by instance id. ToggleUIVisibility acts through the registered instance
 * and then flips the static flag, which outlives scenes. While the flag is off, Update hides again
 * on each frame, so new elements vanish too, and Setup does the same for a component that wakes in
 * a hidden run.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Debug;

/// <summary>
/// Makes the chosen parts of the screen's UI transparent and back, for clean captures. One switch
/// for the whole run: a scene loaded while the UI is hidden starts hidden.
/// </summary>
public sealed class CheatDisableUIVisibility : Component
{
    private static RuntimeBound<CheatDisableUIVisibility> s_instance;

    public List<Transform> targetTransforms = [];
    public readonly Dictionary<int, float> originalImageTransparency = [];
    public readonly Dictionary<int, float> originalTextTransparency = [];

    public static bool visible { get; private set; } = true;

    public static CheatDisableUIVisibility? Instance => s_instance.Value;

    /// <summary>Every run starts with the UI shown.</summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void ResetForRun() => visible = true;

    public static void ToggleUIVisibility()
    {
        // With no instance only the flag flips; the next component to wake reads it in Setup.
        if (Instance is not { } instance)
        {
            visible = !visible;
            return;
        }

        if (visible)
        {
            // The UI is showing here, so the current alphas are the true ones and replace those
            // cached by an earlier hide.
            instance.DisableUIElementVisibility(overrideCache: true);
        }
        else
        {
            instance.EnableUIElementVisibility();
        }

        visible = !visible;
    }

    public void DisableUIElementVisibility(bool overrideCache)
    {
        Hide<Image>(originalImageTransparency, overrideCache);
        Hide<Text>(originalTextTransparency, overrideCache);
    }

    public void EnableUIElementVisibility()
    {
        Show<Image>(originalImageTransparency);
        Show<Text>(originalTextTransparency);
    }

    protected override void Awake()
    {
        if (s_instance.Value is { } other && other.IsAlive() && other != this)
        {
            // A later one does its set-up once, then goes at the end of the frame.
            Setup();
            Destroy(this);
            return;
        }

        s_instance.Set(this);
        Setup();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake must not clear the registration of the instance that
        // stays.
        if (s_instance.Value == this)
        {
            s_instance.Set(null);
        }
    }

    protected override void Update()
    {
        // Elements that appear while hidden are hidden too.
        if (!visible)
        {
            DisableUIElementVisibility(overrideCache: false);
        }
    }

    private void Setup()
    {
        originalImageTransparency.Clear();
        originalTextTransparency.Clear();
        if (!visible)
        {
            DisableUIElementVisibility(overrideCache: false);
        }
    }

    /// <summary>
    /// The exact type test leaves out subclasses of Image and Text. Dead targets are skipped, and
    /// the query runs afresh for each loop, so targets added after Awake are found.
    /// </summary>
    private IEnumerable<T> Active<T>()
        where T : Graphic
        => targetTransforms.Where(static t => t.IsAlive()).SelectMany(static t => t.SceneObject.GetComponentsInChildren<T>()).Where(static g => g.IsActiveAndEnabled && g.GetType() == typeof(T));

    private void Hide<T>(Dictionary<int, float> cache, bool overrideCache)
        where T : Graphic
    {
        foreach (var graphic in Active<T>())
        {
            // An image at alpha 0.8 is cached as 0.8 and set to 0. On the next frame its id is
            // known, so the 0 is not cached over the 0.8 and Show can restore it.
            if (!cache.ContainsKey(graphic.InstanceId) || overrideCache)
            {
                cache[graphic.InstanceId] = graphic.Color.A;
            }

            graphic.Color = graphic.Color with { A = 0f };
        }
    }

    private void Show<T>(Dictionary<int, float> cache)
        where T : Graphic
    {
        foreach (var graphic in Active<T>())
        {
            // A graphic that was never cached was not hidden from here, so its alpha is left
            // alone.
            if (cache.TryGetValue(graphic.InstanceId, out var alpha))
            {
                graphic.Color = graphic.Color with { A = alpha };
            }
        }
    }
}
