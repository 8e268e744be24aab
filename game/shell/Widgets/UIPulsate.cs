/*
 * Sets a uniform scale each frame from a sine of the time since start.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>A steady sine pulse of the object's size.</summary>
public sealed class UIPulsate : Component
{
    public float frequency = 4f;

    public float amplitude = 0.05f;

    public bool customScale;

    public float scale = 1f;

    private float _started;

    protected override void Start() => _started = Time.TimeSinceStart;

    protected override void Update()
    {
        // Frequency is in radians per second, so 4 repeats about every 1.57 seconds; the default
        // size runs from 0.95 to 1.05.
        var size = (customScale ? scale : 1f) + (amplitude * MathF.Sin(frequency * (Time.TimeSinceStart - _started)));
        Transform.LocalScale = new Vector3(size);
    }
}
