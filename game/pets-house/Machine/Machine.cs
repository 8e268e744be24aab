/*
 * Takes two pets from pod to egg, one frame at a time. Putting a pet in a pod stores it in animal1
 * or animal2 and has DisplayResult judge the pair into result. BeginMatching turns a Correct
 * verdict into working, and Update then counts workingTimer up until FinishMatchingSequence lets
 * the pets go and asks location for the egg. The active flag and both pets' keys go to SavedData,
 * from which Start refills the pods. Start also builds animator and the SpineAni references, so no
 * animation plays before it has run.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Machine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Hints;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>
/// The matching machine in the house: two adult pets dropped in its pods are looked up in the
/// species catalogue; on a good pair the monitor shows the egg, the start button sets it working,
/// and after a short while a new egg of that species is laid. The work survives a restart.
/// </summary>
public class Machine : Component
{
    public const string PodTag = "MachinePod";
    public const string Pod1Name = "pod1_snap";
    public const string Pod2Name = "pod2_snap";

    public const string ActiveKey = "MatchingMachineActive";
    public const string Animal1Key = "MatchingAnimal1";
    public const string Animal2Key = "MatchingAnimal2";
    public const string CountKey = "MatchingCount";

    public Hint? tapHint;

    public PopupMatchingHint? matchingHint;

    /// <summary>
    /// True from a successful BeginMatching, or from a Start that finds the saved flag, until
    /// FinishMatchingSequence. A pod falling empty does not clear it: the machine then waits for
    /// another pet.
    /// </summary>
    public bool working;

    public Timers.Timer? timer;

    public Transform? pod1Snap;

    public Transform? pod2Snap;

    public Transform? transformClouds;

    public AnimalBehaviour? animal1;

    public AnimalBehaviour? animal2;

    public AnimationReference machineIdle = new(MachineRig.Idle);

    public AnimationReference machineIdleQuestionMark = new(MachineRig.IdleQuestionMark);

    public AnimationReference machineCorrect = new(MachineRig.Correct);

    public AnimationReference machineWrong = new(MachineRig.Wrong);

    public AnimationReference machineProcessing = new(MachineRig.Processing);

    public SpineAni? machineIdleAni;

    public SpineAni? machineIdleQuestionMarkAni;

    public SpineAni? machineCorrectAni;

    public SpineAni? machineWrongAni;

    public SpineAni? machineProcessingAni;

    public SkeletonAnimation? machineSpineObj;

    public SpineAnimationsController? animator;

    public SpriteRenderer? monitorEggRenderer;

    public MachineResults result;

    public string matchingAnimalKey = string.Empty;

    public float workingTime = 2f;

    /// <summary>
    /// Seconds counted while working with both pods filled. It is not saved, so work resumed after
    /// a restart counts from zero.
    /// </summary>
    public float workingTimer;

    public bool cooldown;

    public float cooldownTime = 2f;

    public float cooldownTimer = 2f;

    public BaseLocation? location;

    public virtual void putAnimalInPod1(AnimalBehaviour pet) => PutInPod(pet, pod1Snap, first: true);

    public virtual void putAnimalInPod2(AnimalBehaviour pet) => PutInPod(pet, pod2Snap, first: false);

    public bool isPod1Ocupied() => animal1 is not null;

    public bool isPod2Ocupied() => animal2 is not null;

    public Vector3 getPod1Pos() => pod1Snap?.Position ?? Transform.Position;

    public Vector3 getPod2Pos() => pod2Snap?.Position ?? Transform.Position;

    /// <summary>Empties pod 1 and nothing else.</summary>
    public void Remove() => animal1 = null;

    public virtual void OnTouch(WickTouch touch)
    {
    }

    public void DisplayResult()
    {
        if (animal1 is null || animal2 is null)
        {
            // The result field keeps its last value here, which is why BeginMatching checks both
            // pods besides the verdict.
            ShowEgg(null);
            Play(machineIdleAni, loop: true);
            return;
        }

        matchingAnimalKey = MatchingScheme.TryMatch(animal1.animalKey, animal2.animalKey);
        // A pair whose offspring is already owned is judged wrong, just like a pair that makes
        // nothing.
        if (string.IsNullOrWhiteSpace(matchingAnimalKey) || AnimalManager.Instance?.IsAnimalOwned(matchingAnimalKey) == true)
        {
            SetResultWrong();
            return;
        }

        ShowEgg(AnimalManagerData.GetValue(matchingAnimalKey).EggSprite);
        SetResultCorrect();
    }

    public void SetResultCorrect()
    {
        Play(machineCorrectAni, loop: true);
        result = MachineResults.Correct;
        SoundController.instance?.PlaySound(Sounds.MachineApprove);
    }

    public void SetResultWrong()
    {
        Play(machineWrongAni, loop: false);
        result = MachineResults.Wrong;
        SoundController.instance?.PlaySound(Sounds.MachineNegative);
        // Only an optional hint that is already showing or growing is asked again; otherwise a
        // wrong pair leaves the bubble alone.
        if (matchingHint is { popupType: PopupType.OptionalHint, state: PopupState.Active or PopupState.BeginShow })
        {
            matchingHint.TryShowHint();
        }
    }

    public void SetMachineIdleAnim()
    {
        if (machineIdleAni is null)
        {
            return;
        }

        // The question mark needs CanMatch to be false and CanMatchOptional to be true; without a
        // hint bubble the plain idle plays.
        var question = matchingHint is not null && !matchingHint.CanMatch() && matchingHint.CanMatchOptional();
        Play(question ? machineIdleQuestionMarkAni : machineIdleAni, loop: true);
    }

    public void BeginMatching()
    {
        if (working)
        {
            return;
        }

        if (animal1 is not null && animal2 is not null && result == MachineResults.Correct)
        {
            // Update drops a pet whose State leaves InPod, which would halt the run, so touch is
            // off until FinishMatchingSequence turns it on again.
            SetTouch(animal1, false);
            SetTouch(animal2, false);
            StartTimer();
            result = MachineResults.Waiting;
            working = true;
            SoundController.instance?.PlaySound(Sounds.MachineClick);
            SoundController.instance?.PlaySound(Sounds.MachineWorking);
            return;
        }

        if (matchingHint is not null)
        {
            // A click lifts the bubble's cooldown first, so the request below starts from Inactive
            // rather than CoolDown.
            if (matchingHint.state == PopupState.CoolDown)
            {
                matchingHint.state = PopupState.Inactive;
            }

            matchingHint.TryShowHint();
        }
    }

    /// <summary>
    /// Shows the run and saves it, while the counting itself happens in Update. Both keys are
    /// stored because Start finds the pets again by them.
    /// </summary>
    public void StartTimer()
    {
        if (animal1 is null || animal2 is null)
        {
            return;
        }

        Play(machineProcessingAni, loop: true);
        SavedData.SetInt(ActiveKey, 1);
        SavedData.SetString(Animal1Key, animal1.animalKey);
        SavedData.SetString(Animal2Key, animal2.animalKey);
        matchingHint?.Hide();
    }

    /// <summary>Lets the pets out and lays the egg of their species, when the pair still makes one.</summary>
    public void FinishMatchingSequence()
    {
        workingTimer = 0f;
        matchingHint?.BeginCoolDown();
        var pets = new[] { animal1, animal2 };
        SetPodCollider(pod1Snap, true);
        SetPodCollider(pod2Snap, true);
        foreach (var pet in pets)
        {
            if (pet is null)
            {
                continue;
            }

            SetTouch(pet, true);
            pet.SetState(AnimalState.Walking);
            if (pet.myCollider is not null)
            {
                pet.myCollider.Enabled = true;
                pet.myCollider.IsTrigger = false;
            }

            pet.SetGravity(true);
            pet.SetKinematic(false);
            pet.machinePod = null;
        }

        // After a restart with a pod left empty, a new pet may complete a pair that makes nothing.
        var key = animal1 is not null && animal2 is not null ? MatchingScheme.TryMatch(animal1.animalKey, animal2.animalKey) : string.Empty;
        // Cleared only after the key has been read from both pets. Clearing them here also keeps
        // Update from finding pets that now walk and calling DisplayResult for them.
        animal1 = null;
        animal2 = null;
        var owned = (AnimalManager.Instance?.OwnedAnimalsCount() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsWrapper.TrackEventOnce("UsedMatchingMachine", "Used Matching Machine", owned);
        GoogleAnalytics.TrackEvent("Matching Machine", "Used Matching Machine", owned, int.MinValue);
        // Ownership is asked again because resumed work starts without needing a Correct verdict;
        // a pair that makes nothing new leaves the count as it was.
        if (!string.IsNullOrWhiteSpace(key) && AnimalManager.Instance?.IsAnimalOwned(key) != true)
        {
            location?.SpawnNewEgg(key);
            SavedData.SetInt(CountKey, SavedData.GetInt(CountKey) + 1);
        }

        working = false;
        ShowEgg(null);
        SetMachineIdleAnim();
        SavedData.SetInt(ActiveKey, 0);
        matchingHint?.TryShowHint();
    }

    protected override void Start()
    {
        // The monitor and the hint bubble show the species' pictures.
        Art.Pets.PetPictures.Register();
        location = LocationsManager.Instance?.GetLocation();
        var p = Transform.Position;
        // Height follows depth: Y is worked out from Z, so the Y the machine was placed with is
        // replaced.
        Transform.Position = p with { Y = GlobalVariables.GetYFromZ(p.Z) };
        result = MachineResults.Waiting;
        if (machineSpineObj is not null)
        {
            machineSpineObj.Initialize();
            animator = new SpineAnimationsController(machineSpineObj);
            machineIdleAni = animator.AddRef(machineIdle, 0);
            machineIdleQuestionMarkAni = animator.AddRef(machineIdleQuestionMark, 0);
            machineCorrectAni = animator.AddRef(machineCorrect, 0);
            machineWrongAni = animator.AddRef(machineWrong, 0);
            machineProcessingAni = animator.AddRef(machineProcessing, 0);
        }

        transformClouds?.SceneObject.SetActive(false);
        if (SavedData.GetInt(ActiveKey) == 1)
        {
            working = true;
            // A pet that cannot be found leaves its pod empty while working stays true; Update
            // counts only once both pods are filled.
            if (location?.GetAnimalObjectByKey(SavedData.GetString(Animal1Key) ?? string.Empty)?.GetComponent<AnimalBehaviour>() is { } first)
            {
                putAnimalInPod1(first);
            }

            if (location?.GetAnimalObjectByKey(SavedData.GetString(Animal2Key) ?? string.Empty)?.GetComponent<AnimalBehaviour>() is { } second)
            {
                putAnimalInPod2(second);
            }

            DisplayResult();
        }
        else
        {
            timer?.Hide();
        }

        // Replaces the verdict animation DisplayResult has just started. The processing loop has
        // to come after this call to be the one left playing.
        SetMachineIdleAnim();
        if (working && animal1 is not null && animal2 is not null)
        {
            Play(machineProcessingAni, loop: true);
        }
    }

    protected override void Update()
    {
        if (cooldown)
        {
            if (cooldownTimer <= 0f)
            {
                cooldown = false;
                cooldownTimer = cooldownTime;
            }

            cooldownTimer -= Time.DeltaTime;
        }

        // The field is cleared before DisplayResult, so the egg goes out instead of the pair being
        // judged with a pet that is gone.
        if (animal1 is not null && (!animal1.IsAlive() || animal1.State != AnimalState.InPod))
        {
            animal1 = null;
            SetPodCollider(pod1Snap, true);
            DisplayResult();
        }

        if (animal2 is not null && (!animal2.IsAlive() || animal2.State != AnimalState.InPod))
        {
            animal2 = null;
            SetPodCollider(pod2Snap, true);
            DisplayResult();
        }

        // If a pod empties during a run, the count stops and later goes on from there: with 1.5 of
        // the 2 seconds counted, a new pet has 0.5 left to wait.
        if (animal1 is not null && animal2 is not null && working)
        {
            workingTimer += Time.DeltaTime;
            // During a cooldown workingTimer keeps growing, so a run that is already due finishes
            // in the same frame the cooldown ends.
            if (workingTimer >= workingTime && !cooldown)
            {
                FinishMatchingSequence();
                cooldown = true;
            }
        }
    }

    /// <summary>
    /// Sets the field before DisplayResult, which reads both pets. Update empties the pod again
    /// unless the pet's State is InPod, so PutInside has to leave it in that state.
    /// </summary>
    private void PutInPod(AnimalBehaviour pet, Transform? pod, bool first)
    {
        if (first)
        {
            animal1 = pet;
        }
        else
        {
            animal2 = pet;
        }

        var at = pod?.Position ?? Transform.Position;
        pet.PutInside(at.X, at.Y, at.Z);
        DisplayResult();
        SetPodCollider(pod, false);
        pet.machinePod = pod?.SceneObject;
        SoundController.instance?.PlaySound(Sounds.AnimalDrop, 1f, isSpatial: true, positionX: Transform.Position.X);
    }

    private void ShowEgg(Sprite? egg)
    {
        if (monitorEggRenderer is not null)
        {
            monitorEggRenderer.Sprite = egg;
            monitorEggRenderer.Enabled = egg is not null;
        }
    }

    private void Play(SpineAni? ani, bool loop)
    {
        if (animator is not null && ani is not null)
        {
            animator.PlayAni(ani, loop);
        }
    }

    /// <summary>
    /// The collider is off while a pet fills the pod and comes back on when Update or
    /// FinishMatchingSequence empties it; a pod without a collider is passed over.
    /// </summary>
    private static void SetPodCollider(Transform? pod, bool on)
    {
        if (pod?.GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    private static void SetTouch(AnimalBehaviour pet, bool on)
    {
        if (pet.touchableCollider is not null)
        {
            pet.touchableCollider.Enabled = on;
        }
    }
}
