using System.Numerics;

namespace Fablewick.Engine;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

public enum ForceMode2D
{
    /// <summary>A force over the step: the speed changes by F·dt/m.</summary>
    Force,

    /// <summary>An instant push: the speed changes by F/m.</summary>
    Impulse,
}

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum RigidbodyInterpolation2D
{
    None,
    Interpolate,
}

/// <summary>Surface of a 2D collider.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    public float Friction { get; set; } = 0.4f;

    /// <summary>0 keeps no speed after a bounce, 1 keeps all of it.</summary>
    public float Bounciness { get; set; }

    internal static readonly PhysicsMaterial2D Default = new("Default");
}

/// <summary>Where a 2D ray or cast met a collider; converts to false when it met none.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction, Vector2 Centroid)
{
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}

public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);

/// <summary>A 2D contact as one collider sees it.</summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts;

    internal Collision2D(Collider2D self, Collider2D other, Vector2 relativeVelocity, ContactPoint2D[] contacts)
    {
        OtherCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>The collider that receives the callback.</summary>
    public Collider2D OtherCollider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.SceneObject.Tag;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The other body's velocity minus this one's, taken before the step that made the contact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public int ContactCount => _contacts.Length;

    public IReadOnlyList<ContactPoint2D> Contacts => _contacts;

    public ContactPoint2D GetContact(int index) => _contacts[index];

    /// <summary>Refills a collision for another callback; <paramref name="contacts"/> is the collision's own to keep.</summary>
    internal void Refill(Collider2D self, Collider2D other, Vector2 relativeVelocity, ContactPoint2D[] contacts)
    {
        OtherCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }
}
