using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// A thrown snowball: flies under 2D physics, drifts in depth, bursts where its bottom meets the
/// ground of its depth, shows its splat and fades away.
/// </summary>
public sealed class SnowBall : Component
{
    /// <summary>The depths a drifting snowball stays within.</summary>
    public const float NearestZ = -3f;

    public const float FarthestZ = 4f;

    public Vector2 dissapearTime = new(1f, 3f);

    public Vector2 throwForceZ = new(-1.5f, 1f);

    public SpriteRenderer? spriteRend;

    public CircleCollider2D? circleCollider2D;

    public Rigidbody2D? rb;

    public Sprite? brokenSnowBallSprite;

    public AudioClip? hitGroundAudioClip;

    public bool collisionEnabled;

    public float offset;

    public float sideForce;

    private float _fadeTime;
    private float _faded = -1f;

    public Rigidbody2D? Rb => rb;

    /// <summary>Whether it has burst and is fading.</summary>
    public bool Burst => _faded >= 0f;

    /// <summary>The seconds its splat takes to fade.</summary>
    public float FadeTime => _fadeTime;

    /// <summary>Starts the flight logic: from now on it drifts in depth and bursts on the ground.</summary>
    public void EnableCollision()
    {
        offset = circleCollider2D?.Radius ?? offset;
        collisionEnabled = true;
    }

    /// <summary>Holds the snowball still (in a paw or the pouch), or lets physics fly it from where it is, at rest.</summary>
    public void Simulate(bool on)
    {
        if (rb is null)
        {
            return;
        }

        if (on)
        {
            rb.Position = new Vector2(Transform.Position.X, Transform.Position.Y);
            rb.Velocity = Vector2.Zero;
        }

        rb.Simulated = on;
    }

    public void OnGroundHit()
    {
        if (!collisionEnabled)
        {
            return;
        }

        if (hitGroundAudioClip is not null)
        {
            SoundController.instance?.PlaySound(hitGroundAudioClip, 1f, true, Transform.Position.X, 0f, true);
        }

        Transform.Rotation = Quaternion.Identity;
        Simulate(false);
        if (spriteRend is not null && brokenSnowBallSprite is not null)
        {
            spriteRend.Sprite = brokenSnowBallSprite;
        }

        _fadeTime = Rand.Range(dissapearTime.X, dissapearTime.Y);
        _faded = 0f;
        collisionEnabled = false;
    }

    protected override void Awake()
    {
        sideForce = Rand.Range(throwForceZ.X, throwForceZ.Y);
    }

    protected override void Update()
    {
        if (Burst)
        {
            _faded += Time.DeltaTime;

            // Ease-in circular: the splat lingers, then goes quickly.
            var t = Math.Clamp(_faded / _fadeTime, 0f, 1f);
            if (spriteRend is not null)
            {
                spriteRend.Color = Color.White with { A = MathF.Sqrt(1f - (t * t)) };
            }

            if (_faded >= _fadeTime)
            {
                Destroy(SceneObject);
            }

            return;
        }

        if (!collisionEnabled)
        {
            return;
        }

        var p = Transform.Position;
        p.Z = Math.Clamp(p.Z + (sideForce * Time.DeltaTime), NearestZ, FarthestZ);
        Transform.Position = p;
        if (GlobalVariables.GetYFromZ(p.Z) >= p.Y - (offset * Transform.LossyScale.Y))
        {
            OnGroundHit();
        }
    }
}
