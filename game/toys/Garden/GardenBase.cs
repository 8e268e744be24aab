/*
 * Runs a planting bed from sowing to picking, across restarts of the game. Sowing fixes a target
 * time and saves it apart from the state text, so a load can work out how far the plant got while
 * the game was closed. Start restores the bed; after that Update drives it in a fixed order: care
 * countdown, base update, growth, fade. Growth moves one stage at a time and waits while a fade
 * runs. Pets come in through EquipToy and taps through OnTouchEnd, and both act by gardenState,
 * which has to be changed before SaveData writes it.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Hud;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>
/// A bed that grows food on wall-clock time: a pet dropped on the empty bed (or a tap) opens the
/// seed window; the chosen plant is sown, grows through three pictured stages that cross-fade,
/// and a grown bed gives its pieces one per tap into the food stock. The state is a saved text
/// ("0", "1;plant", "2;plant;pieces"), the countdown's start and a saved target time.
/// </summary>
public class GardenBase : ToyBase
{
    /// <summary>Skip minutes that end any growth at once.</summary>
    public const int SkipAllMinutes = 999;

    /// <summary>
    /// Added to SAVEDATA_TIMER_KEY to form the key of the saved target time.
    /// PlantTypeSelectCallback and LoadGrowing write it and LoadGrowing reads it, so changing it
    /// loses the growth of beds already sown.
    /// </summary>
    public const string TargetTimeSuffix = "_TargetTime";

    /// <summary>How long a sowing lasts when no pet sows.</summary>
    public const float SowingWithoutPet = 2.5f;

    /// <summary>The final fade as the bed becomes grown.</summary>
    public const float GrownFade = 2.5f;

    /// <summary>Fades after a skip.</summary>
    public const float SkippedFade = 1f;

    /// <summary>
    /// Seconds from sowing to grown. Must be above zero, since progress is a division by it; it is
    /// also the most a loaded bed may still have to wait.
    /// </summary>
    public float growTime = 60f;

    /// <summary>
    /// Beds that share this key overwrite each other's state, so each bed needs its own; the same
    /// goes for the timer key.
    /// </summary>
    public string SAVEDATA_KEY = "ToyGardenData";

    public string SAVEDATA_TIMER_KEY = "ToyGardenTimer";

    public GardenState gardenState = GardenState.EMPTY;

    /// <summary>
    /// Saved as its integer and used as the index into plantSprites, so renumbering the plants
    /// changes both old saves and pictures.
    /// </summary>
    public GardenPlantType currentPlantType;

    /// <summary>
    /// Grow has thresholds for leaving stages 0, 1 and 2 only; with a larger value here the bed
    /// would stop at stage 3 and never become grown.
    /// </summary>
    public int maxPlantGrowthStage = 3;

    /// <summary>-1 nothing sown, 0 a sown bed, 1 to 3 the pictured stages.</summary>
    public int plantGrowthStage = -1;

    /// <summary>How long a care animation lasts and a mid-growth fade takes.</summary>
    public float animalAnimationDuration = 4f;

    /// <summary>Each plant's growth pictures, by the plant's integer.</summary>
    public List<GardenPlantSprites> plantSprites = [];

    public int maxCollectableCounter = 5;

    /// <summary>
    /// Optional: without it the bed counts down against growingTargetTime by itself.
    /// </summary>
    public Timer? timer;

    /// <summary>Set 0 the sown bed; sets 1 and 2 take turns showing the plant, so each stage cross-fades.</summary>
    public List<SpriteRenderer>[] renderers = [[], [], []];

    public BoneFollower? boneFollower;

    public SceneObject? sowingParticles;

    public SceneObject? wateringParticles;

    public SceneObject? collectionHintBubble;

    public SceneObject? plantingHintBubble;

    /// <summary>
    /// Local wall-clock moment at which the growth ends; taken from the timer when there is one, so
    /// both count to the same moment.
    /// </summary>
    public DateTime growingTargetTime;

    /// <summary>
    /// Seconds left, refreshed by Grow on each update and held at 0 after a skip.
    /// </summary>
    public float gardenGrowTimeRemaining;

    public float gardenGrowTimeTotal;

    /// <summary>
    /// Counts down only while the bed is growing and runs on below zero; at zero or less the care
    /// is over and the next pet may come in.
    /// </summary>
    public float animalAnimationTimeRemaining;

    /// <summary>
    /// Index of the set that is shown or fading in; StartFade picks the next set from it.
    /// </summary>
    public int activeRenderer;

    /// <summary>
    /// Index of the set the latest fade takes away, or -1 when it takes none.
    /// </summary>
    public int otherRenderer = -1;

    /// <summary>
    /// Pieces left to pick. They go from the highest index down, so after a tap this is also the
    /// index of the piece just taken.
    /// </summary>
    public int collectableCounter;

    /// <summary>The growth was skipped: the remaining fades take a second.</summary>
    public bool timerSkipFlag;

    public AudioSource? audioSource;

    /// <summary>
    /// The touch that last went down on the bed; OnTouchEnd ignores any other.
    /// </summary>
    public WickTouch? touch;

    /// <summary>
    /// Null when nothing fades. While it is set, Grow holds the stage and a grown bed ignores taps.
    /// </summary>
    private Fade? _fade;

    /// <summary>True while a stage cross-fade runs.</summary>
    public bool IsFading => _fade is not null;

    /// <summary>The food a grown piece of a plant gives.</summary>
    public static Food ConvertPlantTypeToFood(GardenPlantType plant) => plant switch
    {
        GardenPlantType.Carrot => Food.Carrot,
        GardenPlantType.Beet => Food.Beetroot,
        GardenPlantType.Broccoli => Food.Broccoli,
        GardenPlantType.Strawberry => Food.Strawberry,
        GardenPlantType.Pepper => Food.Pepper,
        GardenPlantType.Tomato => Food.Tomato,
        GardenPlantType.Grape => Food.Grape,
        GardenPlantType.Pineapple => Food.Pineapple,
        GardenPlantType.Watermelon => Food.Watermelon,
        GardenPlantType.Apple => Food.Apple,
        GardenPlantType.Blueberry => Food.Blueberry,
        GardenPlantType.Corn => Food.Corn,
        _ => throw new NotImplementedException($"No food grows from plant {(int)plant}."),
    };

    public Food ConvertPlantTypeToFood() => ConvertPlantTypeToFood(currentPlantType);

    public GardenState GetGardenState() => gardenState;

    public Timer? GetTimer() => timer;

    /// <summary>Finishes the growing plant: the remaining stages pass with one-second fades.</summary>
    public virtual void SkipTimer()
    {
        if (timer is not null)
        {
            timer.SetSkipMinutes(SkipAllMinutes);
            timer.Hide();
        }

        // Needed with or without a timer: the skip itself rests on the flag set there, which Grow
        // puts before the timer's own time.
        CycleThroughRemainingPlantStages();
    }

    public void CycleThroughRemainingPlantStages()
    {
        gardenGrowTimeRemaining = 0f;
        // Drops the running fade so that Grow can advance on its next call instead of waiting it
        // out. With 0 seconds left progress is 1, which passes each threshold: a bed at stage 1
        // goes to 2, then 3, then grown.
        _fade = null;
        timerSkipFlag = true;
    }

    /// <summary>The growth picture at an index from 0, clamped to the pictures the plant has.</summary>
    public Sprite? GetPlantStageSprite(int index)
    {
        var stages = Stages();
        // The clamp lets a plant with fewer pictures than stages keep its last one: with 2
        // pictures, index 2 gives picture 1. A plant with none gives null.
        return stages.Length == 0 ? null : stages[Math.Clamp(index, 0, stages.Length - 1)];
    }

    /// <summary>
    /// Stage 1 is picture 0, hence the minus one; stages 0 and -1 clamp to the first picture too.
    /// </summary>
    public Sprite? GetPlantCurrentStageSprite() => GetPlantStageSprite(plantGrowthStage - 1);

    /// <summary>Opens the garden popup, then sets its seed window to plant here; the window registers itself when first shown.</summary>
    public virtual void OpenGardenPopUp()
    {
        CanvasReferences.Instance?.OpenGardenPopUp();
        GardenSeedWindow.Instance?.InitWindow(PlantTypeSelectCallback);
    }

    /// <summary>Sows a plant, with the pet in the bed if there is one.</summary>
    public void PlantTypeSelectCallback(GardenPlantType plant)
    {
        gardenState = GardenState.GROWING;
        currentPlantType = plant;
        ShowPlantingHint(false);
        gardenGrowTimeTotal = growTime;
        gardenGrowTimeRemaining = growTime;
        // A pet may have been let go while the window was open, so only one that is fully in the
        // bed sows; otherwise the bed sows alone.
        if (animal is { } pet && state == ToyState.Equipped)
        {
            FollowCan(pet);
            animationTrack = pet.PlayAnimationOneShot(SowingAnimation(pet, plant));
            // The sowing lasts as long as the pet's animation, or 2.5 seconds if none could be
            // played.
            animalAnimationTimeRemaining = animationTrack?.Duration ?? SowingWithoutPet;
        }
        else
        {
            animalAnimationTimeRemaining = SowingWithoutPet;
            if (boneFollower is not null)
            {
                boneFollower.SceneObject.SetActive(true);
                boneFollower.Transform.LocalPosition = new Vector3(2.5f, 1.75f, 0f);
            }
        }

        sowingParticles?.SetActive(true);
        // The sown bed fades in over exactly the sowing time. Grow waits for that fade, so the
        // first plant picture cannot appear before the sowing ends.
        SetPlantStage(0, animalAnimationTimeRemaining, final: false);
        if (timer is not null)
        {
            timer.Show();
            timer.SetTime(TimeSpan.FromSeconds(growTime), false, SAVEDATA_TIMER_KEY);
            timer.Hide();
            growingTargetTime = timer.targetTime;
        }
        else
        {
            growingTargetTime = WallClock.ToLocal(Clock.UtcNow.AddSeconds(growTime));
        }

        // Saved here because SaveData writes only the state text; without this entry LoadGrowing
        // would treat the bed as corrupt.
        SavedData.SetString(SAVEDATA_TIMER_KEY + TargetTimeSuffix, WallClock.Format(growingTargetTime));
        SaveData();
    }

    public void AdvancePlantStage(float duration)
    {
        plantGrowthStage++;
        StartFade(duration, final: false);
    }

    /// <summary>
    /// Jumps to a stage. With final set, StartFade may drop the fade altogether when the picture is
    /// already up.
    /// </summary>
    public void SetPlantStage(int stage, float duration, bool final)
    {
        plantGrowthStage = stage;
        StartFade(duration, final);
    }

    public void ShowPlantingHint(bool show) => plantingHintBubble?.SetActive(show);

    /// <summary>Reads the saved state; a text that does not read leaves the bed empty and says so in the log.</summary>
    public void LoadData()
    {
        var fields = (SavedData.GetString(SAVEDATA_KEY, string.Empty) ?? string.Empty).Split(';');
        // Split returns at least one field, so index 0 exists even for an empty text. Nothing
        // saved is not an error and is not logged.
        if (fields[0].Length == 0)
        {
            timer?.Hide();
            plantGrowthStage = -1;
            return;
        }

        // A growing bed needs its plant field as well. A grown one without it is caught in
        // LoadGrown.
        if (!TryParse(fields, 0, out var saved) || (saved == (int)GardenState.GROWING && fields.Length < 2))
        {
            Corrupt(fields);
            return;
        }

        switch ((GardenState)saved)
        {
            case GardenState.EMPTY:
                plantGrowthStage = -1;
                timer?.Hide();
                ShowPlantingHint(true);
                break;
            case GardenState.GROWING:
                LoadGrowing(fields);
                break;
            case GardenState.GROWN:
                LoadGrown(fields);
                break;
        }
    }

    /// <summary>
    /// Writes the state text only, not the target time. Formatting is culture-invariant to match
    /// TryParse; a full bed of plant 3 becomes "2;3;5".
    /// </summary>
    public void SaveData()
    {
        var text = gardenState switch
        {
            GardenState.EMPTY => string.Format(CultureInfo.InvariantCulture, "{0}", (int)gardenState),
            GardenState.GROWING => string.Format(CultureInfo.InvariantCulture, "{0};{1}", (int)gardenState, (int)currentPlantType),
            GardenState.GROWN => string.Format(CultureInfo.InvariantCulture, "{0};{1};{2}", (int)gardenState, (int)currentPlantType, collectableCounter),
            _ => throw new NotImplementedException($"The garden has no saved form of state {(int)gardenState}."),
        };
        SavedData.SetString(SAVEDATA_KEY, text);
    }

    /// <summary>One tap on a grown bed: the last piece still there goes into the food stock.</summary>
    public void CollectGrownPlants()
    {
        if (collectableCounter <= 0)
        {
            return;
        }

        // Lowered first, so the new count is the index of the piece to take: 5 becomes 4, the last
        // of five.
        collectableCounter--;
        var from = Transform.Position;
        var set = renderers[activeRenderer];
        // With fewer renderers than pieces the food is still given, but flies from the bed's own
        // position: with 3 renderers, counts 4 and 3 hide nothing.
        if (collectableCounter < set.Count)
        {
            var piece = set[collectableCounter];
            piece.Color = Color.White with { A = 0f };
            from = piece.Transform.Position;
        }

        FoodController.Ensure().AddFoodAmount(ConvertPlantTypeToFood(), 1, from, animate: true);
        SoundController.instance?.PlaySound(Sounds.ButtonClick, 1f, isSpatial: true, positionX: Transform.Position.X);
        if (collectableCounter == 0)
        {
            collectionHintBubble?.SetActive(false);
            gardenState = GardenState.EMPTY;
            plantGrowthStage = -1;
            ShowPlantingHint(true);
        }

        // Comes after the possible change to EMPTY, so the last piece stores "0" and a restart
        // cannot bring it back.
        SaveData();
    }

    /// <summary>
    /// A grown bed takes no pet, a growing one only when no sowing or care is still running, and an
    /// empty one only a pet in the GetBackUp state.
    /// </summary>
    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        var takes = gardenState switch
        {
            GardenState.GROWN => false,
            GardenState.GROWING => animalAnimationTimeRemaining <= 0f,
            _ => pet.State == AnimalState.GetBackUp,
        };
        if (takes)
        {
            base.EquipToy(pet, selfEquipped);
        }
    }

    public override void EndEquip()
    {
        base.EndEquip();
        animal?.animList?.TrackMovement?.setTimeScale(1f);
        switch (gardenState)
        {
            case GardenState.EMPTY:
                // A skip left over from the previous plant would make Grow hold the new plant's
                // remaining time at 0.
                timerSkipFlag = false;
                OpenGardenPopUp();
                break;
            case GardenState.GROWING:
                Care();
                break;
            case GardenState.GROWN:
                // EquipToy refuses grown beds, so this is for a plant that finished while the pet
                // was on its way in.
                BeginRemove();
                break;
        }
    }

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        switch (gardenState)
        {
            case GardenState.EMPTY:
                // Held at zero so that the time spent choosing a seed does not count as time in
                // the toy.
                equipedTimer = 0f;
                // Choosing a plant turns the state to GROWING, so a closed or missing window while
                // still EMPTY means that nothing was chosen and the pet can go.
                if (GardenSeedWindow.Instance is not { isOpen: true })
                {
                    BeginRemove();
                }

                break;
            case GardenState.GROWING:
                if (animationTrack is not null && animalAnimationTimeRemaining <= 0f)
                {
                    // Cleared so that this branch runs once per care and does not ask for the
                    // removal again on the next update.
                    animationTrack = null;
                    StopCare();
                    BeginRemove();
                }

                break;
            case GardenState.GROWN:
                audioSource?.Pause();
                BeginRemove();
                break;
        }
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        // Cleared before the base lets the pet go: a leftover countdown would keep a growing bed
        // closed to the next pet.
        animalAnimationTimeRemaining = 0f;
        animationTrack = null;
        StopCare();
        base.InstantRemove(animalBehaviour);
    }

    public override void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        base.OnTouch(touch);
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        // Only a tap counts: the same touch that went down, not a swipe, and moved less than the
        // threshold on both axes. Anything else returns before the base sees it.
        if (touch != this.touch || touch.gesture == TouchGesture.Swipe
            || MathF.Abs(touch.pos.X - touch.startPos.X) >= touch.swipeDistanceThreshold
            || MathF.Abs(touch.pos.Y - touch.startPos.Y) >= touch.swipeDistanceThreshold)
        {
            return;
        }

        base.OnTouchEnd(touch);
        switch (gardenState)
        {
            // While the grown picture is still fading in no case matches, so the tap does nothing.
            case GardenState.GROWN when !IsFading:
                CollectGrownPlants();
                break;
            case GardenState.EMPTY:
                OpenGardenPopUp();
                break;
            case GardenState.GROWING:
                // A tap on a growing bed offers to grow it now.
                CanvasReferences.Instance?.OpenWatchAdToSpeedUpPlantGrowthPopUp(this, currentPlantType);
                break;
        }
    }

    protected override void Start()
    {
        foreach (var set in renderers)
        {
            Paint(set, 0f);
        }

        sowingParticles?.SetActive(false);
        wateringParticles?.SetActive(false);
        boneFollower?.SceneObject.SetActive(false);
        collectionHintBubble?.SetActive(false);
        plantingHintBubble?.SetActive(false);
        // Has to come last: loading turns on the hints and sets that the saved state needs, and
        // the hiding above would undo that.
        LoadData();
    }

    protected override void Update()
    {
        if (gardenState == GardenState.GROWING)
        {
            animalAnimationTimeRemaining -= Time.DeltaTime;
            // No track means no pet is sowing or caring, so the effects are ended here; with a
            // track, EquipedUpdate ends them through StopCare.
            if (animalAnimationTimeRemaining <= 0f && animationTrack is null)
            {
                sowingParticles?.SetActive(false);
                wateringParticles?.SetActive(false);
                audioSource?.Pause();
            }
        }

        base.Update();
        if (gardenState == GardenState.GROWING)
        {
            Grow();
        }

        // Outside the state checks, because the last fade goes on after the bed has become GROWN.
        StepFade();
    }

    protected override void OnApplicationPause(bool paused) => SaveData();

    protected override void OnApplicationFocus(bool focused) => SaveData();

    /// <summary>
    /// A missing field counts the same as an unreadable one: false, with value 0.
    /// </summary>
    private static bool TryParse(string[] fields, int index, out int value)
    {
        value = 0;
        return index < fields.Length && int.TryParse(fields[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Leaves the saved text as it is; the next SaveData replaces it with the empty state.
    /// </summary>
    private void Corrupt(string[] fields)
    {
        Log.Error($"The saved garden \"{string.Join(';', fields)}\" under \"{SAVEDATA_KEY}\" does not read; the bed starts empty.");
        gardenState = GardenState.EMPTY;
        plantGrowthStage = -1;
        timer?.Hide();
        ShowPlantingHint(true);
    }

    private void LoadGrowing(string[] fields)
    {
        // An undefined plant number or an unreadable target time makes the save useless, since
        // neither the picture nor the growth could be restored.
        if (!TryParse(fields, 1, out var plant) || !Enum.IsDefined((GardenPlantType)plant)
            || !WallClock.TryParseInvariant(SavedData.GetString(SAVEDATA_TIMER_KEY + TargetTimeSuffix, string.Empty), out var target))
        {
            Corrupt(fields);
            return;
        }

        growingTargetTime = target;
        // The plant finished while the game was closed. These fields hold no piece count, so
        // LoadGrown gives the full number.
        if (WallClock.SecondsUntil(target) < 0)
        {
            LoadGrown(fields);
            return;
        }

        gardenState = GardenState.GROWING;
        if (timer is not null)
        {
            timer.Show();
            timer.SetTime(target, true, SAVEDATA_TIMER_KEY);

            // The device clock was set back: the growth starts again from now.
            if (timer.GetRemainingTime() > growTime)
            {
                timer.SetTime(TimeSpan.FromSeconds(growTime), false, SAVEDATA_TIMER_KEY);
                // The restarted target is read back and saved again; otherwise the next load would
                // find the old, distant one and restart the growth once more.
                growingTargetTime = timer.targetTime;
                SavedData.SetString(SAVEDATA_TIMER_KEY + TargetTimeSuffix, WallClock.Format(growingTargetTime));
            }

            timer.Hide();
        }
        else if (WallClock.SecondsUntil(target) > growTime)
        {
            // The same restart for a bed without a timer: more time left than a whole growth takes
            // is only possible if the clock moved.
            growingTargetTime = WallClock.ToLocal(Clock.UtcNow.AddSeconds(growTime));
            SavedData.SetString(SAVEDATA_TIMER_KEY + TargetTimeSuffix, WallClock.Format(growingTargetTime));
        }

        gardenGrowTimeTotal = growTime;
        currentPlantType = (GardenPlantType)plant;
        gardenGrowTimeRemaining = (float)WallClock.SecondsUntil(growingTargetTime);
        var progress = Math.Clamp(1f - (gardenGrowTimeRemaining / gardenGrowTimeTotal), 0f, 1f);
        // With 60 seconds in all and 30 left, progress is 0.5 and 0.5 * 3 rounds down to stage 1.
        // Grow uses other limits, so a bed at 0.3 loads as stage 0 and moves to stage 1 right
        // after.
        plantGrowthStage = (int)MathF.Floor(progress * maxPlantGrowthStage);
        if (plantGrowthStage == 0)
        {
            Paint(renderers[0], 1f);
        }
        else
        {
            // The plant is restored into set 1, so the next stage fades into set 2.
            activeRenderer = 1;
            Show(renderers[1], GetPlantCurrentStageSprite(), renderers[1].Count);
        }
    }

    /// <summary>
    /// Serves both a saved grown bed and a growing one whose time has passed.
    /// </summary>
    private void LoadGrown(string[] fields)
    {
        if (!TryParse(fields, 1, out var plant) || !Enum.IsDefined((GardenPlantType)plant))
        {
            Corrupt(fields);
            return;
        }

        timer?.Hide();
        plantGrowthStage = maxPlantGrowthStage;
        currentPlantType = (GardenPlantType)plant;
        // A missing or unreadable count means a full bed; others are held to the range, so 9
        // becomes 5.
        collectableCounter = TryParse(fields, 2, out var left) ? Math.Clamp(left, 0, maxCollectableCounter) : maxCollectableCounter;
        activeRenderer = 1;
        gardenState = GardenState.GROWN;
        Show(renderers[1], GetPlantCurrentStageSprite(), collectableCounter);
        collectionHintBubble?.SetActive(true);
        if (collectableCounter == 0)
        {
            // A grown bed with nothing left to pick is an empty one.
            collectionHintBubble?.SetActive(false);
            gardenState = GardenState.EMPTY;
            plantGrowthStage = -1;
            ShowPlantingHint(true);
        }

        // Stores the outcome, so a plant that finished while away stays grown on later loads
        // whatever the clock then says.
        SaveData();
    }

    private void Grow()
    {
        if (timer is not null)
        {
            // The skip flag goes first: the timer's own reading could bring back time that the
            // skip has removed.
            gardenGrowTimeRemaining = timerSkipFlag ? 0f : timer.GetRemainingTime();
            if (gardenGrowTimeRemaining < 0f)
            {
                timer.Hide();
            }
        }
        else if (!timerSkipFlag)
        {
            gardenGrowTimeRemaining = (float)WallClock.SecondsUntil(growingTargetTime);
        }

        // One stage per fade: a bed that is several stages behind catches up picture by picture
        // instead of jumping.
        if (IsFading)
        {
            return;
        }

        // Both are needed: time may run out while earlier stages still have to be shown.
        if (gardenGrowTimeRemaining <= 0f && plantGrowthStage >= maxPlantGrowthStage)
        {
            BecomeGrown();
            return;
        }

        // With 60 seconds in all, stages 1, 2 and 3 start once 15, 30 and 45 seconds have passed:
        // 44 left gives about 0.27, over the first limit of 0.25.
        var progress = 1f - (gardenGrowTimeRemaining / gardenGrowTimeTotal);
        var next = plantGrowthStage switch
        {
            0 => progress > 0.25f,
            1 => progress > 0.5f,
            2 => progress > 0.75f,
            _ => false,
        };
        if (next)
        {
            AdvancePlantStage(timerSkipFlag ? SkippedFade : animalAnimationDuration);
        }
    }

    private void BecomeGrown()
    {
        timer?.Hide();
        gardenState = GardenState.GROWN;
        // The state is already GROWN here, so Grow no longer runs and only StepFade carries this
        // fade on.
        SetPlantStage(maxPlantGrowthStage, timerSkipFlag ? SkippedFade : GrownFade, final: true);
        collectableCounter = maxCollectableCounter;
        collectionHintBubble?.SetActive(true);
        SaveData();
    }

    private void Care()
    {
        if (animal is not { } pet)
        {
            return;
        }

        var watering = Rand.Range(0, 4) >= 2;
        // Only watering uses the can, the particles and the sound; gardening is the animation
        // alone.
        if (watering)
        {
            FollowCan(pet);
            wateringParticles?.SetActive(true);
            audioSource = SoundController.instance?.PlaySound(Sounds.PlantWatering, 1f, isSpatial: true, positionX: Transform.Position.X);
        }

        animationTrack = pet.PlayAnimation(watering ? pet.animList?.WateringLeft : pet.animList?.GardeningLeft, true);
        // Care has a set length, unlike sowing, which takes its length from the track.
        animalAnimationTimeRemaining = animalAnimationDuration;
    }

    /// <summary>
    /// Ends sowing and care alike, so callers need not know which of them was running. The sound is
    /// only paused and its source kept.
    /// </summary>
    private void StopCare()
    {
        boneFollower?.SceneObject.SetActive(false);
        sowingParticles?.SetActive(false);
        wateringParticles?.SetActive(false);
        audioSource?.Pause();
    }

    private void FollowCan(AnimalBehaviour pet)
    {
        if (boneFollower is null)
        {
            return;
        }

        boneFollower.SceneObject.SetActive(true);
        if (pet.skeletonAnimation is { } skeleton)
        {
            boneFollower.SkeletonComponent = skeleton;
            boneFollower.BoneName = Art.Pets.PetRig.WateringCanLeftBone;
        }
    }

    /// <summary>
    /// Plants without a sowing animation of their own use the carrot's; a pet without an animation
    /// list gives null, and the caller falls back to SowingWithoutPet.
    /// </summary>
    private static SpineAni? SowingAnimation(AnimalBehaviour pet, GardenPlantType plant) => pet.animList is not { } list ? null : plant switch
    {
        GardenPlantType.Beet => list.SowBeetLeft,
        GardenPlantType.Broccoli => list.SowBroccoliLeft,
        GardenPlantType.Strawberry => list.SowStrawberryLeft,
        GardenPlantType.Pepper => list.SowPepperLeft,
        GardenPlantType.Tomato => list.SowTomatoLeft,
        _ => list.SowCarrotLeft,
    };

    private Sprite?[] Stages()
    {
        var index = (int)currentPlantType;
        // A plant without an entry gives an empty array, so its pieces get no picture instead of
        // the lookup throwing.
        return index >= 0 && index < plantSprites.Count ? plantSprites[index].stages : [];
    }

    private void StartFade(float duration, bool final)
    {
        // With three pictures, stage 3 has already shown the last one, so the change to grown is
        // made at once and the pieces can be picked straight away.
        if (final && plantGrowthStage == Stages().Length)
        {
            duration = 0f;
        }

        int fadeIn;
        int fadeOut;
        // Sets in turn over a whole growth: stage 0 fades in set 0 with nothing going out, stage 1
        // is 0 to 1, stage 2 is 1 to 2, stage 3 is 2 to 1, and the final step is 1 to 2.
        if (plantGrowthStage <= 0)
        {
            (fadeIn, fadeOut) = (0, -1);
        }
        else if (plantGrowthStage == 1 || activeRenderer == 0)
        {
            (fadeIn, fadeOut) = (1, activeRenderer == 0 ? 0 : 2);
        }
        else
        {
            (fadeIn, fadeOut) = (activeRenderer == 1 ? 2 : 1, activeRenderer);
        }

        // Only the incoming set changes picture; the outgoing one keeps the earlier stage while it
        // fades. The sown bed in set 0 keeps the sprite it has.
        if (plantGrowthStage > 0)
        {
            var picture = GetPlantCurrentStageSprite();
            foreach (var piece in renderers[fadeIn])
            {
                piece.Sprite = picture;
            }
        }

        otherRenderer = fadeOut;
        activeRenderer = fadeIn;
        _fade = new Fade(fadeIn, fadeOut, duration);
        // Paints the starting point at once, so the new picture does not flash at its old alpha,
        // and a fade of zero length finishes here.
        StepFade(advance: false);
    }

    private void StepFade(bool advance = true)
    {
        if (_fade is not { } fade)
        {
            return;
        }

        if (advance)
        {
            fade.Elapsed += Time.DeltaTime;
        }

        // Four seconds long and one second in, the new set is at 0.25 and the old at 0.75. A zero
        // duration fails this test, so it never reaches the division.
        if (fade.Elapsed < fade.Duration)
        {
            var t = fade.Elapsed / fade.Duration;
            Paint(renderers[fade.In], t);
            if (fade.Out >= 0)
            {
                Paint(renderers[fade.Out], 1f - t);
            }

            return;
        }

        // The last frame usually overshoots the duration, so the end values are set exactly.
        Paint(renderers[fade.In], 1f);
        if (fade.Out >= 0)
        {
            Paint(renderers[fade.Out], 0f);
        }

        _fade = null;
    }

    private static void Paint(List<SpriteRenderer> set, float alpha)
    {
        foreach (var piece in set)
        {
            piece.Color = Color.White with { A = alpha };
        }
    }

    /// <summary>
    /// Shows the first count pieces and makes the rest transparent, matching the picking order:
    /// with 2 of 5 left, pieces 0 and 1 show and the next tap takes 1.
    /// </summary>
    private static void Show(List<SpriteRenderer> set, Sprite? picture, int count)
    {
        for (var i = 0; i < set.Count; i++)
        {
            set[i].Sprite = picture;
            set[i].Color = Color.White with { A = i < count ? 1f : 0f };
        }
    }

    /// <summary>
    /// A class on purpose of use: StepFade adds to Elapsed through a local, which in a struct would
    /// change only a copy. Out is -1 when no set goes away.
    /// </summary>
    private sealed class Fade(int fadeIn, int fadeOut, float duration)
    {
        public int In { get; } = fadeIn;

        public int Out { get; } = fadeOut;

        public float Duration { get; } = duration;

        public float Elapsed { get; set; }
    }
}
