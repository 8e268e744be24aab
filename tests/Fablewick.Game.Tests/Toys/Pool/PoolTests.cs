/*
 * Checks three linked toys in the backyard scene: a pool, a pillow that holds one waiting pet, and
 * a springboard that sends pets on to the pillow or straight to the water. The constructor opens
 * the scene, takes the toys from their static instances and moves the pets out of reach. Each test
 * then places a pet with Dropped, equips it to a toy and steps the host until loadedAnimal,
 * swimmingAnimal or a routine field shows the stage wanted. Those fields tell which toy owns a
 * pet, so most checks compare them with the pet's activeToy and parent.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Shell.Hud;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Pool;

/// <summary>The pool, its pillow and its springboard: swims, the chain from board to pillow to water, refused launches, and how a pet leaves each.</summary>
public sealed class PoolTests : IDisposable
{
    private readonly HudRoom _room;
    private readonly ToyPool _pool;
    private readonly ToyPoolPillow _pillow;
    private readonly ToyPoolTrampoline _board;

    public PoolTests()
    {
        _room = HudRoom.Open("backyard-toys", Scenes.Backyard);
        _room.CloseFoodBar();
        // The instances are read after the scene is open, since the toys come from it.
        _pool = ToyPool.Instance!;
        _pillow = ToyPoolPillow.Instance!;
        _board = ToyPoolTrampoline.Instance!;

        // The pets stand aside, out of the toys' way, until a test drops one.
        var x = 14f;
        foreach (var pet in _room.Host.FindAll<AnimalBehaviour>())
        {
            // The step is added before the call, so the first pet stands at X 16, the next at 18,
            // and no two share a spot.
            Aside(pet, x += 2f);
        }
    }

    public void Dispose() => _room.Dispose();

    [Fact]
    public void A_dropped_pet_swims_its_lengths_and_jumps_back_out_free_and_cooling_down()
    {
        var cat = Dropped("cat", 3f, 0.2f);

        _pool.toyBase!.EquipToy(cat, false);
        Assert.Same(_pool.toyBase, cat.activeToy);
        Assert.Equal(AnimalState.InToy, cat.State);
        // The pet already belongs to the pool here, but isSwimming turns true only after the jump
        // in.
        _room.Host.StepUntil(() => _pool.isSwimming, 120);
        Assert.InRange(_pool.swimLoopAmount, 2, 4);
        _room.Host.StepUntil(() => cat.State == AnimalState.Walking, 60 * 20);

        Assert.Null(cat.activeToy);
        Assert.Null(_pool.swimmingAnimal);
        Assert.Same(Home(), cat.Transform.Parent);
        // It stood within the buffer of the water's line: it lands 1.5 in front of it.
        Assert.Equal(_pool.poolJumpInPosition!.Position.Z - ToyPool.DEPTH_BUFFER, cat.Transform.Position.Z, 2);
        Assert.False(cat.CanUseObject(_pool.SceneObject));
    }

    [Fact]
    public void A_newcomer_sends_the_swimmer_out_as_it_jumps_in()
    {
        var cat = Dropped("cat", 3f, -1f);
        _pool.EquipToy(cat, false);
        _room.Host.StepUntil(() => _pool.isSwimming, 120);
        var puppy = Dropped("puppy", -1f, -1f);

        _pool.EquipToy(puppy, false);

        // The swimmer's place passes to the puppy at once, while both jumps are still running.
        Assert.Same(puppy, _pool.swimmingAnimal);
        Assert.NotNull(_pool.jumpInRoutine);
        Assert.NotNull(_pool.jumpOutRoutine);
        _room.Host.StepUntil(() => cat.State == AnimalState.Walking, 120);
        // The cat's finished jump out must not clear the place, which is the puppy's by now.
        Assert.Same(puppy, _pool.swimmingAnimal);
    }

    [Fact]
    public void The_board_sends_a_pet_onto_the_pillow_which_catapults_the_waiting_one_into_the_pool()
    {
        var cat = Dropped("cat", -3f, 0f);
        _pillow.toyBase!.EquipToy(cat, false);
        // Being loaded is not enough: the cat may still be rolling, and its X counts only once the
        // roll has ended.
        _room.Host.StepUntil(() => _pillow.loadedAnimal == cat && _pillow.rollingRoutine is null, 180);
        var rolledTo = cat.Transform.Position.X;
        Assert.Equal(_pillow.jumpInPosition!.Position.X + ToyPoolPillow.ROLL_DISTANCE, rolledTo, 1);

        var puppy = Dropped("puppy", 4f, 0f);
        _board.toyBase!.EquipToy(puppy, false);
        _room.Host.StepUntil(() => _board.loadedAnimal == puppy, 120);
        Assert.Same(_board.parentTransform, puppy.Transform.Parent);
        // The puppy does not leave the board at once; after 2.5 s it must still be there, jumping.
        _room.Host.Advance(2.5);
        Assert.Same(puppy, _board.loadedAnimal);
        Assert.True(_board.animator!.GetBool(ToyPoolTrampoline.JumpingParameter));

        _room.Host.StepUntil(() => _pillow.loadedAnimal == puppy, 60 * 4);
        // One arrival changes two toys: as the puppy takes the pillow, the cat is already the
        // pool's swimmer.
        Assert.Same(cat, _pool.swimmingAnimal);
        Assert.Null(_board.loadedAnimal);
        Assert.Equal(ToyPoolPillow.JumpOnLeftOccupied, _pillow.skelAnim!.current);
    }

    [Fact]
    public void A_pet_left_alone_on_the_pillow_jumps_into_the_pool_fifteen_seconds_after_its_roll()
    {
        var cat = Dropped("cat", -3f, 0f);
        _pillow.EquipToy(cat, false);
        // The end of the roll is the zero mark for the wait, so the 14.5 s and 15.5 s checks below
        // stand on either side of fifteen seconds.
        _room.Host.StepUntil(() => _pillow.loadedAnimal == cat && _pillow.rollingRoutine is null, 180);

        _room.Host.Advance(14.5);
        Assert.Same(cat, _pillow.loadedAnimal);
        _room.Host.Advance(1);

        Assert.Null(_pillow.loadedAnimal);
        Assert.Same(cat, _pool.swimmingAnimal);
        Assert.Equal(ToyPoolPillow.JumpOffRightEmpty, _pillow.skelAnim!.current);
    }

    [Fact]
    public void A_board_pet_goes_straight_into_the_pool_when_nobody_waits_on_the_pillow()
    {
        var puppy = Dropped("puppy", 4f, 0f);
        _board.EquipToy(puppy, false);

        // The board's two fields are also empty before the puppy lands on it, so the pool's
        // swimmer is what keeps this wait from ending too early.
        _room.Host.StepUntil(() => _board.loadedAnimal is null && _board.jumpInRoutine is null && _pool.swimmingAnimal == puppy, 60 * 6);

        Assert.Same(_pool.toyBase, puppy.activeToy);
        Assert.Null(_pillow.loadedAnimal);
    }

    [Fact]
    public void A_catapult_the_pool_refuses_keeps_the_waiting_pet_and_the_newcomer_hops_off()
    {
        var cat = Dropped("cat", -3f, 0f);
        _pillow.EquipToy(cat, false);
        _room.Host.StepUntil(() => _pillow.loadedAnimal == cat && _pillow.rollingRoutine is null, 180);

        // The cat has just been in the pool: the pool refuses it until its cool-down ends.
        cat.coolDownTimer!.StartTimer(_pool.SceneObject, float.NaN);
        var puppy = Dropped("puppy", -4f, -1f);
        _pillow.EquipToy(puppy, false);
        _room.Host.StepUntil(() => _pillow.jumpInRoutine is null, 120);

        // A refused launch must leave the cat as it was, with its place, toy and state unchanged,
        // or it would be stranded between two toys.
        Assert.Same(cat, _pillow.loadedAnimal);
        Assert.Same(_pillow.toyBase, cat.activeToy);
        Assert.Equal(AnimalState.InToy, cat.State);
        Assert.Null(_pool.swimmingAnimal);
        _room.Host.StepUntil(() => puppy.State == AnimalState.Walking, 120);
        Assert.Null(puppy.activeToy);
        Assert.Same(Home(), puppy.Transform.Parent);
    }

    [Theory]
    [InlineData("pillow")]
    [InlineData("board")]
    [InlineData("pool")]
    public void A_pet_called_away_from_a_part_is_back_under_the_room_upright_and_its_own_size(string part)
    {
        var cat = Dropped("cat", part == "pillow" ? -3f : 4f, 0f);
        FakeToy face = part switch { "pillow" => _pillow.toyBase!, "board" => _board.toyBase!, _ => _pool.toyBase! };
        face.EquipToy(cat, false);
        _room.Host.StepUntil(() => part switch { "pillow" => _pillow.loadedAnimal == cat && _pillow.rollingRoutine is null, "board" => _board.loadedAnimal == cat, _ => _pool.isSwimming }, 180);
        _room.Host.Advance(0.3);

        cat.TryToRemoveAnimalFromToy();

        Assert.Null(cat.activeToy);
        Assert.Same(Home(), cat.Transform.Parent);
        // The comparisons are exact, so any tilt or stretch from the toy must be gone as soon as
        // the call returns, with no step in between.
        Assert.Equal(Vector3.Zero, cat.Transform.EulerAngles);
        Assert.Equal(cat.OwnScale, cat.Transform.LocalScale);
        // The three places are checked whichever part held the cat, so a removal that passes it on
        // to the next toy fails too.
        Assert.Null(_pillow.loadedAnimal);
        Assert.Null(_board.loadedAnimal);
        Assert.Null(_pool.swimmingAnimal);
    }

    [Theory]
    [InlineData("pillow")]
    [InlineData("board")]
    public void A_waiting_pet_another_toy_takes_is_let_go_and_never_launched_from_it(string part)
    {
        var cat = Dropped("cat", part == "pillow" ? -3f : 4f, 0f);
        FakeToy face = part == "pillow" ? _pillow.toyBase! : _board.toyBase!;
        face.EquipToy(cat, false);
        _room.Host.StepUntil(() => part == "pillow" ? _pillow.loadedAnimal == cat && _pillow.rollingRoutine is null : _board.loadedAnimal == cat, 180);

        // The grill takes it, the way a drop takes a pet.
        var grill = _room.Host.Find<ToyGrill>()!;
        // The part is not told that its pet is leaving; it has to find out from the pet itself.
        cat.SetState(AnimalState.GetBackUp);
        grill.EquipToy(cat, false);
        // This runs a second past the pillow's wait, so a countdown still going would have
        // launched the cat by now.
        _room.Host.Advance(ToyPoolPillow.LOADED_WAIT_TIME + 1);

        Assert.Same(grill, cat.activeToy);
        Assert.Null(_pillow.loadedAnimal);
        Assert.Null(_board.loadedAnimal);
        Assert.Null(_pool.swimmingAnimal);
        Assert.NotSame(_board.parentTransform, cat.Transform.Parent);
        Assert.NotSame(_pillow.pillowLeftBoneTransform, cat.Transform.Parent);
        Assert.False(_board.animator!.GetBool(ToyPoolTrampoline.JumpingParameter));
    }

    [Fact]
    public void A_swipe_on_a_swimming_pet_does_nothing()
    {
        var cat = Dropped("cat", 3f, -1f);
        _pool.EquipToy(cat, false);
        _room.Host.StepUntil(() => _pool.isSwimming, 120);

        // The removal is asked of the toy, not of the pet; a swimming pet stays in, whereas
        // TryToRemoveAnimalFromToy does take it out.
        _pool.toyBase!.BeginRemove();
        _room.Host.Step();

        Assert.Same(cat, _pool.swimmingAnimal);
        Assert.True(_pool.isSwimming);
    }

    private static void Aside(AnimalBehaviour pet, float x)
    {
        pet.Transform.Position = new Vector3(x, 0f, 3f);
        pet.SetState(AnimalState.InPod);
    }

    /// <summary>
    /// Puts a pet down as if a finger had just let it go, ready for EquipToy. An unknown key
    /// throws.
    /// </summary>
    private AnimalBehaviour Dropped(string key, float x, float z)
    {
        var pet = _room.Host.FindAll<AnimalBehaviour>().First(p => p.animalKey == key);
        // Ends a cool-down left running, which could make a toy refuse the pet.
        pet.coolDownTimer?.Complete();
        // Height follows depth here: Z 0.2 gives Y 0.073, and Z -1 gives Y -0.364.
        pet.Transform.Position = new Vector3(x, z / 2.7475f, z);
        pet.SetState(AnimalState.GetBackUp);
        return pet;
    }

    private static Transform? Home() => LocationsManager.Instance?.GetLocation()?.gameParent;
}
