/*
 * Opens a backyard room from seeded save data and checks the garden bed and the magic plant
 * against both their live state and the text they write back. Open stores the bed's text, and a
 * target time when one is given, then returns the bed found in the room. The tests sow, tap or
 * drop a pet, and move time on by stepping the room's host, because growth, fades and jumps need
 * frames to run. The room is held in _room, which Tap and Pet also read, so Open has to come first
 * in a test.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Shell.Hud;
using Fablewick.Game.Toys;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Tests.Toys.Garden;

/// <summary>The backyard's garden bed and magic plant: what a saved text loads as, how a bed grows on the clock, sowing and the harvest.</summary>
public sealed class GardenTests : IDisposable
{
    /// <summary>
    /// The text under this key is split by semicolons into state, plant number and pieces left. "0"
    /// is an empty bed, "1;5" a growing tomato, and "2;3;2" a grown strawberry with two pieces.
    /// </summary>
    private const string State = "ToyGardenData";
    private const string Target = "ToyGardenTimer_TargetTime";

    /// <summary>
    /// Open counts target times from this moment, so it has to agree with the clock the room starts
    /// on. Otherwise "32 seconds left" would put the bed in another stage.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 15, 10, 0, 0);

    /// <summary>
    /// Null until Open runs, which is why Dispose allows for a test that failed before it had a
    /// room. xUnit builds a new instance for each case, so rooms are not shared.
    /// </summary>
    private HudRoom? _room;

    public void Dispose() => _room?.Dispose();

    /// <summary>
    /// The first row was due ten seconds ago, so "1;5" loads as grown and is saved again as
    /// "2;5;5". The third row has no piece count and gets the full five. The empty bed reports
    /// Carrot because that plant is number 0.
    /// </summary>
    [Theory]
    [InlineData("1;5", -10, GardenState.GROWN, GardenPlantType.Tomato, 5, "2;5;5")]
    [InlineData("2;3;2", null, GardenState.GROWN, GardenPlantType.Strawberry, 2, "2;3;2")]
    [InlineData("2;4", null, GardenState.GROWN, GardenPlantType.Pepper, 5, "2;4;5")]
    [InlineData("0", null, GardenState.EMPTY, GardenPlantType.Carrot, 0, "0")]
    public void A_saved_bed_loads_as_its_text_says_and_a_passed_growth_as_grown(string saved, int? targetFromNow, GardenState state, GardenPlantType plant, int pieces, string savedAfter)
    {
        var garden = Open(saved, targetFromNow);

        Assert.Equal(state, garden.gardenState);
        Assert.Equal(plant, garden.currentPlantType);
        Assert.Equal(pieces, garden.collectableCounter);
        Assert.Equal(savedAfter, SavedData.GetString(State));
        // What is drawn must match the count: a piece is visible when its renderer in the active
        // set has a sprite and is almost fully opaque. An empty bed must therefore show none.
        Assert.Equal(pieces, garden.renderers[garden.activeRenderer].Count(r => r.Color.A > 0.99f && r.Sprite is not null));
        Assert.Equal(state == GardenState.GROWN, garden.collectionHintBubble!.ActiveSelf);
        Assert.Equal(state == GardenState.EMPTY, garden.plantingHintBubble!.ActiveSelf);
    }

    [Fact]
    public void Each_tap_on_a_grown_bed_gives_one_piece_to_the_stock_and_the_last_empties_it()
    {
        var garden = Open("2;3;2");
        var stock = FoodController.Instance!;
        // Set before the amount is read, so both readings of the stock are taken in the same mode.
        stock.SetInfiniteMode(false);
        var before = stock.GetFoodAmount(Food.Strawberry);

        Tap(garden);
        Assert.Equal("2;3;1", SavedData.GetString(State));
        // This takes the last piece. The text then falls back to "0" and not to "2;3;0", and the
        // stage goes to -1, the value for no plant.
        Tap(garden);

        Assert.Equal(before + 2, stock.GetFoodAmount(Food.Strawberry));
        Assert.Equal("0", SavedData.GetString(State));
        Assert.Equal(GardenState.EMPTY, garden.gardenState);
        Assert.Equal(-1, garden.plantGrowthStage);
        Assert.True(garden.plantingHintBubble!.ActiveSelf);
        Assert.False(garden.collectionHintBubble!.ActiveSelf);
    }

    /// <summary>
    /// The rows fail in different ways: a state that is no number, a plant that is no number, a
    /// growing bed with no target time, and a plant number the load rejects. "1;5" itself reads
    /// well; only the missing target makes it fail.
    /// </summary>
    [Theory]
    [InlineData("x;3", true)]
    [InlineData("1;zz", true)]
    [InlineData("1;5", false)]
    [InlineData("2;77", true)]
    public void A_bed_whose_text_does_not_read_starts_empty_and_says_so(string saved, bool withTarget)
    {
        var errors = new List<string>();
        // Keeps only errors that name the bed's key, so that other log lines from opening the room
        // cannot upset the count of exactly one.
        void Capture(LogEntry line)
        {
            if (line.Level == LogLevel.Error && line.Message.Contains(State, StringComparison.Ordinal))
            {
                errors.Add(line.Message);
            }
        }

        // The handler has to be attached before Open, since the bed loads and reports its error in
        // there. Log is shared by the whole process, so the finally block detaches it even when an
        // assertion throws.
        Log.Captured += Capture;
        try
        {
            var garden = Open(saved, withTarget ? 20 : null);

            Assert.Equal(GardenState.EMPTY, garden.gardenState);
            Assert.Equal(-1, garden.plantGrowthStage);
            Assert.Single(errors);
            // The text is checked only after an explicit save, so the test proves that the bad
            // text is replaced then, not that loading replaces it.
            garden.SaveData();
            Assert.Equal("0", SavedData.GetString(State));
        }
        finally
        {
            Log.Captured -= Capture;
        }
    }

    [Fact]
    public void A_restart_half_way_shows_stage_one_and_the_bed_goes_on_through_two_and_three_to_grown()
    {
        // Half of the minute is left, and the few frames the room takes to open.
        var garden = Open("1;3", targetFromNow: 32);

        Assert.Equal(GardenState.GROWING, garden.gardenState);
        Assert.Equal(1, garden.plantGrowthStage);
        // Sprites are counted from zero, so stage 1 shows sprite 0, here in the first slot of
        // renderer set 1.
        Assert.Same(garden.GetPlantStageSprite(0), garden.renderers[1][0].Sprite);

        // Just under 32 seconds were left at stage 1. Three seconds later about 29 are left, past
        // the half-way mark, which gives stage 2; fifteen more leave about 14, which gives stage
        // 3.
        _room!.Host.Advance(3);
        Assert.Equal(2, garden.plantGrowthStage);
        _room.Host.Advance(15);
        Assert.Equal(3, garden.plantGrowthStage);
        Assert.Equal(GardenState.GROWING, garden.gardenState);
        _room.Host.StepUntil(() => garden.gardenState == GardenState.GROWN, 60 * 20);

        Assert.Equal("2;3;5", SavedData.GetString(State));
        // Guards against growing too early: the bed may not be grown before the target it was
        // loaded with.
        Assert.True(Clock.Now >= Now.AddSeconds(32));
    }

    /// <summary>
    /// A target an hour away cannot come from a bed that grows in one minute, so it is taken as a
    /// sign of a changed clock. Growth starts again at stage 0 with a new target.
    /// </summary>
    [Fact]
    public void A_clock_set_back_restarts_the_growth_from_now_with_one_grow_time()
    {
        var garden = Open("1;2", targetFromNow: 3600);

        Assert.Equal(GardenState.GROWING, garden.gardenState);
        Assert.Equal(0, garden.plantGrowthStage);
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString(Target), out var target));
        // The range leaves up to five seconds for the frames spent opening the room. The saved
        // target and the running timer are both checked, so that a restart would agree with what
        // is on screen.
        Assert.InRange(WallClock.SecondsBetween(Clock.Now, target), 55, 60);
        Assert.InRange(garden.timer!.GetRemainingTime(), 55f, 60f);
    }

    [Fact]
    public void Sowing_without_a_pet_saves_the_plant_its_start_and_its_target_then_it_grows_in_a_minute()
    {
        var garden = Open("0");

        garden.PlantTypeSelectCallback(GardenPlantType.Carrot);

        Assert.Equal("1;0", SavedData.GetString(State));
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString(Target), out var target));
        // The last argument is a tolerance of one second, not a number of decimals.
        Assert.Equal(60, WallClock.SecondsBetween(Clock.Now, target), 1.0);
        Assert.Equal(1, SavedData.GetInt("ToyGardenTimerCultureInvariant"));
        Assert.Equal(0, garden.plantGrowthStage);
        Assert.False(garden.plantingHintBubble!.ActiveSelf);

        // The two advances stand on either side of the minute: still growing after 59 seconds,
        // grown after 61.
        _room!.Host.Advance(59);
        Assert.Equal(GardenState.GROWING, garden.gardenState);
        _room.Host.Advance(2);
        Assert.Equal(GardenState.GROWN, garden.gardenState);
        Assert.Equal("2;0;5", SavedData.GetString(State));
    }

    [Fact]
    public void The_magic_plant_grows_in_half_a_minute_under_its_own_keys_and_the_backyard_garden_stays_the_bed()
    {
        var garden = Open("2;3;5");
        var plant = _room!.Host.Find<ToyMagicPlant>()!;

        // The room holds two plants that grow, and the location's gardenToy must still point to
        // the bed.
        Assert.Same(garden, ((BackyardLocation)LocationsManager.Instance!.GetLocation()!).gardenToy);
        plant.PlantTypeSelectCallback(GardenPlantType.Corn);
        Assert.Equal("1;11", SavedData.GetString("ToyMagicPlantData"));
        // Sowing corn in the magic plant must leave the bed's text alone, which shows that the two
        // do not share a key.
        Assert.Equal("2;3;5", SavedData.GetString(State));
        Assert.True(WallClock.TryParseInvariant(SavedData.GetString("ToyMagicPlantTimer_TargetTime"), out var target));
        Assert.Equal(30, WallClock.SecondsBetween(Clock.Now, target), 1.0);
        _room.Host.Advance(31);
        Assert.Equal(GardenState.GROWN, plant.gardenState);
    }

    [Fact]
    public void A_tap_on_a_growing_bed_offers_to_grow_it_now_and_the_skip_runs_the_last_stages_in_a_second_each()
    {
        var garden = Open("1;3", targetFromNow: 40);
        Assert.Equal(1, garden.plantGrowthStage);

        Tap(garden);
        var popup = _room!.Hud.watchAdToSpeedupPlantGrowthPopup!;
        // Either offer is accepted, because the test does not settle whether the popup asks for an
        // ad or for coins.
        Assert.Contains(popup.popupType, new[] { PopupKind.AdSkipPlantGrowing, PopupKind.CoinSkipPlantGrowing });
        Assert.Same(garden, popup.toyGarden);

        popup.SkipPlatGrowingTimer();
        Assert.True(garden.timerSkipFlag);
        var seen = new Dictionary<string, double>();
        var start = Clock.Now;
        _room.Host.StepUntil(() =>
        {
            // Runs on each check of the wait. TryAdd keeps the first time a label is seen, so the
            // values are the moments each stage began and the keys stand in the order the stages
            // came.
            seen.TryAdd(garden.gardenState == GardenState.GROWN ? "grown" : "stage" + garden.plantGrowthStage, (Clock.Now - start).TotalSeconds);
            return garden.gardenState == GardenState.GROWN && !garden.IsFading;
        }, 60 * 6);

        Assert.Equal(["stage1", "stage2", "stage3", "grown"], seen.Keys);
        // About 40 seconds were left on the timer, yet the last stages now take about a second
        // each. The limit of 3.5 seconds below also takes in the closing fade.
        Assert.InRange(seen["stage3"] - seen["stage2"], 0.95, 1.1);
        Assert.InRange(seen["grown"] - seen["stage3"], 0.95, 1.1);
        Assert.True((Clock.Now - start).TotalSeconds < 3.5);
    }

    [Fact]
    public void A_tap_during_the_final_fade_collects_nothing()
    {
        var garden = Open("1;3", targetFromNow: 1);
        _room!.Host.StepUntil(() => garden.gardenState == GardenState.GROWN, 600);
        // The state turns to GROWN while the plant is still fading in, and this is the gap the
        // test taps into. After three more seconds the same tap takes a piece, from five to four.
        Assert.True(garden.IsFading);

        Tap(garden);
        Assert.Equal(5, garden.collectableCounter);
        _room.Host.Advance(3);
        Tap(garden);
        Assert.Equal(4, garden.collectableCounter);
    }

    [Fact]
    public void A_walking_pet_never_enters_an_empty_bed_and_a_dropped_one_opens_the_seed_window_and_leaves_when_it_closes()
    {
        var garden = Open("0");
        var cat = Pet();

        cat.SetState(AnimalState.Walking);
        // The second argument tells a pet that came by itself (true) from one the player dropped
        // (false). Only the dropped one is taken by an empty bed.
        garden.EquipToy(cat, true);
        Assert.Null(garden.animal);

        cat.SetState(AnimalState.GetBackUp);
        garden.EquipToy(cat, false);
        _room!.Host.StepUntil(() => garden.state == ToyState.Equipped, 300);
        Assert.True(_room.Hud.gardenPopup!.SceneObject.ActiveSelf);
        Assert.True(GardenSeedWindow.Instance!.isOpen);
        // Two seconds pass to show that the pet stays as long as the window is open; closing it is
        // what sends the pet out.
        _room.Host.Advance(2);
        Assert.Equal(ToyState.Equipped, garden.state);

        _room.Hud.gardenPopup.Close(true);
        _room.Host.StepUntil(() => garden.state == ToyState.Empty, 600);
        Assert.Equal(GardenState.EMPTY, garden.gardenState);
        Assert.Null(cat.activeToy);
    }

    [Fact]
    public void A_dropped_pet_sows_the_picked_plant_and_jumps_out_when_its_sowing_ends()
    {
        var garden = Open("0");
        var cat = Pet();

        cat.SetState(AnimalState.GetBackUp);
        garden.EquipToy(cat, false);
        _room!.Host.StepUntil(() => garden.state == ToyState.Equipped, 300);
        // Seed packs are indexed by plant number, hence the cast.
        GardenSeedWindow.Instance!.seedPacks[(int)GardenPlantType.Carrot].HandleClick();

        // Growth starts with the pick, while the pet is still playing its sowing animation, and
        // does not wait for the pet to leave.
        Assert.Equal(GardenState.GROWING, garden.gardenState);
        Assert.Equal("SowCarrotLeft", garden.animationTrack!.AnimationName);
        Assert.False(_room.Hud.gardenPopup!.SceneObject.ActiveSelf);
        Assert.True(garden.boneFollower!.SceneObject.ActiveSelf);
        _room.Host.StepUntil(() => garden.state == ToyState.Empty, 60 * 30);
        Assert.False(garden.boneFollower.SceneObject.ActiveSelf);
        Assert.Null(cat.activeToy);
        Assert.Equal("1;0", SavedData.GetString(State));

        // A growing bed takes a pet again for a care animation, which leaves the growth alone.
        cat.coolDownTimer?.Complete();
        cat.SetState(AnimalState.GetBackUp);
        garden.EquipToy(cat, false);
        _room.Host.StepUntil(() => garden.state == ToyState.Equipped, 300);
        // Either care animation may be played, so both pass. The unchanged "1;0" shows that the
        // visit did not sow again.
        Assert.Contains(garden.animationTrack!.AnimationName, new[] { "GardeningLeft", "WateringLeft" });
        Assert.Equal("1;0", SavedData.GetString(State));
    }

    [Fact]
    public void A_grown_bed_takes_no_pet()
    {
        var garden = Open("2;3;5");
        var cat = Pet();
        cat.SetState(AnimalState.GetBackUp);

        garden.EquipToy(cat, false);

        Assert.Null(garden.animal);
        Assert.Equal(ToyState.Empty, garden.state);
    }

    /// <summary>
    /// Leaving out targetFromNow writes no target key at all, which is not the same as a target in
    /// the past, given by a negative number.
    /// </summary>
    private ToyGarden Open(string saved, int? targetFromNow = null)
    {
        var extra = new Dictionary<string, string> { [State] = saved };
        if (targetFromNow is { } seconds)
        {
            extra[Target] = WallClock.Format(Now.AddSeconds(seconds));
        }

        _room = HudRoom.Open("backyard-toys", Scenes.Backyard, extra);
        _room.CloseFoodBar();
        return _room.Host.Find<ToyGarden>()!;
    }

    private AnimalBehaviour Pet() => _room!.Host.FindAll<AnimalBehaviour>().First(p => p.animalKey == "cat");

    /// <summary>
    /// Hands press and release straight to the garden at one screen point, so finding what lies
    /// under the finger is not tested here. The step afterwards lets the frame's work run before a
    /// test looks.
    /// </summary>
    private void Tap(GardenBase garden)
    {
        var touch = new global::Fablewick.Game.PetsHouse.Input.WickTouch(640f, 360f, Camera.Main!);
        garden.OnTouch(touch);
        garden.OnTouchEnd(touch);
        _room!.Host.Step();
    }
}
