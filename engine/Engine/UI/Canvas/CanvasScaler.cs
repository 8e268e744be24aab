using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Sets the scale factor of the root canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        /// <summary>A fixed <see cref="ScaleFactor"/>, 1 by default: canvas units are pixels.</summary>
        ConstantPixelSize,

        /// <summary>The canvas keeps the reference resolution's size, scaled to the screen.</summary>
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Matches the width, the height or a blend of the two (<see cref="MatchWidthOrHeight"/>).</summary>
        MatchWidthOrHeight,

        /// <summary>Grows the canvas so the reference resolution fits inside.</summary>
        Expand,

        /// <summary>Shrinks the canvas so it fits inside the reference resolution.</summary>
        Shrink,
    }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; between, the blend is taken on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    protected override void OnEnable()
    {
        System?.Register(this);
        Apply();
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.ScaleFactor = 1f;
        }
    }

    /// <summary>The factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var wRatio = screenWidth / reference.X;
        var hRatio = screenHeight / reference.Y;
        switch (MatchMode)
        {
            case ScreenMatchMode.Expand:
                return Math.Min(wRatio, hRatio);
            case ScreenMatchMode.Shrink:
                return Math.Max(wRatio, hRatio);
            default:
                var logWidth = MathF.Log2(wRatio);
                var logHeight = MathF.Log2(hRatio);
                return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, MatchWidthOrHeight));
        }
    }

    internal void Apply()
    {
        if (GetComponent<Canvas>() is not { IsRootCanvas: true } canvas)
        {
            return;
        }

        canvas.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
