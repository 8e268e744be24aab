using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>
/// The pillow's five moves, played by name on its picture: a slow float when empty, a squash as
/// it rolls a pet over, a tilt to the right while one waits, a bounce for the catapult and a lift
/// as a pet jumps off.
/// </summary>
public sealed class PillowLook : Component
{
    public Transform? body;

    public string current = string.Empty;

    public bool Loop { get; private set; }

    public float Time { get; private set; }

    public bool IsComplete => !Loop && Time >= Length(current);

    public void Play(string name, bool loop)
    {
        current = name;
        Loop = loop;
        Time = 0f;
    }

    public static float Length(string name) => name switch
    {
        ToyPoolPillow.RollLeftToRight => 0.78f,
        ToyPoolPillow.JumpOnLeftOccupied => 0.6f,
        ToyPoolPillow.JumpOffRightEmpty => 0.5f,
        _ => 2f,
    };

    protected override void Update()
    {
        Time += Engine.Time.DeltaTime;
        if (body is null)
        {
            return;
        }

        var t = Loop ? Time % Length(current) / Length(current) : Math.Clamp(Time / Length(current), 0f, 1f);
        var wave = MathF.Sin(t * MathF.PI * 2f);
        var (tilt, squash, lift) = current switch
        {
            ToyPoolPillow.IdleEmpty => (wave * 2f, 0f, wave * 0.03f),
            ToyPoolPillow.RollLeftToRight => (-8f * MathF.Sin(t * MathF.PI), 0.12f * MathF.Sin(t * MathF.PI), 0f),
            ToyPoolPillow.IdleRightSide => (-5f + wave, 0.04f, wave * 0.02f),
            ToyPoolPillow.JumpOnLeftOccupied => (14f * MathF.Sin(t * MathF.PI), -0.18f * MathF.Sin(t * MathF.PI), 0f),
            ToyPoolPillow.JumpOffRightEmpty => (-10f * MathF.Sin(t * MathF.PI), 0f, 0.1f * MathF.Sin(t * MathF.PI)),
            _ => (0f, 0f, 0f),
        };
        body.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        body.LocalScale = new Vector3(1f + squash, 1f - squash, 1f);
        body.LocalPosition = new Vector3(0f, lift, 0f);
    }
}
