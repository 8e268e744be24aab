using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// An orthographic view of the world: it looks along its +z (x right, y up) and shows
/// <see cref="OrthographicSize"/> units above and below its centre. Cameras draw in ascending
/// <see cref="Depth"/>, into the screen or into <see cref="TargetTexture"/>.
/// Screen points are pixels from the lower-left corner; viewport points run 0..1 over the camera's rectangle.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;
    private float _orthographicSize = 5f;

    /// <summary>The order this camera drew its items in last frame.</summary>
    internal RetainedOrder RetainedOrder { get; private set; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var runtime = EngineRuntime.CurrentOrNull;
            return runtime is null ? null : DrawingSystem.Of(runtime).MainCamera;
        }
    }

    /// <summary>The enabled cameras, in the order they draw.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var runtime = EngineRuntime.CurrentOrNull;
            return runtime is null ? [] : DrawingSystem.Of(runtime).SortedCameras;
        }
    }

    /// <summary>Only orthographic projection is drawn; the flag is kept for code that reads it.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = Math.Max(1e-4f, value);
    }

    /// <summary>Width over height; follows the pixel rectangle unless set.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } fixedAspect)
            {
                return fixedAspect;
            }

            var pixels = PixelRect;
            return pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
        set => _aspect = value > 0 ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The part of the target drawn into, normalised (0,0 lower left).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The part of the target drawn into, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var r = ClampedRect;
            return new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
        }
        set
        {
            var (w, h) = TargetSize;
            Rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras draw from low to high depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Where the camera draws; null is the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Called just before this camera draws, and just after.</summary>
    public event Action<Camera>? PreRender;

    public event Action<Camera>? PostRender;

    /// <summary>Pixel size of what the camera draws into: its target texture, or the screen.</summary>
    public (int Width, int Height) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth => _orthographicSize * Aspect;

    /// <summary>World to camera space (x right, y up, z forward), without scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>World to target pixels (y up), with z the distance in front of the camera.</summary>
    public Matrix4x4 WorldToPixelMatrix
    {
        get
        {
            var pixels = PixelRect;
            var sx = pixels.Width / (2f * HalfWidth);
            var sy = pixels.Height / (2f * _orthographicSize);
            return WorldToCameraMatrix
                   * Matrix4x4.CreateScale(sx, sy, 1f)
                   * Matrix4x4.CreateTranslation(pixels.X + (pixels.Width / 2f), pixels.Y + (pixels.Height / 2f), 0f);
        }
    }

    /// <summary>World units visible in this camera, as a rectangle in the camera's plane (for an unrotated camera, world x/y).</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - HalfWidth, p.Y - _orthographicSize, HalfWidth * 2f, _orthographicSize * 2f);
        }
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = new Vector3((viewport.X - 0.5f) * 2f * HalfWidth, (viewport.Y - 0.5f) * 2f * _orthographicSize, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        return new Vector3((local.X / (2f * HalfWidth)) + 0.5f, (local.Y / (2f * _orthographicSize)) + 0.5f, local.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        return new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + (viewport.X * pixels.Width), pixels.Y + (viewport.Y * pixels.Height), viewport.Z);
    }

    /// <summary>A screen point to the world; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>A world point to screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The ray through a screen point: from the near plane, along the camera's forward.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
        => (ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), Transform.Forward);

    /// <summary>Draws this camera once now, into its target texture; without one it does nothing.</summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            return;
        }

        DrawingSystem.Of(SceneObject.Runtime).RenderCameraNow(this);
    }

    internal void RaisePreRender() => PreRender?.Invoke(this);

    internal void RaisePostRender() => PostRender?.Invoke(this);

    internal Rect ClampedRect
    {
        get
        {
            var r = Rect;
            var xMin = Math.Clamp(r.XMin, 0f, 1f);
            var yMin = Math.Clamp(r.YMin, 0f, 1f);
            var xMax = Math.Clamp(r.XMax, 0f, 1f);
            var yMax = Math.Clamp(r.YMax, 0f, 1f);
            return Rect.MinMax(xMin, yMin, Math.Max(xMin, xMax), Math.Max(yMin, yMax));
        }
    }

    protected override void OnEnable() => DrawingSystem.Of(SceneObject.Runtime).Add(this);

    protected override void OnDisable() => DrawingSystem.Of(SceneObject.Runtime).Remove(this);

    private protected override void ResetAfterClone() => RetainedOrder = new RetainedOrder();
}
