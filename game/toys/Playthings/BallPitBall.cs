using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>
/// One loose ball of a ball pit, a body under 3D physics. A ball that stays too far from its pit
/// for <see cref="returnTime"/> seconds in all (the count only restarts when it is put back) reappears above the pit.
/// </summary>
public class BallPitBall : Component
{
    /// <summary>Where a stray ball reappears, from the pit's position.</summary>
    public static readonly Vector3 ReturnPoint = new(0f, 1f, 0.75f);

    public Rigidbody? rb;

    /// <summary>The ball's look; it wears one of <see cref="mats"/>.</summary>
    public SpriteRenderer? mr;

    public Sprite[] mats = [];

    public Transform? pit;

    public float returnTime = 3f;

    public float returnDistance = 2f;

    public float returnTimer;

    /// <summary>The most a new ball drifts sideways as it settles, units per second.</summary>
    public const float SettleDrift = 0.6f;

    protected override void Start()
    {
        returnTimer = returnTime;
        if (mr is not null && mats.Length > 0)
        {
            mr.Sprite = mats[Rand.Range(0, mats.Length)];
        }

        // Balls made in rows would stand in perfect columns: a little drift lets them tumble into a heap.
        if (rb is not null)
        {
            rb.Velocity = new Vector3(Rand.Range(-SettleDrift, SettleDrift), 0f, Rand.Range(-SettleDrift, SettleDrift));
        }
    }

    protected override void Update()
    {
        if (pit is null || rb is null)
        {
            return;
        }

        var home = pit.Position;
        if (Vector3.Distance(rb.Position, home) <= returnDistance)
        {
            return;
        }

        returnTimer -= Time.DeltaTime;
        if (returnTimer <= 0f)
        {
            returnTimer = returnTime;
            rb.Position = home + ReturnPoint;
            Transform.Position = home + ReturnPoint;
            rb.Velocity = Vector3.Zero;
        }
    }
}
