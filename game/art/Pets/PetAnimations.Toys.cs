/*
 * Builds the poses a pet takes with toys, tools and games. AddToys binds the names to pose
 * methods, giving side, hand or swing count where one method serves several animations. Many of
 * them are links of a chain: a later one starts at the angles the earlier one ends or holds, as
 * when the sling is drawn, held and let go, so those numbers have to change together. For the
 * front paws, negative on the left and positive on the right swings outwards; the reverse brings
 * them in front of the body. Events mark the moments when something happens to the held thing.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

// What toys and minigames have a pet do: play music, garden, throw, catch butterflies, cook, drink.
public static partial class PetAnimations
{
    private static void AddToys(SkeletonDataBuilder b)
    {
        b.Animation(PlayLeft, a => Strike(a, -1f), duration: 0.8f);
        b.Animation(PlayRight, a => Strike(a, 1f), duration: 0.8f);
        b.Animation(PlayCenter, a => Strike(a, 0f), duration: 0.8f);
        b.Animation(PlayIdle, Bounce, duration: 1.2f);
        b.Animation(WateringLeft, a => Water(a, -1f), duration: 2f);
        b.Animation(WateringRight, a => Water(a, 1f), duration: 2f);
        b.Animation(GardeningLeft, a => Dig(a, -1f), duration: 1.6f);
        b.Animation(GardeningRight, a => Dig(a, 1f), duration: 1.6f);
        b.Animation(SlingshotBallMake, a => RollBall(a, 1f), duration: 1.4f);
        b.Animation(SlingshotBallMakeLeft, a => RollBall(a, -1f), duration: 1.4f);
        b.Animation(SlingshotBallStart, PullBack, duration: 0.6f);
        b.Animation(SlingshotBallHold, HoldPulled, duration: 1f);
        b.Animation(SlingshotBallShoot, Release, duration: 0.7f);
        b.Animation(MinigameBallAppearLeft, a => FetchBall(a, -1f), duration: 0.8f);
        b.Animation(MinigameBallAppearRight, a => FetchBall(a, 1f), duration: 0.8f);
        b.Animation(MinigameBallHoldLeft, a => HoldBall(a, -1f), duration: 1.2f);
        b.Animation(MinigameBallHoldRight, a => HoldBall(a, 1f), duration: 1.2f);
        b.Animation(MinigameBallThrowLeft, a => ThrowBall(a, -1f), duration: 0.8f);
        b.Animation(MinigameBallThrowRight, a => ThrowBall(a, 1f), duration: 0.8f);
        b.Animation(BasketballIdle, HoldBasketball, duration: 1.2f);
        b.Animation(BasketballSquat, CrouchWithBall, duration: 0.5f);
        b.Animation(BasketballJump, JumpWithBall, duration: 0.8f);
        b.Animation(BasketballThrow01, HighShot, duration: 1f);
        b.Animation(BasketballThrow02, SpinShot, duration: 1.2f);
        b.Animation(ButterflyIdle, NetReady, duration: 1.2f);
        // The length is given twice and has to match: SwingNet spreads its sweeps over its own
        // argument and puts the closing keys there.
        b.Animation(ButterflyCath01, a => SwingNet(a, 1.4f, 1, 0f), duration: 1.4f);
        b.Animation(ButterflyCath02, a => SwingNet(a, 1f, 1, 8f), duration: 1f);
        b.Animation(ButterflyCath03, a => SwingNet(a, 1.2f, 2, 16f), duration: 1.2f);
        b.Animation(GrillLeftIdle, GrillWait, duration: 1.6f);
        b.Animation(GrillLeftWork, GrillFlip, duration: 0.8f);
        b.Animation(OvenLeftIdle, SpatulaSwing, duration: 1.4f);
        // Drink works out the same end itself: 0.7 + 2.8 = 3.5 without a tip and 3.7 with one. The
        // first number picks the paw and the second the look, so DrinkFront uses the right paw
        // while looking ahead.
        b.Animation(DrinkLeft, a => Drink(a, -1f, -1f, 0f), duration: DrinkCatch + 2.8f);
        b.Animation(DrinkRight, a => Drink(a, 1f, 1f, 0f), duration: DrinkCatch + 2.8f);
        b.Animation(DrinkFront, a => Drink(a, 1f, 0f, 0f), duration: DrinkCatch + 2.8f);
        b.Animation(DrinkLeft2, a => Drink(a, -1f, -1f, 8f), duration: DrinkCatch + 3f);
        b.Animation(DrinkRight2, a => Drink(a, 1f, 1f, 8f), duration: DrinkCatch + 3f);
    }

    /// <summary>A paw (or both, ahead) lifts and strikes down on an instrument.</summary>
    private static void Strike(SkeletonMotionBuilder a, float side)
    {
        // Shares of the full lift over time, so one curve serves both paws and both angles. The
        // -0.15 at 0.38 carries the paw past its resting place as it hits: with -110 that is 16.5
        // the other way.
        var keys = new[] { (0f, 0f), (0.25f, 1f), (0.38f, -0.15f), (0.55f, 0f), (0.8f, 0f) };
        // Side 0 passes this test and the next one, so both paws strike. Their angles then change
        // sign, 95 and -95, to bring them in front of the body instead of out to the sides.
        if (side <= 0f)
        {
            a.Rotate("legFrontLeft", Soft, [.. keys.Select(k => (k.Item1, k.Item2 * (side < 0f ? -110f : 95f)))]);
        }

        if (side >= 0f)
        {
            a.Rotate("legFrontRight", Soft, [.. keys.Select(k => (k.Item1, k.Item2 * (side > 0f ? 110f : -95f)))]);
        }

        // The body dips to -4 at 0.38, the moment the paws hit, and the ears swing furthest then
        // too.
        a.Translate("body", Soft, (0f, 0f, 0f), (0.25f, 0f, 6f), (0.38f, 0f, -4f), (0.6f, 0f, 0f), (0.8f, 0f, 0f));
        a.Rotate("body", Soft, (0f, 0f), (0.25f, -side * 4f), (0.6f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.38f, 12f), (0.8f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.38f, -12f), (0.8f, 0f));
        Look(a, side, -4f);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.36f, "eyeHappy"), (0.7f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.36f, "eyeHappy"), (0.7f, "eyeOpen"));
    }

    /// <summary>Bouncing on the spot to the music, paws swinging.</summary>
    private static void Bounce(SkeletonMotionBuilder a)
    {
        a.Translate("body", Soft, Bob(1.2f, 2, 0f, 14f));
        // Two bounces of 0.6 each: the body is squashed at 0, 0.6 and 1.2 and stretched halfway
        // between. Changing the number of bounces means placing these keys again.
        a.Scale("body", Soft, (0f, 1.06f, 0.94f), (0.3f, 0.97f, 1.04f), (0.6f, 1.06f, 0.94f), (0.9f, 0.97f, 1.04f), (1.2f, 1.06f, 0.94f));
        a.Rotate("legFrontLeft", Soft, Swing(1.2f, 2, -10f, -60f));
        a.Rotate("legFrontRight", Soft, Swing(1.2f, 2, 10f, 60f));
        a.Rotate("head", Soft, Swing(1.2f, 1, -6f, 6f));
        a.Rotate("tail", Soft, Swing(1.2f, 4, -14f, 14f));
        a.Rotate("earLeft", Soft, Swing(1.2f, 2, 0f, 12f));
        a.Rotate("earRight", Soft, Swing(1.2f, 2, 0f, -12f));
        Eyes(a, "eyeHappy");
    }

    /// <summary>Holding a watering can out to a side and tipping it to pour.</summary>
    private static void Water(SkeletonMotionBuilder a, float side)
    {
        var left = side < 0f;
        // Paw, hand, slot and sign are chosen as one set; mixing them would put the can in one paw
        // and move the other.
        var (leg, hand, slot, sign) = left ? ("legFrontLeft", "handLeft", PetRig.HeldLeftSlot, -1f) : ("legFrontRight", "handRight", PetRig.HeldRightSlot, 1f);
        a.Attachment(slot, (0f, PetProps.WateringCan));
        // The hand turns against the leg to level the can. At the start 104 and -110 leave only
        // -6, while at 1 the leg's 110 and the hand's -138 leave -28, which is the pouring tilt. A
        // new leg angle needs the hand's keys adjusted by the same amount.
        a.Rotate(leg, Soft, (0f, sign * 104f), (1f, sign * 110f), (2f, sign * 104f));
        // The can stays upright in the raised paw, then tips its spout down.
        a.Rotate(hand, Soft, (0f, -sign * 110f), (0.5f, -sign * 138f), (1.5f, -sign * 138f), (2f, -sign * 110f));
        a.Rotate("body", Soft, Swing(2f, 1, -side * 3f, -side * 6f));
        a.Rotate("head", (0f, -side * 5f));
        Look(a, side, -6f);
        a.Scale("body", Soft, Breath(2f, 2, 1.02f, 0.98f));
        a.Rotate("tail", Soft, Swing(2f, 2, -8f, 8f));
        Blink(a, 1.6f);
    }

    /// <summary>Digging with a trowel at a side.</summary>
    private static void Dig(SkeletonMotionBuilder a, float side)
    {
        var left = side < 0f;
        var (leg, hand, slot, sign) = left ? ("legFrontLeft", "handLeft", PetRig.HeldLeftSlot, -1f) : ("legFrontRight", "handRight", PetRig.HeldRightSlot, 1f);
        a.Attachment(slot, (0f, PetProps.Trowel));
        // Two equal digs of 0.8: out to 55, back through 28 to 20. The second repeats the times of
        // the first plus 0.8.
        a.Rotate(leg, Soft, (0f, sign * 20f), (0.3f, sign * 55f), (0.5f, sign * 28f), (0.8f, sign * 20f), (1.1f, sign * 55f), (1.3f, sign * 28f), (1.6f, sign * 20f));
        a.Rotate(hand, (0f, 180f));
        // The body leans furthest at 0.5 and 1.3, shortly after the paw's reach at 0.3 and 1.1, so
        // the weight seems to follow the trowel.
        a.Rotate("body", Soft, (0f, -side * 8f), (0.5f, -side * 11f), (0.8f, -side * 8f), (1.3f, -side * 11f), (1.6f, -side * 8f));
        a.Translate("body", (0f, side * 4f, -8f));
        a.Rotate("head", (0f, -side * 6f));
        Look(a, side, -8f);
        a.Rotate("tail", Soft, Swing(1.6f, 2, -10f, 12f));
        Blink(a, 1f);
    }

    /// <summary>Crouched, rolling a snowball between the paws, looking at it.</summary>
    private static void RollBall(SkeletonMotionBuilder a, float side)
    {
        a.Scale("body", Soft, (0f, 1f, 1f), (0.3f, 1.08f, 0.9f), (1.1f, 1.08f, 0.9f), (1.4f, 1f, 1f));
        // The paws work against each other: when the left is at 95 the right is at -70, and 0.2
        // later it is 70 and -95. That difference makes the rolling; mirrored values would look
        // like clapping.
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.3f, 70f), (0.5f, 95f), (0.7f, 70f), (0.9f, 95f), (1.1f, 70f), (1.4f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.3f, -95f), (0.5f, -70f), (0.7f, -95f), (0.9f, -70f), (1.1f, -95f), (1.4f, 0f));
        a.Translate("legBackLeft", Soft, (0f, 0f, 0f), (0.3f, -8f, 0f), (1.1f, -8f, 0f), (1.4f, 0f, 0f));
        a.Translate("legBackRight", Soft, (0f, 0f, 0f), (0.3f, 8f, 0f), (1.1f, 8f, 0f), (1.4f, 0f, 0f));
        a.Rotate("head", Soft, (0f, 0f), (0.3f, -side * 5f), (1.1f, -side * 5f), (1.4f, 0f));
        Look(a, side * 0.6f, -10f);
        a.Rotate("tail", Soft, Swing(1.4f, 2, -8f, 8f));
        Blink(a, 0.9f);
    }

    /// <summary>Leaning back, the right paw pulling the sling.</summary>
    private static void PullBack(SkeletonMotionBuilder a)
    {
        // No bone returns to rest here. The last angles, 105, -70, 7, -4 and 14, are where
        // HoldPulled goes on and where Release starts.
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.6f, 105f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.6f, -70f));
        a.Rotate("body", Soft, (0f, 0f), (0.6f, 7f));
        a.Rotate("head", Soft, (0f, 0f), (0.6f, -4f));
        a.Rotate("tail", Soft, (0f, 0f), (0.6f, 14f));
        Look(a, 1f);
        // Only the left eye narrows, to aim with the right; HoldPulled keeps both eyes that way.
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.4f, "eyeSqueeze"));
        a.Attachment("eyeRight", (0f, "eyeOpen"));
    }

    /// <summary>Holding the sling drawn, aiming, trembling a little.</summary>
    private static void HoldPulled(SkeletonMotionBuilder a)
    {
        // The drawn paw and the body tremble by small amounts around PullBack's last angles, four
        // times in 1, while the other bones stay fixed.
        a.Rotate("legFrontRight", Soft, Swing(1f, 4, 105f, 102f));
        a.Rotate("legFrontLeft", (0f, -70f));
        a.Rotate("body", Soft, Swing(1f, 4, 7f, 8.5f));
        a.Rotate("head", (0f, -4f));
        a.Rotate("tail", (0f, 14f));
        Look(a, 1f);
        a.Attachment("eyeLeft", (0f, "eyeSqueeze"));
        a.Attachment("eyeRight", (0f, "eyeOpen"));
    }

    /// <summary>Letting go: the paw flies forward, the body follows and settles.</summary>
    private static void Release(SkeletonMotionBuilder a)
    {
        // The paw covers 135 degrees in the first 0.12, from 105 to -30, and then takes until 0.7
        // to settle. The body follows the same times with a smaller swing.
        a.Rotate("legFrontRight", Soft, (0f, 105f), (0.12f, -30f), (0.4f, -10f), (0.7f, 0f));
        a.Rotate("legFrontLeft", Soft, (0f, -70f), (0.4f, -20f), (0.7f, 0f));
        a.Rotate("body", Soft, (0f, 7f), (0.12f, -6f), (0.4f, -2f), (0.7f, 0f));
        a.Rotate("head", Soft, (0f, -4f), (0.3f, 2f), (0.7f, 0f));
        a.Rotate("tail", Soft, (0f, 14f), (0.2f, -12f), (0.7f, 0f));
        Look(a, 1f);
        Eyes(a, "eyeWide");
        a.Attachment("mouth", (0f, "mouthO"), (0.5f, "mouthHappy"));
    }

    /// <summary>Reaching down beside the feet and bringing up a ball in that paw.</summary>
    private static void FetchBall(SkeletonMotionBuilder a, float side)
    {
        var (leg, sign) = side < 0f ? ("legFrontLeft", -1f) : ("legFrontRight", 1f);
        // Ends with the paw at 150 and the head at -side * 4, which HoldBall keeps and ThrowBall
        // starts from. None of the three keys a ball; they move only the pet.
        a.Rotate(leg, Soft, (0f, 0f), (0.3f, sign * 40f), (0.45f, sign * 35f), (0.8f, sign * 150f));
        a.Rotate("body", Soft, (0f, 0f), (0.3f, sign * 8f), (0.8f, 0f));
        a.Translate("body", Soft, (0f, 0f, 0f), (0.3f, 0f, -8f), (0.8f, 0f, 0f));
        a.Rotate("head", Soft, (0f, 0f), (0.3f, sign * 6f), (0.8f, -side * 4f));
        Look(a, side, -4f);
        Blink(a, 0.55f);
    }

    /// <summary>Holding a ball up in the paw on a side, ready.</summary>
    private static void HoldBall(SkeletonMotionBuilder a, float side)
    {
        var (leg, sign) = side < 0f ? ("legFrontLeft", -1f) : ("legFrontRight", 1f);
        a.Rotate(leg, Soft, Swing(1.2f, 1, sign * 150f, sign * 144f));
        a.Rotate("head", (0f, -side * 4f));
        a.Scale("body", Soft, Breath(1.2f, 1, 1.03f, 0.97f));
        a.Rotate("tail", Soft, Swing(1.2f, 2, -8f, 8f));
        Look(a, side);
        Blink(a, 0.8f);
    }

    /// <summary>Winding up and throwing the ball from the paw on a side; "throw" as it leaves.</summary>
    private static void ThrowBall(SkeletonMotionBuilder a, float side)
    {
        var (leg, sign) = side < 0f ? ("legFrontLeft", -1f) : ("legFrontRight", 1f);
        // The paw winds up to 175 at 0.25 and whips down to 60 by 0.38.
        a.Rotate(leg, Soft, (0f, sign * 150f), (0.25f, sign * 175f), (0.38f, sign * 60f), (0.6f, sign * 30f), (0.8f, 0f));
        a.Rotate("body", Soft, (0f, 0f), (0.25f, sign * 6f), (0.4f, -sign * 6f), (0.8f, 0f));
        a.Rotate("head", Soft, (0f, -side * 4f), (0.4f, -side * 8f), (0.8f, 0f));
        a.Rotate("tail", Soft, (0f, 0f), (0.3f, 14f), (0.5f, -12f), (0.8f, 0f));
        Look(a, side, 4f);
        a.Attachment("mouth", (0f, "mouthSmile"), (0.3f, "mouthO"), (0.6f, "mouthSmile"));
        // Falls inside the forward swing, between 0.25 and 0.38. Moving the paw's keys without
        // this time would let the ball go too early or too late.
        a.Event(0.35f, ThrowEvent);
        Blink(a, 0.65f);
    }

    /// <summary>Standing with a ball hugged in both paws, bouncing lightly.</summary>
    private static void HoldBasketball(SkeletonMotionBuilder a)
    {
        // Signs opposite to a raised paw bring both in front of the body. CrouchWithBall starts
        // from the same 100 and -100.
        a.Rotate("legFrontLeft", Soft, Swing(1.2f, 1, 100f, 94f));
        a.Rotate("legFrontRight", Soft, Swing(1.2f, 1, -100f, -94f));
        a.Translate("body", Soft, Bob(1.2f, 2, 0f, 6f));
        a.Rotate("tail", Soft, Swing(1.2f, 2, -10f, 10f));
        Blink(a, 0.9f);
    }

    /// <summary>
    /// Ends crouched, at 0.82 of the height and with the paws at 112, and doesn't come back up,
    /// leaving the release to whatever plays next. The feet and ears have no keys after 0.25 and
    /// stay spread. As in SquatDown, the head's scale counters the body's: 1.14 * 0.9 is about 1.03
    /// and 0.78 * 1.22 about 0.95.
    /// </summary>
    private static void CrouchWithBall(SkeletonMotionBuilder a)
    {
        a.Scale("body", Soft, (0f, 1f, 1f), (0.25f, 1.14f, 0.78f), (0.5f, 1.1f, 0.82f));
        a.Scale("head", Soft, (0f, 1f, 1f), (0.25f, 0.9f, 1.22f), (0.5f, 0.92f, 1.18f));
        a.Rotate("legFrontLeft", Soft, (0f, 100f), (0.25f, 115f), (0.5f, 112f));
        a.Rotate("legFrontRight", Soft, (0f, -100f), (0.25f, -115f), (0.5f, -112f));
        a.Translate("legBackLeft", Soft, (0f, 0f, 0f), (0.25f, -10f, 0f));
        a.Translate("legBackRight", Soft, (0f, 0f, 0f), (0.25f, 10f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.25f, 14f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.25f, -14f));
        Eyes(a, "eyeSqueeze");
    }

    /// <summary>In the air over the trampoline: feet tucked, the ball held high.</summary>
    private static void JumpWithBall(SkeletonMotionBuilder a)
    {
        a.Scale("body", Soft, Breath(0.8f, 1, 0.96f, 1.05f));
        // The paws hold the ball between 130 and 140; both HighShot and SpinShot start at 130.
        a.Rotate("legFrontLeft", Soft, Swing(0.8f, 1, 130f, 140f));
        a.Rotate("legFrontRight", Soft, Swing(0.8f, 1, -130f, -140f));
        a.Translate("legBackLeft", Soft, Bob(0.8f, 1, 6f, 22f, 4f, 16f));
        a.Translate("legBackRight", Soft, Bob(0.8f, 1, -6f, 22f, -4f, 16f));
        a.Rotate("earLeft", Soft, Swing(0.8f, 1, -6f, -14f));
        a.Rotate("earRight", Soft, Swing(0.8f, 1, 6f, 14f));
        a.Rotate("tail", Soft, Swing(0.8f, 2, -14f, 14f));
        Flutter(a, 0.8f, 2, 20f);
        Eyes(a, "eyeWide");
        a.Attachment("mouth", (0f, "mouthHappy"));
    }

    /// <summary>Both paws push the ball up and over; "throw" as it leaves them.</summary>
    private static void HighShot(SkeletonMotionBuilder a)
    {
        // The paws dip to 110 at 0.3 to gather force and are stretched to 175 at 0.45. The body is
        // tallest at that moment and the event fires there, so the three have to share the time.
        a.Rotate("legFrontLeft", Soft, (0f, 130f), (0.3f, 110f), (0.45f, 175f), (0.7f, 160f), (1f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, -130f), (0.3f, -110f), (0.45f, -175f), (0.7f, -160f), (1f, 0f));
        a.Scale("body", Soft, (0f, 1f, 1f), (0.3f, 1.06f, 0.94f), (0.45f, 0.95f, 1.07f), (1f, 1f, 1f));
        // The feet start tucked up at 16, as in a jump, and reach the ground only at the end.
        a.Translate("legBackLeft", Soft, (0f, 4f, 16f), (0.6f, 0f, 8f), (1f, 0f, 0f));
        a.Translate("legBackRight", Soft, (0f, -4f, 16f), (0.6f, 0f, 8f), (1f, 0f, 0f));
        a.Translate("face", Soft, (0f, 0f, 0f), (0.45f, 0f, 8f), (1f, 0f, 0f));
        a.Attachment("mouth", (0f, "mouthSmile"), (0.4f, "mouthO"), (0.7f, "mouthHappy"));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.7f, "eyeHappy"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.7f, "eyeHappy"));
        a.Event(0.45f, ThrowEvent);
    }

    /// <summary>
    /// A somersault with the ball: the whole pet turns once about its middle and throws at the
    /// top of the turn. The root is turned and moved so the middle stays put; the shadow hides.
    /// </summary>
    private static void SpinShot(SkeletonMotionBuilder a)
    {
        // Height of the point that stays still, measured from the root at the feet. A wrong value
        // would make the pet swing around in a loop instead of turning on the spot.
        const float Middle = 150f;
        const float Start = 0.15f;
        const float End = 0.95f;
        var turn = new List<(float, float)> { (0f, 0f), (Start, 0f) };
        var shift = new List<(float, float, float)> { (0f, 0f, 0f), (Start, 0f, 0f) };
        // Eight keys, 45 degrees and 0.1 apart. The shift follows a circle, which straight
        // movement between keys only approximates, so fewer keys would let the middle wander more.
        // The turn ends at 360 with the shift back at about 0, which looks the same as the start.
        for (var i = 1; i <= 8; i++)
        {
            var t = Start + ((End - Start) * i / 8f);
            var angle = 360f * i / 8f;
            var r = angle * Mathf.Deg2Rad;
            // A turn by r carries the middle from (0, 150) to (-sin r * 150, cos r * 150), and the
            // shift is the difference back. At 90 degrees it is (150, 150); at 180 degrees, upside
            // down, it is (0, 300).
            turn.Add((t, angle));
            // Turning about the feet moves the middle; move the root back under it.
            shift.Add((t, MathF.Sin(r) * Middle, Middle - (MathF.Cos(r) * Middle)));
        }

        a.Rotate("root", [.. turn]);
        a.Translate("root", [.. shift]);
        // The shadow is gone only while the root turns.
        a.Attachment("shadow", (0f, "shadow"), (Start, null), (End, "shadow"));
        a.Rotate("legFrontLeft", Soft, (0f, 130f), (0.5f, 150f), (0.6f, 175f), (0.9f, 100f), (1.2f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, -130f), (0.5f, -150f), (0.6f, -175f), (0.9f, -100f), (1.2f, 0f));
        a.Translate("legBackLeft", Soft, (0f, 0f, 0f), (Start, 6f, 20f), (End, 6f, 20f), (1.2f, 0f, 0f));
        a.Translate("legBackRight", Soft, (0f, 0f, 0f), (Start, -6f, 20f), (End, -6f, 20f), (1.2f, 0f, 0f));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (Start, "eyeSqueeze"), (End, "eyeHappy"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (Start, "eyeSqueeze"), (End, "eyeHappy"));
        a.Attachment("mouth", (0f, "mouthSmile"), (Start, "mouthO"), (End, "mouthHappy"));
        // At 0.6 the turn has reached 202.5 degrees, just past upside down, and the paws are at
        // their furthest, 175.
        a.Event(0.6f, ThrowEvent);
    }

    /// <summary>Net up in the right paw, looking about for butterflies.</summary>
    private static void NetReady(SkeletonMotionBuilder a)
    {
        a.Attachment(PetRig.HeldRightSlot, (0f, PetProps.Net));
        // Raises the net from rest by 0.3 and holds it at 100 with the hand at -110, the same
        // angles SwingNet starts from.
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.3f, 100f), (1.2f, 100f));
        // The net stands up out of the raised paw.
        a.Rotate("handRight", Soft, (0f, 0f), (0.3f, -110f), (1.2f, -110f));
        a.Translate("face", Soft, (0f, 0f, 0f), (0.4f, -16f, 4f), (0.8f, 16f, 4f), (1.2f, 0f, 2f));
        a.Rotate("head", Soft, (0f, 0f), (0.4f, 5f), (0.8f, -5f), (1.2f, 0f));
        a.Rotate("tail", Soft, Swing(1.2f, 2, -8f, 8f));
        Blink(a, 0.6f);
    }

    /// <summary>Sweeping the net across in front, <paramref name="swings"/> times; "swing" at each sweep.</summary>
    private static void SwingNet(SkeletonMotionBuilder a, float duration, int swings, float hop)
    {
        var arm = new List<(float, float)>();
        var body = new List<(float, float)>();
        var lift = new List<(float, float, float)>();
        // The length of one sweep. The number of swings has to be at least 1, since it is the
        // divisor here and the face keys are placed with the result.
        var per = duration / swings;
        for (var i = 0; i < swings; i++)
        {
            // A sweep writes its start and its far point; the start of the next one doubles as the
            // return. For ButterflyCath03, 1.2 in two sweeps, they start at 0 and 0.6, the hop of
            // 16 peaks at 0.24 and 0.84, the arm is down at 0.27 and 0.87, and the events come at
            // 0.18 and 0.78.
            var t = i * per;
            arm.Add((t, 100f));
            arm.Add((t + (per * 0.45f), 10f));
            body.Add((t, 0f));
            body.Add((t + (per * 0.45f), 8f));
            lift.Add((t, 0f, 0f));
            lift.Add((t + (per * 0.4f), 0f, hop));
            a.Event(t + (per * 0.3f), SwingEvent);
        }

        // Closes the last sweep, which has no successor to bring the arm, body and height back.
        arm.Add((duration, 100f));
        body.Add((duration, 0f));
        lift.Add((duration, 0f, 0f));
        a.Attachment(PetRig.HeldRightSlot, (0f, PetProps.Net));
        a.Rotate("legFrontRight", Soft, [.. arm]);
        a.Rotate("handRight", (0f, -110f));
        a.Rotate("body", Soft, [.. body]);
        a.Translate("body", Soft, [.. lift]);
        a.Rotate("legFrontLeft", Soft, Swing(duration, swings, 0f, -30f));
        a.Rotate("tail", Soft, Swing(duration, swings * 2, -12f, 12f));
        a.Translate("face", Soft, Bob(duration, swings, -10f, 6f, 10f, 4f));
        // The face changes once, 0.6 of the way through the first sweep, and then stays; a second
        // sweep doesn't bring the wide eyes back.
        a.Attachment("eyeLeft", (0f, "eyeWide"), (per * 0.6f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeWide"), (per * 0.6f, "eyeOpen"));
        a.Attachment("mouth", (0f, "mouthO"), (per * 0.6f, "mouthHappy"));
    }

    /// <summary>At the grill on the left, spatula ready.</summary>
    private static void GrillWait(SkeletonMotionBuilder a)
    {
        Spatula(a);
        // Paw and hand rest at -70 and 70, which cancel out and keep the spatula level. GrillFlip
        // and SpatulaSwing begin and end on the same pair.
        a.Rotate("legFrontLeft", Soft, Swing(1.6f, 1, -70f, -64f));
        a.Rotate("handLeft", (0f, 70f));
        a.Rotate("head", (0f, 5f));
        a.Scale("body", Soft, Breath(1.6f, 1, 1.03f, 0.97f));
        a.Rotate("tail", Soft, Swing(1.6f, 2, -8f, 8f));
        Look(a, -1f, -4f);
        Blink(a, 1.1f);
    }

    /// <summary>Flipping food on the grill on the left.</summary>
    private static void GrillFlip(SkeletonMotionBuilder a)
    {
        Spatula(a);
        // The paw drops back at 0.2 and flicks out to -95 at 0.35 while the hand turns to 20,
        // which throws the food over; at 0.55 the hand overshoots to 80 before both settle.
        a.Rotate("legFrontLeft", Soft, (0f, -70f), (0.2f, -50f), (0.35f, -95f), (0.55f, -60f), (0.8f, -70f));
        a.Rotate("handLeft", Soft, (0f, 70f), (0.35f, 20f), (0.55f, 80f), (0.8f, 70f));
        a.Rotate("body", Soft, (0f, 2f), (0.35f, 6f), (0.8f, 2f));
        a.Rotate("head", (0f, 5f));
        Look(a, -1f, -4f);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.3f, "eyeHappy"), (0.6f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.3f, "eyeHappy"), (0.6f, "eyeOpen"));
    }

    /// <summary>A big swing of the spatula at the oven on the left.</summary>
    private static void SpatulaSwing(SkeletonMotionBuilder a)
    {
        Spatula(a);
        // The wind-up to -160 at 0.4 comes with a lean of the body the other way, and the swing
        // through to -40 at 0.7 with a lean of 8 after it.
        a.Rotate("legFrontLeft", Soft, (0f, -70f), (0.4f, -160f), (0.7f, -40f), (1f, -80f), (1.4f, -70f));
        a.Rotate("handLeft", Soft, (0f, 70f), (0.4f, 140f), (0.7f, 20f), (1.4f, 70f));
        a.Rotate("body", Soft, (0f, 2f), (0.4f, -4f), (0.7f, 8f), (1.4f, 2f));
        a.Rotate("tail", Soft, (0f, 0f), (0.4f, 14f), (0.7f, -14f), (1.4f, 0f));
        Look(a, -1f);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.35f, "eyeHappy"), (1.1f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.35f, "eyeHappy"), (1.1f, "eyeOpen"));
        a.Attachment("mouth", (0f, "mouthSmile"), (0.4f, "mouthHappy"), (1.1f, "mouthSmile"));
    }

    private static void Spatula(SkeletonMotionBuilder a) => a.Attachment(PetRig.HeldLeftSlot, (0f, PetProps.Spatula));

    /// <summary>The time a served glass takes to slide into the paw, held with the paw out before the catch.</summary>
    private const float DrinkCatch = 0.7f;

    /// <summary>
    /// Drinking from a glass in one paw (hand -1 left, 1 right), looking to a side or ahead: the paw
    /// waits out while the served glass slides in, the glass is caught ("drink"), brought to the
    /// mouth ("start"), emptied with the head tipped back (<paramref name="tip"/> more for the high
    /// seats) and tossed away empty ("throw").
    /// </summary>
    private static void Drink(SkeletonMotionBuilder a, float hand, float side, float tip)
    {
        // The hand decides which paw, slot and sign are used; side only turns the head, face and
        // eyes.
        var (leg, bone, slot, sign) = hand < 0f ? ("legFrontLeft", "handLeft", PetRig.HeldLeftSlot, -1f) : ("legFrontRight", "handRight", PetRig.HeldRightSlot, 1f);
        const float c = DrinkCatch;
        // Has to agree with the durations in AddToys, where the tipped versions are 0.2 longer.
        // Without a tip the end is 3.5 and the toss 2.7; with one they are 3.7 and 2.9.
        var end = c + 2.8f + (tip > 0f ? 0.2f : 0f);
        var toss = end - 0.8f;
        // The paw is empty until the catch at 0.7, because the served glass isn't yet held. It
        // disappears at toss + 0.12, when the paw has finished its throw.
        a.Attachment(slot, (0f, null), (c, PetProps.Glass), (toss + 0.12f, null));
        // The sign flips as the glass goes up: the paw waits outwards at 40, crosses to the mouth
        // at -140 and flings out to 60. In the next step the hand's -40 cancels the waiting 40,
        // leaving the glass upright.
        a.Rotate(leg, Soft, (0f, sign * 40f), (c, sign * 40f), (c + 0.6f, -sign * 140f), (toss - 0.2f, -sign * 150f), (toss, -sign * 120f), (toss + 0.12f, sign * 60f), (end, 0f));
        // The glass stays upright on the way up, then tips into the mouth.
        a.Rotate(bone, Soft, (0f, -sign * 40f), (c, -sign * 40f), (c + 0.6f, sign * 120f), (c + 0.9f, sign * 150f), (toss - 0.2f, sign * 160f), (toss, sign * 120f), (toss + 0.12f, 0f));
        // The extra tilt uses the paw's sign and not side, so the head still tips by 4 when the
        // pet looks ahead.
        a.Rotate("head", Soft, (0f, -side * 4f), (c + 0.6f, -side * 4f), (c + 0.9f, (-side * 4f) - (sign * 4f)), (toss - 0.2f, (-side * 4f) - (sign * 4f)), (toss + 0.2f, -side * 4f));
        // The face rises by 6 + tip while drinking, so 6 at the ordinary seats and 14 with a tip
        // of 8.
        a.Translate("face", Soft, (0f, side * 16f, 0f), (c, side * 16f, 0f), (c + 0.9f, side * 16f, 6f + tip), (toss - 0.2f, side * 16f, 6f + tip), (toss + 0.2f, side * 16f, 0f));
        a.Translate("eyeLeft", (0f, side * 4f, 0f));
        a.Translate("eyeRight", (0f, side * 4f, 0f));
        a.Scale("body", Soft, Breath(end, 2, 1.02f, 0.98f));
        a.Rotate("tail", Soft, Swing(end, 3, -10f, 10f));
        // The mouth opens at c + 0.55, just before the glass arrives at c + 0.6, and the eyes
        // close soon after.
        a.Attachment("mouth", (0f, "mouthSmile"), (c + 0.55f, "mouthO"), (toss - 0.2f, "mouthHappy"), (toss + 0.4f, "mouthSmile"));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (c + 0.7f, "eyeClosed"), (toss - 0.2f, "eyeHappy"), (toss + 0.4f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (c + 0.7f, "eyeClosed"), (toss - 0.2f, "eyeHappy"), (toss + 0.4f, "eyeOpen"));
        // The events follow the glass: 0.7 when it is caught, 1.3 when it reaches the mouth, and
        // 2.8 for the toss, a moment before the slot is emptied at 2.82. The last one counts from
        // toss, so it moves along when a tip lengthens the drink.
        a.Event(c, DrinkEvent);
        a.Event(c + 0.6f, StartEvent);
        a.Event(toss + 0.1f, ThrowEvent);
    }
}
