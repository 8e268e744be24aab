namespace Fablewick.Engine;

/// <summary>What the shared contact bookkeeping needs to know of a 2D or 3D collider.</summary>
internal interface IPhysicsCollider
{
    /// <summary>Whether the collider is enabled in its world; one that left gets no exit callback.</summary>
    bool Registered { get; }

    /// <summary>The object of the body the collider moves with, which hears its callbacks too.</summary>
    SceneObject? BodyObject { get; }
}
