using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A value fixed or picked at random between two ends, per particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public MinMax(float value)
        : this(value, value)
    {
    }

    public float Pick() => Min == Max ? Min : Rand.Range(Min, Max);

    public static implicit operator MinMax(float value) => new(value);
}

/// <summary>A colour fixed or picked at random between two, per particle.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color value)
        : this(value, value)
    {
    }

    public Color Pick() => Min == Max ? Min : Color.LerpUnclamped(Min, Max, Rand.Value);

    public static implicit operator MinMaxColor(Color value) => new(value);
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted.</summary>
    World,
}

/// <summary>What happens when a system has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,

    /// <summary>Only the <see cref="ParticleSystem.Stopped"/> event.</summary>
    Callback,
}

public enum ParticleStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

public enum ParticleShapeType
{
    /// <summary>From the centre, in every direction.</summary>
    Sphere,

    /// <summary>From a circle of the radius in the xy plane, outwards.</summary>
    Circle,

    /// <summary>Upwards (+y) from within the radius, spread by the angle.</summary>
    Cone,

    /// <summary>From within a box of the scale, in every direction.</summary>
    Box,

    /// <summary>From the opaque pixels of a sprite, outwards from its pivot.</summary>
    Sprite,
}

public sealed class ParticleMainModule
{
    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public MinMax StartDelay { get; set; } = 0f;

    public MinMax StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMax StartSpeed { get; set; } = 5f;

    /// <summary>Size in world units.</summary>
    public MinMax StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMax AngularVelocity { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Times the gravity of 9.81 units per second squared, downwards.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity lost per second, 0..1.</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 1000;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (keeps playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }
}

/// <summary>A number of particles at once at a time of the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public sealed class ParticleEmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public MinMax RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public void SetBursts(params ParticleBurst[] bursts)
    {
        Bursts.Clear();
        Bursts.AddRange(bursts);
    }
}

public sealed class ParticleShapeModule
{
    private Sprite? _maskFor;
    private Vector2[] _opaque = [];

    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Half the spread of a cone, degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector3 Position { get; set; }

    /// <summary>The sprite particles come from, for <see cref="ParticleShapeType.Sprite"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Directions picked at random instead of the shape's own.</summary>
    public bool RandomDirection { get; set; }

    /// <summary>A local start point and direction for a new particle.</summary>
    internal (Vector3 Position, Vector3 Direction) Pick()
    {
        if (!Enabled)
        {
            return (Vector3.Zero, Vector3.UnitY);
        }

        Vector3 position;
        Vector3 direction;
        switch (ShapeType)
        {
            case ParticleShapeType.Circle:
            {
                var angle = Rand.Value * MathF.Tau;
                direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = direction * Radius * MathF.Sqrt(Rand.Value);
                break;
            }

            case ParticleShapeType.Cone:
            {
                var spread = (Rand.Value * 2f - 1f) * Angle * Mathf.Deg2Rad;
                direction = new Vector3(MathF.Sin(spread), MathF.Cos(spread), 0f);
                position = new Vector3((Rand.Value * 2f - 1f) * Radius, 0f, 0f);
                break;
            }

            case ParticleShapeType.Box:
                position = new Vector3(Rand.Value - 0.5f, Rand.Value - 0.5f, 0f);
                direction = RandomUnit();
                break;
            case ParticleShapeType.Sprite when Sprite is { } sprite:
            {
                var local = PickSpritePoint(sprite);
                position = new Vector3(local, 0f);
                direction = new Vector3(local.NormalizedOrZero(), 0f);
                if (direction == Vector3.Zero)
                {
                    direction = RandomUnit();
                }

                break;
            }

            default:
                direction = RandomUnit();
                position = direction * Radius * Rand.Value;
                break;
        }

        if (RandomDirection)
        {
            direction = RandomUnit();
        }

        return ((position * Scale) + Position, direction);
    }

    private static Vector3 RandomUnit()
    {
        var angle = Rand.Value * MathF.Tau;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    /// <summary>A point on the sprite's opaque pixels, world units from its pivot.</summary>
    private Vector2 PickSpritePoint(Sprite sprite)
    {
        if (!ReferenceEquals(_maskFor, sprite))
        {
            _maskFor = sprite;
            var pixels = sprite.Texture.DrawPixels;
            var list = new List<Vector2>();
            var rect = sprite.Rect;
            var step = Math.Max(1, (int)(Math.Max(rect.Width, rect.Height) / 64));
            for (var y = (int)rect.Y; y < (int)rect.YMax; y += step)
            {
                for (var x = (int)rect.X; x < (int)rect.XMax; x += step)
                {
                    if (pixels.Length > 0 && pixels[(y * sprite.Texture.Width) + x].A > 127)
                    {
                        list.Add((new Vector2(x + 0.5f - rect.X, y + 0.5f - rect.Y) - sprite.PivotPixels) / sprite.PixelsPerUnit);
                    }
                }
            }

            _opaque = [.. list];
        }

        return _opaque.Length == 0 ? Vector2.Zero : _opaque[Rand.Range(0, _opaque.Length)];
    }
}

/// <summary>Colour over a particle's life: multiplied from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class ParticleColorOverLifetime
{
    public bool Enabled { get; set; }

    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White.WithAlpha(0f);
}

/// <summary>Size over a particle's life: multiplied from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class ParticleSizeOverLifetime
{
    public bool Enabled { get; set; }

    public float From { get; set; } = 1f;

    public float To { get; set; }
}

/// <summary>
/// Trigger volumes for particles: a particle that moves into one of <see cref="Volumes"/> is
/// reported once by <see cref="ParticleSystem.TriggerEntered"/>; one born inside is not.
/// </summary>
public sealed class ParticleTriggerModule
{
    public bool Enabled { get; set; }

    /// <summary>The volumes, 2D shapes in world XY; a disabled or destroyed one holds nothing.</summary>
    public List<Collider2D> Volumes { get; } = [];

    /// <summary>A particle that enters is removed as it is reported (it pops).</summary>
    public bool KillOnEnter { get; set; }

    internal bool Active => Enabled && Volumes.Count > 0;

    internal bool Contains(Vector3 world)
    {
        var point = new Vector2(world.X, world.Y);
        foreach (var volume in Volumes)
        {
            if (volume.IsAlive() && volume.Enabled && volume.OverlapPoint(point))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A particle as it was when reported: where it is (world space), how it moves and how old it is.</summary>
public readonly record struct ParticleState(Vector3 Position, Vector3 Velocity, float Age, float Lifetime);
