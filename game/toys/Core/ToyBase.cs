using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Analytics;

namespace Fablewick.Game.Toys;

/// <summary>
/// The base of every room toy a pet may sit in. It takes no pet yet: taking pets in and letting
/// them go comes with the toy protocol; the touch and its once-only event work already.
/// </summary>
public class ToyBase : Component
{
    public ToyType toy_type;

    public ToyState state = ToyState.Empty;

    /// <summary>The pet in the toy, or none.</summary>
    public AnimalBehaviour? animal;

    /// <summary>Where a pet jumps back to when it leaves the toy.</summary>
    public Vector3 beginPos;

    /// <summary>Whether a pet leaving the toy jumps out.</summary>
    public bool jump = true;

    public bool canBeRemovedFromToyByClick;

    public bool useHoverFeedback;

    public HoverFeedback? hoverFeedback;

    public ToyState State => state;

    /// <summary>Takes a pet in; <paramref name="selfEquipped"/> when the pet walked in rather than being dropped.</summary>
    public virtual void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
    }

    /// <summary>Starts the pet's jump out of the toy.</summary>
    public virtual void BeginRemove()
    {
    }

    /// <summary>Lets a pet go at once, without the jump back.</summary>
    public virtual void InstantRemove(AnimalBehaviour pet)
    {
    }

    public virtual void OnTouch(WickTouch touch)
    {
        AnalyticsWrapper.TrackEventOnce("InteractedWithToy", "Interacted With Toy", toy_type.ToString());
        GoogleAnalytics.TrackEvent("Interacted With Toy", toy_type.ToString(), null, int.MinValue);
        if (animal is null && useHoverFeedback && hoverFeedback is not null)
        {
            hoverFeedback.hoverTouch = touch;
            hoverFeedback.hovering = true;
            hoverFeedback.hoveringTouch = true;
        }
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
    }

    /// <summary>Something bumped into the toy; passed on by its contact relay.</summary>
    public virtual void HandleCollisionEnter(Collision collision)
    {
    }

    /// <summary>Food dropped on the toy; cookers take it as an ingredient.</summary>
    public virtual void OnDragFoodOn(Food food)
    {
    }
}
