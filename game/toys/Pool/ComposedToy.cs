using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// A toy that runs its own steps behind a <see cref="FakeToy"/> face: the face passes drops, taps
/// and removals on, and the contact relay passes the first contacts of walking pets.
/// </summary>
public abstract class ComposedToy : Component, ICollisionDetectable
{
    public FakeToy? toyBase;

    public HoverFeedback? hoverFeedback;

    public CollisionDetector? collisionDetector;

    /// <summary>Adds the toy of type <typeparamref name="T"/> to <paramref name="part"/> behind a face of the given kind.</summary>
    public static T Fit<T>(SceneObject part, ToyType kind)
        where T : ComposedToy
    {
        var toy = part.AddComponent<T>();
        toy.toyBase = ToyKinds.Face(part, kind, toy);
        toy.hoverFeedback = toy.toyBase.hoverFeedback;
        toy.collisionDetector = part.GetComponent<CollisionDetector>();
        return toy;
    }

    public abstract void EquipToy(AnimalBehaviour animal, bool selfEquipped);

    public abstract void OnTouch(WickTouch touch);

    public abstract void CollisionEnter(Collision collision);

    /// <summary>The pet is taken out at once (called away, or another step takes it).</summary>
    protected abstract void InstantRemove(AnimalBehaviour animal);

    /// <summary>Whether the pet is still this toy's: another toy or step may have taken it meanwhile.</summary>
    protected bool Holds(AnimalBehaviour pet) => pet.IsAlive() && pet.activeToy is { } toy && toy == toyBase;

    /// <summary>The hover light takes the touch, when it may light.</summary>
    protected void Hover(WickTouch touch)
    {
        if (hoverFeedback is { canHover: true } hover)
        {
            hover.hoverTouch = touch;
            hover.hovering = true;
            hover.hoveringTouch = true;
        }
    }

    protected override void Awake()
    {
        collisionDetector?.collisionDetectable = this;
        if (toyBase is not null)
        {
            toyBase.equipDelegate = EquipToy;
            toyBase.onTouchDeletegale = OnTouch;
            toyBase.instantRemoveDelegate = InstantRemove;
        }
    }
}
