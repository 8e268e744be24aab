using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The pet rig's named animations. Movement animations (track 0) move the body, legs and tail and
/// blink now and then; emotions (track 1) change only the face and ears, so a pet can walk while
/// it is happy; the eat track (2) lifts the paws to the mouth over both. Every key is an offset
/// from the setup pose, so one animation serves every species.
/// </summary>
public static partial class PetAnimations
{
    // Emotions, track 1.
    public const string Chew = "Chew";
    public const string EyesClose = "EyesClose";
    public const string Happy = "Happy";
    public const string InLove = "InLove";
    public const string Neutral = "Neutral";
    public const string Sad = "Sad";
    public const string Surprise = "Surprise";
    public const string Talk = "Talk";
    public const string ToungeOut = "ToungeOut";
    public const string TongueEyes = "TongueEyes";

    // Eating, track 2.
    public const string Eat = "Eat";
    public const string EatEnd = "EatEnd";
    public const string EatStart = "EatStart";

    // Movement, track 0.
    public const string FawnLeft = "FawnLeft";
    public const string FawnRight = "FawnRight";
    public const string HeadShake = "HeadShake";
    public const string HeadShakeLeft = "HeadShakeLeft";
    public const string HeadShakeRight = "HeadShakeRight";
    public const string Idle = "Idle";
    public const string IdleLeft = "IdleLeft";
    public const string IdleRight = "IdleRight";
    public const string InTheAir = "InTheAir";
    public const string Lay = "Lay";
    public const string LookAround = "LookAround";
    public const string Nod = "Nod";
    public const string NodLeft = "NodLeft";
    public const string NodRight = "NodRight";
    public const string Squat = "Squat";
    public const string Walk = "Walk";
    public const string WalkLeft = "WalkLeft";
    public const string WalkRight = "WalkRight";
    public const string Wave = "Wave";
    public const string WaveLeft = "WaveLeft";
    public const string WaveRight = "WaveRight";
    public const string GalopRun = "GalopRun";
    public const string RunRight = "RunRight";
    public const string RunLeft = "RunLeft";
    public const string PlayRight = "PlayRight";
    public const string PlayLeft = "PlayLeft";
    public const string PlayIdle = "PlayIdle";
    public const string PlayCenter = "PlayCenter";
    public const string WateringLeft = "WateringLeft";
    public const string WateringRight = "WateringRight";
    public const string EatBlueberryLeft = "EatBlueberryLeft";
    public const string EatBlueberryRight = "EatBlueberryRight";
    public const string EatPeaLeft = "EatPeaLeft";
    public const string EatPeaRight = "EatPeaRight";
    public const string EatPumpkinLeft = "EatPumpkinLeft";
    public const string EatPumpkinRight = "EatPumpkinRight";
    public const string SwimRight = "SwimRight";
    public const string SwimLeft = "SwimLeft";
    public const string EatBeet = "EatBeet";
    public const string EatBellPepper = "EatBellPepper";
    public const string EatBroccoli = "EatBroccoli";
    public const string EatCarrot = "EatCarrot";
    public const string EatStarberry = "EatStarberry";
    public const string EatTomato = "EatTomato";
    public const string SquatRight = "SquatRight";
    public const string SquatLeft = "SquatLeft";
    public const string SowCarrotLeft = "SowCarrotLeft";
    public const string SowBeetLeft = "SowBeetLeft";
    public const string SowBroccoliLeft = "SowBroccoliLeft";
    public const string SowStrawberryLeft = "SowStrawberryLeft";
    public const string SowPepperLeft = "SowPepperLeft";
    public const string SowTomatoLeft = "SowTomatoLeft";
    public const string GardeningLeft = "GardeningLeft";
    public const string GardeningRight = "GardeningRight";
    public const string EatGrapes = "EatGrapes";
    public const string EatPineapple = "EatPineapple";
    public const string EatWatermelon = "EatWatermelon";
    public const string SlingshotBallMake = "SlingshotBallMake";
    public const string SlingshotBallMakeLeft = "SlingshotBallMakeLeft";
    public const string SlingshotBallStart = "SlingshotBallStart";
    public const string SlingshotBallHold = "SlingshotBallHold";
    public const string SlingshotBallShoot = "SlingshotBallShoot";
    public const string MinigameBallHoldRight = "MinigameBallHoldRight";
    public const string SkateRight = "skateRight";
    public const string SkateLeft = "skateLeft";
    public const string BasketballSquat = "BasketballSquat";
    public const string BasketballJump = "BasketballJump";
    public const string BasketballThrow01 = "BasketballThrow01";
    public const string BasketballThrow02 = "BasketballThrow02";
    public const string BasketballIdle = "BasketballIdle";
    public const string ButterflyIdle = "ButterflyIdle";
    public const string ButterflyCath01 = "ButterflyCath01";
    public const string ButterflyCath02 = "ButterflyCath02";
    public const string ButterflyCath03 = "ButterflyCath03";
    public const string WalkLeftFly = "WalkLeftFly";
    public const string WalkRightFly = "WalkRightFly";
    public const string GrillLeftIdle = "GrillLeftIdle";
    public const string GrillLeftWork = "GrillLeftWork";
    public const string MinigameBallAppearLeft = "MinigameBallAppearLeft";
    public const string MinigameBallHoldLeft = "MinigameBallHoldLeft";
    public const string MinigameBallThrowLeft = "MinigameBallThrowLeft";
    public const string MinigameBallThrowRight = "MinigameBallThrowRight";
    public const string OvenLeftIdle = "OvenLeftIdle";
    public const string EatApple = "EatApple";
    public const string EatBlueberry = "EatBlueberry";
    public const string EatCorn = "EatCorn";
    public const string EatBurger = "EatBurger";
    public const string EatTaco = "EatTaco";
    public const string EatSkewer = "EatSkewer";
    public const string EatCupcake = "EatCupcake";
    public const string EatPie = "EatPie";
    public const string EatCake = "EatCake";
    public const string DrinkLeft = "DrinkLeft";
    public const string DrinkRight = "DrinkRight";
    public const string DrinkLeft2 = "DrinkLeft2";
    public const string DrinkRight2 = "DrinkRight2";
    public const string DrinkFront = "DrinkFront";

    /// <summary>The right-hand pet of the bubble shooter fetches its spare ball with this one.</summary>
    public const string MinigameBallAppearRight = "MinigameBallAppearRight";

    /// <summary>Fired at each bite of every eating animation.</summary>
    public const string ChewEvent = "chew";

    /// <summary>Fired when a thrown ball (or an empty glass) leaves the paw.</summary>
    public const string ThrowEvent = "throw";

    /// <summary>Fired by the drink animations when the glass reaches the paw.</summary>
    public const string DrinkEvent = "drink";

    /// <summary>Fired by the drink animations when the pet starts to drink.</summary>
    public const string StartEvent = "start";

    /// <summary>Fired by the butterfly-catching animations at each swing of the net.</summary>
    public const string SwingEvent = "swing";

    /// <summary>The eating animation of each food of the stock, in its order, with the food it holds.</summary>
    public static IReadOnlyList<(string Animation, string Food)> Meals { get; } =
    [
        (EatBroccoli, "broccoli"), (EatBeet, "beetroot"), (EatStarberry, "strawberry"), (EatCarrot, "carrot"), (EatTomato, "tomato"),
        (EatBellPepper, "pepper"), (EatGrapes, "grape"), (EatPineapple, "pineapple"), (EatWatermelon, "watermelon"), (EatApple, "apple"),
        (EatBlueberry, "blueberry"), (EatCorn, "corn"), (EatBurger, "burger"), (EatTaco, "taco"), (EatSkewer, "skewer"),
        (EatCupcake, "cupcake"), (EatPie, "pie"), (EatCake, "cake"),
    ];

    /// <summary>The garden's eating animations, turned to a side, with the food they hold.</summary>
    public static IReadOnlyList<(string Animation, string Food, float Side)> SideMeals { get; } =
    [
        (EatBlueberryLeft, "blueberry", -1f), (EatBlueberryRight, "blueberry", 1f), (EatPeaLeft, "pea", -1f),
        (EatPeaRight, "pea", 1f), (EatPumpkinLeft, "pumpkin", -1f), (EatPumpkinRight, "pumpkin", 1f),
    ];

    /// <summary>The planting animations with the vegetable each one plants.</summary>
    public static IReadOnlyList<(string Animation, string Food)> Sowing { get; } =
    [
        (SowCarrotLeft, "carrot"), (SowBeetLeft, "beetroot"), (SowBroccoliLeft, "broccoli"),
        (SowStrawberryLeft, "strawberry"), (SowPepperLeft, "pepper"), (SowTomatoLeft, "tomato"),
    ];

    /// <summary>Every animation with the track it is made for: the emotions, the eating ones, then the movements.</summary>
    public static IReadOnlyList<(string Name, int Track)> All { get; } =
    [
        .. new[] { Chew, EyesClose, Happy, InLove, Neutral, Sad, Surprise, Talk, ToungeOut, TongueEyes }.Select(n => (n, PetRig.TrackEmotion)),
        .. new[] { Eat, EatEnd, EatStart }.Select(n => (n, PetRig.TrackEat)),
        .. new[]
        {
            FawnLeft, FawnRight, HeadShake, HeadShakeLeft, HeadShakeRight, Idle, IdleLeft, IdleRight, InTheAir, Lay, LookAround,
            Nod, NodLeft, NodRight, Squat, Walk, WalkLeft, WalkRight, Wave, WaveLeft, WaveRight, GalopRun, RunRight, RunLeft,
            PlayRight, PlayLeft, PlayIdle, PlayCenter, WateringLeft, WateringRight, EatBlueberryLeft, EatBlueberryRight,
            EatPeaLeft, EatPeaRight, EatPumpkinLeft, EatPumpkinRight, SwimRight, SwimLeft, EatBeet, EatBellPepper, EatBroccoli,
            EatCarrot, EatStarberry, EatTomato, SquatRight, SquatLeft, SowCarrotLeft, SowBeetLeft, SowBroccoliLeft,
            SowStrawberryLeft, SowPepperLeft, SowTomatoLeft, GardeningLeft, GardeningRight, EatGrapes, EatPineapple,
            EatWatermelon, SlingshotBallMake, SlingshotBallMakeLeft, SlingshotBallStart, SlingshotBallHold, SlingshotBallShoot,
            MinigameBallHoldRight, SkateRight, SkateLeft, BasketballSquat, BasketballJump, BasketballThrow01, BasketballThrow02,
            BasketballIdle, ButterflyIdle, ButterflyCath01, ButterflyCath02, ButterflyCath03, WalkLeftFly, WalkRightFly,
            GrillLeftIdle, GrillLeftWork, MinigameBallAppearLeft, MinigameBallHoldLeft, MinigameBallThrowLeft,
            MinigameBallThrowRight, OvenLeftIdle, EatApple, EatBlueberry, EatCorn, EatBurger, EatTaco, EatSkewer, EatCupcake,
            EatPie, EatCake, DrinkLeft, DrinkRight, DrinkLeft2, DrinkRight2, DrinkFront, MinigameBallAppearRight,
        }.Select(n => (n, PetRig.TrackMovement)),
    ];

    private static readonly KeyCurve Soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);

    internal static void Add(SkeletonDataBuilder b)
    {
        b.DefaultMix(0.15f);
        foreach (var name in new[] { ChewEvent, ThrowEvent, DrinkEvent, StartEvent, SwingEvent })
        {
            b.Event(name);
        }

        AddEmotions(b);
        AddMoves(b);
        AddMeals(b);
        AddToys(b);
    }

    private static void Blink(SkeletonMotionBuilder a, float at)
    {
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (at, "eyeClosed"), (at + 0.12f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (at, "eyeClosed"), (at + 0.12f, "eyeOpen"));
    }

    /// <summary>Both eyes showing one attachment over the whole animation.</summary>
    private static void Eyes(SkeletonMotionBuilder a, string name)
    {
        a.Attachment("eyeLeft", (0f, name));
        a.Attachment("eyeRight", (0f, name));
    }

    /// <summary>Turns the face towards a side (-1 left, 1 right); the eyes look a little further.</summary>
    private static void Look(SkeletonMotionBuilder a, float side, float up = 0f)
    {
        if (side == 0f && up == 0f)
        {
            return;
        }

        a.Translate("face", (0f, side * 16f, up));
        a.Translate("eyeLeft", (0f, side * 4f, up * 0.3f));
        a.Translate("eyeRight", (0f, side * 4f, up * 0.3f));
    }

    /// <summary>Keys going from <paramref name="rest"/> to <paramref name="peak"/> and back, <paramref name="cycles"/> times over <paramref name="duration"/>.</summary>
    private static (float, float)[] Swing(float duration, int cycles, float rest, float peak, float start = 0f)
    {
        var keys = new (float, float)[(cycles * 2) + 1];
        var half = (duration - start) / (cycles * 2);
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = (start + (i * half), i % 2 == 0 ? rest : peak);
        }

        return keys;
    }

    /// <summary>Offsets going from (0, 0) to (<paramref name="x"/>, <paramref name="y"/>) and back, <paramref name="cycles"/> times.</summary>
    private static (float, float, float)[] Bob(float duration, int cycles, float x, float y, float fromX = 0f, float fromY = 0f)
    {
        var keys = new (float, float, float)[(cycles * 2) + 1];
        var half = duration / (cycles * 2);
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = (i * half, i % 2 == 0 ? fromX : x, i % 2 == 0 ? fromY : y);
        }

        return keys;
    }

    /// <summary>Scale factors going from 1 to (<paramref name="x"/>, <paramref name="y"/>) and back.</summary>
    private static (float, float, float)[] Breath(float duration, int cycles, float x, float y) => Bob(duration, cycles, x, y, 1f, 1f);
}
