/*
 * Checks the matching machine from the pairing rule through to the laid egg, and the order in
 * which pets, glass and machine are drawn. Most tests call Open, which loads the house from an
 * edited fixture, then put pets into the pods and advance the engine's clock past the two-second
 * run. Progress is read both from the machine's fields and from SavedData, because a run has to
 * survive a restart. The drawing tests compare renderers through DrawsOver, and the scheme test
 * wires up a popup row by hand.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using MatchingMachine = Fablewick.Game.PetsHouse.Machine.Machine;

namespace Fablewick.Game.Tests.PetsHouse.Matching;

/// <summary>The matching machine in the house of a cat and a horse, whose pair makes a cheetah.</summary>
public sealed class MachineTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The change callback edits the saved pairs before the scene loads, so whatever reads the
    /// store at start-up sees the edited values. The half second advanced here counts towards a run
    /// that was already active in the save.
    /// </summary>
    private (HouseLocation House, MatchingMachine Machine) Open(Action<Dictionary<string, string>>? change = null)
    {
        var saved = RoomHost.Fixture("matching-pair");
        change?.Invoke(saved);
        _host = RoomHost.Open(Scenes.Game, saved);
        _host.Advance(0.5);
        var house = _host.Find<HouseLocation>()!;
        return (house, house.machine!);
    }

    private AnimalBehaviour Pet(HouseLocation house, string key) => house.GetAnimalObjectByKey(key)!.GetComponent<AnimalBehaviour>()!;

    /// <summary>
    /// The order of the parents makes no difference, as cat with horse and horse with cat both give
    /// the cheetah. A pair without a child gives an empty string rather than null, and so do two
    /// empty keys.
    /// </summary>
    [Theory]
    [InlineData("cat", "horse", "cheetah")]
    [InlineData("horse", "cat", "cheetah")]
    [InlineData("horse", "deer", "unicorn")]
    [InlineData("cat", "unicorn", "unicat")]
    [InlineData("cat", "puppy", "")]
    [InlineData("", "", "")]
    public void A_pair_makes_the_first_species_of_the_catalogue_whose_parents_they_are(string first, string second, string made)
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        Assert.Equal(made, MatchingScheme.TryMatch(first, second));
    }

    [Fact]
    public void A_good_pair_started_lays_its_egg_after_two_seconds_and_counts_it()
    {
        var (house, machine) = Open();
        machine.putAnimalInPod1(Pet(house, "cat"));
        machine.putAnimalInPod2(Pet(house, "horse"));
        Assert.Equal(MachineResults.Correct, machine.result);
        Assert.True(machine.monitorEggRenderer!.Enabled);

        machine.BeginMatching();
        Assert.True(machine.working);
        // The run is written to the store as soon as it starts, with both parents' keys, which is
        // what the restart tests below rely on to resume it.
        Assert.Equal(1, SavedData.GetInt(MatchingMachine.ActiveKey));
        Assert.Equal(("cat", "horse"), (SavedData.GetString(MatchingMachine.Animal1Key), SavedData.GetString(MatchingMachine.Animal2Key)));
        // The two checks bracket the two-second run: at 1.9 seconds there is no egg yet, and at
        // 1.9 + 0.2 = 2.1 seconds it has been laid.
        _host!.Advance(1.9);
        Assert.False(AnimalManager.Instance!.IsAnimalOwned("cheetah"));

        _host.Advance(0.2);
        Assert.True(AnimalManager.Instance.IsAnimalOwned("cheetah"));
        Assert.Equal((int)AnimalLifeTypes.Egg, AnimalManager.Instance.GetAnimalLifeType("cheetah"));
        Assert.Equal(1, SavedData.GetInt(MatchingMachine.CountKey));
        // Finishing clears the active flag along with the pods; a flag left at 1 would make the
        // next start resume a run that is already over.
        Assert.Equal(0, SavedData.GetInt(MatchingMachine.ActiveKey));
        Assert.False(machine.working);
        Assert.Null(machine.animal1);
        Assert.Equal(AnimalState.Walking, Pet(house, "cat").State);
    }

    [Fact]
    public void A_pair_that_makes_a_species_already_owned_is_refused_and_cannot_be_started()
    {
        // With the cheetah already in the save, the same cat and horse that make a correct pair
        // elsewhere are judged wrong.
        var (house, machine) = Open(saved => saved["cheetah"] = "3");
        machine.putAnimalInPod1(Pet(house, "cat"));
        machine.putAnimalInPod2(Pet(house, "horse"));
        Assert.Equal(MachineResults.Wrong, machine.result);

        machine.BeginMatching();
        // Three seconds is longer than a full run, so a run started in spite of the refusal would
        // have raised the count by now.
        _host!.Advance(3);

        Assert.False(machine.working);
        Assert.Equal(0, SavedData.GetInt(MatchingMachine.CountKey));
    }

    [Fact]
    public void A_restart_while_the_machine_works_refills_the_pods_and_lays_the_egg_two_seconds_later()
    {
        var (_, machine) = Open(saved =>
        {
            saved[MatchingMachine.ActiveKey] = "1";
            saved[MatchingMachine.Animal1Key] = "cat";
            saved[MatchingMachine.Animal2Key] = "horse";
        });

        Assert.True(machine.working);
        Assert.Equal(("cat", "horse"), (machine.animal1!.animalKey, machine.animal2!.animalKey));
        // Open has already advanced 0.5 seconds, so this brings the total to 2.3 and takes the
        // resumed run past its two seconds.
        _host!.Advance(1.8);
        Assert.True(AnimalManager.Instance!.IsAnimalOwned("cheetah"));
        Assert.Equal(1, SavedData.GetInt(MatchingMachine.CountKey));
    }

    [Fact]
    public void After_a_restart_with_a_pod_left_empty_a_pair_that_makes_nothing_lays_no_egg()
    {
        var (house, machine) = Open(saved =>
        {
            saved["puppy"] = "3";
            saved[MatchingMachine.ActiveKey] = "1";
            saved[MatchingMachine.Animal1Key] = "cat";
            saved[MatchingMachine.Animal2Key] = "lion";
        });
        // The saved key lion finds no pet to fill the second pod, yet the machine still counts as
        // working with that pod empty.
        Assert.True(machine.working);
        Assert.Null(machine.animal2);
        var owned = AnimalManager.Instance!.OwnedAnimalsCount();

        // Cat and puppy have no child, so filling the empty pod lets the run end without an egg.
        // With the half second from Open, 3 seconds pass in total.
        machine.putAnimalInPod2(Pet(house, "puppy"));
        _host!.Advance(2.5);

        Assert.Equal(owned, AnimalManager.Instance.OwnedAnimalsCount());
        Assert.Equal(0, SavedData.GetInt(MatchingMachine.CountKey));
        Assert.False(machine.working);
    }

    [Fact]
    public void Taking_a_pet_out_of_a_pod_hides_the_monitors_egg()
    {
        var (house, machine) = Open();
        machine.putAnimalInPod1(Pet(house, "cat"));
        machine.putAnimalInPod2(Pet(house, "horse"));
        // The horse leaves by its own change of state, not by a call on the machine. After one
        // frame the machine must have emptied the pod and hidden the egg.
        Pet(house, "horse").SetState(AnimalState.Walking);
        _host!.Step();

        Assert.Null(machine.animal2);
        Assert.False(machine.monitorEggRenderer!.Enabled);
    }

    // Drawn later in the camera's order: by sorting layer, then order in layer, then the nearer last.
    private static bool DrawsOver(Renderer top, Renderer below)
    {
        // Tuples compare from left to right, so depth only decides when layer and order are equal.
        // Z is negated to let the nearer renderer win: at Z 1 the key is -1, which beats -2 at Z
        // 2. Equal keys do not count as drawn over.
        static (int, int, float) Key(Renderer r) => (SortingLayer.GetLayerValueFromID(r.SortingLayerID), r.SortingOrder, -r.Transform.Position.Z);
        return Key(top).CompareTo(Key(below)) > 0;
    }

    // No pet walks behind the machine: even at the back wall one is drawn over its glass, never
    // seen through it as if it sat in a pod.
    [Theory]
    [InlineData(BaseLocation.MinAdultDepth)]
    [InlineData(1.5f)]
    [InlineData(2.9f)]
    [InlineData(2.95f)]
    [InlineData(BaseLocation.MaxAdultDepth)]
    public void A_pet_anywhere_it_walks_is_drawn_over_the_machine_and_its_glass(float depth)
    {
        var (house, machine) = Open();
        var cat = Pet(house, "cat");
        var pod = machine.pod1Snap!.Position;
        // The pet takes the pod's X so that it overlaps the glass on screen, keeps its own height
        // and gets the tested depth as Z.
        cat.Transform.Position = new System.Numerics.Vector3(pod.X, cat.Transform.Position.Y, depth);
        _host!.Step();

        var look = cat.skeletonAnimation!;
        var glass = machine.pod1Snap.GetComponentInChildren<SpriteRenderer>()!;
        var body = machine.machineSpineObj!;
        Assert.True(DrawsOver(look, glass), "behind the glass");
        Assert.True(DrawsOver(look, body), "behind the body");
    }

    [Fact]
    public void A_pet_in_a_pod_is_drawn_inside_its_glass_and_over_the_machine()
    {
        var (house, machine) = Open();
        var cat = Pet(house, "cat");
        machine.putAnimalInPod1(cat);
        _host!.Step();

        var look = cat.skeletonAnimation!;
        // Inside a pod the order from back to front is machine body, pet, glass. That differs from
        // a walking pet, which comes in front of both, so entering a pod has to change how the pet
        // is sorted.
        Assert.True(DrawsOver(machine.pod1Snap!.GetComponentInChildren<SpriteRenderer>()!, look));
        Assert.True(DrawsOver(look, machine.machineSpineObj!));
    }

    [Fact]
    public void The_scheme_shows_owned_species_bright_and_the_others_faded()
    {
        Open();
        // The row and the popup are assembled by hand, so the three graphics and the items list
        // must be set before Init, which fills them in.
        var row = new SceneObject("Row").AddComponent<DisplayMatchingSchemeListItem>();
        row.spineObject1 = Graphic(row, "First");
        row.spineObject2 = Graphic(row, "Second");
        row.spineResult = Graphic(row, "Result");
        (row.type1, row.type2, row.result) = (AnimalTypes.cat, AnimalTypes.deer, AnimalTypes.unicorn);
        var scheme = new SceneObject("Scheme").AddComponent<PopupMatchingScheme>();
        scheme.items = [row];

        scheme.Init();

        // The cat is owned and keeps full alpha, while deer and unicorn are not and drop to 0.5.
        // The skin check below shows that Init also dresses the graphic as its species.
        Assert.Equal([1f, 0.5f, 0.5f], new[] { row.spineObject1, row.spineObject2, row.spineResult }.Select(g => g.Color.A));
        Assert.Equal("deer", row.spineObject2.Skeleton.Skin?.Name);
    }

    /// <summary>
    /// Builds a 100 by 100 graphic under the row and gives it the pet skeleton data, without which
    /// there would be no skeleton to carry a skin.
    /// </summary>
    private static SkeletonGraphic Graphic(Component parent, string name)
    {
        var rect = UiBuilder.Rect(name, parent.Transform, default, default, default, new(100f, 100f));
        var graphic = rect.SceneObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = PetRig.Data;
        return graphic;
    }
}
