/*
 * Tests the thin layer that game code uses to play animations on a pet's skeleton, against a real
 * cat figure instead of a stub. The controller hands out tracks, plays or queues entries on them
 * and remembers a time scale for each track, so most checks compare what the track remembers with
 * what the skeleton's current entry shows. The last two tests cover users of that layer: the named
 * list of a pet's animations and a display figure that copies another pet.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Tests.PetsHouse.Animation;

/// <summary>The layer over a pet skeleton's animation state: tracks, plays, queues, resets and the named catalogue.</summary>
public sealed class SpineAnimationsControllerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly SkeletonAnimation _pet;

    /// <summary>
    /// The figure is made inside the scene's builder, so it belongs to the loaded scene. The step
    /// then lets it start, which leaves Idle playing on track 0 before any test begins.
    /// </summary>
    public SpineAnimationsControllerTests()
    {
        SkeletonAnimation? pet = null;
        _host.RegisterScene(1, "Pet", _ => pet = PetFigure.Pet("cat", System.Numerics.Vector3.Zero));
        _host.LoadScene(1);
        _host.Step();
        _pet = pet!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_new_track_starts_with_an_empty_entry_on_its_own_index_and_leaves_the_others_alone()
    {
        var controller = new SpineAnimationsController(_pet);
        var idle = _pet.AnimationState.GetCurrent(0)!;

        // The track is made on first request, and asking again returns the same object, so a scale
        // set on it is not lost. Track 0 must keep its very same entry; a new one would restart
        // the idle.
        var eat = controller.GetTrack(2);

        Assert.Equal(2, eat.index);
        Assert.Equal(1f, eat.timeScale);
        Assert.True(eat.track!.IsEmptyAnimation);
        Assert.Equal(2, eat.track.TrackIndex);
        Assert.Same(idle, _pet.AnimationState.GetCurrent(0));
        Assert.Equal(PetAnimations.Idle, idle.AnimationName);
        Assert.Same(eat, controller.GetTrack(2));
    }

    [Fact]
    public void Queueing_rescales_the_tracks_current_entry_and_not_the_queued_one()
    {
        var controller = new SpineAnimationsController(_pet);
        var walking = controller.PlayAni(new SpineAni(PetAnimations.WalkLeft, 0), loop: true);

        // The scale of 2 goes to the walk already playing and to the track, while the queued squat
        // stays at 1. To change the speed of the queued entry itself, set it on the returned
        // entry.
        var next = controller.AddToPlaySequence(new SpineAni(PetAnimations.Squat, 0), loop: false, delay: 0f, timeScale: 2f);

        Assert.Equal(2f, walking.TimeScale);
        Assert.Equal(1f, next.TimeScale);
        Assert.Equal(2f, controller.GetTrack(0).timeScale);
        Assert.Same(next, walking.Next);

        // The track's scale carries over to what it plays next.
        Assert.Equal(2f, controller.PlayAni(new SpineAni(PetAnimations.Idle, 0), loop: true).TimeScale);
    }

    [Fact]
    public void Pausing_a_track_stops_its_entry_and_continuing_restores_the_tracks_scale()
    {
        var controller = new SpineAnimationsController(_pet);
        var track = controller.GetTrack(1);
        // Set on the track before anything plays, so the entry takes 1.5 from it. Pausing sets
        // only the entry to 0 and leaves the track's 1.5, which is where continuing finds the
        // value to restore.
        track.setTimeScale(1.5f);
        var happy = controller.PlayAni(new SpineAni(PetAnimations.Happy, 1), loop: false);

        track.pause();
        Assert.Equal(0f, happy.TimeScale);
        track.continueT();
        Assert.Equal(1.5f, happy.TimeScale);
    }

    [Fact]
    public void Resetting_a_track_clears_it_to_an_empty_entry_and_the_skeleton_to_its_setup_pose()
    {
        var controller = new SpineAnimationsController(_pet);
        var lay = new SpineAni(PetAnimations.Lay, 0);
        controller.PlayAni(lay, loop: true);
        // Gives the lying animation a second to move the bones, so that the return to the setup
        // pose is put to the test.
        _host.Advance(1);
        var body = _pet.Skeleton.FindBone("body")!;
        // body.Data holds the rig's setup values, while body itself holds the current pose.
        var setup = (body.Data.X, body.Data.Y, body.Data.Rotation);

        // The record names track 0, and that track is cleared as a whole.
        controller.RemoveAnimation(lay);

        Assert.True(controller.GetTrack(0).track!.IsEmptyAnimation);
        Assert.Equal(setup, (body.X, body.Y, body.Rotation));
    }

    [Fact]
    public void Records_made_without_a_track_take_the_next_one_after_the_last_given()
    {
        var controller = new SpineAnimationsController(_pet);
        var reference = new AnimationReference(PetAnimations.Talk);

        // The counter starts at 0 and is set to one past the track last given, not past the
        // highest. The calls give 0, then 3 as asked, then 4; asking for 1 moves the counter back,
        // so the next is 2. Both records of the list get 5, which leaves the counter at 6.
        Assert.Equal(0, controller.AddRef(reference).ind);
        Assert.Equal(3, controller.AddRef(reference, 3).ind);
        Assert.Equal(4, controller.AddRef(reference).ind);
        Assert.Equal(1, controller.AddRef(PetAnimations.Happy, 1).ind);
        Assert.Equal(2, controller.AddRef(reference).ind);
        Assert.All(controller.AddRef([reference, reference], 5), r => Assert.Equal(5, r.ind));
        Assert.Equal(6, controller.aniInd);
    }

    [Fact]
    public void An_animation_the_rig_lacks_plays_as_an_empty_one_that_completes_at_once()
    {
        var controller = new SpineAnimationsController(_pet);
        var entry = controller.PlayAni(new SpineAni("NoSuchAnimation", 0), loop: false);
        var queued = controller.AddToPlaySequence(new SpineAni("NoSuchAnimation", 1), loop: false, delay: 0f, timeScale: 1f);

        Assert.True(entry.IsEmptyAnimation);
        Assert.True(queued.IsEmptyAnimation);
        // Complete without a single step of the host, so code waiting for the animation's end is
        // not held up by a missing name.
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void The_pets_catalogue_binds_its_110_animations_to_their_tracks_and_picks_by_direction()
    {
        var list = _pet.SceneObject.AddComponent<AnimalAnimationsList>();
        var controller = list.Init();

        Assert.Same(list.actions, controller);
        Assert.Equal(110, AnimalAnimationsList.All.Select(a => a.Name).Distinct().Count());
        // 97 movements on track 0, 10 emotions on track 1 and 3 eating animations on track 2 make
        // up the 110. An animation moved to another track would start replacing the wrong ones.
        Assert.Equal([(0, 97), (1, 10), (2, 3)], AnimalAnimationsList.All.GroupBy(a => a.Track).OrderBy(g => g.Key).Select(g => (g.Key, g.Count())));
        Assert.Equal((0, 1, 2), (list.WalkLeftFly.ind, list.ToungeOut.ind, list.EatStart.ind));
        Assert.Equal((0, 1, 2), (list.TrackMovement!.index, list.TrackEmotion!.index, list.TrackEat!.index));
        Assert.Equal(["InLove", "Talk", "Surprise", "Neutral", "Happy", "Sad", "ToungeOut", "TongueEyes"], list.actionCommunicationEmotions.Select(a => a.Name));
        // Any member of the direction's list is accepted, so the test does not rely on which one
        // is picked. Neutral has no list and gives null, which callers have to handle.
        Assert.Contains(list.GetAnimByDirection(Direction.Left)!, list.directionLeftAnim);
        Assert.Contains(list.GetResponseAnimByDirection(Direction.Right)!, list.directionRightResponse);
        Assert.Null(list.GetAnimByDirection(Direction.Neutral));
        Assert.Null(list.GetResponseAnimByDirection(Direction.Neutral));
    }

    [Fact]
    public void A_display_figure_of_a_species_the_rig_does_not_draw_yet_wears_the_first_pets_skin()
    {
        var figure = _pet.SceneObject.AddComponent<FakeAnimal>();
        // The skeleton and both animation lists must be set before ActivateWithData, which uses
        // them at once.
        figure.spineObj = _pet;
        figure.idleAnimsRef = [new AnimationReference(PetAnimations.Idle)];
        figure.animsRef = [new(PetAnimations.IdleLeft), new(PetAnimations.Happy), new(PetAnimations.IdleRight)];
        var pet = new SceneObject("Unknown pet").AddComponent<AnimalBehaviour>();
        // The rig has no skin under this key, so the figure shows the cat's skin and plays its
        // idle from idleAnimsRef.
        pet.AnimalKey = "griffin";

        figure.ActivateWithData(pet);

        Assert.Equal("cat", _pet.Skeleton.Skin!.Name);
        Assert.Equal(PetAnimations.Idle, _pet.AnimationState.GetCurrent(0)!.AnimationName);
    }
}
