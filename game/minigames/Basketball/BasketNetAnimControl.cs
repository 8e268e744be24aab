using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>One bone of a basket's net: it sways about a small random angle and swings away from a pet passing through.</summary>
public class BasketNetAnimControl : Component
{
    public float rotation = 5f;

    public float finalRotation = 5f;

    public float smoothAngleVelocity;

    public float smoothTime = 0.2f;

    public float timer;

    /// <summary>The target whose angle the bone follows.</summary>
    public Transform? fakeTransf;

    /// <summary>Points the target's up vector away from a pet moving along (x, y).</summary>
    public void Direction(float x, float y)
    {
        if (fakeTransf is null || (x == 0f && y == 0f))
        {
            return;
        }

        var angle = MathF.Atan2(3f * x, -3f * y) * 180f / MathF.PI;
        fakeTransf.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    protected override void Start()
    {
        if (fakeTransf is not null)
        {
            fakeTransf.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        }
    }

    protected override void Update()
    {
        if (fakeTransf is null)
        {
            return;
        }

        var z = Transform.LocalEulerAngles.Z;
        var next = Mathf.SmoothDampAngle(z, fakeTransf.LocalEulerAngles.Z, ref smoothAngleVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, next);
        timer += Time.DeltaTime;
        if (timer >= smoothTime)
        {
            finalRotation = -(rotation + Rand.Range(-2, 3));
            fakeTransf.LocalEulerAngles = new Vector3(0f, 0f, finalRotation);
            timer = 0f;
        }
    }
}
