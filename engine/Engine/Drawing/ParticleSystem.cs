/*
 * Simulates particles kept packed in the first _count slots of an array and adds one sprite per
 * visible particle to the draw list. Update scales the frame's time and passes it to Advance,
 * which Simulate also calls in small fixed steps. Advance emits, then ages and moves particles,
 * collects trigger entries, raises the events and finally checks whether the system has run out.
 * Positions and velocities are stored in the space chosen by Main.SimulationSpace, so code that
 * reads or writes them must convert accordingly.
 */
using System.Numerics;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// Emits and moves particles and draws them as sprites: rate over time, bursts, a shape, start
/// values, colour and size over life. Enough for star bursts, poofs, smoke and sparkles.
/// With <see cref="ParticleStopAction.Destroy"/>, an effect removes its object when it is done.
/// Its <see cref="Trigger"/> volumes report the particles that move into them.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static Sprite? s_defaultSprite;

    /// <summary>
    /// Rebuilt by each Advance; holds copies, so entries stay valid after their particles are
    /// removed.
    /// </summary>
    private readonly List<ParticleState> _entered = [];
    private Particle[] _particles = new Particle[64];
    /// <summary>
    /// Slots from this index on hold leftovers that must not be read; Spawn overwrites them.
    /// </summary>
    private int _count;
    private float _time;
    private float _delay;
    /// <summary>
    /// The fraction of a particle still owed by the emission rate, carried from step to step.
    /// </summary>
    private float _emitCarry;
    /// <summary>
    /// Bursts are taken in list order and a later one waits for those before it, so the list must
    /// be sorted by time.
    /// </summary>
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    /// <summary>
    /// Starts true so that a system that never played or emitted does not raise Stopped.
    /// </summary>
    private bool _stoppedRaised = true;

    public ParticleMainModule Main { get; } = new();

    public ParticleEmissionModule Emission { get; } = new();

    public ParticleShapeModule Shape { get; } = new();

    public ParticleColorOverLifetime ColorOverLifetime { get; } = new();

    public ParticleSizeOverLifetime SizeOverLifetime { get; } = new();

    public ParticleTriggerModule Trigger { get; } = new();

    /// <summary>The sprite each particle shows; a soft round dot when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Raised once when the system has stopped and its last particle is gone.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Raised after a step in which particles entered a trigger volume; <see cref="GetTriggerEntered"/> reads them.</summary>
    public event Action<ParticleSystem>? TriggerEntered;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    public bool IsStopped => !_playing && _count == 0;

    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>A white dot with soft edges, the look particles have by default.</summary>
    public static Sprite DefaultSprite => s_defaultSprite ??= SpriteFactory.Draw("Particles/Default", 32, 32, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Solid white out to 0.55 of the 16-pixel radius, about 8.8 pixels, then fading to clear
        // at the rim.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(16, 16, 16, paint);
    });

    public override Bounds Bounds
    {
        get
        {
            // World-space particles are already stored in world coordinates, so they need no
            // transform.
            var matrix = Main.SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var b = new Bounds(Vector3.Transform(_particles[0].Position, matrix), Vector3.Zero);
            for (var i = 1; i < _count; i++)
            {
                b = b.Encapsulate(Vector3.Transform(_particles[i].Position, matrix));
            }

            return b;
        }
    }

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps => ps.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        // Particles left alive go on moving and ageing. Stopped is not raised here but by a later
        // Advance that finds none left, even when they are cleared at once.
        ForEach(withChildren, ps =>
        {
            ps._playing = false;
            ps._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                ps._count = 0;
            }
        });
    }

    /// <summary>
    /// Leaves playback as it is: a playing system goes on emitting.
    /// </summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps._count = 0);

    /// <summary>Emits particles now from the shape.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn(null);
        }
    }

    /// <summary>Emits particles now at a world point.</summary>
    public void Emit(Vector3 worldPosition, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn(worldPosition);
        }
    }

    /// <summary>Copies the particles that entered a trigger volume in the last step into <paramref name="into"/> (cleared first); returns their number.</summary>
    public int GetTriggerEntered(List<ParticleState> into)
    {
        // The next Advance empties the source list, so read it in the TriggerEntered handler or
        // before the next step.
        into.Clear();
        into.AddRange(_entered);
        return into.Count;
    }

    /// <summary>Moves the system on by <paramref name="seconds"/> (tests and warm-up).</summary>
    public void Simulate(float seconds)
    {
        // Splits the time into frame-sized steps: 0.04 s runs as two of 1/60 s and one of about
        // 0.0067 s. SimulationSpeed is not applied here.
        const float step = 1f / 60f;
        while (seconds > 1e-6f)
        {
            var dt = Math.Min(step, seconds);
            Advance(dt);
            seconds -= dt;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Enabling again while still playing, or with particles left, resumes rather than
        // restarts.
        if (Main.PlayOnAwake && !_playing && _count == 0)
        {
            PlaySelf();
        }
    }

    protected override void Update()
    {
        var dt = (Main.UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * Main.SimulationSpeed;
        // With no time passing, nothing advances, so neither event can be raised from here.
        if (dt > 0f)
        {
            Advance(dt);
        }
    }

    protected internal override void Submit(DrawList list)
    {
        if (_count == 0)
        {
            return;
        }

        var sprite = Sprite ?? DefaultSprite;
        var order = CurrentDrawOrder;
        var local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = Transform.LocalToWorldMatrix;
        var spriteSize = sprite.WorldSize;
        // Size sets the particle's height, and the width follows from the sprite's proportions.
        var aspect = spriteSize.Y > 0 ? spriteSize.X / spriteSize.Y : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            // Fraction of life used up, 0 at birth and 1 at death; it drives both fades below.
            var life = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var size = p.Size * (SizeOverLifetime.Enabled ? Mathf.Lerp(SizeOverLifetime.From, SizeOverLifetime.To, life) : 1f);
            var color = p.Color * (ColorOverLifetime.Enabled ? Color.LerpUnclamped(ColorOverLifetime.From, ColorOverLifetime.To, life) : Color.White);
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            // A 2 by 1 sprite at size 3 has aspect 2 and scales by 3 both ways, giving 6 by 3
            // units. Scale and rotation come before translation so that the particle turns about
            // its own centre. The object's rotation and scale affect only where that centre lies.
            var matrix = Matrix4x4.CreateScale(size * aspect / spriteSize.X, size / spriteSize.Y, 1f)
                         * Matrix4x4.CreateRotationZ(p.Rotation * Mathf.Deg2Rad)
                         * Matrix4x4.CreateTranslation(center);
            // Each particle sorts by its own z, not the object's.
            list.AddSprite(order with { Depth = center.Z }, sprite, matrix, color, EffectiveMaterial);
        }
    }

    private void PlaySelf()
    {
        // Playing while already playing keeps the clock, the carry and the delay; only a start
        // from rest resets them.
        if (!_playing)
        {
            _time = 0f;
            _emitCarry = 0f;
            _nextBurst = 0;
            _delay = Main.StartDelay.Pick();
        }

        _playing = true;
        _emitting = true;
        _stoppedRaised = false;
    }

    private void Advance(float dt)
    {
        // Emission comes first, so new particles are also aged and moved by this same step.
        if (_playing && _emitting)
        {
            EmitOverTime(dt);
        }

        var gravity = new Vector3(0f, -9.81f * Main.GravityModifier, 0f);
        // A drag of 0.5 over 0.1 s keeps 0.95 of the velocity. The clamp stops a long step from
        // reversing the motion.
        var drag = Math.Clamp(1f - (Main.Drag * dt), 0f, 1f);
        var trigger = Trigger.Active;
        _entered.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Fills the gap with the last particle and steps back so that one is processed
                // too. This is cheap but does not preserve order, and p now refers to the moved
                // particle, hence the continue.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (!trigger)
            {
                continue;
            }

            var world = WorldOf(p.Position);
            var inside = Trigger.Contains(world);
            // Only the change from outside to inside counts. Inside means in at least one volume,
            // so passing between overlapping volumes reports nothing new.
            if (inside && !p.Inside)
            {
                // Recorded in world space before the slot can be overwritten by the removal below.
                _entered.Add(new ParticleState(world, WorldVelocityOf(p.Velocity), p.Age, p.Lifetime));
                if (Trigger.KillOnEnter)
                {
                    _particles[i] = _particles[--_count];
                    i--;
                    continue;
                }
            }

            // Leaving resets the flag, so a particle that comes back is reported again.
            p.Inside = inside;
        }

        if (_entered.Count > 0)
        {
            // Raised after the loop, so a handler may emit or clear without upsetting the
            // iteration. An exception is logged and the stop check below still runs.
            try
            {
                TriggerEntered?.Invoke(this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, this);
            }
        }

        if (!_playing && _count == 0 && !_stoppedRaised)
        {
            // Set before the handlers run, so that one which plays or emits again can reset it
            // without being overwritten.
            _stoppedRaised = true;
            OnStopped();
        }
    }

    private void EmitOverTime(float dt)
    {
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f)
            {
                return;
            }

            // Only the time beyond the delay is used: a delay of 0.1 with a step of 0.25 leaves
            // 0.15 to emit for.
            dt = -_delay;
        }

        var from = _time;
        _time += dt;
        var duration = Math.Max(1e-4f, Main.Duration);
        if (Emission.Enabled)
        {
            // At 10 per second, a step of 0.25 s owes 2.5 particles: 2 are emitted now and 0.5 is
            // carried. A ranged rate is picked afresh each step.
            _emitCarry += Emission.RateOverTime.Pick() * dt;
            var whole = (int)_emitCarry;
            _emitCarry -= whole;
            Emit(whole);
            var bursts = Emission.Bursts;
            while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _time && bursts[_nextBurst].Time >= from - 1e-6f)
            {
                Emit(bursts[_nextBurst].Count);
                _nextBurst++;
            }
        }

        if (_time >= duration)
        {
            if (Main.Loop)
            {
                // Subtracting keeps the overshoot: with a duration of 5, a clock at 5.01 continues
                // from 0.01.
                _time -= duration;
                _nextBurst = 0;
            }
            else
            {
                // Only emission ends here; Stopped waits in Advance until the remaining particles
                // have died.
                _playing = false;
                _emitting = false;
                _time = duration;
            }
        }
    }

    private void Spawn(Vector3? worldPosition)
    {
        // At the limit, new particles are dropped silently and the living ones stay.
        if (_count >= Main.MaxParticles)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            // Doubles up to the limit. The check above guarantees the limit exceeds the current
            // length, so the array does grow.
            Array.Resize(ref _particles, Math.Min(Main.MaxParticles, _particles.Length * 2));
        }

        // The direction is used even when a world point replaces the position.
        var (position, direction) = Shape.Pick();
        var velocity = direction * Main.StartSpeed.Pick();
        var local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        if (worldPosition is { } at)
        {
            // A given point is converted into the space particles are stored in. In local space
            // the velocity stays as picked, since the object's transform is applied later.
            position = local ? Transform.InverseTransformPoint(at) : at;
            if (!local)
            {
                velocity = Transform.TransformDirection(velocity);
            }
        }
        else if (!local)
        {
            // Converted once, at birth, so later movement of the object does not drag the particle
            // along.
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        // The lifetime floor of 0.001 s keeps zero or negative picks from producing a particle
        // without a lifespan. Age starts at 0 and Inside at false.
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = Math.Max(1e-3f, Main.StartLifetime.Pick()),
            Size = Main.StartSize.Pick(),
            Rotation = Main.StartRotation.Pick(),
            AngularVelocity = Main.AngularVelocity.Pick(),
            Color = Main.StartColor.Pick(),
        };

        // One born inside a volume has not entered it.
        if (Trigger.Active)
        {
            _particles[_count - 1].Inside = Trigger.Contains(WorldOf(position));
        }

        // Emitting on a stopped system arms Stopped again, to be raised once these particles are
        // gone.
        _stoppedRaised = false;
    }

    private Vector3 WorldOf(Vector3 position) => Main.SimulationSpace == ParticleSimulationSpace.Local ? Transform.TransformPoint(position) : position;

    private Vector3 WorldVelocityOf(Vector3 velocity) => Main.SimulationSpace == ParticleSimulationSpace.Local ? Transform.TransformDirection(velocity) : velocity;

    private void OnStopped()
    {
        try
        {
            // A failing handler is logged, and the stop action below is still carried out.
            Stopped?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }

        // None and Callback have no case, as the event above is all they involve.
        switch (Main.StopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(SceneObject);
                break;
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        // Systems on inactive objects are included, so the action reaches them too.
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            action(ps);
        }
    }

    /// <summary>
    /// A mutable struct, edited in place through ref locals; changes made to a plain copy would be
    /// lost.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularVelocity;
        public Color Color;
        /// <summary>
        /// Whether the particle was in a volume at its last check; compared with the next check to
        /// detect an entry.
        /// </summary>
        public bool Inside;
    }
}
