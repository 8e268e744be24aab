using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Utilities;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>
/// A bed with one or more seats. A sleepy pet walks in, a dropped pet flies in; it sleeps on its
/// seat's wall-clock timer, saved under the seat's "BedSeat" keys, so that a pet asleep when the
/// player left is found asleep again at scene start, or awake once its wake time has passed.
/// </summary>
public class BedBehaviour : Component
{
    /// <summary>The shortest sleep, for up to three adults in the room.</summary>
    public const float BaseSleepSeconds = 10f;

    /// <summary>The cool-down a pet gets for the bed when it leaves it.</summary>
    public const float BedCoolDown = 60f;

    public const string CultureInvariantKey = "BedCultureInvariant";

    public HoverFeedback? hoverFeedback;

    /// <summary>One timer per seat; their count is the number of seats.</summary>
    public Timer[] timers = [];

    /// <summary>The seat points, one per seat.</summary>
    public Transform?[] animalPositions = [];

    /// <summary>The pet in each seat; an empty slot is a free seat.</summary>
    public AnimalBehaviour?[] animals = [];

    /// <summary>The bed id of the seat table of <c>GlobalVariables</c>.</summary>
    public int bedType;

    public float jumpHeight = 2f;

    public float smoothTime = 0.1f;

    public BedAnimations? bedAnimations;

    public BaseLocation? location;

    // Each seat keeps its own jump start and turn, so a second pet getting in leaves the first one's arc alone.
    private Vector3[] _startPos = [];
    private float[] _smoothAngleVelocity = [];
    private bool _restored;

    /// <summary>Saved key of the pet in a seat.</summary>
    public static string SeatAnimalKey(int seat, int bedType) => "BedSeat" + seat + "Animal" + bedType;

    /// <summary>Saved key that is 1 while a seat is taken.</summary>
    public static string SeatActiveKey(int seat, int bedType) => "BedSeat" + seat + "Active" + bedType;

    /// <summary>Saved key that is 1 when the pet in a seat walked in by itself.</summary>
    public static string SeatSelfKey(int seat, int bedType) => "BedSeat" + seat + "Self" + bedType;

    /// <summary>Saved key of a seat's wake time.</summary>
    public static string SeatWakeKey(int seat, int bedType) => "BedSeat" + seat + bedType;

    /// <summary>Saved key of a seat timer's start time.</summary>
    public static string SeatStartKey(int seat, int bedType) => "BedSeatStart" + seat + bedType;

    /// <summary>Seconds a pet sleeps with <paramref name="adults"/> adults in the room: 10 x (n² / 10 + 1), never less than 10.</summary>
    public static float SleepSeconds(int adults) => BaseSleepSeconds * ((Math.Max(0, adults) * Math.Max(0, adults) / 10) + 1);

    /// <summary>The wake time an older save wrote in the device's culture, repaired as such.</summary>
    public static DateTime LegacyWakeTime(DateTime wake, DateTime start, DateTime now) => LegacyDates.End(wake, start, now);

    /// <summary>A seat is free while no pet holds it and its timer is not showing.</summary>
    public bool IsSeatEmpty(int seat)
    {
        EnsureSeats();
        return seat >= 0 && seat < timers.Length && animals[seat] is null && timers[seat] is not { showing: true };
    }

    public bool IsAnimalInBed(AnimalBehaviour pet) => Array.IndexOf(animals, pet) >= 0;

    /// <summary>A pet gets into the seat of its seat record; <paramref name="equipLoad"/> when restored asleep.</summary>
    public virtual void BeginEquip(AnimalBehaviour pet, bool equipLoad)
    {
        EnsureSeats();
        if (!pet.IsAlive() || !pet.CanInteract() || !pet.CanUseObject(SceneObject) || pet.bedData is not { } record
            || record.seat < 0 || record.seat >= animals.Length)
        {
            return;
        }

        pet.animList?.TrackMovement?.setTimeScale(2f);
        pet.SetState(AnimalState.InBed);
        animals[record.seat] = pet;
        pet.bedSeat = record.seat;
        record.bed = this;
        if (pet.myCollider is not null)
        {
            pet.myCollider.IsTrigger = true;
        }

        if (pet.rb is not null)
        {
            pet.rb.IsKinematic = true;
        }

        pet.jumpState = AnimalJumpState.InAir;
        var p = pet.Transform.Position;
        pet.beginPos = new Vector3(p.X + 0.5f, GlobalVariables.GetYFromZ(p.Z - 1f), p.Z - 1f);
        _startPos[record.seat] = p;
        _smoothAngleVelocity[record.seat] = 0f;
        pet.Transform.SetParent(Transform, worldPositionStays: true);
        pet.jumpTime = 0f;
        if (record.enterOnCollision)
        {
            pet.jumpState = AnimalJumpState.Start;
            pet.trackEntry = pet.PlayAnimationOneShot(pet.animList?.Squat);
        }

        pet.animalBedState = equipLoad ? AnimalBedState.Equipped : AnimalBedState.Equipping;
        pet.mindBubble?.Hide();
        bedAnimations?.OnAnimalEnterBed();
        TryEnableHoverFeedback();
    }

    /// <summary>A tap wakes the pet (it jumps out once settled); <paramref name="instant"/> lets it go where it is.</summary>
    public virtual void RemoveAnimalFromBed(AnimalBehaviour pet, bool instant)
    {
        if (!IsAnimalInBed(pet))
        {
            return;
        }

        if (instant)
        {
            FinalizeRemove(pet);
        }
        else if (pet.animalBedState == AnimalBedState.Equipped)
        {
            BeginRemove(pet);
        }
    }

    /// <summary>A body touches the bed: a free pet on its feet takes the first empty seat.</summary>
    public void OnBodyEnter(Collision contact)
    {
        if (contact.SceneObject.GetComponent<AnimalBehaviour>() is not { } pet
            || pet.State is AnimalState.Dragging or AnimalState.InToy or AnimalState.WaitingForFood
            || pet.interact_type == InteractionTypes.StrongSwipe || !pet.CanUseObject(SceneObject))
        {
            return;
        }

        for (var seat = 0; seat < animals.Length; seat++)
        {
            if (IsSeatEmpty(seat))
            {
                pet.InitBedSeatData(seat, true, true);
                BeginEquip(pet, false);
                return;
            }
        }
    }

    /// <summary>The bed lights under a dragged pet only while every seat is empty.</summary>
    public void TryEnableHoverFeedback()
    {
        if (hoverFeedback is not null)
        {
            hoverFeedback.canHover = animals.All(a => a is null);
        }
    }

    public virtual void FinalizeRemove(AnimalBehaviour pet)
    {
        pet.jumpTime = 0f;
        pet.animList?.TrackMovement?.setTimeScale(1f);
        pet.coolDownTimer?.StartTimer(SceneObject, BedCoolDown);
        pet.SetState(AnimalState.Walking);
        if (pet.myCollider is not null)
        {
            pet.myCollider.IsTrigger = false;
        }

        if (pet.rb is not null)
        {
            pet.rb.IsKinematic = false;
        }

        LeaveStep.BackToRoom(pet);
        pet.animalBedState = AnimalBedState.Removed;
        var seat = Array.IndexOf(animals, pet);
        if (seat >= 0)
        {
            timers[seat].Hide();
            SavedData.SetInt(SeatActiveKey(seat, bedType), 0);
            animals[seat] = null;
        }

        if (pet.bedData is not null)
        {
            pet.bedData.bed = null;
        }

        TryEnableHoverFeedback();
    }

    public virtual void PerformJump(AnimalBehaviour pet, Vector3 from, Vector3 to, AnimalBedState finalState)
    {
        switch (pet.jumpState)
        {
            case AnimalJumpState.Start:
                if (pet.trackEntry is { IsComplete: false })
                {
                    return;
                }

                pet.jumpState = AnimalJumpState.InAir;
                pet.trackEntry = null;
                pet.PlayAnimation(pet.animList?.InTheAir, true);
                break;
            case AnimalJumpState.InAir:
                if (pet.trackEntry is null && pet.jumpTime >= ToyBase.LandingSquatAt)
                {
                    pet.trackEntry = pet.PlayAnimationOneShot(pet.animList?.Squat);
                }

                if (AnimateFromTo(pet, from, to, 0f, true))
                {
                    pet.jumpState = AnimalJumpState.End;
                    pet.Transform.Position = to;
                }

                break;
            case AnimalJumpState.End:
                SettleOn(pet, to, finalState);
                break;
        }
    }

    /// <summary>One jump step of a pet; true on arrival.</summary>
    public bool AnimateFromTo(AnimalBehaviour pet, Vector3 start, Vector3 end, float rotation, bool playBedSound)
    {
        if (pet.jumpTime <= 0f)
        {
            SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: Transform.Position.X);
        }

        pet.jumpTime += Time.DeltaTime * ToyBase.JumpRate;
        pet.Transform.Position = MathfExtensions.Parabola(start, end, jumpHeight, pet.jumpTime);
        var seat = Math.Clamp(pet.bedSeat, 0, Math.Max(0, _smoothAngleVelocity.Length - 1));
        var euler = pet.Transform.EulerAngles;
        var z = Mathf.SmoothDamp(euler.Z, euler.Z + Mathf.DeltaAngle(euler.Z, rotation), ref _smoothAngleVelocity[seat], smoothTime, float.PositiveInfinity, Time.DeltaTime);
        pet.Transform.EulerAngles = euler with { Z = z };
        if (pet.jumpTime >= 1f && playBedSound)
        {
            SoundController.instance?.PlaySound(Sounds.AnimalDropOnBed, 1f, isSpatial: true, positionX: Transform.Position.X);
        }

        return pet.jumpTime >= 1f;
    }

    /// <summary>The pet has landed in its seat: it sleeps, and the seat is saved with its wake time.</summary>
    public void FinalizeEquip(AnimalBehaviour pet)
    {
        pet.Sleep();
        var seat = pet.bedSeat;
        var record = pet.bedData;
        SavedData.SetInt(SeatSelfKey(seat, bedType), record is { enterOnCollision: true } ? 1 : 0);
        SavedData.SetInt(SeatActiveKey(seat, bedType), 1);
        SavedData.SetString(SeatAnimalKey(seat, bedType), pet.animalKey);
        if (record is { showTimer: true })
        {
            var adults = LocationsManager.Instance?.GetLocation()?.GetAnimalsOfLifeType(AnimalLifeTypes.Adult)?.Count ?? 1;
            var timer = timers[seat];
            timer.SetTime(TimeSpan.FromSeconds(SleepSeconds(adults)), false, SeatStartKey(seat, bedType));
            SavedData.SetString(SeatWakeKey(seat, bedType), WallClock.Format(timer.targetTime));
            SavedData.SetInt(CultureInvariantKey, 1);
            timer.Hide();
        }

        TryEnableHoverFeedback();
    }

    /// <summary>One frame of a sleeping pet: it wakes when its seat's timer has run out.</summary>
    public void UpdateEquiped(AnimalBehaviour pet)
    {
        var timer = timers[pet.bedSeat];
        if (timer.started && timer.remainingTime < 0f)
        {
            timer.started = false;
            timer.Hide();
            BeginRemove(pet);
        }
    }

    public void BeginRemove(AnimalBehaviour pet)
    {
        pet.jumpTime = 0f;
        _startPos[pet.bedSeat] = pet.Transform.Position;
        _smoothAngleVelocity[pet.bedSeat] = 0f;
        pet.coolDownTimer?.StartTimer(SceneObject, BedCoolDown);
        pet.trackEntry = pet.PlayAnimationOneShot(pet.animList?.Squat);
        pet.QueueAnimation(pet.animList?.Neutral, false);
        pet.jumpState = AnimalJumpState.Start;
        pet.animalBedState = AnimalBedState.Removing;
        bedAnimations?.OnAnimalExitBed();
    }

    protected override void Awake() => EnsureSeats();

    // The seats are restored once the room has spawned its pets.
    protected override void Start()
    {
        if (LocationsManager.Instance?.GetLocation() is not { loadingCompleted: false })
        {
            OnSceneStart();
            _restored = true;
        }
    }

    /// <summary>Restores the saved seats: asleep with the rest of their time, or awake once it has passed.</summary>
    public virtual void OnSceneStart()
    {
        location = LocationsManager.Instance?.GetLocation();
        if (location is not null && !location.bedBehaviours.Contains(this))
        {
            location.bedBehaviours.Add(this);
        }

        EnsureSeats();
        var now = Clock.Now;
        for (var seat = 0; seat < timers.Length; seat++)
        {
            RestoreSeat(seat, now);
        }

        TryEnableHoverFeedback();
    }

    protected override void Update()
    {
        if (!_restored)
        {
            if (LocationsManager.Instance?.GetLocation() is { loadingCompleted: false })
            {
                return;
            }

            _restored = true;
            OnSceneStart();
        }

        for (var seat = 0; seat < animals.Length; seat++)
        {
            if (animals[seat] is not { } pet)
            {
                continue;
            }

            if (!pet.IsAlive())
            {
                animals[seat] = null;
                continue;
            }

            switch (pet.animalBedState)
            {
                case AnimalBedState.Equipping:
                    PerformJump(pet, _startPos[seat], SeatPoint(seat), AnimalBedState.Equipped);
                    break;
                case AnimalBedState.Equipped:
                    UpdateEquiped(pet);
                    break;
                case AnimalBedState.Removing:
                    PerformJump(pet, _startPos[seat], pet.beginPos, AnimalBedState.Removed);
                    break;
            }
        }
    }

    protected override void OnDestroy() => location?.bedBehaviours.Remove(this);

    // A sleepy pet bumping the bed gets in; any other pet just walks on.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.GetComponent<AnimalAI>() is { sleepMeter: <= 0f })
        {
            OnBodyEnter(collision);
        }
    }

    protected Vector3 SeatPoint(int seat) => seat < animalPositions.Length && animalPositions[seat] is { } point ? point.Position : Transform.Position;

    protected Vector3 StartOf(int seat) => _startPos[seat];

    protected void SettleOn(AnimalBehaviour pet, Vector3 to, AnimalBedState finalState, bool place = true)
    {
        if (place)
        {
            pet.Transform.Position = to;
        }

        if (pet.trackEntry is { IsComplete: false })
        {
            return;
        }

        if (pet.trackEntry is not null)
        {
            if (place)
            {
                pet.Transform.Position = to;
            }

            pet.trackEntry = null;
        }

        pet.PlayAnimation(pet.animList?.Lay, true);
        pet.PlayAnimationOneShot(pet.animList?.EyesClose);
        pet.animalBedState = finalState;
        if (finalState == AnimalBedState.Equipped)
        {
            FinalizeEquip(pet);
        }
        else
        {
            FinalizeRemove(pet);
        }
    }

    // The seat arrays follow the timers, however the bed was put together.
    private void EnsureSeats()
    {
        if (animals.Length != timers.Length)
        {
            Array.Resize(ref animals, timers.Length);
        }

        if (_startPos.Length != timers.Length)
        {
            Array.Resize(ref _startPos, timers.Length);
            Array.Resize(ref _smoothAngleVelocity, timers.Length);
        }
    }

    // Each seat is read on its own: an absent pet or a bad text clears that seat, never the rest.
    private void RestoreSeat(int seat, DateTime now)
    {
        var timer = timers[seat];
        if (SavedData.GetInt(SeatActiveKey(seat, bedType)) != 1)
        {
            timer.Hide();
            return;
        }

        var wake = SeatWakeTime(seat, now);
        var pet = location?.GetAnimalObjectByKey(SavedData.GetString(SeatAnimalKey(seat, bedType)) ?? string.Empty)?.GetComponent<AnimalBehaviour>();
        if (now > wake)
        {
            timer.Hide();
            SavedData.SetInt(SeatActiveKey(seat, bedType), 0);
            if (pet is not null)
            {
                pet.selfSleep = SavedData.GetInt(SeatSelfKey(seat, bedType)) == 1;
                pet.coolDownTimer?.StartTimer(SceneObject, BedCoolDown);
            }

            return;
        }

        if (pet is null)
        {
            SavedData.SetInt(SeatActiveKey(seat, bedType), 0);
            timer.Hide();
            return;
        }

        timer.SetTime(wake, true, SeatStartKey(seat, bedType));
        if (animals[seat] is not null)
        {
            timer.Hide();
            return;
        }

        pet.InitBedSeatData(seat, true, false);
        BeginEquip(pet, true);
        pet.PlayAnimation(pet.animList?.Lay, true);
        pet.PlayAnimationOneShot(pet.animList?.EyesClose);
        pet.jumpTime = 1f;
        pet.Transform.Position = SeatPoint(seat);
        pet.Sleep();
        timer.Hide();
    }

    // A seat settled since wake times went invariant says so through its timer's own flag;
    // anything else is an older save's device text, and an unreadable one means now.
    private DateTime SeatWakeTime(int seat, DateTime now)
    {
        var wakeText = SavedData.GetString(SeatWakeKey(seat, bedType));
        var startKey = SeatStartKey(seat, bedType);
        var invariant = SavedData.GetInt(Timer.CultureInvariantKey(startKey)) == 1
            || (!SavedData.HasKey(Timer.CultureInvariantKey(startKey)) && SavedData.GetInt(CultureInvariantKey) == 1);
        if (invariant && WallClock.TryParseInvariant(wakeText, out var parsed))
        {
            return parsed;
        }

        var wake = SystemUtils.DateTimeParse(wakeText, now);
        var start = SystemUtils.DateTimeParse(SavedData.GetString(startKey), now);
        return LegacyWakeTime(wake, start, now);
    }

    /// <summary>Something bumped into the bed; its contact relay passes on only pets out of sleep.</summary>
    public virtual void HandleCollisionEnter(Collision collision) => OnBodyEnter(collision);
}
