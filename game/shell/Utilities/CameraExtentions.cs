using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>Extents of orthographic cameras in world units.</summary>
public static class CameraExtentions
{
    /// <summary>Half width and half height of the view; (0, 0) with an error for a perspective camera.</summary>
    public static Vector2 Extents(this Camera camera)
    {
        if (!camera.Orthographic)
        {
            Log.Error("Camera is not orthographic!", camera);
            return Vector2.Zero;
        }

        var height = Math.Max(1, Screen.Height);
        return new Vector2(camera.OrthographicSize * Screen.Width / height, camera.OrthographicSize);
    }

    public static Vector2 BoundsMin(this Camera camera) => Position(camera) - camera.Extents();

    public static Vector2 BoundsMax(this Camera camera) => Position(camera) + camera.Extents();

    /// <summary>A rectangle at the camera's position, the size of the whole view.</summary>
    public static Rect GetCameraRect(this Camera camera)
    {
        var extents = camera.Extents();
        var position = Position(camera);
        return new Rect(position.X, position.Y, 2f * extents.X, 2f * extents.Y);
    }

    /// <summary>Twice the y of the main camera's top-right viewport corner in the world.</summary>
    public static float GetScreenToWorldHeight => Corner().Y * 2f;

    /// <summary>Twice the x of the main camera's top-right viewport corner in the world.</summary>
    public static float GetScreenToWorldWidth => Corner().X * 2f;

    private static Vector2 Position(Camera camera) => new(camera.Transform.Position.X, camera.Transform.Position.Y);

    private static Vector3 Corner() => Camera.Main?.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)) ?? Vector3.Zero;
}
