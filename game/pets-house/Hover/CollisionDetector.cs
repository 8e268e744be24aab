using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Hover;

/// <summary>
/// Passes what bumps into a toy's or bed's collider on: to the toy (never the bath or the
/// toilet, which take their pets by their own rules), to the bed only for a pet with no sleep
/// left, or to a toy that wants the contact itself; trigger contacts go to the basketball cannon.
/// A pet is never spawned inside one of these.
/// </summary>
public class CollisionDetector : Component
{
    public ToyBase? toy;

    public BedBehaviour? bed;

    public BasketballCannon? basketballCannon;

    public ICollisionDetectable? collisionDetectable;

    /// <summary>Relays one contact; at most one receiver gets it.</summary>
    public void Relay(Collision collision)
    {
        if (toy.IsAlive() && toy.toy_type is not (ToyType.Bath or ToyType.Toilet))
        {
            toy.HandleCollisionEnter(collision);
            return;
        }

        if (bed.IsAlive())
        {
            if (collision.SceneObject.GetComponent<AnimalAI>() is { sleepMeter: 0f })
            {
                bed.HandleCollisionEnter(collision);
            }

            return;
        }

        collisionDetectable?.CollisionEnter(collision);
    }

    protected override void OnCollisionEnter(Collision collision) => Relay(collision);

    protected override void OnTriggerEnter(Collider other) => basketballCannon?.HandleTrigger(other);

    protected override void OnTriggerStay(Collider other) => basketballCannon?.HandleTrigger(other);
}
