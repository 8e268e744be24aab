/*
 * Puts real pets into a house room and works the door, the toilet and the wardrobe through the
 * calls a walking pet, a dropped pet or the player would cause. Each test opens its own host from
 * saved pets, lets it run briefly to settle, sets up a situation, and then steps until the outcome
 * shows. Outcomes are read from the fixture's state, from the pet, and from shared managers and
 * SavedData. Toilets and wardrobes are added to the room by the test, while the door is already
 * there.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys;

/// <summary>The door between the rooms, the toilet and the wardrobe, with real pets.</summary>
public sealed class HouseFixtureTests
{
    [Fact]
    public void A_pet_walking_into_the_door_of_a_full_backyard_is_refused_and_one_dropped_there_goes_through()
    {
        // Four adults in rooms of one width: the backyard's share is two, and it holds three.
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), PetRoom.OwnedInBackyard(3, "cat"));
        using var host = ToyRoom.Open(saved, out var room);
        host.Advance(0.2);
        var door = room.doorToOtherLocation!;
        var cat = room.Pet("cat");
        cat.StandAt(-6f, 0f);

        // Confirms the setup: the backyard really is full, so the refusal below comes from lack of
        // room and not from the cat.
        Assert.False(LocationsManager.CanTravelToLocation(LocationType.House, LocationType.Backyard));
        door.EquipToy(cat, selfEquipped: true);
        Assert.Equal(ToyState.Empty, door.state);
        Assert.False(door.IsOpen);

        cat.SetState(AnimalState.GetBackUp);
        // A drop by the player is let through although the backyard is over its share; the limit
        // holds back only pets that walk in by themselves.
        door.EquipToy(cat, selfEquipped: false);
        Assert.Equal(ToyState.Equipping, door.state);
        // The cat is gone from this room once it has passed through, so the lookup returning null
        // marks the end of the trip.
        host.StepUntil(() => room.GetAnimalObjectByKey("cat") is null, 60 * 5);

        Assert.Equal((int)LocationType.Backyard, AnimalManager.Instance!.GetAnimalLocation("cat"));
        Assert.Equal(ToyState.Empty, door.state);
        Assert.Null(door.animal);
        Assert.True(SavedData.HasKey("catx"));
    }

    [Fact]
    public void The_door_creaks_once_as_it_opens_and_bumps_once_as_it_shuts()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var door = room.doorToOtherLocation!;
        var sounds = SoundController.instance!;
        // Counts the pooled sounds now playing one clip. OpenDoor and CloseDoor are each called
        // twice, so a count of one shows that the repeated call adds no second sound.
        int Playing(AudioClip? clip) => sounds.activePoolObjects.Count(s => s.Clip == clip && s.IsPlaying);

        door.OpenDoor();
        door.OpenDoor();
        host.Step();
        Assert.True(door.IsOpen);
        Assert.Equal(1, Playing(DoorSounds.Open()));
        Assert.Equal(0, Playing(DoorSounds.Close()));

        door.CloseDoor();
        door.CloseDoor();
        host.Step();
        Assert.False(door.IsOpen);
        Assert.Equal(1, Playing(DoorSounds.Close()));
    }

    [Fact]
    public void A_pet_called_over_while_it_grows_out_of_the_door_stays_here_full_size_and_the_door_is_free()
    {
        var saved = PetRoom.Combine(PetRoom.Adults("cat"), PetRoom.OwnedInBackyard(1, "cat"));
        using var host = ToyRoom.Open(saved, out var room);
        host.Advance(0.2);
        var door = room.doorToOtherLocation!;
        // The helper is called with the same arguments as for the save above, so its first key
        // names the pet that was placed in the backyard.
        var visitor = PetRoom.OwnedInBackyard(1, "cat").Keys.First();

        door.AnimalTryUseDoor(visitor);
        var pet = room.Pet(visitor);
        Assert.Equal(AnimalState.InToy, pet.State);
        Assert.Same(door, pet.activeToy);
        // The pet already belongs to the house while the door still holds it, so calling it over
        // now must not send it back.
        Assert.Equal((int)LocationType.House, AnimalManager.Instance!.GetAnimalLocation(visitor));
        host.Advance(0.2);
        // Makes sure the pet is still growing when it is called. At full size already, the scale
        // check at the end would prove nothing.
        Assert.True(pet.Transform.LocalScale.X < 1f);

        // Cuts the door's animation short. Both sides have to be released, the pet's activeToy and
        // the door's animal, and the scale brought to one, or the pet would stay small and the
        // door taken.
        room.TeleportAnimalToPlayer(visitor);
        host.Advance(1);

        Assert.Equal(ToyState.Empty, door.state);
        Assert.Null(door.animal);
        Assert.Null(pet.activeToy);
        Assert.Equal(Vector3.One, pet.Transform.LocalScale);
        Assert.NotEqual(AnimalState.InToy, pet.State);
    }

    [Fact]
    public void A_tap_on_the_empty_door_takes_the_player_to_the_backyard()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(1);

        room.doorToOtherLocation!.PlayerUseDoor();
        // The change is flagged at once, but the backyard becomes the active scene only after the
        // transition, for which three seconds are allowed.
        Assert.True(LocationsManager.Instance!.isChangingLocation);
        host.Advance(3);
        Assert.Equal((int)Scenes.Backyard, SceneLoader.ActiveSceneIndex);
    }

    [Fact]
    public void A_pet_the_toilet_cannot_admit_frees_the_toilet_and_the_schedule_starts_over()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var toilet = room.Toilet(10f, 1f);
        room.Toilet = toilet;
        host.Step();
        var cat = room.Pet("cat");
        // The cooldown is started on another toilet, not on the one under test. What bars the cat
        // is thus having used a toilet at all, and not this particular one.
        var earlier = new SceneObject("Other Toilet").AddComponent<ToyBase>();
        earlier.toy_type = ToyType.Toilet;
        cat.coolDownTimer!.StartTimer(earlier.SceneObject, 60f);
        // Set below zero so that a positive value at the end can only mean that the schedule was
        // started again.
        AIManager.instance!.toiletTimeout = -1f;

        // Builds by hand the moment when a sent pet has arrived: the toilet is reserved, the pet
        // stands at the start point and waits to be let in. The next steps try to admit it and
        // fail on the cooldown.
        toilet.status = ToiletStatus.HasActiveAnimal;
        toilet.incommingAnimal = cat;
        cat.Transform.Position = toilet.startPoint!.Position;
        cat.SetState(AnimalState.Waiting);
        host.Step(3);

        Assert.Equal(ToiletStatus.Ready, toilet.status);
        Assert.Null(toilet.incommingAnimal);
        Assert.Equal(ToyState.Empty, toilet.state);
        Assert.True(AIManager.instance.toiletTimeout > 0f);
    }

    [Fact]
    public void A_sent_pet_that_left_the_room_frees_the_toilet()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var toilet = room.Toilet(10f, 1f);
        var cat = room.Pet("cat");
        toilet.status = ToiletStatus.HasActiveAnimal;
        toilet.incommingAnimal = cat;

        // The toilet is still reserved for the cat when it leaves the room. If the toilet did not
        // let go, it would wait for a pet that cannot arrive.
        room.MoveAnimalToLocation("cat", LocationType.Backyard);
        host.Step(2);

        Assert.Equal(ToiletStatus.Ready, toilet.status);
    }

    [Fact]
    public void The_toilet_door_swings_open_on_its_skeleton_stays_open_and_swings_shut_and_the_choice_is_saved()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var toilet = room.Toilet(0f, 1f);
        host.Step();
        // Reads the animation on track 0, or null when the track is empty.
        string? Playing() => toilet.skeleton!.AnimationState.GetCurrent(0)?.AnimationName;
        Assert.Equal(ToiletRig.Idle, Playing());

        toilet.OpenDoor(false);
        host.Step();
        Assert.Equal(ToiletRig.Open, Playing());
        // The swing has to be over within 0.6 seconds and pass into the idle of the open door. The
        // saved value is 1 for open and 0 for closed.
        host.Advance(0.6);
        Assert.Equal(ToiletRig.OpenIdle, Playing());
        Assert.Equal(DoorStatus.Open, toilet.doorStatus);
        Assert.Equal(1, SavedData.GetInt(ToyToilet.DoorKey));

        toilet.CloseDoor(false);
        host.Step();
        Assert.Equal(ToiletRig.Close, Playing());
        host.Advance(0.6);
        Assert.Equal(ToiletRig.Idle, Playing());
        Assert.Equal(DoorStatus.Closed, toilet.doorStatus);
        Assert.Equal(0, SavedData.GetInt(ToyToilet.DoorKey));
    }

    [Fact]
    public void A_flush_starts_with_the_closed_door_sound_silent_and_a_second_flush_during_it_is_ignored()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var toilet = room.Toilet(0f, 1f);
        host.Step();

        toilet.FlushToilet();
        // Both sources are noted before the second flush, so that Assert.Same can tell whether it
        // replaced the open one.
        var (open, closed) = (toilet.flushSourceOpen, toilet.flushSourceClosed);
        toilet.FlushToilet();

        // Two sources exist from the start, and volume decides which is heard: the open one at 1,
        // the closed one at 0.
        Assert.Equal(1f, open!.Volume);
        Assert.Equal(0f, closed!.Volume);
        Assert.Same(open, toilet.flushSourceOpen);
    }

    [Fact]
    public void A_pet_dropped_on_the_wardrobe_opens_dress_up_for_it_and_one_walking_in_is_ignored()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var wardrobe = room.Wardrobe(6f, 2f);
        var cat = room.Pet("cat");
        // This field is static and could hold a key from earlier, so it is cleared. "cat" at the
        // end must then come from the wardrobe.
        LocationsManager.recipientAnimalKey = string.Empty;

        wardrobe.EquipToy(cat, selfEquipped: true);
        Assert.Equal(ToyState.Empty, wardrobe.state);

        cat.SetState(AnimalState.GetBackUp);
        wardrobe.EquipToy(cat, selfEquipped: false);
        host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.DressUp, 60 * 6);

        Assert.Equal("cat", LocationsManager.recipientAnimalKey);
    }

    [Fact]
    public void A_pet_dropped_on_the_wardrobe_during_another_fade_stays_and_jumps_out_in_time()
    {
        using var host = ToyRoom.Open(PetRoom.Adults("cat"), out var room);
        host.Advance(0.2);
        var wardrobe = room.Wardrobe(6f, 2f);
        var cat = room.Pet("cat");
        cat.SetState(AnimalState.GetBackUp);
        wardrobe.EquipToy(cat, selfEquipped: false);
        // Waits until the jump is almost done, then starts a foreign fade, so that the pet lands
        // while a transition is already under way.
        host.StepUntil(() => wardrobe.state == ToyState.Equipping && wardrobe.jumpTime > 0.9f, 120);
        SceneTransitionManager.instance!.FadeOut(null);

        // The wardrobe must give the pet up by itself. The scene stays the same and the cat walks
        // again, so a blocked trip does not leave it stuck inside.
        host.StepUntil(() => wardrobe.state == ToyState.Removed, 60 * 8);

        Assert.Equal(ToyRoom.Scene, SceneLoader.ActiveSceneIndex);
        Assert.Equal(AnimalState.Walking, cat.State);
    }
}
