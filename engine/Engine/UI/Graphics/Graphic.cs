using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Base of everything a canvas draws. Its colour is multiplied by a tint that widgets fade for
/// their state (pressed, disabled...) and by the alpha of the canvas groups above it.
/// </summary>
public abstract partial class Graphic : UIBehaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fadeUnscaled;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether touches can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether rectangular masks above clip it.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>The tint set by <see cref="CrossFadeColor"/>; white when nothing tints.</summary>
    public Color Tint => _tint;

    /// <summary>The nearest canvas above, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point inside the rectangle counts as a hit; subclasses may refine it.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        if (!useAlpha)
        {
            target = target with { A = _tint.A };
        }

        if (duration <= 0f || !IsActiveAndEnabled)
        {
            _tint = target;
            _fadeDuration = 0f;
            SetVerticesDirty();
            return;
        }

        _tintFrom = _tint;
        _tintTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = ignoreTimeScale;
        System?.StartFade(this);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
        => CrossFadeColor(_tint with { A = alpha }, duration, ignoreTimeScale, useAlpha: true);

    /// <summary>Moves a running fade on; false when it has finished.</summary>
    internal bool StepFade()
    {
        if (_fadeDuration <= 0f)
        {
            return false;
        }

        _fadeElapsed += _fadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        SetVerticesDirty();
        if (t >= 1f)
        {
            _fadeDuration = 0f;
            return false;
        }

        return true;
    }

    /// <summary>The colour to draw with: colour times tint.</summary>
    public Color DrawColor => _color * _tint;

    /// <summary>Marks the geometry as changed, so it is rebuilt before the next draw.</summary>
    public virtual void SetVerticesDirty() => VerticesDirty = true;

    /// <summary>Marks the sizes this graphic reports to layouts as changed.</summary>
    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    internal bool VerticesDirty { get; set; } = true;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        System?.MarkOrderDirty();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        System?.MarkOrderDirty();
        SetLayoutDirty();
    }

    protected override void OnTransformParentChanged() => System?.MarkOrderDirty();

    protected override void OnRectTransformDimensionsChange() => SetVerticesDirty();
}
