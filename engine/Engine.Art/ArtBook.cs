using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Engine.Art;

/// <summary>
/// The drawn-texture cache of the art book. Each key is drawn once, on first use, into the engine's
/// asset registry (so a PNG under assets/ with the same key replaces it). Drawings are made in
/// design pixels (100 to a world unit) and rendered at <see cref="Detail"/> times that, so parts
/// stay crisp when a pet is shown large; the sprite keeps its design size in the world.
/// </summary>
public static class ArtBook
{
    public const float Detail = 2f;

    /// <summary>The sprite of a key, drawn now if it is not drawn yet.</summary>
    /// <param name="width">Design width in pixels.</param>
    /// <param name="height">Design height in pixels.</param>
    /// <param name="draw">Draws on a canvas of width x height design pixels, origin top-left, y down.</param>
    /// <param name="pivot">Normalised pivot; the centre when not given.</param>
    /// <param name="border">Left, bottom, right, top slice borders in design pixels.</param>
    /// <param name="detail">Texture pixels per design pixel; 1 is enough for large backdrops.</param>
    public static Sprite Sprite(string key, float width, float height, Action<SKCanvas> draw, Vector2? pivot = null, Vector4 border = default, float detail = Detail)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Register(key, width, height, draw, pivot, border, detail);
        return Assets.Load<Sprite>(key)!;
    }

    /// <summary>Registers a drawing without drawing it; it is drawn the first time the key is loaded. A key registered already is kept.</summary>
    public static void Register(string key, float width, float height, Action<SKCanvas> draw, Vector2? pivot = null, Vector4 border = default, float detail = Detail)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(detail);
        if (Assets.Exists<Sprite>(key))
        {
            return;
        }

        var w = (int)MathF.Ceiling(width * detail);
        var h = (int)MathF.Ceiling(height * detail);
        SpriteFactory.Register(key, w, h, canvas =>
        {
            canvas.Scale(detail);
            draw(canvas);
        }, pivot, border * detail, Engine.Sprite.DefaultPixelsPerUnit * detail);
    }
}
