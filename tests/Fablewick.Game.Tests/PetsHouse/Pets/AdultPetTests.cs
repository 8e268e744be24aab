/*
 * Drives a grown pet through its states and checks its first appearance, walks, ball chasing,
 * droppings, recovery from falls and handling of obstacles. Tests open a PetRoom with chosen
 * adults, set the pet's state, timers or position directly, and step the host to see what the pet
 * decides next. Randomly chosen results are checked by repeated draws and ranges. WalkWatch sits
 * on the pet to record walks begun during contacts, and FixturePairs reads saved stores from the
 * repository.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>The grown pet's state machine: its first appearance, walks and waits, the ball, and what it drops.</summary>
public sealed class AdultPetTests : IDisposable
{
    private EngineHost? _host;
    /// <summary>
    /// Filled by the out parameter when a test opens the room, so neither this nor Host may be used
    /// before that.
    /// </summary>
    private PetRoom _room = null!;

    public void Dispose() => _host?.Dispose();

    private EngineHost Host => _host!;

    /// <summary>
    /// Puts all the named pets in the room as adults but hands back only the first; the others are
    /// reached through _room.
    /// </summary>
    private AnimalBehaviour Open(params string[] keys)
    {
        _host = PetRoom.Open(PetRoom.Adults(keys), out _room);
        return _room.Pet(keys[0]);
    }

    [Fact]
    public void The_two_adult_fixture_opens_with_both_pets_in_the_house_and_the_sleepy_puppy_soon_asks_for_bed()
    {
        _host = PetRoom.Open(FixturePairs("two-adults"), out _room);

        Assert.Equal(["cat", "puppy"], _room.GetAnimalsOfLifeType(AnimalLifeTypes.Adult)!.Keys.Order());
        Assert.All(new[] { _room.Pet("cat"), _room.Pet("puppy") }, p => Assert.Equal(AnimalState.Waiting, p.State));
        Host.Advance(5.2);
        var bubble = _room.Pet("puppy").mindBubble!;
        Assert.True(bubble.IsShowing());
        Assert.Same(bubble.icons[MindBubble.IconSleepy], bubble.iconPlaceholder!.Sprite);
    }

    [Fact]
    public void A_pets_first_appearance_shows_affection_for_two_seconds_once()
    {
        var saved = PetRoom.Adults("cat", "puppy");
        // Without this key the cat counts as new. The puppy keeps its own key and goes straight to
        // waiting, which shows that the affection hangs on the key.
        saved.Remove(AnimalBehaviour.FirstTimeAppearKey("cat"));
        _host = PetRoom.Open(saved, out _room);
        var cat = _room.Pet("cat");

        Assert.Equal(AnimalState.ShowAffection, cat.State);
        Assert.Equal(AnimalState.Waiting, _room.Pet("puppy").State);
        Assert.Equal(1, SavedData.GetInt(AnimalBehaviour.FirstTimeAppearKey("cat")));
        // The checks at 1.9 and 2.1 seconds lie on either side of the two seconds of affection.
        Host.Advance(1.9);
        Assert.Equal(AnimalState.ShowAffection, cat.State);
        Host.Advance(0.2);
        Assert.Equal(AnimalState.Waiting, cat.State);
    }

    /// <summary>
    /// The limit itself counts as arrived: 0.3 ends the walk, while 0.31 goes on.
    /// </summary>
    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    public void A_walk_ends_within_three_tenths_of_its_destination(float distance, bool ends)
    {
        var cat = Open("cat");
        // A kinematic body is not pushed by forces, so the distance set below is still the
        // distance when the pet checks it.
        cat.rb!.IsKinematic = true;
        cat.State = AnimalState.Walking;
        var target = cat.GetTopDownPosition() + new Vector2(distance, 0f);
        cat.destination = target;

        Host.Step();

        // A finished walk may lead straight into another one, leaving the state at Walking. A
        // changed destination therefore counts as an end just as a changed state does.
        Assert.Equal(ends, cat.State != AnimalState.Walking || cat.destination != target);
    }

    [Fact]
    public void Ended_walks_go_on_walking_or_wait_about_equally()
    {
        var cat = Open("cat");
        cat.rb!.IsKinematic = true;
        var outcomes = new List<AnimalState>();
        for (var i = 0; i < 200; i++)
        {
            cat.State = AnimalState.Walking;
            cat.rb.IsKinematic = true;
            // Its own position as destination puts the pet at distance 0, so the next step is sure
            // to end the walk and make a fresh choice.
            cat.destination = cat.GetTopDownPosition();
            Host.Step();
            outcomes.Add(cat.State);
        }

        // With even odds, 200 choices give about 100 waits with a standard deviation near 7, so
        // the bounds of 70 and 130 lie more than four deviations out and chance alone hardly ever
        // crosses them.
        Assert.InRange(outcomes.Count(s => s == AnimalState.Waiting), 70, 130);
        Assert.All(outcomes, s => Assert.Contains(s, new[] { AnimalState.Walking, AnimalState.Waiting }));
    }

    [Fact]
    public void A_walk_heads_for_a_random_point_of_the_floor_inside_the_room()
    {
        var cat = Open("cat");
        for (var i = 0; i < 50; i++)
        {
            var p = cat.NewDestinationForAnimal(cat);
            // Destinations keep two units away from either side, so widths of 8 would allow -6 to
            // 6. Y of this two-dimensional point is the depth in the room, not a height.
            Assert.InRange(p.X, 2f - _room.roomWidthLeft, _room.roomWidthRight - 2f);
            Assert.InRange(p.Y, 0.4f, 3f);
        }
    }

    [Fact]
    public void A_walking_pet_goes_after_a_ball_that_was_just_played_with()
    {
        var cat = Open("cat");
        var ball = new SceneObject("Ball").AddComponent<ToyBall>();
        ball.Transform.Position = cat.Transform.Position + new Vector3(2f, 0f, 0.5f);
        Host.Step();
        // A touch followed by its end is what marks the ball as just played with. The cat is then
        // set to waiting, so its next step is where it notices the ball.
        ball.OnTouch(new WickTouch(640f, 360f, Camera.Main!));
        ball.OnTouchEnd(null!);
        cat.SetState(AnimalState.Waiting);

        Host.Step();

        Assert.True(cat.interestedInBall);
        Assert.Equal(AnimalState.Walking, cat.State);
        Assert.Equal(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z), cat.destination);
    }

    /// <summary>
    /// With six templates the indices run from 0 to 5 and the coin's index, 3, is left out. A
    /// seventh template only adds 6.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(7, new[] { 0, 1, 2, 4, 5, 6 })]
    public void A_timed_drop_is_any_kind_but_the_coin(int templates, int[] kinds)
    {
        // If the kinds are about equally likely, 600 draws make it practically certain that every
        // allowed one turns up, so comparing the whole set is stable.
        var drawn = Enumerable.Range(0, 600).Select(_ => AnimalBehaviour.TrashIndex(false, false, templates)).Distinct().Order();

        Assert.Equal(kinds, drawn);
        Assert.Equal(0, AnimalBehaviour.TrashIndex(forcePoop: true, forceCoin: false, templates));
        // When both are forced, the coin wins over the poop.
        Assert.Equal(AnimalBehaviour.CoinTrashIndex, AnimalBehaviour.TrashIndex(forcePoop: true, forceCoin: true, templates));
    }

    [Fact]
    public void A_waiting_pet_drops_something_when_its_timer_runs_out_and_the_timer_starts_again()
    {
        var cat = Open("cat");
        cat.SetState(AnimalState.Waiting);
        // Ten seconds of waiting keep the pet from leaving the state, while a trash timer at zero
        // makes the drop due on the very next step.
        cat.waitTime = 10f;
        cat.trashTimer = 0f;

        Host.Step();

        var record = Assert.Single(_room.Trash);
        Assert.NotEqual(AnimalBehaviour.CoinTrashIndex, record.type);
        Assert.Equal((cat.Transform.Position.X, cat.Transform.Position.Z + 0.05f, (byte)1), (record.x, record.z, record.coinAmount));
        // The object on the floor refers to the same record that the room keeps, not to a copy, so
        // a change made through one is seen through the other.
        Assert.Same(record, record.go!.GetComponent<Touchable>()!.trashData);
        Assert.Same(_room.gameParent, record.go.Transform.Parent);
        Assert.Equal(1, _room.TrashSaves);
        Assert.InRange(cat.trashTimer, 39f, 90f);
    }

    [Fact]
    public void A_coin_drop_lies_half_a_unit_in_front_and_pays_the_coins_of_the_progression_row()
    {
        var cat = Open("cat");

        cat.CreateTrash(forcePoop: false, forceCoin: true);

        var coin = Assert.Single(_room.Trash);
        Assert.Equal((byte)AnimalBehaviour.CoinTrashIndex, coin.type);
        // An ordinary drop lies at the pet's Z plus 0.05. The coin lies half a unit nearer, and
        // 0.05 - 0.5 gives the -0.45 used here.
        Assert.Equal(cat.Transform.Position.Z - 0.45f, coin.z, 4);
        Assert.Equal((byte)1, coin.coinAmount);
        Assert.Equal("Coin", coin.go!.Name);
    }

    [Fact]
    public void The_third_meal_ends_with_a_forced_poop_and_the_count_starts_again()
    {
        var cat = Open("cat");
        for (var meal = 1; meal <= 3; meal++)
        {
            cat.SetState(AnimalState.Waiting);
            cat.TryEatFood(Food.Carrot);
            Host.StepUntil(() => cat.State != AnimalState.Eating, 600);
            // Meals one and two leave the floor empty and only the third adds a piece, of type 0,
            // the index that TrashIndex gives for a forced poop.
            Assert.Equal(meal == 3 ? 1 : 0, _room.Trash.Count);
        }

        Assert.Equal((byte)0, _room.Trash[0].type);
        Assert.Equal(0, cat.trashFeedTimes);
    }

    [Fact]
    public void A_pet_that_falls_out_of_the_room_is_put_back_in_it()
    {
        var cat = Open("cat");
        // X starts at 3 so that the reset to the middle can be seen; a pet merely lifted back up
        // would still stand at 3.
        cat.Transform.Position = new Vector3(3f, -150f, 2f);

        Host.Step();

        Assert.InRange(cat.Transform.Position.Y, -1f, 2f);
        Assert.Equal(0f, cat.Transform.Position.X, 1);
    }

    [Fact]
    public void A_walk_on_an_open_floor_is_never_taken_for_stuck()
    {
        var cat = Open("cat");
        var watch = cat.AddComponent<WalkWatch>();
        cat.SetDestination(cat.Transform.Position.X + 6f, 0f, 1.5f);
        var destination = cat.destination;
        // Restarting only after SetDestination takes the test's own walk as the baseline;
        // otherwise the watch would count it as one begun by a contact.
        watch.Restart();

        for (var i = 0; i < 50; i++)
        {
            Host.Step();
        }

        Assert.Equal(destination, cat.destination);
        Assert.Empty(watch.Walks);
    }

    [Fact]
    public void A_pet_held_up_by_an_obstacle_picks_one_new_walk_in_a_physics_step_however_many_things_it_touches()
    {
        var cat = Open("cat");
        cat.ignoreCollisionTimer = 10f;
        var block = new SceneObject("Block");
        block.Transform.SetParent(_room.gameParent, false);
        // The block is one unit wide, so a centre at BodyRadius + 0.5 puts its near face right
        // against the pet's side. It reaches four units either way in depth and bars the path to
        // the destination.
        block.Transform.Position = cat.Transform.Position + new Vector3(AnimalBehaviour.BodyRadius + 0.5f, 0f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 8f);
        var watch = cat.AddComponent<WalkWatch>();
        cat.SetDestination(cat.Transform.Position.X + 6f, 0f, cat.Transform.Position.Z);
        watch.Restart();
        var stuck = false;

        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            stuck |= watch.Walks.Count > 0;
            // Walks are grouped by their fixed time, so one frame may hold several physics steps,
            // but no single step may start two walks. Clearing the list afterwards judges the next
            // frame by itself.
            Assert.All(watch.Walks.CountBy(t => t), w => Assert.Equal(1, w.Value));
            watch.Walks.Clear();
        }

        // The check in the loop passes on an empty list too, so this makes sure that the pet
        // really was held up at least once.
        Assert.True(stuck);
    }

    // Writes down the fixed time of every walk the pet starts from a contact: a new entry on its movement track after the contact.
    private sealed class WalkWatch : Component
    {
        private TrackEntry? _seen;

        public List<double> Walks { get; } = [];

        public void Restart()
        {
            _seen = Pet.animList!.TrackMovement!.track;
            Walks.Clear();
        }

        /// <summary>
        /// Runs for each touching collider in a physics step. A different entry object means that a
        /// new walk has begun since the last look, so two new walks in one step leave the same time
        /// in the list twice.
        /// </summary>
        protected override void OnCollisionStay(Collision collision)
        {
            var entry = Pet.animList!.TrackMovement!.track;
            if (!ReferenceEquals(entry, _seen))
            {
                Walks.Add(Time.FixedTime);
            }

            _seen = entry;
        }

        /// <summary>
        /// Looks up the pet on the same object, so the watch has to be added to an object that
        /// carries an AnimalBehaviour.
        /// </summary>
        private AnimalBehaviour Pet => GetComponent<AnimalBehaviour>()!;
    }

    // The pairs of a saved-data fixture under tests/fixtures.
    internal static Dictionary<string, string> FixturePairs(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder until it meets the solution file. Past the drive's
        // root the parent is null, which ends the loop and leads to the exception below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Fablewick.slnx")))
        {
            dir = dir.Parent;
        }

        var file = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository."), "tests", "fixtures", name, SavedData.SAVED_DATA_FILE);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        // Turns the array of k and v entries into a dictionary; a repeated key would throw.
        // ToDictionary reads everything at once, before the JSON document is disposed on return.
        return json.RootElement.GetProperty("pairs").EnumerateArray().ToDictionary(p => p.GetProperty("k").GetString()!, p => p.GetProperty("v").GetString()!);
    }
}
