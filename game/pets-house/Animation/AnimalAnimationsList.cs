/*
 * Gives pet logic a named field for each animation the adult pet can play. Each animation appears
 * four times: as a reference, as a record field, as a row of the static All table, and as an
 * AddRef line in Init that turns the reference into the record on a fixed track. Init has to run
 * first, because until then the records are null, the pick lists are empty and the tracks are
 * unset. After that, callers use the records directly, or let the two direction methods draw a
 * random one from the lists.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>
/// The adult pet's 110 named animations on their three tracks (0 movement, 1 emotion, 2 eating),
/// each an editor reference (<c>N + "Ref"</c>, the animation's name in the pet rig) and the record
/// made from it, and the seven lists pet logic picks from.
/// </summary>
public sealed class AnimalAnimationsList : AnimationListBase
{
    /// <summary>
    /// These numbers are passed to both AddRef and GetTrack and are repeated in the All table, so
    /// the three uses have to agree. An animation registered under one index belongs to the track
    /// that the matching Track field below is fetched with.
    /// </summary>
    public const int TrackMovementIndex = 0;
    public const int TrackEmotionIndex = 1;
    public const int TrackEatIndex = 2;

    /// <summary>
    /// Optional. When it is set before Init, it wins over the component lookup; when it is null,
    /// Init searches the pet's own components and does not write what it found back here, so this
    /// field can stay null on a working pet.
    /// </summary>
    public ISkeletonComponent? skeletonAnimation;

    /// <summary>
    /// The three track fields are filled at the end of Init and are null before it. They are
    /// declared nullable, unlike the records, so code that uses them has to allow for a pet that is
    /// not initialised yet.
    /// </summary>
    public SpineTrack? TrackMovement;

    public SpineTrack? TrackEmotion;

    public SpineTrack? TrackEat;
    /// <summary>
    /// The text in each reference is the animation's name in the rig, and the same text stands in
    /// the All table. Renaming one therefore means changing the rig, this text and the table
    /// together. Init reads these fields when it runs, so a reference replaced afterwards has no
    /// effect on the record already made from it. The first ten, down to TongueEyesRef, are the
    /// emotions and go to track 1.
    /// </summary>
    public AnimationReference ChewRef = new("Chew");
    public AnimationReference EyesCloseRef = new("EyesClose");
    public AnimationReference HappyRef = new("Happy");
    public AnimationReference InLoveRef = new("InLove");
    public AnimationReference NeutralRef = new("Neutral");
    public AnimationReference SadRef = new("Sad");
    public AnimationReference SurpriseRef = new("Surprise");
    public AnimationReference TalkRef = new("Talk");
    /// <summary>
    /// The spelling differs from TongueEyesRef just below. Each text is a name to be matched, not a
    /// label, so keep it letter for letter the same as its row in All.
    /// </summary>
    public AnimationReference ToungeOutRef = new("ToungeOut");
    public AnimationReference TongueEyesRef = new("TongueEyes");
    /// <summary>
    /// Only this reference and the two after it go to the eating track. The many animations further
    /// down whose names also begin with Eat, such as EatBeetRef, are registered on the movement
    /// track, so the name prefix does not tell the track.
    /// </summary>
    public AnimationReference EatRef = new("Eat");
    public AnimationReference EatEndRef = new("EatEnd");
    public AnimationReference EatStartRef = new("EatStart");
    /// <summary>
    /// From here to the end of the references everything is registered on movement track 0, which
    /// makes 97 of the 110. Left and right forms are separate animations with names of their own;
    /// nothing in this class mirrors one to get the other.
    /// </summary>
    public AnimationReference FawnLeftRef = new("FawnLeft");
    public AnimationReference FawnRightRef = new("FawnRight");
    public AnimationReference HeadShakeRef = new("HeadShake");
    public AnimationReference HeadShakeLeftRef = new("HeadShakeLeft");
    public AnimationReference HeadShakeRightRef = new("HeadShakeRight");
    public AnimationReference IdleRef = new("Idle");
    public AnimationReference IdleLeftRef = new("IdleLeft");
    public AnimationReference IdleRightRef = new("IdleRight");
    public AnimationReference InTheAirRef = new("InTheAir");
    public AnimationReference LayRef = new("Lay");
    public AnimationReference LookAroundRef = new("LookAround");
    public AnimationReference NodRef = new("Nod");
    public AnimationReference NodLeftRef = new("NodLeft");
    public AnimationReference NodRightRef = new("NodRight");
    public AnimationReference SquatRef = new("Squat");
    public AnimationReference WalkRef = new("Walk");
    public AnimationReference WalkLeftRef = new("WalkLeft");
    public AnimationReference WalkRightRef = new("WalkRight");
    public AnimationReference WaveRef = new("Wave");
    public AnimationReference WaveLeftRef = new("WaveLeft");
    public AnimationReference WaveRightRef = new("WaveRight");
    /// <summary>
    /// The plain and the sided forms are independent entries, and not every animation has all of
    /// them: running has a right and a left form beside GalopRunRef, while Walk has a plain form as
    /// well as two sided ones.
    /// </summary>
    public AnimationReference GalopRunRef = new("GalopRun");
    public AnimationReference RunRightRef = new("RunRight");
    public AnimationReference RunLeftRef = new("RunLeft");
    public AnimationReference PlayRightRef = new("PlayRight");
    public AnimationReference PlayLeftRef = new("PlayLeft");
    public AnimationReference PlayIdleRef = new("PlayIdle");
    public AnimationReference PlayCenterRef = new("PlayCenter");
    public AnimationReference WateringLeftRef = new("WateringLeft");
    public AnimationReference WateringRightRef = new("WateringRight");
    /// <summary>
    /// Blueberry has these two sided forms and also a plain EatBlueberryRef further down, so take
    /// care which of the three is meant. Pea and pumpkin have only the sided forms.
    /// </summary>
    public AnimationReference EatBlueberryLeftRef = new("EatBlueberryLeft");
    public AnimationReference EatBlueberryRightRef = new("EatBlueberryRight");
    public AnimationReference EatPeaLeftRef = new("EatPeaLeft");
    public AnimationReference EatPeaRightRef = new("EatPeaRight");
    public AnimationReference EatPumpkinLeftRef = new("EatPumpkinLeft");
    public AnimationReference EatPumpkinRightRef = new("EatPumpkinRight");
    public AnimationReference SwimRightRef = new("SwimRight");
    public AnimationReference SwimLeftRef = new("SwimLeft");
    public AnimationReference EatBeetRef = new("EatBeet");
    public AnimationReference EatBellPepperRef = new("EatBellPepper");
    public AnimationReference EatBroccoliRef = new("EatBroccoli");
    public AnimationReference EatCarrotRef = new("EatCarrot");
    public AnimationReference EatStarberryRef = new("EatStarberry");
    public AnimationReference EatTomatoRef = new("EatTomato");
    public AnimationReference SquatRightRef = new("SquatRight");
    public AnimationReference SquatLeftRef = new("SquatLeft");
    /// <summary>
    /// The six sowing animations exist for the left side only. Code that wants to sow facing right
    /// finds no record for it here, unlike gardening and watering, which have both sides.
    /// </summary>
    public AnimationReference SowCarrotLeftRef = new("SowCarrotLeft");
    public AnimationReference SowBeetLeftRef = new("SowBeetLeft");
    public AnimationReference SowBroccoliLeftRef = new("SowBroccoliLeft");
    public AnimationReference SowStrawberryLeftRef = new("SowStrawberryLeft");
    public AnimationReference SowPepperLeftRef = new("SowPepperLeft");
    public AnimationReference SowTomatoLeftRef = new("SowTomatoLeft");
    public AnimationReference GardeningLeftRef = new("GardeningLeft");
    public AnimationReference GardeningRightRef = new("GardeningRight");
    public AnimationReference EatGrapesRef = new("EatGrapes");
    public AnimationReference EatPineappleRef = new("EatPineapple");
    public AnimationReference EatWatermelonRef = new("EatWatermelon");
    public AnimationReference SlingshotBallMakeRef = new("SlingshotBallMake");
    public AnimationReference SlingshotBallMakeLeftRef = new("SlingshotBallMakeLeft");
    public AnimationReference SlingshotBallStartRef = new("SlingshotBallStart");
    public AnimationReference SlingshotBallHoldRef = new("SlingshotBallHold");
    public AnimationReference SlingshotBallShootRef = new("SlingshotBallShoot");
    public AnimationReference MinigameBallHoldRightRef = new("MinigameBallHoldRight");
    /// <summary>
    /// The two skate names start with a small letter, in the text as well as in the field. C#
    /// compares strings with case by default, so a search through All for a capitalised name would
    /// not find them.
    /// </summary>
    public AnimationReference skateRightRef = new("skateRight");
    public AnimationReference skateLeftRef = new("skateLeft");
    public AnimationReference BasketballSquatRef = new("BasketballSquat");
    public AnimationReference BasketballJumpRef = new("BasketballJump");
    public AnimationReference BasketballThrow01Ref = new("BasketballThrow01");
    public AnimationReference BasketballThrow02Ref = new("BasketballThrow02");
    public AnimationReference BasketballIdleRef = new("BasketballIdle");
    public AnimationReference ButterflyIdleRef = new("ButterflyIdle");
    public AnimationReference ButterflyCath01Ref = new("ButterflyCath01");
    public AnimationReference ButterflyCath02Ref = new("ButterflyCath02");
    public AnimationReference ButterflyCath03Ref = new("ButterflyCath03");
    public AnimationReference WalkLeftFlyRef = new("WalkLeftFly");
    public AnimationReference WalkRightFlyRef = new("WalkRightFly");
    /// <summary>
    /// The grill and oven animations also come for the left side only, so whatever places the pet
    /// at them has to work with that one facing.
    /// </summary>
    public AnimationReference GrillLeftIdleRef = new("GrillLeftIdle");
    public AnimationReference GrillLeftWorkRef = new("GrillLeftWork");
    public AnimationReference MinigameBallAppearLeftRef = new("MinigameBallAppearLeft");
    public AnimationReference MinigameBallHoldLeftRef = new("MinigameBallHoldLeft");
    public AnimationReference MinigameBallThrowLeftRef = new("MinigameBallThrowLeft");
    public AnimationReference MinigameBallThrowRightRef = new("MinigameBallThrowRight");
    public AnimationReference OvenLeftIdleRef = new("OvenLeftIdle");
    public AnimationReference EatAppleRef = new("EatApple");
    public AnimationReference EatBlueberryRef = new("EatBlueberry");
    public AnimationReference EatCornRef = new("EatCorn");
    public AnimationReference EatBurgerRef = new("EatBurger");
    public AnimationReference EatTacoRef = new("EatTaco");
    public AnimationReference EatSkewerRef = new("EatSkewer");
    public AnimationReference EatCupcakeRef = new("EatCupcake");
    public AnimationReference EatPieRef = new("EatPie");
    public AnimationReference EatCakeRef = new("EatCake");
    /// <summary>
    /// Drinking has two numbered variants per side and one front view. The digit comes last in the
    /// animation's name but before the Ref suffix in the field, as in DrinkLeft2Ref for
    /// "DrinkLeft2".
    /// </summary>
    public AnimationReference DrinkLeftRef = new("DrinkLeft");
    public AnimationReference DrinkRightRef = new("DrinkRight");
    public AnimationReference DrinkLeft2Ref = new("DrinkLeft2");
    public AnimationReference DrinkRight2Ref = new("DrinkRight2");
    public AnimationReference DrinkFrontRef = new("DrinkFront");
    /// <summary>
    /// The records follow the same order and names as the references, without the Ref suffix. The
    /// null! only quiets the compiler: until Init has assigned them they really are null, and
    /// reading a member of one throws. Adding an animation means adding a reference, a record here,
    /// a row in All and an AddRef line in Init; leaving out the last one compiles but leaves the
    /// record null.
    /// </summary>
    public SpineAni Chew = null!;
    public SpineAni EyesClose = null!;
    public SpineAni Happy = null!;
    public SpineAni InLove = null!;
    public SpineAni Neutral = null!;
    public SpineAni Sad = null!;
    public SpineAni Surprise = null!;
    public SpineAni Talk = null!;
    public SpineAni ToungeOut = null!;
    public SpineAni TongueEyes = null!;
    /// <summary>
    /// Eat, EatEnd and EatStart are three separate records. Nothing in this class links them into a
    /// sequence, so the order in which they are played is up to the code that uses them.
    /// </summary>
    public SpineAni Eat = null!;
    public SpineAni EatEnd = null!;
    public SpineAni EatStart = null!;
    public SpineAni FawnLeft = null!;
    public SpineAni FawnRight = null!;
    public SpineAni HeadShake = null!;
    public SpineAni HeadShakeLeft = null!;
    public SpineAni HeadShakeRight = null!;
    public SpineAni Idle = null!;
    public SpineAni IdleLeft = null!;
    public SpineAni IdleRight = null!;
    public SpineAni InTheAir = null!;
    public SpineAni Lay = null!;
    public SpineAni LookAround = null!;
    public SpineAni Nod = null!;
    public SpineAni NodLeft = null!;
    public SpineAni NodRight = null!;
    public SpineAni Squat = null!;
    public SpineAni Walk = null!;
    public SpineAni WalkLeft = null!;
    public SpineAni WalkRight = null!;
    public SpineAni Wave = null!;
    public SpineAni WaveLeft = null!;
    public SpineAni WaveRight = null!;
    public SpineAni GalopRun = null!;
    public SpineAni RunRight = null!;
    public SpineAni RunLeft = null!;
    public SpineAni PlayRight = null!;
    public SpineAni PlayLeft = null!;
    public SpineAni PlayIdle = null!;
    public SpineAni PlayCenter = null!;
    public SpineAni WateringLeft = null!;
    public SpineAni WateringRight = null!;
    public SpineAni EatBlueberryLeft = null!;
    public SpineAni EatBlueberryRight = null!;
    public SpineAni EatPeaLeft = null!;
    public SpineAni EatPeaRight = null!;
    public SpineAni EatPumpkinLeft = null!;
    public SpineAni EatPumpkinRight = null!;
    public SpineAni SwimRight = null!;
    public SpineAni SwimLeft = null!;
    public SpineAni EatBeet = null!;
    public SpineAni EatBellPepper = null!;
    public SpineAni EatBroccoli = null!;
    public SpineAni EatCarrot = null!;
    public SpineAni EatStarberry = null!;
    public SpineAni EatTomato = null!;
    public SpineAni SquatRight = null!;
    public SpineAni SquatLeft = null!;
    public SpineAni SowCarrotLeft = null!;
    public SpineAni SowBeetLeft = null!;
    public SpineAni SowBroccoliLeft = null!;
    public SpineAni SowStrawberryLeft = null!;
    public SpineAni SowPepperLeft = null!;
    public SpineAni SowTomatoLeft = null!;
    public SpineAni GardeningLeft = null!;
    public SpineAni GardeningRight = null!;
    public SpineAni EatGrapes = null!;
    public SpineAni EatPineapple = null!;
    public SpineAni EatWatermelon = null!;
    public SpineAni SlingshotBallMake = null!;
    public SpineAni SlingshotBallMakeLeft = null!;
    public SpineAni SlingshotBallStart = null!;
    public SpineAni SlingshotBallHold = null!;
    public SpineAni SlingshotBallShoot = null!;
    public SpineAni MinigameBallHoldRight = null!;
    public SpineAni skateRight = null!;
    public SpineAni skateLeft = null!;
    public SpineAni BasketballSquat = null!;
    public SpineAni BasketballJump = null!;
    public SpineAni BasketballThrow01 = null!;
    public SpineAni BasketballThrow02 = null!;
    public SpineAni BasketballIdle = null!;
    public SpineAni ButterflyIdle = null!;
    public SpineAni ButterflyCath01 = null!;
    public SpineAni ButterflyCath02 = null!;
    public SpineAni ButterflyCath03 = null!;
    public SpineAni WalkLeftFly = null!;
    public SpineAni WalkRightFly = null!;
    public SpineAni GrillLeftIdle = null!;
    public SpineAni GrillLeftWork = null!;
    public SpineAni MinigameBallAppearLeft = null!;
    public SpineAni MinigameBallHoldLeft = null!;
    public SpineAni MinigameBallThrowLeft = null!;
    public SpineAni MinigameBallThrowRight = null!;
    public SpineAni OvenLeftIdle = null!;
    public SpineAni EatApple = null!;
    public SpineAni EatBlueberry = null!;
    public SpineAni EatCorn = null!;
    public SpineAni EatBurger = null!;
    public SpineAni EatTaco = null!;
    public SpineAni EatSkewer = null!;
    public SpineAni EatCupcake = null!;
    public SpineAni EatPie = null!;
    public SpineAni EatCake = null!;
    public SpineAni DrinkLeft = null!;
    public SpineAni DrinkRight = null!;
    public SpineAni DrinkLeft2 = null!;
    public SpineAni DrinkRight2 = null!;
    public SpineAni DrinkFront = null!;
    /// <summary>
    /// The pick lists start empty rather than null, so walking one before Init does nothing, but
    /// drawing a random entry from it fails because there is no valid index. Init replaces each
    /// list with a new one, so a reference to a list taken before Init stays empty.
    /// </summary>
    public List<SpineAni> actionClickEmotions = [];
    public List<SpineAni> actionOnCollisionEmotions = [];
    public List<SpineAni> actionCommunicationEmotions = [];
    /// <summary>
    /// The two Anim lists serve GetAnimByDirection and the two Response lists serve
    /// GetResponseAnimByDirection. Each list holds animations of its own side only, so the side
    /// chosen by the caller is kept whatever entry is drawn.
    /// </summary>
    public List<SpineAni> directionRightAnim = [];
    public List<SpineAni> directionLeftAnim = [];
    public List<SpineAni> directionLeftResponse = [];
    public List<SpineAni> directionRightResponse = [];

    /// <summary>Every animation's name with its track, in declaration order.</summary>
    public static IReadOnlyList<(string Name, int Track)> All { get; } =
    [
        ("Chew", TrackEmotionIndex),
        ("EyesClose", TrackEmotionIndex),
        ("Happy", TrackEmotionIndex),
        ("InLove", TrackEmotionIndex),
        ("Neutral", TrackEmotionIndex),
        ("Sad", TrackEmotionIndex),
        ("Surprise", TrackEmotionIndex),
        ("Talk", TrackEmotionIndex),
        ("ToungeOut", TrackEmotionIndex),
        ("TongueEyes", TrackEmotionIndex),
        ("Eat", TrackEatIndex),
        ("EatEnd", TrackEatIndex),
        ("EatStart", TrackEatIndex),
        ("FawnLeft", TrackMovementIndex),
        ("FawnRight", TrackMovementIndex),
        ("HeadShake", TrackMovementIndex),
        ("HeadShakeLeft", TrackMovementIndex),
        ("HeadShakeRight", TrackMovementIndex),
        ("Idle", TrackMovementIndex),
        ("IdleLeft", TrackMovementIndex),
        ("IdleRight", TrackMovementIndex),
        ("InTheAir", TrackMovementIndex),
        ("Lay", TrackMovementIndex),
        ("LookAround", TrackMovementIndex),
        ("Nod", TrackMovementIndex),
        ("NodLeft", TrackMovementIndex),
        ("NodRight", TrackMovementIndex),
        ("Squat", TrackMovementIndex),
        ("Walk", TrackMovementIndex),
        ("WalkLeft", TrackMovementIndex),
        ("WalkRight", TrackMovementIndex),
        ("Wave", TrackMovementIndex),
        ("WaveLeft", TrackMovementIndex),
        ("WaveRight", TrackMovementIndex),
        ("GalopRun", TrackMovementIndex),
        ("RunRight", TrackMovementIndex),
        ("RunLeft", TrackMovementIndex),
        ("PlayRight", TrackMovementIndex),
        ("PlayLeft", TrackMovementIndex),
        ("PlayIdle", TrackMovementIndex),
        ("PlayCenter", TrackMovementIndex),
        ("WateringLeft", TrackMovementIndex),
        ("WateringRight", TrackMovementIndex),
        ("EatBlueberryLeft", TrackMovementIndex),
        ("EatBlueberryRight", TrackMovementIndex),
        ("EatPeaLeft", TrackMovementIndex),
        ("EatPeaRight", TrackMovementIndex),
        ("EatPumpkinLeft", TrackMovementIndex),
        ("EatPumpkinRight", TrackMovementIndex),
        ("SwimRight", TrackMovementIndex),
        ("SwimLeft", TrackMovementIndex),
        ("EatBeet", TrackMovementIndex),
        ("EatBellPepper", TrackMovementIndex),
        ("EatBroccoli", TrackMovementIndex),
        ("EatCarrot", TrackMovementIndex),
        ("EatStarberry", TrackMovementIndex),
        ("EatTomato", TrackMovementIndex),
        ("SquatRight", TrackMovementIndex),
        ("SquatLeft", TrackMovementIndex),
        ("SowCarrotLeft", TrackMovementIndex),
        ("SowBeetLeft", TrackMovementIndex),
        ("SowBroccoliLeft", TrackMovementIndex),
        ("SowStrawberryLeft", TrackMovementIndex),
        ("SowPepperLeft", TrackMovementIndex),
        ("SowTomatoLeft", TrackMovementIndex),
        ("GardeningLeft", TrackMovementIndex),
        ("GardeningRight", TrackMovementIndex),
        ("EatGrapes", TrackMovementIndex),
        ("EatPineapple", TrackMovementIndex),
        ("EatWatermelon", TrackMovementIndex),
        ("SlingshotBallMake", TrackMovementIndex),
        ("SlingshotBallMakeLeft", TrackMovementIndex),
        ("SlingshotBallStart", TrackMovementIndex),
        ("SlingshotBallHold", TrackMovementIndex),
        ("SlingshotBallShoot", TrackMovementIndex),
        ("MinigameBallHoldRight", TrackMovementIndex),
        ("skateRight", TrackMovementIndex),
        ("skateLeft", TrackMovementIndex),
        ("BasketballSquat", TrackMovementIndex),
        ("BasketballJump", TrackMovementIndex),
        ("BasketballThrow01", TrackMovementIndex),
        ("BasketballThrow02", TrackMovementIndex),
        ("BasketballIdle", TrackMovementIndex),
        ("ButterflyIdle", TrackMovementIndex),
        ("ButterflyCath01", TrackMovementIndex),
        ("ButterflyCath02", TrackMovementIndex),
        ("ButterflyCath03", TrackMovementIndex),
        ("WalkLeftFly", TrackMovementIndex),
        ("WalkRightFly", TrackMovementIndex),
        ("GrillLeftIdle", TrackMovementIndex),
        ("GrillLeftWork", TrackMovementIndex),
        ("MinigameBallAppearLeft", TrackMovementIndex),
        ("MinigameBallHoldLeft", TrackMovementIndex),
        ("MinigameBallThrowLeft", TrackMovementIndex),
        ("MinigameBallThrowRight", TrackMovementIndex),
        ("OvenLeftIdle", TrackMovementIndex),
        ("EatApple", TrackMovementIndex),
        ("EatBlueberry", TrackMovementIndex),
        ("EatCorn", TrackMovementIndex),
        ("EatBurger", TrackMovementIndex),
        ("EatTaco", TrackMovementIndex),
        ("EatSkewer", TrackMovementIndex),
        ("EatCupcake", TrackMovementIndex),
        ("EatPie", TrackMovementIndex),
        ("EatCake", TrackMovementIndex),
        ("DrinkLeft", TrackMovementIndex),
        ("DrinkRight", TrackMovementIndex),
        ("DrinkLeft2", TrackMovementIndex),
        ("DrinkRight2", TrackMovementIndex),
        ("DrinkFront", TrackMovementIndex),
    ];

    /// <summary>
    /// Makes the controller, registers every reference on its track, then fills the pick lists and
    /// the track fields, and returns the controller that it also keeps in actions. The order
    /// matters: AddRef and GetTrack need the controller, and the lists copy the record references
    /// as they are at that moment. Calling it again makes a new controller and overwrites every
    /// record, list and track field, so anything a caller kept from the earlier call no longer
    /// matches the fields.
    /// </summary>
    public override SpineAnimationsController Init()
    {
        // The skeleton is taken from the field first, then from a SkeletonAnimation component on
        // the pet. If both are missing, the exception is thrown before actions is assigned, so no
        // record is made and the cause shows up here rather than as a null later on.
        actions = new SpineAnimationsController(skeletonAnimation ?? GetComponent<SkeletonAnimation>() ?? throw new InvalidOperationException("The pet has no skeleton to animate."));
        // Each line pairs a reference with its track and stores the returned record under the same
        // name. For example, ChewRef holds "Chew" and is registered with index 1, which agrees
        // with the row ("Chew", TrackEmotionIndex) in All. Nothing checks that agreement, so a
        // change of track has to be made in both places.
        Chew = actions.AddRef(ChewRef, TrackEmotionIndex);
        EyesClose = actions.AddRef(EyesCloseRef, TrackEmotionIndex);
        Happy = actions.AddRef(HappyRef, TrackEmotionIndex);
        InLove = actions.AddRef(InLoveRef, TrackEmotionIndex);
        Neutral = actions.AddRef(NeutralRef, TrackEmotionIndex);
        Sad = actions.AddRef(SadRef, TrackEmotionIndex);
        Surprise = actions.AddRef(SurpriseRef, TrackEmotionIndex);
        Talk = actions.AddRef(TalkRef, TrackEmotionIndex);
        ToungeOut = actions.AddRef(ToungeOutRef, TrackEmotionIndex);
        TongueEyes = actions.AddRef(TongueEyesRef, TrackEmotionIndex);
        // These three are the only records on track 2. Moving one to another index also takes it
        // off the track that the TrackEat field gives access to.
        Eat = actions.AddRef(EatRef, TrackEatIndex);
        EatEnd = actions.AddRef(EatEndRef, TrackEatIndex);
        EatStart = actions.AddRef(EatStartRef, TrackEatIndex);
        // All the remaining registrations use track 0, among them the sided animations that the
        // direction lists are built from.
        FawnLeft = actions.AddRef(FawnLeftRef, TrackMovementIndex);
        FawnRight = actions.AddRef(FawnRightRef, TrackMovementIndex);
        HeadShake = actions.AddRef(HeadShakeRef, TrackMovementIndex);
        HeadShakeLeft = actions.AddRef(HeadShakeLeftRef, TrackMovementIndex);
        HeadShakeRight = actions.AddRef(HeadShakeRightRef, TrackMovementIndex);
        Idle = actions.AddRef(IdleRef, TrackMovementIndex);
        IdleLeft = actions.AddRef(IdleLeftRef, TrackMovementIndex);
        IdleRight = actions.AddRef(IdleRightRef, TrackMovementIndex);
        InTheAir = actions.AddRef(InTheAirRef, TrackMovementIndex);
        Lay = actions.AddRef(LayRef, TrackMovementIndex);
        LookAround = actions.AddRef(LookAroundRef, TrackMovementIndex);
        Nod = actions.AddRef(NodRef, TrackMovementIndex);
        NodLeft = actions.AddRef(NodLeftRef, TrackMovementIndex);
        NodRight = actions.AddRef(NodRightRef, TrackMovementIndex);
        Squat = actions.AddRef(SquatRef, TrackMovementIndex);
        Walk = actions.AddRef(WalkRef, TrackMovementIndex);
        WalkLeft = actions.AddRef(WalkLeftRef, TrackMovementIndex);
        WalkRight = actions.AddRef(WalkRightRef, TrackMovementIndex);
        Wave = actions.AddRef(WaveRef, TrackMovementIndex);
        WaveLeft = actions.AddRef(WaveLeftRef, TrackMovementIndex);
        WaveRight = actions.AddRef(WaveRightRef, TrackMovementIndex);
        GalopRun = actions.AddRef(GalopRunRef, TrackMovementIndex);
        RunRight = actions.AddRef(RunRightRef, TrackMovementIndex);
        RunLeft = actions.AddRef(RunLeftRef, TrackMovementIndex);
        PlayRight = actions.AddRef(PlayRightRef, TrackMovementIndex);
        PlayLeft = actions.AddRef(PlayLeftRef, TrackMovementIndex);
        PlayIdle = actions.AddRef(PlayIdleRef, TrackMovementIndex);
        PlayCenter = actions.AddRef(PlayCenterRef, TrackMovementIndex);
        WateringLeft = actions.AddRef(WateringLeftRef, TrackMovementIndex);
        WateringRight = actions.AddRef(WateringRightRef, TrackMovementIndex);
        EatBlueberryLeft = actions.AddRef(EatBlueberryLeftRef, TrackMovementIndex);
        EatBlueberryRight = actions.AddRef(EatBlueberryRightRef, TrackMovementIndex);
        EatPeaLeft = actions.AddRef(EatPeaLeftRef, TrackMovementIndex);
        EatPeaRight = actions.AddRef(EatPeaRightRef, TrackMovementIndex);
        EatPumpkinLeft = actions.AddRef(EatPumpkinLeftRef, TrackMovementIndex);
        EatPumpkinRight = actions.AddRef(EatPumpkinRightRef, TrackMovementIndex);
        SwimRight = actions.AddRef(SwimRightRef, TrackMovementIndex);
        SwimLeft = actions.AddRef(SwimLeftRef, TrackMovementIndex);
        // Eating a particular food is registered as movement, not on the eating track, so it
        // shares its track with walking, idling and the other movements rather than with Eat,
        // EatStart and EatEnd.
        EatBeet = actions.AddRef(EatBeetRef, TrackMovementIndex);
        EatBellPepper = actions.AddRef(EatBellPepperRef, TrackMovementIndex);
        EatBroccoli = actions.AddRef(EatBroccoliRef, TrackMovementIndex);
        EatCarrot = actions.AddRef(EatCarrotRef, TrackMovementIndex);
        EatStarberry = actions.AddRef(EatStarberryRef, TrackMovementIndex);
        EatTomato = actions.AddRef(EatTomatoRef, TrackMovementIndex);
        SquatRight = actions.AddRef(SquatRightRef, TrackMovementIndex);
        SquatLeft = actions.AddRef(SquatLeftRef, TrackMovementIndex);
        SowCarrotLeft = actions.AddRef(SowCarrotLeftRef, TrackMovementIndex);
        SowBeetLeft = actions.AddRef(SowBeetLeftRef, TrackMovementIndex);
        SowBroccoliLeft = actions.AddRef(SowBroccoliLeftRef, TrackMovementIndex);
        SowStrawberryLeft = actions.AddRef(SowStrawberryLeftRef, TrackMovementIndex);
        SowPepperLeft = actions.AddRef(SowPepperLeftRef, TrackMovementIndex);
        SowTomatoLeft = actions.AddRef(SowTomatoLeftRef, TrackMovementIndex);
        GardeningLeft = actions.AddRef(GardeningLeftRef, TrackMovementIndex);
        GardeningRight = actions.AddRef(GardeningRightRef, TrackMovementIndex);
        EatGrapes = actions.AddRef(EatGrapesRef, TrackMovementIndex);
        EatPineapple = actions.AddRef(EatPineappleRef, TrackMovementIndex);
        EatWatermelon = actions.AddRef(EatWatermelonRef, TrackMovementIndex);
        SlingshotBallMake = actions.AddRef(SlingshotBallMakeRef, TrackMovementIndex);
        SlingshotBallMakeLeft = actions.AddRef(SlingshotBallMakeLeftRef, TrackMovementIndex);
        SlingshotBallStart = actions.AddRef(SlingshotBallStartRef, TrackMovementIndex);
        SlingshotBallHold = actions.AddRef(SlingshotBallHoldRef, TrackMovementIndex);
        SlingshotBallShoot = actions.AddRef(SlingshotBallShootRef, TrackMovementIndex);
        MinigameBallHoldRight = actions.AddRef(MinigameBallHoldRightRef, TrackMovementIndex);
        skateRight = actions.AddRef(skateRightRef, TrackMovementIndex);
        skateLeft = actions.AddRef(skateLeftRef, TrackMovementIndex);
        BasketballSquat = actions.AddRef(BasketballSquatRef, TrackMovementIndex);
        BasketballJump = actions.AddRef(BasketballJumpRef, TrackMovementIndex);
        BasketballThrow01 = actions.AddRef(BasketballThrow01Ref, TrackMovementIndex);
        BasketballThrow02 = actions.AddRef(BasketballThrow02Ref, TrackMovementIndex);
        BasketballIdle = actions.AddRef(BasketballIdleRef, TrackMovementIndex);
        ButterflyIdle = actions.AddRef(ButterflyIdleRef, TrackMovementIndex);
        ButterflyCath01 = actions.AddRef(ButterflyCath01Ref, TrackMovementIndex);
        ButterflyCath02 = actions.AddRef(ButterflyCath02Ref, TrackMovementIndex);
        ButterflyCath03 = actions.AddRef(ButterflyCath03Ref, TrackMovementIndex);
        WalkLeftFly = actions.AddRef(WalkLeftFlyRef, TrackMovementIndex);
        WalkRightFly = actions.AddRef(WalkRightFlyRef, TrackMovementIndex);
        GrillLeftIdle = actions.AddRef(GrillLeftIdleRef, TrackMovementIndex);
        GrillLeftWork = actions.AddRef(GrillLeftWorkRef, TrackMovementIndex);
        MinigameBallAppearLeft = actions.AddRef(MinigameBallAppearLeftRef, TrackMovementIndex);
        MinigameBallHoldLeft = actions.AddRef(MinigameBallHoldLeftRef, TrackMovementIndex);
        MinigameBallThrowLeft = actions.AddRef(MinigameBallThrowLeftRef, TrackMovementIndex);
        MinigameBallThrowRight = actions.AddRef(MinigameBallThrowRightRef, TrackMovementIndex);
        OvenLeftIdle = actions.AddRef(OvenLeftIdleRef, TrackMovementIndex);
        // These foods are on the movement track too, like the earlier fruit and vegetables.
        // EatBlueberry is a different record from EatBlueberryLeft and EatBlueberryRight, made
        // from its own reference.
        EatApple = actions.AddRef(EatAppleRef, TrackMovementIndex);
        EatBlueberry = actions.AddRef(EatBlueberryRef, TrackMovementIndex);
        EatCorn = actions.AddRef(EatCornRef, TrackMovementIndex);
        EatBurger = actions.AddRef(EatBurgerRef, TrackMovementIndex);
        EatTaco = actions.AddRef(EatTacoRef, TrackMovementIndex);
        EatSkewer = actions.AddRef(EatSkewerRef, TrackMovementIndex);
        EatCupcake = actions.AddRef(EatCupcakeRef, TrackMovementIndex);
        EatPie = actions.AddRef(EatPieRef, TrackMovementIndex);
        EatCake = actions.AddRef(EatCakeRef, TrackMovementIndex);
        DrinkLeft = actions.AddRef(DrinkLeftRef, TrackMovementIndex);
        DrinkRight = actions.AddRef(DrinkRightRef, TrackMovementIndex);
        DrinkLeft2 = actions.AddRef(DrinkLeft2Ref, TrackMovementIndex);
        DrinkRight2 = actions.AddRef(DrinkRight2Ref, TrackMovementIndex);
        DrinkFront = actions.AddRef(DrinkFrontRef, TrackMovementIndex);
        // The lists have to be built after the registrations above, since they hold the records
        // themselves and would otherwise be filled with nulls. This one and the next two contain
        // only emotions from track 1, so a pick from them never lands on the movement track.
        actionClickEmotions = [InLove, Happy, Surprise];
        // The only pick list with EyesClose in it; InLove, which a click can give, is left out
        // here.
        actionOnCollisionEmotions = [Happy, Surprise, EyesClose, TongueEyes];
        // Holds eight of the ten emotions; Chew and EyesClose are the two left out. Each record is
        // listed once, so no emotion is given extra weight by repetition.
        actionCommunicationEmotions = [InLove, Talk, Surprise, Neutral, Happy, Sad, ToungeOut, TongueEyes];
        // Five movements for the right side. The left list below has the same five in the same
        // order with the sides swapped, so an addition to one normally needs its counterpart in
        // the other to keep the sides alike.
        directionRightAnim = [NodRight, FawnRight, IdleRight, WaveRight, HeadShakeRight];
        directionLeftAnim = [NodLeft, FawnLeft, IdleLeft, WaveLeft, HeadShakeLeft];
        // A response draws from three of the five movements: nodding, idling and head shaking.
        // Fawn and Wave are left out, so they can come from GetAnimByDirection but not from
        // GetResponseAnimByDirection.
        directionLeftResponse = [NodLeft, IdleLeft, HeadShakeLeft];
        directionRightResponse = [NodRight, IdleRight, HeadShakeRight];
        // The tracks are fetched from the new controller with the same indices that were used for
        // registration, so each field stands for the track its group of records was registered on.
        TrackMovement = actions.GetTrack(TrackMovementIndex);
        TrackEmotion = actions.GetTrack(TrackEmotionIndex);
        TrackEat = actions.GetTrack(TrackEatIndex);
        return actions;
    }

    /// <summary>
    /// Draws an index from 0 up to the count and returns that record. It relies on Range leaving
    /// out its upper bound: with five entries the valid indices are 0 to 4. The list must not be
    /// empty, because no index is valid then and the access throws. Being static, it works on any
    /// list of records, not just the seven here.
    /// </summary>
    public static SpineAni GetRandomAni(IReadOnlyList<SpineAni> animations) => animations[Rand.Range(0, animations.Count)];

    /// <summary>
    /// Picks from the five movements of the given side. Any direction other than Right or Left
    /// gives null, so the caller has to handle having nothing to play. Init must have run, since
    /// the lists are empty before it and the draw would throw.
    /// </summary>
    public SpineAni? GetAnimByDirection(Direction direction) => direction switch
    {
        Direction.Right => GetRandomAni(directionRightAnim),
        Direction.Left => GetRandomAni(directionLeftAnim),
        _ => null,
    };

    /// <summary>
    /// Works like GetAnimByDirection but on the shorter response lists, so for Right the result is
    /// NodRight, IdleRight or HeadShakeRight. The side is used as given and not turned round: a
    /// caller that wants the answering pet to face the other one has to pass the direction that pet
    /// should use.
    /// </summary>
    public SpineAni? GetResponseAnimByDirection(Direction direction) => direction switch
    {
        Direction.Right => GetRandomAni(directionRightResponse),
        Direction.Left => GetRandomAni(directionLeftResponse),
        _ => null,
    };
}
