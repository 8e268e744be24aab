/*
 * Grows the object from zero scale towards full size with a smoothed step each frame; scaleVel
 * carries the speed between frames, so only SmoothDamp should change it.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>An effect that swells from nothing to its size.</summary>
public class JumperFlyingBall : Component
{
    public float scaleVel;
    public float scale;
    public float smoothTime = 0.1f;

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void Update()
    {
        scale = Mathf.SmoothDamp(scale, 1f, ref scaleVel, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.LocalScale = new Vector3(scale);
    }
}
