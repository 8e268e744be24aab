using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The room's ball: a finger drags it by velocity and lets it fly at a capped speed; pets chase
/// it while <see cref="interestTimer"/> runs and kick it when they bump into it.
/// </summary>
public class ToyBall : Component
{
    /// <summary>Seconds of interest a touch gives the pets.</summary>
    public const float InterestTime = 5f;

    /// <summary>How hard a dragged body closes on the finger, per unit of distance.</summary>
    public const float DragFollow = 20f;

    public Rigidbody? rb;

    public Collider? myCollider;

    public SphereCollider? sphereCollider;

    /// <summary>The bouncy material the ball gets back on release.</summary>
    public PhysicMaterial? pMat;

    public Transform? pivotTransform;

    public float offsetY;

    public bool offset;

    public WickTouch? touch;

    public bool dragging;

    public float lastZ;

    public float impulse = 2f;

    public float interestTimer;

    public float maxThrowVelocity = 12f;

    public virtual void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        dragging = true;
        interestTimer = InterestTime;
        if (rb is not null)
        {
            rb.UseGravity = false;
        }

        if (myCollider is not null)
        {
            myCollider.SharedMaterial = null;
        }

        if (offset)
        {
            if (sphereCollider is not null)
            {
                sphereCollider.Center = Vector3.Zero;
            }

            if (pivotTransform is not null)
            {
                pivotTransform.LocalPosition = Vector3.Zero;
            }

            Transform.Position += Transform.Up * offsetY;
        }

        Transform.EulerAngles = new Vector3(0f, 0f, Transform.EulerAngles.Z);
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
        if (this.touch is null)
        {
            return;
        }

        this.touch = null;
        dragging = false;
        if (rb is not null)
        {
            rb.Velocity = Capped(rb.Velocity, maxThrowVelocity);
            rb.UseGravity = true;
        }

        if (myCollider is not null)
        {
            myCollider.SharedMaterial = pMat;
        }

        if (offset)
        {
            if (sphereCollider is not null)
            {
                sphereCollider.Center = new Vector3(0f, offsetY, 0f);
            }

            if (pivotTransform is not null)
            {
                pivotTransform.LocalPosition = new Vector3(0f, offsetY, 0f);
            }

            Transform.Position -= Transform.Up * offsetY;
        }
    }

    /// <summary>The velocity's direction at a speed of at most <paramref name="cap"/>; a speed of almost nothing is none.</summary>
    public static Vector3 Capped(Vector3 velocity, float cap)
    {
        var speed = velocity.Length();
        return speed <= 1e-5f ? Vector3.Zero : velocity * (Math.Min(speed, cap) / speed);
    }

    /// <summary>The velocity that carries a dragged body toward the finger's world point, keeping its depth.</summary>
    public static Vector3 Follow(Vector3 finger, Vector3 body) => new((finger.X - body.X) * DragFollow, (finger.Y - body.Y) * DragFollow, 0f);

    protected override void Start()
    {
        if (LocationsManager.Instance?.GetLocation() is { } location)
        {
            location.ball = this;
        }
    }

    protected override void FixedUpdate()
    {
        if (rb is null)
        {
            return;
        }

        if (dragging && touch is not null)
        {
            rb.Velocity = Follow(touch.pos, rb.Position);
        }

        lastZ = rb.Position.Z;
    }

    protected override void Update()
    {
        if (!dragging && interestTimer > 0f)
        {
            interestTimer = Math.Max(0f, interestTimer - Time.DeltaTime);
        }

        if (dragging && touch is not null)
        {
            CameraController.Instance?.EdgeScroll(touch.screenPos.X);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                OnTouchEnd(touch);
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (dragging)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.BallHit, collision.RelativeVelocity.Length() / 15f);
        if (collision.SceneObject.CompareTag(RoomScenes.FloorTag))
        {
            KeepDepth();
        }
        else if (collision.SceneObject.CompareTag(AnimalBehaviour.AnimalTag) && collision.SceneObject.GetComponent<AnimalBehaviour>() is { } pet)
        {
            pet.AnimalCollision();
            if (pet.interestedInBall && rb is not null && collision.ContactCount > 0)
            {
                rb.AddForce((collision.GetContact(0).Normal * impulse) + (Vector3.UnitY * impulse * 0.5f), ForceMode.Impulse);
            }
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!dragging && collision.SceneObject.CompareTag(RoomScenes.FloorTag))
        {
            KeepDepth();
        }
    }

    // The floor never pushes the ball in depth.
    private void KeepDepth()
    {
        if (rb is not null)
        {
            rb.Velocity = rb.Velocity with { Z = 0f };
            rb.Position = rb.Position with { Z = lastZ };
        }
    }
}
