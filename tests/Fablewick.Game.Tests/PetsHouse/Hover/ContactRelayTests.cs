/*
 * Drops a pet onto a box whose CollisionDetector is wired to a toy, a bed, a contact-aware
 * component or a mix of them, and checks which one hears of the contact. The recording classes at
 * the end stand in for those receivers and write a word into one list shared by the test. Each
 * case builds its target first, then the pet, waits for the pet's needs to load, sets its sleep
 * and lets it fall.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Hover;

/// <summary>What bumps into a toy's or bed's collider, passed on by its contact relay.</summary>
public sealed class ContactRelayTests : IDisposable
{
    private readonly EngineHost _host = new();

    /// <summary>
    /// The scene holds only a camera, so nothing but the target and the pet created by the test can
    /// touch.
    /// </summary>
    public ContactRelayTests() => _host.RegisterScene(1, "Contacts", _ => new SceneObject("Camera").AddComponent<Camera>());

    public void Dispose() => _host.Dispose();

    public enum Receiver
    {
        Toy,
        Bed,
        BathOverBed,
        Detectable,
    }

    /// <summary>
    /// The type matters only in rows with a toy or bath, and sleep decides only the bed rows. The
    /// row with 0.01 shows that the bed needs sleep at exactly zero, not merely low. An empty last
    /// value means nobody is told.
    /// </summary>
    [Theory]
    [InlineData(Receiver.Toy, ToyType.Trampoline, 1f, "toy")]
    [InlineData(Receiver.Toy, ToyType.Bath, 1f, "detectable")]
    [InlineData(Receiver.Toy, ToyType.Toilet, 1f, "detectable")]
    [InlineData(Receiver.Bed, ToyType.Plane, 0f, "bed")]
    [InlineData(Receiver.Bed, ToyType.Plane, 0.01f, "")]
    [InlineData(Receiver.Bed, ToyType.Plane, 1f, "")]
    [InlineData(Receiver.BathOverBed, ToyType.Bath, 0f, "bed")]
    [InlineData(Receiver.Detectable, ToyType.Plane, 1f, "detectable")]
    public void A_pet_bumping_in_reaches_the_toy_but_never_the_bath_or_toilet_and_the_bed_only_with_no_sleep_left_else_the_contact_aware_toy(Receiver receiver, ToyType type, float sleep, string reached)
    {
        var calls = new List<string>();
        _host.LoadScene(1);
        var target = new SceneObject("Target");
        target.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var relay = target.AddComponent<CollisionDetector>();
        switch (receiver)
        {
            // Toy and contact-aware component are wired together, so the rows differ only by type:
            // a trampoline keeps the contact, while a bath or toilet lets it go on to the other
            // component.
            case Receiver.Toy:
                var toy = target.AddComponent<RecordingToy>();
                toy.toy_type = type;
                toy.Calls = calls;
                relay.toy = toy;
                relay.collisionDetectable = target.AddComponent<RecordingDetectable>();
                break;
            case Receiver.Bed:
            case Receiver.BathOverBed:
                // The bath is added beside the bed to show that it does not hold the contact back:
                // with sleep at 0 the bed is still reached.
                if (receiver == Receiver.BathOverBed)
                {
                    var bath = target.AddComponent<RecordingToy>();
                    bath.toy_type = type;
                    bath.Calls = calls;
                    relay.toy = bath;
                }

                var bed = target.AddComponent<RecordingBed>();
                bed.Calls = calls;
                relay.bed = bed;
                // The contact-aware component is present here too, yet the rows with sleep left
                // expect an empty list. A wired bed therefore keeps the contact from it even when
                // the bed itself does not react.
                relay.collisionDetectable = target.AddComponent<RecordingDetectable>();
                break;
            default:
                var detectable = target.AddComponent<RecordingDetectable>();
                relay.collisionDetectable = detectable;
                break;
        }

        // The detectables are given the shared list here for all branches at once. Without this
        // they would write into their own lists and the final check would miss them.
        foreach (var detectable in target.GetComponents<RecordingDetectable>())
        {
            detectable.Calls = calls;
        }

        // The pet starts at height 2 with a radius of 0.4, and the box's top is at 0.5, so it has
        // 1.1 units to fall. The rigid body is what makes it drop.
        var pet = new SceneObject("Pet");
        pet.Transform.Position = new Vector3(0f, 2f, 0f);
        pet.AddComponent<SphereCollider>().Radius = 0.4f;
        pet.AddComponent<Rigidbody>();
        var needs = pet.AddComponent<AnimalAI>();

        // The meters load from the store a moment after the pet starts, well before it lands.
        _host.Advance(AnimalAI.LoadDelay + 0.05);
        // Sleep is set only after the load delay has passed, because loading from the store would
        // overwrite an earlier value.
        needs.sleepMeter = sleep;
        _host.Advance(1.5);

        // Repeats are removed, since a pet that bounces may touch more than once; the test is
        // about who is reached, not how often.
        Assert.Equal(reached.Length == 0 ? [] : new[] { reached }, calls.Distinct());
    }

    private sealed class RecordingToy : ToyBase
    {
        public List<string> Calls { get; set; } = [];

        public override void HandleCollisionEnter(Collision collision) => Calls.Add("toy");
    }

    private sealed class RecordingBed : BedBehaviour
    {
        public List<string> Calls { get; set; } = [];

        public override void HandleCollisionEnter(Collision collision) => Calls.Add("bed");
    }

    private sealed class RecordingDetectable : Component, ICollisionDetectable
    {
        public List<string> Calls { get; set; } = [];

        public void CollisionEnter(Collision collision) => Calls.Add("detectable");
    }
}
