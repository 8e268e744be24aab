using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Animation;

/// <summary>Room objects grow as they come nearer (lower z) and shrink going back.</summary>
public sealed class ScaleByZ : Component
{
    private static int s_offs;

    /// <summary>Shared by all instances: each one placed nudges the next a hair deeper. The house resets it, and so does each engine run.</summary>
    public static int offs
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_offs;
        }

        set
        {
            GameSession.EnsureCurrent();
            s_offs = value;
        }
    }

    public float scaleMultiplier = 1f;

    public bool incrementOffset;

    public bool initializeScaleMultAsCurrent;

    /// <summary>f(z) = z / -5 x 0.25 + 1: 1 at z = 0, 1.2 at z = -4, 0.8 at z = 4.</summary>
    public static float ScaleAtZ(float z) => (z / -5f * 0.25f) + 1f;

    public void Scale()
    {
        var scale = Vector3.One * (scaleMultiplier * ScaleAtZ(Transform.Position.Z));

        // Asked every frame: a scale set again marks the object and all below it moved, so the same one is left alone.
        if (!SameBits(Transform.LocalScale, scale))
        {
            Transform.LocalScale = scale;
        }
    }

    // By bits: 0 and -0 make different matrices.
    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
           && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
           && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    protected override void Awake()
    {
        if (initializeScaleMultAsCurrent)
        {
            scaleMultiplier = Transform.LocalScale.X / ScaleAtZ(Transform.Position.Z);
        }

        Scale();
    }

    protected override void Start()
    {
        if (incrementOffset)
        {
            // Objects made at the same depth never share it exactly, so their drawing order is stable.
            Transform.Position += Vector3.UnitZ * (offs * 0.0001f);
            offs++;
        }
    }

    protected override void Update() => Scale();
}
