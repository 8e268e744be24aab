using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Music;

/// <summary>
/// The xylophone and the drums, played by fingers through the room's input: each finger plays the
/// key it slides onto, one finger to a key; the pet turns to the finger, each note restarts its stay,
/// and the drop area is off while the pet plays and on again once it has left.
/// </summary>
public sealed class InstrumentTests : IDisposable
{
    private Ride<ToyXylophone>? _ride;

    public void Dispose() => _ride?.Dispose();

    public static TheoryData<string> Instruments => new(["Xylophone", "Drums"]);

    [Theory]
    [MemberData(nameof(Instruments))]
    public void A_glide_plays_each_key_once_as_it_enters_it_and_a_second_finger_never_replays_a_held_key(string kind)
    {
        var toy = Seated(kind);
        var notes = toy.notes;

        Down(1, notes[0]);
        for (var i = 1; i < notes.Length; i++)
        {
            Move(1, notes[i]);
        }

        Assert.All(notes, n => Assert.Equal(1, Plays(n)));
        Assert.Same(Finger(1), notes[^1].touch);
        Assert.All(notes[..^1], n => Assert.Null(n.touch));

        // A second finger on the key the first holds, and over it again after a detour: never a second note from it.
        Down(2, notes[^1]);
        Move(2, notes[0]);
        Move(2, notes[^1]);
        Assert.Equal(1, Plays(notes[^1]));
        Assert.Equal(2, Plays(notes[0]));
        Assert.Same(Finger(1), notes[^1].touch);

        // Both fingers lift: the keys are free, and a finger coming down on one plays it.
        Up(1, notes[^1]);
        Up(2, notes[^1]);
        Assert.All(notes, n => Assert.Null(n.touch));
        Assert.Empty(toy.touchList);
        Down(3, notes[^1]);
        Assert.Equal(2, Plays(notes[^1]));
    }

    [Fact]
    public void Sliding_back_onto_the_last_key_plays_it_again_and_sliding_off_and_back_on_plays_too()
    {
        var toy = Seated("Xylophone");
        var notes = toy.notes;
        Down(1, notes[2]);
        Move(1, notes[3]);
        Move(1, notes[2]);
        Assert.Equal(2, Plays(notes[2]));
        Assert.Equal(1, Plays(notes[3]));

        // Off the keys (still on the stand, below them) and back onto the same key.
        Move(1, toy.Transform.Position + new Vector3(0f, 0.05f, -0.1f));
        Assert.Null(notes[2].touch);
        Move(1, notes[2]);
        Assert.Equal(3, Plays(notes[2]));
    }

    [Theory]
    [InlineData(0, "PlayLeft")]
    [InlineData(3, "PlayCenter")]
    [InlineData(4, "PlayCenter")]
    [InlineData(7, "PlayRight")]
    public void The_pet_turns_to_the_finger_and_keeps_striking_that_way_while_it_rests(int key, string animation)
    {
        var toy = Seated("Xylophone");
        Down(1, toy.notes[key]);
        var movement = _ride!.Cat.animList!.TrackMovement!;
        Assert.Equal(animation, movement.track!.AnimationName);
        Assert.True(movement.track.Loop);

        // A resting finger does not start the turn again every frame.
        var entry = movement.track;
        _ride.Host.Advance(0.5);
        Assert.Same(entry, movement.track);
    }

    [Fact]
    public void A_second_finger_arriving_on_a_held_key_turns_the_pet_once_and_restarts_the_stay_without_a_note()
    {
        var toy = Seated("Xylophone");
        var held = toy.notes[0];
        Down(1, held);
        _ride!.Host.Advance(4);
        var movement = _ride.Cat.animList!.TrackMovement!;
        var before = movement.track;

        Down(2, held);
        var turned = movement.track;
        Assert.NotSame(before, turned);
        Assert.Equal("PlayLeft", turned!.AnimationName);

        // The first finger's note died away long ago; no new one sounds.
        Assert.Equal(0, Plays(held));
        Assert.True(toy.equipedTimer < 0.1f, $"the stay is {toy.equipedTimer} s old");

        _ride.Host.Advance(0.5);
        Assert.Same(turned, movement.track);
        Assert.Same(Finger(1), held.touch);
    }

    [Fact]
    public void A_finger_that_lands_on_a_key_over_the_pet_plays_and_its_glide_does_not_swipe_the_pet_out()
    {
        var toy = Seated("Xylophone");
        var over = toy.notes[3];
        var top = over.Transform.Position + new Vector3(0f, ((BoxCollider2D)over.myCollider!).Size.Y * 0.4f, 0f);
        Assert.True(_ride!.Cat.touchableCollider!.OverlapPoint(new Vector2(top.X, top.Y)), "the key's top is not over the pet");

        Down(1, top);
        for (var key = 2; key >= 0; key--)
        {
            Move(1, toy.notes[key]);
        }

        _ride.Host.Advance(0.5);
        Assert.Equal(ToyState.Equipped, toy.state);
        Assert.All(toy.notes[..4], n => Assert.Equal(1, Plays(n)));
    }

    [Fact]
    public void Fingers_that_came_down_before_the_pet_settled_are_not_followed()
    {
        _ride = new Ride<ToyXylophone>("Xylophone", x: 0f);
        var toy = _ride.Toy;
        _ride.Drop(_ride.Cat, settle: false);
        Down(1, toy.notes[1]);
        _ride.Settle();
        Move(1, toy.notes[2]);

        Assert.Empty(toy.touchList);
        Assert.All(toy.notes, n => Assert.Equal(0, Plays(n)));
    }

    [Fact]
    public void A_pet_that_walked_in_and_is_never_played_leaves_after_five_seconds_and_each_note_restarts_them()
    {
        _ride = new Ride<ToyXylophone>("Xylophone", x: 0f);
        var toy = _ride.Toy;
        _ride.WalkIn(_ride.Cat);
        var alone = _ride.SecondsUntil(() => toy.state == ToyState.Removing, 10);
        Assert.InRange(alone, 4.9, 5.1);
        _ride.Host.StepUntil(() => toy.state == ToyState.Empty, 600);

        // The puppy, dropped in: a note at three seconds and another at six keep it five seconds after the last.
        _ride.Drop(_ride.Puppy);
        _ride.Host.Advance(3);
        Down(1, toy.notes[0]);
        _ride.Host.Advance(3);
        Move(1, toy.notes[1]);
        var left = _ride.SecondsUntil(() => toy.state == ToyState.Removing, 10);
        Assert.InRange(left, 4.9, 5.1);
    }

    public static TheoryData<string> Leavings => new(["jumps out", "is called over", "is knocked out"]);

    [Theory]
    [MemberData(nameof(Leavings))]
    public void The_drop_area_is_off_while_the_pet_plays_and_on_again_once_it_has_left(string leaving)
    {
        var toy = Seated("Drums");
        var view = InputManager.instance!.camMov!;
        var drop = toy.collideable!;
        Assert.False(drop.SceneObject.ActiveSelf);

        // A finger on the kit plays rather than drags the room.
        Down(1, toy.notes[0]);
        Assert.False(view.dragging);
        Up(1, toy.notes[0]);

        switch (leaving)
        {
            case "jumps out":
                _ride!.Host.StepUntil(() => toy.state == ToyState.Empty, 60 * 10);
                break;
            case "is called over":
                _ride!.Room.TeleportAnimalToPlayer("cat");
                break;
            default:
                toy.ReleaseIntoPhysics(new Vector3(2f, 1f, 0f));
                break;
        }

        Assert.Null(toy.animal);
        Assert.True(drop.SceneObject.ActiveSelf);

        // The empty kit takes a finger as every toy does: it drags the room, and a pet let go over it sits at it.
        Down(2, toy.notes[0]);
        Assert.True(view.dragging);
        Assert.Same(drop.SceneObject, Physics2D.OverlapPoint(ScreenToWorld(toy.notes[0]))?.SceneObject);
        Up(2, toy.notes[0]);
        var over = _ride!.Host.WorldToScreen(toy.notes[0].Transform.Position);
        _ride.Puppy.SetState(AnimalState.GetBackUp);
        _ride.Puppy.OnAnimalRelease(_ride.Puppy, new WickTouch(over.X, over.Y, Camera.Main!));
        Assert.Same(_ride.Puppy, toy.animal);
    }

    private ToyXylophone Seated(string kind)
    {
        _ride = new Ride<ToyXylophone>(kind, x: 0f);
        _ride.Drop(_ride.Cat);
        Assert.Equal(kind == "Drums" ? typeof(ToyDrums) : typeof(ToyXylophone), _ride.Toy.GetType());
        return _ride.Toy;
    }

    private int Plays(InstrumentNote note)
        => SoundController.instance!.activePoolObjects.Count(s => s.Clip == note.clipNote && s.IsPlaying);

    private WickTouch? Finger(int finger) => InputManager.instance!.touches.LastOrDefault(t => t.fingerId == finger);

    private Vector2 ScreenToWorld(InstrumentNote note)
    {
        var p = note.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void Down(int finger, InstrumentNote note) => Down(finger, note.Transform.Position);

    private void Down(int finger, Vector3 world)
    {
        _ride!.Host.Input.PointerDown(finger, _ride.Host.WorldToScreen(world));
        _ride.Host.Step();
    }

    private void Move(int finger, InstrumentNote note) => Move(finger, note.Transform.Position);

    private void Move(int finger, Vector3 world)
    {
        _ride!.Host.Input.PointerMove(finger, _ride.Host.WorldToScreen(world));
        _ride.Host.Step();
    }

    private void Up(int finger, InstrumentNote note)
    {
        _ride!.Host.Input.PointerUp(finger, _ride.Host.WorldToScreen(note.Transform.Position));
        _ride.Host.Step();
        _ride.Host.Step();
    }
}
