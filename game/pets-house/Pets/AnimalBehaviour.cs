using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Dialogue;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// An adult pet in a room: a state machine over <see cref="AnimalState"/>. The pet walks to random
/// points of the room, pauses, chases a thrown ball, drops trash, talks to other pets, and is taken
/// over by drags, toys, beds, the matching machine and food. Every change of state goes through
/// <see cref="SetState"/>, which runs the old state's end and the new one's start.
/// </summary>
public partial class AnimalBehaviour : Component
{
    public const string AnimalTag = "Animal";
    public const string NoStandingTag = "NoStanding";
    public const string BubbleSeedTag = "BubbleSeed";

    /// <summary>How close to its destination a walk ends, across the floor.</summary>
    public const float ArrivalDistance = 0.3f;

    /// <summary>How near the ball must be for a pet to chase it.</summary>
    public const float BallInterestDistance = 4f;

    /// <summary>Index of the coin among the drop templates.</summary>
    public const int CoinTrashIndex = 3;

    /// <summary>A pet that falls this low is put back in the room.</summary>
    public const float LostHeight = -100f;

    // The fresh walking force of a walk lies between 1 and 2 times moveForce.
    private const float MinWalkFactor = 1f;
    private const float MaxWalkFactor = 2f;

    private static int s_created;

    public string animalKey = string.Empty;

    /// <summary>How the pet was last let go; toys and beds test it.</summary>
    public InteractionTypes interact_type;

    public SceneObject? spineAnimationGO;

    /// <summary>The pet's touch target.</summary>
    public CircleCollider2D? touchableCollider;

    /// <summary>The seat a bed gave the pet.</summary>
    public int bedSeat;

    /// <summary>The range of the drop timer, in seconds.</summary>
    public float trashTimeMin = 40f;

    public float trashTimeMax = 90f;

    /// <summary>The speed cap of a throw.</summary>
    public float maxThrowVelocity = 12f;

    public AudioSource? source;

    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The walking force factor.</summary>
    public float moveForce = 1f;

    /// <summary>The body's drag while it stands on the floor.</summary>
    public float moveDrag = 5f;

    public bool isGrounded;

    public float draggingMass = 0.1f;

    public float dragingDrag = 100f;

    public float dragingAngularDrag = 1f;

    /// <summary>The object holding the skeleton; toys read it.</summary>
    public SceneObject? spineObject;

    public bool interestedInBall;

    /// <summary>The toy jumping the pet in or out (set by the toy).</summary>
    public ToyBase? activeToy;

    public Rigidbody2D? rb2d;

    public PhysicMaterial? pMat;

    public PhysicsMaterial2D? pMat2D;

    public PhysicsMaterial2D? pMat2DSlide;

    public PhysicMaterial? pMatRagdoll;

    public AnimalAnimationsList? animList;

    /// <summary>The pet went to bed by itself (set by the bed).</summary>
    public bool selfSleep;

    public SphereCollider? myCollider;

    public CircleCollider2D? myCollider2D;

    public BoxCollider2D? boxCollider2D;

    public CoolDownTimer? coolDownTimer;

    public float ignoreCollisionTime = 10f;

    public bool playingJumper;

    public MindBubble? mindBubble;

    /// <summary>Start-up also initialises the skeleton (set by the room's spawn).</summary>
    public bool forceInit;

    /// <summary>Shown for the unicorn only.</summary>
    public SceneObject? unicornStars;

    /// <summary>How long the first appearance's affection lasts.</summary>
    public float affectionTime = 2f;

    public float jumpHeight;

    public Vector3 startPos;

    public float smoothTime = 0.2f;

    public Rigidbody? rb;

    public SpineAnimationsController? animController;

    /// <summary>The walk target on the floor: (x, z).</summary>
    public Vector2 destination;

    public Vector2 start;

    public Vector2 lastPos;

    /// <summary>The touch holding the pet, or the last touch while in a toy.</summary>
    public WickTouch? touch;

    public AnimalLifeTypes lifeType = AnimalLifeTypes.Adult;

    public bool isRagdoll;

    public bool delayFrame;

    public float jumpTime;

    /// <summary>The phase of the pet's jump into or out of a bed (set by the bed).</summary>
    public AnimalJumpState jumpState;

    /// <summary>The matching-machine pod holding the pet, if any.</summary>
    public SceneObject? machinePod;

    /// <summary>The toy the pet is in.</summary>
    public ToyBase? toy;

    /// <summary>The walking force of the current walk.</summary>
    public float runForce;

    public float communicateTimer;

    public float communicateMin = 2.5f;

    public float communicateMax = 5f;

    public DialogType dialogType;

    /// <summary>The pet's current or last dialogue.</summary>
    public AnimalDialog? dialog;

    public TrackEntry? trackEntry;

    public Vector3 beginPos;

    public AnimalBedState animalBedState;

    public BedSeatData? bedData;

    public DressUpAnimalController? dressUpAnimalController;

    /// <summary>Shown when a crafted hat arrives.</summary>
    public SceneObject? receiveHatFX;

    public Transform? center;

    public Transform? minigameBallTransform;

    public Transform? leftHandTransform;

    public Transform? RightHandTransform;

    /// <summary>The pet is on its 2D body (a slide toy needs it).</summary>
    public bool physics2D;

    public bool slide;

    /// <summary>Seconds to the next drop.</summary>
    public float trashTimer;

    /// <summary>Meals since the last forced drop.</summary>
    public int trashFeedTimes;

    public float ignoreCollisionTimer = 10f;

    public float timer;

    public float waitTime;

    public float defaultMass;

    /// <summary>The upright recovery's turning speed.</summary>
    public float rotVal;

    public float lastZ;

    public float hungerDisplayTime;

    public float hungryWaitTime = 5f;

    public float hungryWaitTimer;

    public float minCommunicateAngle = 30f;

    public float maxCommunicateAngle = 150f;

    public float affectionTimer;

    public AnimalAI? animalAI;

    public BaseLocation? currentLocation;

    public AnimalsData animalsData;

    private ToyBall? _ball;

    /// <summary>The pet key; setting it also tells the dress-up controller and reads the catalogue entry.</summary>
    public string AnimalKey
    {
        get => animalKey;
        set
        {
            animalKey = value;
            if (dressUpAnimalController is not null)
            {
                dressUpAnimalController.animalKey = value;
            }

            animalsData = AnimalManagerData.GetValue(value);
        }
    }

    /// <summary>The state; setting it runs no start or end actions (<see cref="SetState"/> does).</summary>
    public AnimalState State { get; set; }

    /// <summary>The room's ball, taken from the room on first use.</summary>
    public ToyBall? Ball => _ball.IsAlive() ? _ball : _ball = currentLocation.IsAlive() && currentLocation.ball.IsAlive() ? currentLocation.ball : null;

    /// <summary>The order pets were made in: of two pets that meet, the earlier one leads.</summary>
    public int CreationOrder { get; private set; }

    /// <summary>Puts the skeleton in the pet's skin and makes its animation controller.</summary>
    public void Init()
    {
        if (skeletonAnimation is { } look)
        {
            look.Initialize();
            if (look.SkeletonData is { } data && PetSkins.Resolve(data, AnimalKey) is { } skin)
            {
                look.Skeleton.SetSkin(skin);
            }

            look.Skeleton.SetSlotsToSetupPose();
            look.AnimationState.Apply(look.Skeleton);
        }

        animController = animList?.Init();
    }

    /// <summary>Start-up, after the room or the grow-up has set the key, room, stage and init flag.</summary>
    public virtual void InitStart()
    {
        currentLocation?.AddOrReplaceAnimalReference(AnimalKey, SceneObject);
        interact_type = InteractionTypes.None;
        rb = GetComponent<Rigidbody>();
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, GlobalVariables.GetYFromZ(p.Z), p.Z);
        trashTimer = Rand.Range(trashTimeMin, trashTimeMax);
        defaultMass = rb?.Mass ?? 1f;
        if (forceInit)
        {
            Init();
        }

        unicornStars?.SetActive(animalsData.animalType == AnimalTypes.unicorn);
        ScaleBy(0f);
        var firstTime = FirstTimeAppearKey(AnimalKey);
        if (SavedData.GetInt(firstTime) == 0)
        {
            SetState(AnimalState.ShowAffection);
            SavedData.SetInt(firstTime, 1);
        }
        else
        {
            SetState(AnimalState.Waiting);
        }

        dressUpAnimalController?.LoadHat();
        dressUpAnimalController?.LoadGlasses();
        animalAI = GetComponent<AnimalAI>();
        SceneObject.Name = "animal " + AnimalKey;
    }

    public static string FirstTimeAppearKey(string petKey) => "animalKey" + petKey + "_first_time_appear";

    /// <summary>The only state change: the old state's end actions, then the new one's start.</summary>
    public virtual void SetState(AnimalState state, bool customWalkDestination = false)
    {
        EndState(State);
        animList?.TrackMovement?.setTimeScale(1f);
        StartState(state, customWalkDestination);
        State = state;
        if (trashFeedTimes > 2)
        {
            trashFeedTimes = 0;
            CreateTrash(forcePoop: true, forceCoin: false);
        }
    }

    public void SetWalkstate(bool customWalkDestination) => SetState(AnimalState.Walking, customWalkDestination);

    /// <summary>Sends the pet walking to (x, z), unless something holds it.</summary>
    public void SetDestination(float x, float y, float z)
    {
        if (State is AnimalState.Dragging or AnimalState.InToy or AnimalState.Eating or AnimalState.InPod)
        {
            return;
        }

        destination = new Vector2(x, z);
        SetState(AnimalState.Walking, true);
    }

    public void SelectRandomState(params ReadOnlySpan<AnimalState> states) => SetState(states[Rand.Range(0, states.Length)]);

    /// <summary>Where a walk goes: to the ball when it is wanted and near, else a random point of the floor.</summary>
    public Vector2 NewDestinationForAnimal(AnimalBehaviour pet)
    {
        if (Ball is { interestTimer: > 0f } ball && Vector3.Distance(ball.Transform.Position, pet.Transform.Position) < BallInterestDistance)
        {
            return new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z);
        }

        var x = currentLocation.IsAlive()
            ? Rand.Range(2f - currentLocation.roomWidthLeft, currentLocation.roomWidthRight - 2f)
            : Rand.Range(-18, 18);
        return new Vector2(x, Rand.Range(BaseLocation.MinAdultDepth, BaseLocation.MaxAdultDepth));
    }

    /// <summary>
    /// Drops something where the pet stands: the coin when forced to, the poop when forced to,
    /// else any trash but the coin. The drop is recorded in the room's trash list.
    /// </summary>
    public void CreateTrash(bool forcePoop, bool forceCoin)
    {
        var templates = GlobalVariables.Instance?.trashAndDrops;
        if (templates is not { Count: > 0 })
        {
            return;
        }

        var index = TrashIndex(forcePoop, forceCoin, templates.Count);
        var p = Transform.Position;
        var z = p.Z + 0.05f - (index == CoinTrashIndex ? 0.5f : 0f);
        var at = new Vector3(p.X, GlobalVariables.GetYFromZ(z), z);
        var obj = Instantiate(templates[Math.Min(index, templates.Count - 1)], at, Quaternion.Identity, currentLocation?.gameParent);
        trashTimer = Rand.Range(trashTimeMin, trashTimeMax);
        var coins = index == CoinTrashIndex && !selfSleep
            ? AnimalManager.Instance?.AnimalParameters.GetCoinsAfterSleep(AnimalKey, true) ?? 1
            : 1;
        var record = new TrashData(p.X, z, (byte)index, (byte)Math.Clamp(coins, 0, 255), (int)(currentLocation?.locationType ?? LocationType.House)) { go = obj };
        if (obj.GetComponent<Touchable>() is { } target)
        {
            target.trashData = record;
        }

        if (currentLocation.IsAlive())
        {
            currentLocation.AddTrashToList(record);
            currentLocation.SaveTrash();
        }
    }

    /// <summary>The drop template index: a timed drop is any but the coin.</summary>
    public static int TrashIndex(bool forcePoop, bool forceCoin, int templateCount)
    {
        if (forceCoin)
        {
            return CoinTrashIndex;
        }

        if (forcePoop)
        {
            return 0;
        }

        var drawn = Rand.Range(0, Math.Max(1, templateCount - 1));
        return drawn >= CoinTrashIndex ? drawn + 1 : drawn;
    }

    /// <summary>The pet's size in its room, which whatever held it gives back when it lets go.</summary>
    public Vector3 OwnScale { get; private set; } = Vector3.One;

    public void ScaleBy(float percent)
    {
        var s = 1f + (percent / 100f);
        OwnScale = new Vector3(s, s, s);
        Transform.LocalScale = OwnScale;
    }

    /// <summary>Plays an animation; it always loops, whatever <paramref name="loop"/> says, as toys have come to expect.</summary>
    public TrackEntry? PlayAnimation(SpineAni? ani, bool loop) => ani is null ? null : animController?.PlayAni(ani, true);

    public TrackEntry? PlayAnimationOneShot(SpineAni? ani) => ani is null ? null : animController?.PlayAni(ani, false);

    /// <summary>Plays one of the animations; it always loops, as <see cref="PlayAnimation"/> does.</summary>
    public void PlayRandomAnimation(IReadOnlyList<SpineAni> animations, bool loop) => animController?.PlayRandomAni(animations, true);

    public TrackEntry? QueueAnimation(SpineAni? ani, bool loop) => ani is null ? null : animController?.AddToPlaySequence(ani, loop, 0f, 1f);

    public void ResetTrack(SpineTrack? track)
    {
        if (track is not null)
        {
            animController?.ResetTrack(track);
        }
    }

    /// <summary>One of the effect's clips, once, on the pet's own source.</summary>
    public void PlaySound(Sounds id)
    {
        if (SoundController.instance is not { } sounds || source is null || (int)id >= sounds.sounds.Count)
        {
            return;
        }

        var clips = sounds.sounds[(int)id].clips;
        if (clips.Count > 0)
        {
            source.PlayOneShot(clips[Rand.Range(0, clips.Count)], sounds.GetAdjustedVolume(1f));
        }
    }

    public AnimalsData GetAnimalData() => animalsData;

    public AnimalAI? GetAIComponent() => animalAI;

    public Vector2 GetTopDownPosition() => new(Transform.Position.X, Transform.Position.Z);

    public void SetAnimalLocation(BaseLocation location) => currentLocation = location;

    public BaseLocation? GetAnimalLocation() => currentLocation;

    protected override void Awake()
    {
        CreationOrder = ++s_created;
        if (source is not null)
        {
            source.OutputAudioMixerGroup = EngineRuntime.Current.GetSystem<AudioSystem>().EffectsGroup;
        }
    }

    protected override void Update()
    {
        FollowBall();
        switch (State)
        {
            case AnimalState.Walking:
                if (ignoreCollisionTimer >= 0f)
                {
                    ignoreCollisionTimer -= Time.DeltaTime;
                }

                if (Vector2.Distance(GetTopDownPosition(), destination) <= ArrivalDistance)
                {
                    SelectRandomState(AnimalState.Walking, AnimalState.Waiting);
                }

                break;
            case AnimalState.Waiting:
                if (trashTimer <= 0f)
                {
                    CreateTrash(forcePoop: false, forceCoin: false);
                }

                timer += Time.DeltaTime;
                if (timer >= waitTime)
                {
                    SelectRandomState(AnimalState.Walking);
                }

                break;
            case AnimalState.ShowAffection:
                affectionTimer += Time.DeltaTime;
                if (affectionTimer >= affectionTime)
                {
                    SetState(AnimalState.Waiting);
                }

                break;
            case AnimalState.StopForFood:
                timer += Time.DeltaTime;
                if (timer >= waitTime)
                {
                    timer = 0f;
                    SelectRandomState(AnimalState.Walking);
                }

                break;
            case AnimalState.Eating:
                UpdateMeal();
                break;
            case AnimalState.InToy:
                UpdateInToy();
                break;
            case AnimalState.Dragging:
                UpdateDrag();
                break;
            case AnimalState.GetBackUp:
                if (rb is not null && rb.Velocity.LengthSquared() < 1e-10f)
                {
                    SetState(AnimalState.Walking);
                }

                break;
            default:
                break;
        }

        dialog?.Update();
        if (Transform.Position.Y < LostHeight)
        {
            Transform.Position = new Vector3(0f, 1f / GlobalVariables.DepthPerHeight, 1f);
        }

        Update2DToggle();
        if (trashTimer > 0f)
        {
            trashTimer -= Time.DeltaTime;
        }
    }

    private void StartState(AnimalState state, bool custom)
    {
        var list = animList;
        switch (state)
        {
            case AnimalState.Walking:
                interact_type = InteractionTypes.None;
                _walkStepped = false;
                start = lastPos = GetTopDownPosition();
                if (!custom)
                {
                    destination = NewDestinationForAnimal(this);
                }

                timer = 0f;
                var r = Rand.Range(MinWalkFactor, MaxWalkFactor);
                runForce = r * moveForce;
                list?.TrackMovement?.setTimeScale(1.5f * r);
                if (physics2D)
                {
                    Toggle2DPhysics(false, slide);
                }

                SetKinematic(false);
                PlayAnimation(WalkAnimation(), true);
                PlayAnimation(list?.Neutral, true);
                break;
            case AnimalState.Waiting:
                SetKinematic(true);
                timer = 0f;
                waitTime = Rand.Range(1f, 3f);
                ResetTrack(list?.TrackMovement);
                if (list is not null)
                {
                    PlayRandomAnimation(list.actionCommunicationEmotions, true);
                }

                ignoreCollisionTimer = ignoreCollisionTime / 3f;
                break;
            case AnimalState.Dragging:
                StartDrag();
                break;
            case AnimalState.Talking:
                SetKinematic(true);
                ignoreCollisionTimer = ignoreCollisionTime;
                break;
            case AnimalState.Eating:
                mindBubble?.Show(MindBubble.IconEating, 0f, false);
                break;
            case AnimalState.InPod:
                ResetTrack(list?.TrackMovement);
                ResetTrack(list?.TrackEmotion);
                QueueAnimation(list?.Neutral, true);
                PlayAnimation(list?.Idle, true);
                break;
            case AnimalState.MidAir:
                PlayAnimation(list?.InTheAir, true);
                SetGravity(false);
                SetKinematic(false);
                break;
            case AnimalState.ShowAffection:
                affectionTimer = 0f;
                PlayAnimationOneShot(list?.InLove);
                SetKinematic(true);
                break;
            case AnimalState.StopForFood:
                timer = 0f;
                PlayAnimation(list?.Idle, true);
                PlayAnimation(list?.Neutral, true);
                SetKinematic(true);
                break;
            default:
                break;
        }
    }

    private void EndState(AnimalState state)
    {
        switch (state)
        {
            case AnimalState.Talking:
                SetKinematic(false);
                ignoreCollisionTimer = ignoreCollisionTime;
                break;
            case AnimalState.Eating:
                SetKinematic(false);
                if (animalAI is not null)
                {
                    animalAI.state = AIState.Active;
                    animalAI.foodMeter = Math.Min(1f, animalAI.foodMeter + AnimalAI.METER_INCREASE_AMMOUNT);
                }

                mindBubble?.Hide();
                trashFeedTimes++;
                break;
            case AnimalState.InPod:
                if (myCollider is not null)
                {
                    myCollider.IsTrigger = false;
                }

                break;
            case AnimalState.MidAir:
                Transform.Rotation = Quaternion.Identity;
                break;
            case AnimalState.InBed:
                if (animalAI is not null)
                {
                    animalAI.state = AIState.Active;
                    animalAI.sleepMeter = Math.Min(1f, animalAI.sleepMeter + AnimalAI.METER_INCREASE_AMMOUNT);
                }

                mindBubble?.Hide();
                break;
            default:
                break;
        }
    }

    // Left variants when the walk goes left; a flying pet flies half of its walks.
    private SpineAni? WalkAnimation()
    {
        if (animList is not { } list)
        {
            return null;
        }

        var left = destination.X - start.X < 0f;
        if (animalsData.isFlyingPet && Rand.Range(0, 10) >= 5)
        {
            return left ? list.WalkLeftFly : list.WalkRightFly;
        }

        return left ? list.WalkLeft : list.WalkRight;
    }

    private void FollowBall()
    {
        if (interestedInBall)
        {
            if (Ball is not { interestTimer: > 0f } ball || Vector3.Distance(ball.Transform.Position, Transform.Position) >= BallInterestDistance)
            {
                interestedInBall = false;
                return;
            }

            var x = Transform.Position.X;
            var previous = destination;
            destination = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z);
            if (MathF.Sign(destination.X - x) != MathF.Sign(previous.X - x) && animList is { } list)
            {
                PlayAnimation(destination.X < x ? list.WalkLeft : list.WalkRight, true);
            }
        }
        else if (State is AnimalState.Walking or AnimalState.Waiting
            && Ball is { interestTimer: > 0f } ball
            && Vector3.Distance(ball.Transform.Position, Transform.Position) < BallInterestDistance)
        {
            SetState(AnimalState.Walking);
            interestedInBall = true;
        }
    }
}
