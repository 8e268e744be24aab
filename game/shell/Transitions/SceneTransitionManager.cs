using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Transitions;

/// <summary>
/// The app's one full-screen black fade. A leaving scene fades out and loads the next scene in the
/// callback; the arriving scene fades in when it is ready. The level survives scene loads, so a new
/// scene stays black until it calls <see cref="FadeIn"/>.
/// </summary>
[ExecutionOrder(-100)]
public sealed class SceneTransitionManager : Component
{
    private static RuntimeBound<SceneTransitionManager> s_instance;
    private Action? _onFadeIn;
    private Action? _onFadeOut;
    private bool _isFading;

    public static SceneTransitionManager? instance => s_instance.Value;

    /// <summary>True from the start of a fade until its end; scene changes are refused meanwhile.</summary>
    public static bool IsFading => instance?._isFading ?? false;

    /// <summary>The fade's level, 1 = black. Not clamped: it ends a frame's step past 0 or 1.</summary>
    public float fade { get; private set; } = 1f;

    public FadeState fadeState { get; private set; }

    /// <summary>The full-screen image; always black, only its alpha changes.</summary>
    public Image? imgFade;

    /// <summary>The alpha the full-screen black image shows.</summary>
    public float Alpha { get; private set; }

    /// <summary>Raised when <see cref="Alpha"/> changes, for the image that shows it.</summary>
    public event Action<float>? AlphaChanged;

    /// <summary>Fades to black from the current level; <paramref name="callback"/> runs once the screen is black.</summary>
    public void FadeOut(Action? callback)
    {
        SetAlpha(0f);
        _onFadeOut = callback;
        _onFadeIn = null;
        fadeState = FadeState.FadeOut;
        _isFading = true;
        HideMessage();
    }

    /// <summary>Fades from black to clear; <paramref name="callback"/> runs once the screen is clear.</summary>
    public void FadeIn(Action? callback = null)
    {
        SetAlpha(1f);
        _onFadeIn = callback;
        fadeState = FadeState.FadeIn;
        _isFading = true;
        HideMessage();
    }

    /// <summary>
    /// The usual scene change: fade out, then load <paramref name="buildIndex"/>. Refused (false)
    /// while a fade runs or when there is no fade.
    /// </summary>
    public static bool ChangeScene(int buildIndex)
    {
        var fade = instance;
        if (fade is null || fade._isFading)
        {
            return false;
        }

        fade.FadeOut(() => SceneLoader.Load(buildIndex));
        return true;
    }

    public static bool ChangeScene(Scenes scene) => ChangeScene((int)scene);

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        KeepAcrossScenes(SceneObject);
        fadeState = FadeState.None;
        SetAlpha(fade);
    }

    protected override void Update()
    {
        switch (fadeState)
        {
            case FadeState.FadeOut:
                fade += Time.DeltaTime;
                SetAlpha(fade);
                if (fade >= 1f)
                {
                    Finish(1f, ref _onFadeOut);
                }

                break;
            case FadeState.FadeIn:
                if (fade > 0f)
                {
                    fade -= 2f * Time.DeltaTime;
                    SetAlpha(fade);
                }
                else
                {
                    Finish(0f, ref _onFadeIn);
                    SetAlpha(fade);
                }

                break;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    // The flag is cleared before the callback, so a load started there sees no fade running.
    private void Finish(float alpha, ref Action? callback)
    {
        fadeState = FadeState.None;
        _isFading = false;
        SetAlpha(alpha);
        var run = callback;
        callback = null;
        run?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        Alpha = alpha;
        if (imgFade.IsAlive())
        {
            imgFade.Color = Color.Black.WithAlpha(Math.Clamp(alpha, 0f, 1f));
            // A clear screen lets touches through; a fading one keeps them from starting another change.
            imgFade.RaycastTarget = alpha > 0f;
        }

        AlphaChanged?.Invoke(alpha);
    }

    private static void HideMessage()
    {
        if (GlobalMessage.IsActive())
        {
            GlobalMessage.Hide();
        }
    }
}
