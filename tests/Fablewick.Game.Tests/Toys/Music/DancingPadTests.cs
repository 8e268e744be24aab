/*
 * Drives a ToyDancingPad in a small ride room with simulated pointer events and checks pads, pet,
 * sound and notes after each. The finger helpers turn a pad's position into a screen point, feed
 * it to the host's input and step the engine, so a test can assert straight after calling them.
 * Each test starts by dropping the cat on the mat; where a hop must be over first, Land waits for
 * isAnimalJumping to clear. xUnit builds a new instance for each test, so the ride is not shared,
 * and Dispose tears it down.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Music;

/// <summary>
/// The dance mat, danced on by fingers through the room's input: a finger entering a pad hops the
/// pet there on a short arc, the pad lights and loops its tune; one hop at a time; all of it stops
/// when the pet leaves.
/// </summary>
public sealed class DancingPadTests : IDisposable
{
    private readonly Ride<ToyDancingPad> _ride = new("DancePad", x: 0f);

    public void Dispose() => _ride.Dispose();

    private ToyDancingPad Mat => _ride.Toy;

    private DancingPadPad[] Pads => _ride.Toy.pads;

    [Fact]
    public void A_finger_sliding_across_three_pads_hops_the_pet_to_each_in_turn_on_a_short_arc_and_the_room_stays_still()
    {
        _ride.Drop(_ride.Cat);
        var view = Camera.Main!.Transform.Position;
        // The height a hop's peak must reach: the snap point plus arcLift. Positions are read once
        // a frame, so the check below allows 0.01 less.
        var over = Mat.toySnapPosition!.Position.Y + Mat.arcLift;

        for (var i = 0; i < 3; i++)
        {
            // Only the first pad is pressed. The others are reached by moving the same finger id
            // while it is still down, which makes this one slide and not three taps.
            if (i == 0)
            {
                Down(1, Pads[0]);
            }
            else
            {
                Move(1, Pads[i]);
            }

            Assert.True(Mat.isAnimalJumping);
            var highest = float.MinValue;
            // The wait's condition doubles as a sampler: each time it is polled it also records
            // the cat's height, so the peak is known once the hop ends.
            var hop = _ride.SecondsUntil(() =>
            {
                highest = Math.Max(highest, _ride.Cat.Transform.Position.Y);
                return !Mat.isAnimalJumping;
            }, 2);

            Assert.InRange(hop, 0.55, 0.65);
            Assert.True(highest >= over - 0.01f, $"the hop peaked at {highest}, not over {over}");
            Assert.Same(Pads[i], Mat.currentPad);
            // The pet stands at the pad's X and Y but LandDepth lower in Z, so that depth is taken
            // off before measuring.
            Assert.True(Vector3.Distance(Pads[i].Transform.Position - new Vector3(0f, 0f, ToyDancingPad.LandDepth), _ride.Cat.Transform.Position) < 1e-3f);
            // Comparing the whole list also proves the pad before went dark: on the second round
            // it must be [1], not [0, 1].
            Assert.Equal([i], Lit());
            Assert.Same(Pads[i].noteMusicAudioClip, Mat.noteLoopAudioSource!.Clip);
            Assert.True(Mat.noteLoopAudioSource.IsPlaying && Mat.noteLoopAudioSource.Loop);
            Assert.True(Mat.musicNotes!.IsEmitting);
            Assert.Equal("PlayIdle", _ride.Cat.animList!.TrackMovement!.track!.AnimationName);
        }

        // One tune at a time: the first two pads' loops were stopped.
        _ride.Host.Step();
        Assert.Single(SoundController.instance!.loopingSounds, l => PadTune(l.src.Clip));
        Assert.Equal(view, Camera.Main!.Transform.Position);
    }

    /// <summary>
    /// The number is the index of the pad the pet must end on; 0 means it stays on the first pad
    /// and makes no second hop.
    /// </summary>
    public static TheoryData<string, int> MidHop => new()
    {
        { "stays on it", 1 },
        { "moves on", 2 },
        { "lifts", 0 },
    };

    [Theory]
    [MemberData(nameof(MidHop))]
    public void A_pad_entered_mid_hop_is_taken_once_the_hop_lands_only_if_the_finger_is_still_on_it(string finger, int endsOn)
    {
        _ride.Drop(_ride.Cat);
        Down(1, Pads[0]);
        // A hop lasts about 0.6 s, so after 0.2 s the pet is still in the air when the finger
        // enters the next pad.
        _ride.Host.Advance(0.2);
        Move(1, Pads[1]);
        Assert.Null(Pads[1].touch);
        if (finger == "moves on")
        {
            Move(1, Pads[2]);
        }
        else if (finger == "lifts")
        {
            Up(1, Pads[1]);
        }

        var visited = new List<DancingPadPad>();
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            _ride.Host.Step();
            // A pad is recorded only when it differs from the last one, so even a short stop
            // counts. For "moves on" the list must be pads 0 and 2; a visit to pad 1 on the way
            // would fail.
            if (Mat.currentPad is { } pad && (visited.Count == 0 || visited[^1] != pad))
            {
                visited.Add(pad);
            }
        }

        Assert.Equal(endsOn == 0 ? [Pads[0]] : [Pads[0], Pads[endsOn]], visited);
        Assert.False(Mat.isAnimalJumping);
    }

    [Fact]
    public void Sliding_back_onto_the_pad_just_left_hops_the_pet_back()
    {
        _ride.Drop(_ride.Cat);
        Down(1, Pads[2]);
        Land();
        Move(1, Pads[3]);
        Land();
        Move(1, Pads[2]);
        Land();

        Assert.Same(Pads[2], Mat.currentPad);
        Assert.Equal([2], Lit());
    }

    [Fact]
    public void A_finger_on_the_pad_the_pet_stands_on_does_nothing_and_a_tap_on_the_pet_only_restarts_its_stay()
    {
        _ride.Drop(_ride.Cat);
        Down(1, Pads[3]);
        Land();
        Up(1, Pads[3]);
        // Kept so that the same source can be compared by reference after the second finger,
        // showing the tune was not started anew.
        var tune = Mat.noteLoopAudioSource;

        Down(2, Pads[3]);
        _ride.Host.Step();
        Assert.False(Mat.isAnimalJumping);
        Assert.Null(Pads[3].touch);
        Assert.Same(tune, Mat.noteLoopAudioSource);
        Up(2, Pads[3]);

        // Ages the stay by four seconds first; otherwise a timer under 0.1 s would not prove that
        // the tap reset it.
        _ride.Host.Advance(4);
        Down(3, _ride.Cat.Transform.Position + new Vector3(0f, 0.9f, -0.2f));
        Assert.True(Mat.equipedTimer < 0.1f, $"the stay is {Mat.equipedTimer} s old");
        Assert.Empty(Mat.touchList);
        Assert.False(Mat.isAnimalJumping);
        Assert.Same(Pads[3], Mat.currentPad);
    }

    [Fact]
    public void Fingers_that_came_down_before_the_pet_settled_are_not_followed()
    {
        // Without settling, the pet is still arriving when finger 1 comes down. The same finger
        // then moves after Settle, and must still be missing from touchList.
        _ride.Drop(_ride.Cat, settle: false);
        Down(1, Pads[1]);
        _ride.Settle();
        Move(1, Pads[0]);
        _ride.Host.Advance(1);

        Assert.Empty(Mat.touchList);
        Assert.Null(Mat.currentPad);
    }

    public static TheoryData<string> Leavings => new(["is swiped off", "is called over", "has had its time", "is swiped off mid-hop"]);

    [Theory]
    [MemberData(nameof(Leavings))]
    public void When_the_pet_leaves_every_pad_goes_dark_the_tune_stops_and_the_notes_fade(string leaving)
    {
        _ride.Drop(_ride.Cat);
        Down(1, Pads[1]);
        Land();
        if (leaving == "is swiped off mid-hop")
        {
            Move(1, Pads[2]);
            Assert.True(Mat.isAnimalJumping);
        }

        // The default branch serves both swipes; the mid-hop one differs only in the hop started
        // above.
        switch (leaving)
        {
            case "is called over":
                _ride.Room.TeleportAnimalToPlayer("cat");
                break;
            case "has had its time":
                Up(1, Pads[1]);
                _ride.Host.StepUntil(() => Mat.state == ToyState.Removing, 60 * 6);
                break;
            default:
                // The swipe is set straight on the cat as a finished gesture, not built up from
                // pointer moves, and the step lets it be handled.
                _ride.Cat.touch = new WickTouch(640f, 360f, Camera.Main!) { gesture = TouchGesture.Swipe };
                _ride.Host.Step();
                break;
        }

        Assert.NotEqual(ToyState.Equipped, Mat.state);
        // Gives the exit and the fading notes time to finish before the mat is checked for
        // leftovers.
        _ride.Host.Advance(1.5);

        Assert.Null(Mat.animal);
        Assert.Empty(Lit());
        Assert.Null(Mat.currentPad);
        Assert.Null(Mat.noteLoopAudioSource);
        Assert.DoesNotContain(SoundController.instance!.loopingSounds, l => PadTune(l.src.Clip));
        Assert.False(Mat.musicNotes!.IsEmitting);
        Assert.False(Mat.isAnimalJumping);
        // Guards the mid-hop case above all: a hop cut short must not leave the cat hanging at its
        // height on the arc.
        Assert.True(_ride.Cat.Transform.Position.Y < 0.8f, $"the cat hangs at {_ride.Cat.Transform.Position}");
    }

    private bool PadTune(AudioClip? clip) => clip is not null && Pads.Any(p => p.noteMusicAudioClip == clip);

    /// <summary>
    /// Indices come out in ascending order, so a test can compare them with a literal list.
    /// </summary>
    private int[] Lit() => [.. Enumerable.Range(0, Pads.Length).Where(i => Pads[i].Lit)];

    private void Land() => _ride.SecondsUntil(() => !Mat.isAnimalJumping, 2);

    // Pads are pressed a little in front of their middles, clear of the pet standing on the mat.
    private Vector3 Point(DancingPadPad pad) => pad.Transform.Position - new Vector3(0f, 0.15f, 0f);

    private void Down(int finger, DancingPadPad pad) => Down(finger, Point(pad));

    private void Down(int finger, Vector3 world)
    {
        _ride.Host.Input.PointerDown(finger, _ride.Host.WorldToScreen(world));
        _ride.Host.Step();
    }

    private void Move(int finger, DancingPadPad pad)
    {
        _ride.Host.Input.PointerMove(finger, _ride.Host.WorldToScreen(Point(pad)));
        _ride.Host.Step();
    }

    private void Up(int finger, DancingPadPad pad)
    {
        _ride.Host.Input.PointerUp(finger, _ride.Host.WorldToScreen(Point(pad)));
        // Two steps here against one in Down and Move, so a release has a further frame to take
        // effect before the caller asserts.
        _ride.Host.Step();
        _ride.Host.Step();
    }
}
