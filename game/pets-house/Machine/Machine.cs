using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The matching machine in the house; it works while two pets make an egg.</summary>
public class Machine : Component
{
    public const string PodTag = "MachinePod";
    public const string Pod1Name = "pod1_snap";
    public const string Pod2Name = "pod2_snap";

    public bool working;

    /// <summary>The pets in the two pods; a pod is free while it holds none.</summary>
    public Pets.AnimalBehaviour? pod1Animal;

    public Pets.AnimalBehaviour? pod2Animal;

    /// <summary>Takes a pet dropped on the first pod.</summary>
    public virtual void putAnimalInPod1(Pets.AnimalBehaviour pet) => pod1Animal = pet;

    /// <summary>Takes a pet dropped on the second pod.</summary>
    public virtual void putAnimalInPod2(Pets.AnimalBehaviour pet) => pod2Animal = pet;

    public virtual void OnTouch(WickTouch touch)
    {
    }
}
