/*
 * Takes a pet from egg to newborn to adult as a state machine driven by Update and by taps. Start
 * builds the animation controllers, loads the saved progress and calls Init, which enters a stage
 * and runs again when the egg hatches. Update picks UpdateEgg or UpdateNewborn by type; state says
 * how far the stage has come, status what the newborn does, eatState which phase of a meal is
 * timed. State, status and counters are saved under keys ending in the pet key, so that key and
 * the life type must be set before Start.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Hud;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// The egg and the newborn of a pet, one object with a skeleton for each stage. The egg hatches on
/// the wall clock and four taps; the newborn is fed milk a number of times with a sleep after each
/// meal and grows into an adult when tapped once it is ready. Every change is stored at once, so a
/// reload resumes the same point.
/// </summary>
public partial class AnimalBabyBehaviour : Component
{
    /// <summary>
    /// Counted taps that open a ready egg. ShowCrack draws one crack stage for each count from 1 to
    /// this, so raising it needs more crack attachments in the egg's skeleton.
    /// </summary>
    public const int tapToHatchCount = 4;

    /// <summary>The shortest time between two taps that count on a ready egg.</summary>
    public const float TapCooldown = 0.5f;

    /// <summary>How long a meal lasts, and how long the newborn takes to finish it.</summary>
    public const float EatTime = 6f;
    /// <summary>
    /// Follows EatTime, so a meal takes 6 + 2 = 8 seconds from the first bite to sleep.
    /// </summary>
    public const float EatEndTime = 2f;

    /// <summary>How long the just-hatched affection bubble shows.</summary>
    public const float HatchBubbleTime = 1.5f;

    /// <summary>
    /// Saved as 1 once a countdown has been started and its target stored; ChangeType reads it to
    /// choose between resuming and starting anew. Changing any of these prefixes orphans the
    /// progress already saved under it.
    /// </summary>
    public const string EggHatchingPrefix = "EggHatching";
    /// <summary>
    /// Holds the moment the countdown ends, as text; ReadEggTarget reads it back.
    /// </summary>
    public const string EggTargetPrefix = "Egg";
    public const string EggSkipMinutesPrefix = "EggSkipMinutes";
    public const string EggStartPrefix = "EggStart";
    public const string TapsPrefix = "tapToHatchCounter";
    public const string MealsPrefix = "feedToGrowCounter";
    public const string StatePrefix = "babyState";
    public const string StatusPrefix = "babyStatus";
    /// <summary>
    /// Used without a pet key, so there is one value for the whole save; 1 is written when the
    /// tutorial's newborn is ready to grow.
    /// </summary>
    public const string TutorialModeKey = "tutorialMode";

    /// <summary>The pet key.</summary>
    public string animalKey = string.Empty;

    public AnimalLifeTypes type = AnimalLifeTypes.Egg;

    /// <summary>
    /// Saved by ChangeState. For an egg, CanGrow means that taps count; for a newborn, meals
    /// advance only in CanInteract and a tap grows it only in CanGrow.
    /// </summary>
    public AnimalBabyState state = AnimalBabyState.CanInteract;

    public AnimalBabyStatus status = AnimalBabyStatus.Idle;

    /// <summary>
    /// The phase of the current meal. It is not saved: ApplyStatus derives it again from the saved
    /// status, so a reload during EatingEnd plays the whole meal again.
    /// </summary>
    public AnimalBabyEatState eatState = AnimalBabyEatState.None;

    /// <summary>The hatch countdown.</summary>
    public Timer? timer;

    /// <summary>
    /// Seconds left in the current eating phase. It may run below zero, since its end matters only
    /// in Eating and EatingEnd.
    /// </summary>
    public float eatStateTimer;

    public float sleepStateTimer;

    /// <summary>
    /// Length of a full sleep in seconds, from the pet's parameters; sleepStateTimer is refilled
    /// from it each time the newborn falls asleep.
    /// </summary>
    public float sleepTime;

    public int tapToHatchCounter;

    /// <summary>
    /// Seconds until the next tap counts. It starts at 0, so the first tap on a ready egg counts,
    /// and it simply keeps falling below zero between taps.
    /// </summary>
    public float tapToHatchCooldown;

    /// <summary>Meals needed to grow up; the newborn stage reads it from the progression table.</summary>
    public int feedToGrowCount = 2;

    /// <summary>
    /// Meals begun, not meals finished: ApplyStatus raises and saves it as eating starts.
    /// </summary>
    public int feedToGrowCounter;

    public string skinName = "default";

    public SkeletonAnimation? eggSpine;

    public AnimationReference eggIdle = new(Art.Pets.EggRig.EggIdle);

    public AnimationReference eggHatch = new(Art.Pets.EggRig.EggHatch);

    /// <summary>
    /// Null until Start registers it with eggAnimator, as with the other SpineAni fields; PlayEgg
    /// and PlayNewborn do nothing for a null one.
    /// </summary>
    public SpineAni? eggIdleAni;

    public SpineAni? eggHatchAni;

    public SpineAnimationsController? eggAnimator;

    public SkeletonAnimation? newbornSpine;

    public AnimationReference newbornAwake = new("newbornAwake");

    public AnimationReference newbornEat = new("newbornEat");

    public AnimationReference newbornSleep = new("newbornSleep");

    public AnimationReference newbornEatEnd = new("newbornEatEnd");

    public AnimationReference newbornSleepEnd = new("newbornSleepEnd");

    public SpineAni? newbornAwakeAni;

    public SpineAni? newbornEatAni;

    public SpineAni? newbornSleepAni;

    public SpineAni? newbornEatEndAni;

    public SpineAni? newbornSleepEndAni;

    public SpineAnimationsController? newbornAnimator;

    /// <summary>The skeleton shown now.</summary>
    public SkeletonAnimation? currentSpineObj;

    public ParticleSystem? FXStarExplosion;

    /// <summary>The little burst of a tap on the egg.</summary>
    public Template? eggTapEffect;

    public MindBubble? mindBubble;

    public SceneObject? tapHint;

    /// <summary>
    /// Seconds the newborn stays in ShowAffection before it turns hungry; longer than
    /// HatchBubbleTime, so the bubble's time is over first.
    /// </summary>
    public float affectionTime = 3f;

    public float affectionTimer;

    /// <summary>The pop-in scale, 0 to 1.</summary>
    public float scale;

    /// <summary>The hatch wobble playing.</summary>
    public TrackEntry? eggJump;

    public BaseLocation? currentLocation;

    public float minEatTime;

    public float maxEatTime;

    /// <summary>Whether a Christmas gift pet's egg is this pet's; the Christmas content answers it when the build has one.</summary>
    public static Func<string, bool> IsChristmasGiftAnimal { get; set; } = _ => false;

    private static AnimalManager? Animals => AnimalManager.Instance;

    /// <summary>
    /// Every saved value of this pet is looked up by this key, so set it before Start; a later
    /// change would read and write another pet's progress.
    /// </summary>
    public string AnimalKey
    {
        get => animalKey;
        set => animalKey = value;
    }

    /// <summary>
    /// Joins the two with no separator: "babyState" and "cat" give "babyStatecat".
    /// </summary>
    public static string Key(string prefix, string petKey) => prefix + petKey;

    /// <summary>
    /// Sets the field without saving or entering the stage. Start hands it to Init, which does
    /// both; to change stage after that, call Init.
    /// </summary>
    public void SetAnimalData(AnimalLifeTypes lifeType) => type = lifeType;

    public AnimalLifeTypes GetAnimalLifeType() => type;

    public void SetAnimalLocation(BaseLocation location) => currentLocation = location;

    public BaseLocation? GetAnimalLocation() => currentLocation;

    /// <summary>Skips minutes of the hatch countdown (the new total).</summary>
    public void SkipTimer(int skipMinutes) => timer?.SetSkipMinutes(skipMinutes);

    public void PlayStarEffect() => FXStarExplosion?.Play();

    /// <summary>With enough meals the newborn is ready to grow up.</summary>
    public void CheckForGrowingUp()
    {
        // With feedToGrowCount at 2, the first meal leaves the count at 1 and the newborn sleeps;
        // the second makes it 2 and this branch is taken as that sleep begins, so the last sleep
        // is cut short.
        if (feedToGrowCounter >= feedToGrowCount)
        {
            NewbornCanGrow();
        }
    }

    /// <summary>
    /// Ends the meal cycle. The order matters for the bubble and the touch: ChangeState shows the
    /// grow-up bubble, and the Idle status shows none that would replace it while it turns the
    /// colliders back on, so the tap that calls GrowUp can arrive.
    /// </summary>
    public void NewbornCanGrow()
    {
        ChangeState(AnimalBabyState.CanGrow);
        ChangeStatus(AnimalBabyStatus.Idle);
        eatState = AnimalBabyEatState.None;
    }

    /// <summary>A tap on the egg, the newborn or their bubble.</summary>
    public virtual void OnTouch(WickTouch touch)
    {
        if (type == AnimalLifeTypes.Egg)
        {
            TouchEgg();
        }
        else if (type == AnimalLifeTypes.Newborn && state == AnimalBabyState.CanGrow)
        {
            GrowUp();
        }
    }

    /// <summary>Enters a stage: the egg with its countdown, the newborn with its meals, or the adult that replaces this object.</summary>
    public void Init(AnimalLifeTypes lifeType)
    {
        // Both skeletons are hidden first, so that only the one chosen as currentSpineObj is shown
        // again below.
        eggSpine?.SceneObject.SetActive(false);
        newbornSpine?.SceneObject.SetActive(false);
        // Must be read before ChangeType overwrites it at the end. It is the stage saved before
        // this call, which tells a reloaded newborn (saved Newborn) from one that has just hatched
        // (saved Egg).
        var saved = Animals?.GetAnimalLifeType(animalKey) ?? -1;
        if (saved == (int)AnimalLifeTypes.Egg)
        {
            SpawnTapEffect();
            SoundController.instance?.PlaySound(Sounds.AnimalEggAppear);
        }

        // Set before the switch, because ChangeState and ApplyStatus look at type to choose the
        // bubble and the skeleton to animate.
        type = lifeType;
        currentLocation?.SavePosition(animalKey, Transform.Position);
        switch (lifeType)
        {
            case AnimalLifeTypes.Adult:
                BecomeAdult();
                break;
            case AnimalLifeTypes.Newborn:
                var parameters = Animals?.AnimalParameters;
                sleepTime = sleepStateTimer = parameters?.GetSleepTime(animalKey, true) ?? 0;
                feedToGrowCount = parameters?.GetEatSleepIterations(animalKey, true) ?? feedToGrowCount;
                if (saved == (int)AnimalLifeTypes.Newborn)
                {
                    // The status goes first. A saved Sleep with enough meals moves state on to
                    // CanGrow inside this call, and the next line then saves that new state; it
                    // also lets the grow-up bubble replace the one the status showed.
                    ApplyStatus(status, resumed: true);
                    ChangeState(state);
                }
                else
                {
                    // A fresh newborn starts in ShowAffection, and UpdateNewborn makes it hungry
                    // after affectionTime.
                    ChangeState(AnimalBabyState.ShowAffection);
                    mindBubble?.Show(MindBubble.IconAffection, HatchBubbleTime, false);
                    PlayStarEffect();
                    ChangeStatus(AnimalBabyStatus.Idle);
                }

                currentSpineObj = newbornSpine;
                break;
            default:
                currentSpineObj = eggSpine;
                if (eggAnimator is not null && eggIdleAni is not null)
                {
                    eggAnimator.PlayAni(eggIdleAni, true);
                }

                ShowCrack();
                break;
        }

        if (currentSpineObj is not null)
        {
            currentSpineObj.SceneObject.SetActive(true);
            skinName = animalKey;
            WearSkin(currentSpineObj, animalKey);
        }

        ChangeType(lifeType);
        CanvasReferences.Instance?.Location_OnAnimalSpawn(animalKey);
    }

    /// <summary>Stores the life stage and sets up its countdown: a new egg starts one, a reloaded egg resumes its own.</summary>
    public void ChangeType(AnimalLifeTypes lifeType)
    {
        // Saved for every stage, and before the early returns below, so the next load enters the
        // same stage.
        Animals?.SetAnimalLifeType(animalKey, (int)lifeType);
        currentLocation?.UpdateHints();
        if (lifeType == AnimalLifeTypes.Newborn)
        {
            timer?.Hide();
            RefreshMilkBottle();
            return;
        }

        // Without a timer nothing about the countdown is saved and the hatching flag stays unset,
        // so the egg can still start one on a later load.
        if (lifeType != AnimalLifeTypes.Egg || timer is null)
        {
            return;
        }

        // The flag marks a countdown already under way; starting a new one here would give the egg
        // its full time again on every load.
        if (SavedData.GetInt(Key(EggHatchingPrefix, animalKey)) != 0)
        {
            var target = ReadEggTarget(animalKey);
            timer.Show();
            timer.SetTime(target, true, Key(EggStartPrefix, animalKey));
            timer.SetSkipMinutes(SavedData.GetInt(Key(EggSkipMinutesPrefix, animalKey)));
            // An egg that was ready when saved goes back to CanInteract too. UpdateEgg returns it
            // to CanGrow once the timer reports done, and the saved taps still count.
            ChangeState(AnimalBabyState.CanInteract);
            return;
        }

        var duration = IsChristmasGiftAnimal(animalKey)
            ? TimeSpan.FromSeconds(GlobalVariables.ChristmasEggTimerValue)
            : Animals?.AnimalParameters.GetEggTimerTime(animalKey, true) ?? TimeSpan.Zero;
        timer.SetTime(duration, false, Key(EggStartPrefix, animalKey));
        // The absolute end time is saved rather than the time left, so the countdown goes on while
        // the game is closed.
        SavedData.SetString(Key(EggTargetPrefix, animalKey), WallClock.Format(timer.targetTime));
        SavedData.SetInt(Timer.EggTimerCultureInvariantKey, 1);
        SavedData.SetInt(Key(EggHatchingPrefix, animalKey), 1);
    }

    /// <summary>
    /// Saves the state and, for a newborn ready to grow, shows the bubble with no time limit of its
    /// own. Since type is tested too, an egg reaching CanGrow shows no grow-up bubble.
    /// </summary>
    public void ChangeState(AnimalBabyState newState)
    {
        state = newState;
        SavedData.SetInt(Key(StatePrefix, animalKey), (int)newState);
        if (type == AnimalLifeTypes.Newborn && newState == AnimalBabyState.CanGrow)
        {
            mindBubble?.Show(MindBubble.IconGrowUp, 0f, false);
        }
    }

    /// <summary>What the newborn does: asleep it cannot be touched; awake, hungry or eating it plays and shows its bubble.</summary>
    public void ChangeStatus(AnimalBabyStatus newStatus) => ApplyStatus(newStatus, resumed: false);

    /// <summary>
    /// The hatch target of an egg. The game writes it as invariant text; older versions wrote the
    /// device's form, sometimes read back with day and month exchanged, which the shorter countdown
    /// (and a start that is not in the future) tells apart. Each egg's own text decides how it is read.
    /// </summary>
    public static DateTime ReadEggTarget(string petKey)
    {
        var text = SavedData.GetString(Key(EggTargetPrefix, petKey));
        if (WallClock.TryParseInvariant(text, out var invariant))
        {
            return invariant;
        }

        // Read once, so both parses and the final choice compare against the same moment.
        var now = Clock.Now;
        var target = SystemUtils.DateTimeParse(text, now);
        var startText = SavedData.GetString(Key(EggStartPrefix, petKey));
        var start = WallClock.TryParseInvariant(startText, out var startInvariant) ? startInvariant : SystemUtils.DateTimeParse(startText, now);
        return LegacyDates.End(target, start, now);
    }

    // The pop-in starts from nothing on the first frame, once the parts hung on the object (the
    // countdown moves itself up beside it) have taken their places at full size.
    protected override void Start()
    {
        scale = 0f;
        Transform.LocalScale = Vector3.Zero;
        // The controllers and their animations must exist before Init below, which plays the first
        // one; either skeleton may be missing.
        if (eggSpine is not null)
        {
            eggSpine.Initialize();
            eggAnimator = new SpineAnimationsController(eggSpine);
            eggIdleAni = eggAnimator.AddRef(eggIdle, 0);
            eggHatchAni = eggAnimator.AddRef(eggHatch, 0);
        }

        if (newbornSpine is not null)
        {
            newbornSpine.Initialize();
            newbornAnimator = new SpineAnimationsController(newbornSpine);
            newbornAwakeAni = newbornAnimator.AddRef(newbornAwake, 0);
            newbornEatAni = newbornAnimator.AddRef(newbornEat, 0);
            newbornSleepAni = newbornAnimator.AddRef(newbornSleep, 0);
            newbornEatEndAni = newbornAnimator.AddRef(newbornEatEnd, 0);
            newbornSleepEndAni = newbornAnimator.AddRef(newbornSleepEnd, 0);
        }

        // Height follows from depth. This is set before Init, which saves the position.
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, GlobalVariables.GetYFromZ(p.Z), p.Z);
        // Loaded before Init, which draws the crack from the taps and resumes a newborn from its
        // state and status.
        tapToHatchCounter = SavedData.GetInt(Key(TapsPrefix, animalKey));
        feedToGrowCounter = SavedData.GetInt(Key(MealsPrefix, animalKey));
        // The defaults are given explicitly because a plain 0 would mean CantInteract here and
        // Sleep for the status, leaving a new pet unable to respond.
        state = (AnimalBabyState)SavedData.GetInt(Key(StatePrefix, animalKey), (int)AnimalBabyState.CanInteract);
        status = (AnimalBabyStatus)SavedData.GetInt(Key(StatusPrefix, animalKey), (int)AnimalBabyStatus.Idle);
        Init(type);
        SceneObject.Name = "Baby Animal " + animalKey;
    }

    protected override void Update()
    {
        if (scale < 1f)
        {
            // Grows by 4 per second, so full size is reached in a quarter of a second whatever the
            // frame rate. Math.Min lands exactly on 1, which ends this branch.
            scale = Math.Min(1f, scale + (4f * Time.DeltaTime));
            Transform.LocalScale = new Vector3(scale, scale, scale);
            if (scale >= 1f)
            {
                // Runs once, in the frame that reaches full size, so the touch shapes are fitted
                // to the final scale and not to a half-grown one.
                TouchShapes.RefitAll(SceneObject);
            }
        }

        // UpdateEgg can hatch the egg and change type, so the newborn test further down is a
        // separate one and may run in the same frame.
        if (type == AnimalLifeTypes.Egg)
        {
            UpdateEgg();
        }

        tapToHatchCooldown -= Time.DeltaTime;
        if (type == AnimalLifeTypes.Newborn)
        {
            UpdateNewborn();
        }
    }

    private void UpdateEgg()
    {
        // The end of the countdown does not hatch the egg; it starts the wobble and lets taps
        // count.
        if (timer is not null && timer.IsDone())
        {
            timer.Hide();
            eggJump = PlayEgg(eggHatchAni, loop: false);
            ChangeState(AnimalBabyState.CanGrow);
        }

        PlaceBubble();
        if (state != AnimalBabyState.CanGrow)
        {
            return;
        }

        // Replays the wobble each time it ends, until the egg is opened. After a reload eggJump is
        // null, which starts it as well.
        if (eggJump is null || eggJump.IsComplete)
        {
            eggJump = PlayEgg(eggHatchAni, loop: false);
        }

        // Repeated each frame so that the crack matches the tap count, also after WearSkin has put
        // the slots back to their setup pose.
        ShowCrack();
        // Tested here and not in TouchEgg, so an egg saved with all its taps also hatches after a
        // reload.
        if (tapToHatchCounter >= tapToHatchCount)
        {
            SoundController.instance?.PlaySound(Sounds.EggHatch);
            Init(AnimalLifeTypes.Newborn);
            if (mindBubble is { } bubble && bubble.CanGrowUp())
            {
                bubble.Hide();
            }
        }
    }

    private void UpdateNewborn()
    {
        PlaceBubble();
        switch (state)
        {
            case AnimalBabyState.ShowAffection:
                affectionTimer += Time.DeltaTime;
                if (affectionTimer >= affectionTime)
                {
                    // Back to zero, then state before status: meals advance only in CanInteract,
                    // and Hungry brings up the milk bubble.
                    affectionTimer = 0f;
                    ChangeState(AnimalBabyState.CanInteract);
                    ChangeStatus(AnimalBabyStatus.Hungry);
                    RefreshMilkBottle();
                }

                break;
            case AnimalBabyState.CanInteract:
                UpdateMeals();
                break;
            default:
                break;
        }
    }

    private void UpdateMeals()
    {
        // A newborn that may interact is never left idle; this also covers one reloaded with a
        // saved Idle status.
        if (status == AnimalBabyStatus.Idle)
        {
            ChangeStatus(AnimalBabyStatus.Hungry);
        }

        if (eatState != AnimalBabyEatState.Hungry)
        {
            // Runs in every phase but Hungry, while the sleep countdown runs only in Sleep.
            eatStateTimer -= Time.DeltaTime;
            if (eatState == AnimalBabyEatState.Sleep)
            {
                sleepStateTimer -= Time.DeltaTime;
            }
        }

        // Eating leads to EatingEnd, and that to sleep or, in the tutorial, to growing up. In None
        // or Sleep an elapsed timer does nothing.
        if (eatStateTimer <= 0f)
        {
            if (eatState == AnimalBabyEatState.Eating)
            {
                PlayNewborn(newbornEatEndAni, loop: false);
                eatState = AnimalBabyEatState.EatingEnd;
                eatStateTimer = EatEndTime;
            }
            else if (eatState == AnimalBabyEatState.EatingEnd)
            {
                // The tutorial's newborn is ready after a single meal, whatever feedToGrowCount
                // says and without a sleep. The flag is static, so clearing it puts every later
                // newborn on the normal cycle.
                if (HouseLocation.tutorialMode)
                {
                    NewbornCanGrow();
                    HouseLocation.tutorialMode = false;
                    SavedData.SetInt(TutorialModeKey, 1);
                }
                else
                {
                    ChangeStatus(AnimalBabyStatus.Sleep);
                }
            }
        }

        // A sleepTime of 0 passes this test in the same frame the sleep began, so the newborn is
        // hungry again at once. eatState is cleared first so that the test does not pass again.
        if (sleepStateTimer <= 0f && eatState == AnimalBabyEatState.Sleep)
        {
            if (feedToGrowCounter < feedToGrowCount)
            {
                eatState = AnimalBabyEatState.None;
                ChangeStatus(AnimalBabyStatus.Hungry);
            }
            else
            {
                NewbornCanGrow();
            }
        }
    }

    // A reloaded meal carries on without counting again: the meal was counted when it began.
    private void ApplyStatus(AnimalBabyStatus newStatus, bool resumed)
    {
        status = newStatus;
        SavedData.SetInt(Key(StatusPrefix, animalKey), (int)newStatus);
        // Sleep is the one status that turns touch off, so waking has to go through this method to
        // turn it on again. Inactive children are included to cover the skeleton that is hidden.
        var touchable = newStatus != AnimalBabyStatus.Sleep;
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = touchable;
        }

        foreach (var collider in GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = touchable;
        }

        switch (newStatus)
        {
            case AnimalBabyStatus.Sleep:
                // Always a full sleep: one interrupted by a reload starts over.
                sleepStateTimer = sleepTime;
                PlayNewborn(newbornSleepAni, loop: true);
                if (newbornAnimator is not null && newbornSleepEndAni is not null)
                {
                    // Queued with the same length as the sleep countdown, so that the waking
                    // animation falls at its end.
                    newbornAnimator.AddToPlaySequence(newbornSleepEndAni, false, sleepTime, 1f);
                }

                eatState = AnimalBabyEatState.Sleep;
                eatStateTimer = EatTime;
                // Last in this case on purpose: it may call back into this method with Idle and
                // set eatState to None, which the lines above would otherwise overwrite.
                CheckForGrowingUp();
                break;
            case AnimalBabyStatus.Idle:
                if (type == AnimalLifeTypes.Egg)
                {
                    PlayEgg(eggIdleAni, loop: true);
                }
                else
                {
                    PlayNewborn(newbornAwakeAni, loop: true);
                }

                break;
            case AnimalBabyStatus.Hungry:
                mindBubble?.Show(MindBubble.IconMilk, 0f, false);
                PlayNewborn(newbornAwakeAni, loop: true);
                RefreshMilkBottle();
                break;
            case AnimalBabyStatus.Eat:
                mindBubble?.Show(MindBubble.IconEating, 0f, false);
                SoundController.instance?.PlaySound(Sounds.BabyEating, 1f, isSpatial: true, positionX: Transform.Position.X);
                if (!resumed)
                {
                    // Counted and saved as the meal begins, so leaving the game halfway does not
                    // lose it; resumed keeps the replayed meal from counting twice.
                    feedToGrowCounter++;
                    SavedData.SetInt(Key(MealsPrefix, animalKey), feedToGrowCounter);
                }

                PlayNewborn(newbornEatAni, loop: true);
                eatState = AnimalBabyEatState.Eating;
                eatStateTimer = EatTime;
                break;
            default:
                break;
        }
    }

    private void TouchEgg()
    {
        // Before the egg is ready a tap never counts; it offers to speed up the countdown, and
        // only if that has started.
        if (state != AnimalBabyState.CanGrow)
        {
            if (timer is { started: true })
            {
                CanvasReferences.Instance?.OpenWatchAdToSpeedUpPopUp(this);
            }

            return;
        }

        SoundController.instance?.PlaySound(Sounds.EggCrack);
        SpawnTapEffect();
        // Each tap cracks and bursts, but only spaced ones count: of taps at 0, 0.3 and 0.6
        // seconds, the first and third do. Four counted taps therefore take at least 1.5 seconds.
        if (tapToHatchCooldown <= 0f)
        {
            tapToHatchCounter++;
            SavedData.SetInt(Key(TapsPrefix, animalKey), tapToHatchCounter);
            tapToHatchCooldown = TapCooldown;
        }
    }

    // The crack grows with each tap on the egg.
    private void ShowCrack()
    {
        // With no taps yet there is no crack to name, and a count above the last stage has no
        // attachment, so both leave the slot as it is.
        if (eggSpine is { IsValid: true } egg && tapToHatchCounter is >= 1 and <= tapToHatchCount)
        {
            egg.Skeleton.SetAttachment(Art.Pets.EggRig.CrackSlot, Art.Pets.EggRig.CrackName(tapToHatchCounter));
        }
    }

    // The bubble floats over whichever skeleton shows, a little in front of it.
    private void PlaceBubble()
    {
        if (mindBubble is not { } bubble || !bubble.IsShowing() || currentSpineObj is not { IsValid: true } look)
        {
            return;
        }

        // A skeleton 3 units high at a local scale of 0.5 puts the bubble 1.5 above the pet's
        // origin.
        var height = look.BoundsHeight * look.Transform.LocalScale.Y;
        bubble.Transform.LocalPosition = new Vector3(0f, height, -0.5f);
    }

    private void SpawnTapEffect()
    {
        if (eggTapEffect is not null)
        {
            Instantiate(eggTapEffect, Transform.Position, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Returns null when the controller or animation is missing; UpdateEgg then finds eggJump null
    /// and tries again on the next frame.
    /// </summary>
    private TrackEntry? PlayEgg(SpineAni? ani, bool loop) => eggAnimator is not null && ani is not null ? eggAnimator.PlayAni(ani, loop) : null;

    private TrackEntry? PlayNewborn(SpineAni? ani, bool loop) => newbornAnimator is not null && ani is not null ? newbornAnimator.PlayAni(ani, loop) : null;

    private static void RefreshMilkBottle() => CanvasReferences.Instance?.ActivateMilkBottleUI();

    /// <summary>
    /// The order matters: the skin is set first, the slots then take their attachments from it, and
    /// applying the animation state last restores the current pose in the same frame. When no skin
    /// resolves, the skeleton keeps the one it has.
    /// </summary>
    private static void WearSkin(SkeletonAnimation look, string petKey)
    {
        look.Initialize();
        if (look.SkeletonData is { } data && PetSkins.Resolve(data, petKey) is { } skin)
        {
            look.Skeleton.SetSkin(skin);
        }

        look.Skeleton.SetSlotsToSetupPose();
        look.AnimationState.Apply(look.Skeleton);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
