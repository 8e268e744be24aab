/*
 * Lets a cat and a puppy meet and checks whether they talk, who stands left, who leads and how the
 * conversation ends. The constructor opens a room with both adults, and since xUnit creates a new
 * instance for every case, no meeting carries over into another. Most tests call
 * BeginCommunication with a chosen angle, which skips the physics; the last one has the pets
 * really walk into each other. The dialog hangs on the leading pet alone, so the tests read it
 * there.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Dialogue;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>Two pets that meet side by side talk and walk on; one behind the other they only react.</summary>
public sealed class DialogueTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;
    private readonly AnimalBehaviour _puppy;

    public DialogueTests()
    {
        _host = PetRoom.Open(PetRoom.Adults("cat", "puppy"), out _room);
        _cat = _room.Pet("cat");
        _puppy = _room.Pet("puppy");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pets talk below 30 degrees or above 150, with both limits excluded. An angle of 151 is only
    /// 29 away from the axis on the other side, so it counts as side by side again.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(29f, true)]
    [InlineData(30f, false)]
    [InlineData(90f, false)]
    [InlineData(150f, false)]
    [InlineData(151f, true)]
    public void Pets_meeting_side_by_side_talk_and_at_a_steeper_angle_only_react(float angle, bool talk)
    {
        _cat.BeginCommunication(_cat, _puppy, angle);

        Assert.Equal(talk, _cat.State == AnimalState.Talking && _puppy.State == AnimalState.Talking);
        Assert.Equal(talk, _cat.dialog is { state: AnimalDialogState.InProgress });
        Assert.Null(_puppy.dialog);
    }

    /// <summary>
    /// At 10 degrees the second pet lies to the right, so the first is the left one; at 170 the
    /// roles swap, although the cat still owns the dialog.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(170f, false)]
    public void The_angle_tells_which_pet_stands_left(float angle, bool firstIsLeft)
    {
        _cat.BeginCommunication(_cat, _puppy, angle);

        var dialog = _cat.dialog!;
        Assert.Same(firstIsLeft ? _cat : _puppy, dialog.animalLeft);
        Assert.Same(firstIsLeft ? _puppy : _cat, dialog.animalRight);
        Assert.InRange(dialog.iterations, 2, 4);
    }

    /// <summary>
    /// The angle comes from the offsets in x and z: equal offsets of 1 give 45 degrees, and a
    /// partner straight along negative x gives 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(1f, 1f, 45f)]
    public void The_meeting_angle_is_measured_from_the_rooms_x_axis(float dx, float dz, float degrees)
        => Assert.Equal(degrees, AnimalBehaviour.MeetingAngle(Vector3.Zero, new Vector3(dx, dz / 2.7475f, dz) with { Y = 0f }), 3);

    [Fact]
    public void A_conversation_ends_with_both_pets_walking_on_and_ignoring_others_for_a_while()
    {
        _cat.BeginCommunication(_cat, _puppy, 0f);
        // Kept in a local so that the finished dialog can still be examined whatever the cat's own
        // field holds by then.
        var dialog = _cat.dialog!;

        _host.StepUntil(() => dialog.state == AnimalDialogState.Completed, 60 * 40);

        Assert.DoesNotContain(AnimalState.Talking, new[] { _cat.State, _puppy.State });
        Assert.Null(dialog.animalLeft);
        // The timer matters only while the cat is still on its walk, so the check also accepts a
        // cat that has already moved on to another state.
        Assert.True(_cat.ignoreCollisionTimer > 5f || _cat.State != AnimalState.Walking);
    }

    [Fact]
    public void A_long_conversation_whose_partner_is_picked_up_sends_the_other_pet_walking_and_leaves_the_held_one_alone()
    {
        // The kind of dialog varies from meeting to meeting, so the test tries up to 20 times for
        // a long one. Both pets go back to waiting first, so that every attempt starts from the
        // same state.
        for (var i = 0; i < 20 && _cat.dialog?.dialogType != DialogType.Long; i++)
        {
            _cat.SetState(AnimalState.Waiting);
            _puppy.SetState(AnimalState.Waiting);
            _cat.BeginCommunication(_cat, _puppy, 0f);
        }

        Assert.Equal(DialogType.Long, _cat.dialog!.dialogType);
        _puppy.SetState(AnimalState.Dragging);
        _host.Step();

        Assert.Equal(AnimalDialogState.Completed, _cat.dialog.state);
        Assert.Equal(AnimalState.Walking, _cat.State);
        Assert.Equal(AnimalState.Dragging, _puppy.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_pets_walking_into_each_other_talk_and_the_earlier_made_one_leads_whichever_reports_the_bump(bool earlierIgnoresOthers)
    {
        var (earlier, later) = _cat.CreationOrder < _puppy.CreationOrder ? (_cat, _puppy) : (_puppy, _cat);
        // The two start 1.6 units apart and head for points beyond each other. PlaceWalking zeroes
        // the ignore timer, so the earlier pet's timer has to be set after these calls.
        PlaceWalking(later, -0.8f, 0.8f);
        PlaceWalking(earlier, 0.8f, -0.8f);

        // Only the later pet's report counts while the earlier one still ignores other pets.
        earlier.ignoreCollisionTimer = earlierIgnoresOthers ? 5f : 0f;

        _host.StepUntil(() => _cat.State == AnimalState.Talking, 180);

        Assert.Equal(AnimalState.Talking, _puppy.State);
        // The dialog lands on the earlier pet even in the case where only the later one's report
        // counts, so leadership follows creation order and not who noticed the bump.
        Assert.NotNull(earlier.dialog);
        Assert.Null(later.dialog);
    }

    /// <summary>
    /// The target is three times towardX, so 0.8 becomes 2.4, well past the other pet's start; the
    /// walk cannot end before they meet.
    /// </summary>
    private static void PlaceWalking(AnimalBehaviour pet, float x, float towardX)
    {
        pet.Transform.Position = new Vector3(x, 1f / 2.7475f, 1f);
        pet.SetDestination(towardX * 3f, 0f, 1f);
        pet.ignoreCollisionTimer = 0f;
    }
}
