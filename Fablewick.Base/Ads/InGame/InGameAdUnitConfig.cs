using System.Numerics;

namespace Fablewick;

/// <summary>How an in-game surface shows an ad: its render type and the shape of the surface.</summary>
public sealed class InGameAdUnitConfig
{
    public enum RenderType
    {
        Video = 0,
        Banner = 1,
    }

    public RenderType renderType;
    public Vector2 aspectRatio = Vector2.One;

    /// <summary>Width over height.</summary>
    public float AspectRatio => aspectRatio.X / aspectRatio.Y;
}
