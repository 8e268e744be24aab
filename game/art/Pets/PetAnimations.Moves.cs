/*
 * Writes the keys for whole-body movement. AddMoves binds animation names to methods that often
 * take a side of -1, 0 or 1, so one method serves the left, ahead and right versions. Leaning
 * towards a side is a rotation of minus side times an angle, while shifting towards it is plus
 * side times a distance. Limbs that should mirror each other get angles of opposite sign. The
 * methods hold their lengths as literals or work them out from parameters, so a duration in
 * AddMoves can't be changed alone.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

// Standing, walking, running, flying and the turns and answers of a chat.
public static partial class PetAnimations
{
    private static void AddMoves(SkeletonDataBuilder b)
    {
        b.Animation(Idle, a => Rest(a, 0f), duration: 3f);
        b.Animation(IdleLeft, a => Rest(a, -1f), duration: 3f);
        b.Animation(IdleRight, a => Rest(a, 1f), duration: 3f);
        // Steps lays down six steps, so the duration has to be six times the third argument: 6 *
        // 0.4 = 2.4 for a walk and 6 * 0.2 = 1.2 for a run.
        b.Animation(Walk, a => Steps(a, 0f, 0.4f, 9f), duration: 2.4f);
        b.Animation(WalkLeft, a => Steps(a, -1f, 0.4f, 9f), duration: 2.4f);
        b.Animation(WalkRight, a => Steps(a, 1f, 0.4f, 9f), duration: 2.4f);
        b.Animation(RunLeft, a => Steps(a, -1f, 0.2f, 15f), duration: 1.2f);
        b.Animation(RunRight, a => Steps(a, 1f, 0.2f, 15f), duration: 1.2f);
        b.Animation(GalopRun, Gallop, duration: 1f);
        b.Animation(WalkLeftFly, a => Fly(a, -1f), duration: 2.4f);
        b.Animation(WalkRightFly, a => Fly(a, 1f), duration: 2.4f);
        b.Animation(Squat, a => SquatDown(a, 0f), duration: 1f);
        b.Animation(SquatLeft, a => SquatDown(a, -1f), duration: 1f);
        b.Animation(SquatRight, a => SquatDown(a, 1f), duration: 1f);
        b.Animation(InTheAir, Dangle, duration: 0.8f);
        b.Animation(Lay, LieDown, duration: 3f);
        b.Animation(LookAround, LookBothWays, duration: 3f);
        b.Animation(Nod, a => NodHead(a, 0f), duration: 1.2f);
        b.Animation(NodLeft, a => NodHead(a, -1f), duration: 1.2f);
        b.Animation(NodRight, a => NodHead(a, 1f), duration: 1.2f);
        b.Animation(HeadShake, a => ShakeHead(a, 0f), duration: 1.2f);
        b.Animation(HeadShakeLeft, a => ShakeHead(a, -1f), duration: 1.2f);
        b.Animation(HeadShakeRight, a => ShakeHead(a, 1f), duration: 1.2f);
        b.Animation(Wave, a => WavePaw(a, 0f), duration: 1.6f);
        b.Animation(WaveLeft, a => WavePaw(a, -1f), duration: 1.6f);
        b.Animation(WaveRight, a => WavePaw(a, 1f), duration: 1.6f);
        b.Animation(FawnLeft, a => Fawn(a, -1f), duration: 1.6f);
        b.Animation(FawnRight, a => Fawn(a, 1f), duration: 1.6f);
        b.Animation(SwimLeft, a => Swim(a, -1f), duration: 1.6f);
        b.Animation(SwimRight, a => Swim(a, 1f), duration: 1.6f);
        b.Animation(SkateLeft, a => Skate(a, -1f), duration: 1.8f);
        b.Animation(SkateRight, a => Skate(a, 1f), duration: 1.8f);
    }

    /// <summary>Standing and breathing, facing the viewer (side 0) or looking to a side (-1 left, 1 right).</summary>
    private static void Rest(SkeletonMotionBuilder a, float side)
    {
        // Width and height change in opposite directions, 1.03 against 0.97, so the body seems to
        // breathe without growing. Two breaths fill the 3 of the registered duration and end on
        // the starting shape.
        a.Scale("body", Soft, (0f, 1f, 1f), (0.75f, 1.03f, 0.97f), (1.5f, 1f, 1f), (2.25f, 1.03f, 0.97f), (3f, 1f, 1f));
        // The 2.5 is added whatever the side, so the head sways the same way in all three
        // versions: 0 to 2.5 ahead, -5 to -2.5 for side 1, and 5 to 7.5 for side -1.
        a.Rotate("head", Soft, (0f, -side * 5f), (1.5f, (-side * 5f) + 2.5f), (3f, -side * 5f));
        a.Rotate("tail", Soft, (0f, 0f), (0.75f, 9f), (1.5f, 0f), (2.25f, -9f), (3f, 0f));
        // The key at 1.9 repeats the 0 so that the ear stays still until then and flicks only
        // between 1.9 and 2.15. Without it the ear would creep towards 10 from the start.
        a.Rotate("earLeft", (0f, 0f), (1.9f, 0f), (2f, 10f), (2.15f, 0f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (1.5f, -3f), (3f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (1.5f, 3f), (3f, 0f));
        Flutter(a, 3f, 2, 6f);
        if (side != 0f)
        {
            Look(a, side);
            a.Rotate("body", (0f, -side * 2f));
        }

        Blink(a, 2.5f);
    }

    /// <summary>Wings fanning gently; nothing to see on a species without them.</summary>
    private static void Flutter(SkeletonMotionBuilder a, float duration, int cycles, float angle)
    {
        // The opposite signs open both wings at once. The duration has to be the caller's own
        // length for the beats to fill the animation; Steps passes step * Count, for example.
        a.Rotate("wingLeft", Soft, Swing(duration, cycles, 0f, -angle));
        a.Rotate("wingRight", Soft, Swing(duration, cycles, 0f, angle));
    }

    /// <summary>A bouncy waddle towards a side (0 on the spot); the figure's object does the moving.</summary>
    private static void Steps(SkeletonMotionBuilder a, float side, float step, float lift)
    {
        // Has to be even: the pose alternates from step to step, and only with an even count does
        // the closing key at i = Count repeat the one at i = 0.
        const int Count = 6;
        var bob = new List<(float, float, float)>();
        var sway = new List<(float, float)>();
        var head = new List<(float, float)>();
        var left = new List<(float, float, float)>();
        var right = new List<(float, float, float)>();
        var paws = new List<(float, float)>();
        var tail = new List<(float, float)>();
        var earLeft = new List<(float, float)>();
        var earRight = new List<(float, float)>();
        // The two step lengths in use fall either side of this limit: 0.4 is a walk, 0.2 a run.
        // Running adds a lean towards the side and doubles the flap of the ears.
        var running = step < 0.3f;
        var lean = running ? -side * 5f : 0f;
        for (var i = 0; i <= Count; i++)
        {
            var t = i * step;
            var even = i % 2 == 0;
            bob.Add((t, 0f, 0f));
            // The sway rocks around the lean. Walking gives 4 and -4; running right has a lean of
            // -5 and gives -1 and -9, so the body stays tilted forward the whole time.
            sway.Add((t, lean + (even ? 4f : -4f)));
            head.Add((t, (even ? -3f : 3f) - (side * 4f)));
            paws.Add((t, even ? 16f : -16f));
            // Both feet are keyed to the ground at the start of a step, so the one that isn't
            // lifted in the middle stays planted. Even steps lift the left foot and odd steps the
            // right.
            left.Add((t, 0f, 0f));
            right.Add((t, 0f, 0f));
            // The closing pass writes only the ground pose at the end; a lift there would put keys
            // past the animation's duration.
            if (i < Count)
            {
                var mid = t + (step / 2f);
                bob.Add((mid, 0f, lift));
                // The foot off the ground reaches forward, towards the side walked to.
                (even ? left : right).Add((mid, side * 8f, 16f));
            }
        }

        // Tail and ears run on half steps, so twelve intervals are needed to cover the six steps.
        // Odd keys fall in the middle of a step, where the body is highest, and there the ears
        // flap out; on the ground they are back at 0.
        for (var i = 0; i <= Count * 2; i++)
        {
            var t = i * step / 2f;
            tail.Add((t, i % 2 == 0 ? -12f : 12f));
            earLeft.Add((t, i % 2 == 0 ? 0f : (running ? 10f : 5f)));
            earRight.Add((t, i % 2 == 0 ? 0f : (running ? -10f : -5f)));
        }

        a.Translate("body", Soft, [.. bob]);
        a.Rotate("body", Soft, [.. sway]);
        a.Rotate("head", Soft, [.. head]);
        a.Translate("legBackLeft", Soft, [.. left]);
        a.Translate("legBackRight", Soft, [.. right]);
        // Both paws get the same angles, not negated ones, so they swing the same way together
        // instead of opening and closing as a mirrored pair.
        a.Rotate("legFrontLeft", Soft, [.. paws]);
        a.Rotate("legFrontRight", Soft, [.. paws]);
        a.Rotate("tail", Soft, [.. tail]);
        a.Rotate("earLeft", Soft, [.. earLeft]);
        a.Rotate("earRight", Soft, [.. earRight]);
        Flutter(a, step * Count, Count, 8f);
        Look(a, side);
        Blink(a, (step * Count) - 0.5f);
    }

    /// <summary>Galloping on the spot: both front paws together, then both back feet, high bounces.</summary>
    private static void Gallop(SkeletonMotionBuilder a)
    {
        a.Translate("body", Soft, (0f, 0f, 0f), (0.25f, 0f, 24f), (0.5f, 0f, 0f), (0.75f, 0f, 24f), (1f, 0f, 0f));
        // The body is widest at 0, 0.5 and 1, when it touches the ground, and stretched at 0.25
        // and 0.75, at the top of the bounces. These times have to follow the translation keys
        // above.
        a.Scale("body", Soft, (0f, 1.08f, 0.92f), (0.25f, 0.96f, 1.05f), (0.5f, 1.08f, 0.92f), (0.75f, 0.96f, 1.05f), (1f, 1.08f, 0.92f));
        a.Rotate("legFrontLeft", Soft, Swing(1f, 2, 30f, -30f));
        a.Rotate("legFrontRight", Soft, Swing(1f, 2, -30f, 30f));
        // Identical arguments for both back legs make the feet leave the ground together, unlike
        // in Steps.
        a.Translate("legBackLeft", Soft, Bob(1f, 2, 0f, 18f));
        a.Translate("legBackRight", Soft, Bob(1f, 2, 0f, 18f));
        a.Rotate("earLeft", Soft, Swing(1f, 2, 0f, 18f));
        a.Rotate("earRight", Soft, Swing(1f, 2, 0f, -18f));
        a.Rotate("tail", Soft, Swing(1f, 4, -16f, 16f));
        a.Rotate("head", Soft, Swing(1f, 2, -3f, 3f));
        Flutter(a, 1f, 2, 14f);
        Blink(a, 0.6f);
    }

    /// <summary>Walking in the air: lifted off the ground, the wings beating fast, the feet dangling.</summary>
    private static void Fly(SkeletonMotionBuilder a, float side)
    {
        // Repeats the 2.4 that AddMoves registers for both flying animations.
        const float Length = 2.4f;
        const int Beats = 8;
        a.Translate("body", Soft, Bob(Length, 4, 0f, 70f, 0f, 56f));
        // The back legs get their own lift, close to the body's 70 and 56, so they hang just below
        // it. The sideways offsets of the two legs are swapped, so that they swing past each other
        // and don't move as one.
        a.Translate("legBackLeft", Soft, Bob(Length, 4, side * 6f, 62f, side * 2f, 48f));
        a.Translate("legBackRight", Soft, Bob(Length, 4, side * 2f, 66f, side * 6f, 52f));
        a.Rotate("body", (0f, -side * 6f));
        a.Rotate("head", Soft, Swing(Length, 4, side * 2f, side * 6f));
        a.Rotate("wingLeft", Soft, Swing(Length, Beats, 18f, -34f));
        a.Rotate("wingRight", Soft, Swing(Length, Beats, -18f, 34f));
        a.Rotate("legFrontLeft", Soft, Swing(Length, 4, 20f, 34f));
        a.Rotate("legFrontRight", Soft, Swing(Length, 4, -20f, -34f));
        a.Rotate("tail", Soft, Swing(Length, 4, -18f, 6f));
        a.Rotate("earLeft", Soft, Swing(Length, 4, 4f, 12f));
        a.Rotate("earRight", Soft, Swing(Length, 4, -4f, -12f));
        Look(a, side);
        Blink(a, 1.7f);
    }

    /// <summary>Crouching down and springing back up, as before a jump; looking to a side or ahead.</summary>
    private static void SquatDown(SkeletonMotionBuilder a, float side)
    {
        // The head scales in the next step nearly undo these: 1.14 * 0.88 is about 1.00 and 0.76 *
        // 1.26 about 0.96. Changing the squash here means working out the head's factors again.
        // The crouch holds from 0.3 to 0.7, and at 0.85 the body shoots a little past its normal
        // height before settling.
        a.Scale("body", Soft, (0f, 1f, 1f), (0.3f, 1.14f, 0.76f), (0.7f, 1.14f, 0.76f), (0.85f, 0.96f, 1.06f), (1f, 1f, 1f));
        // The head keeps its shape while the body squashes under it.
        a.Scale("head", Soft, (0f, 1f, 1f), (0.3f, 0.88f, 1.26f), (0.7f, 0.88f, 1.26f), (0.85f, 1.04f, 0.95f), (1f, 1f, 1f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.3f, -22f), (0.7f, -22f), (1f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.3f, 22f), (0.7f, 22f), (1f, 0f));
        a.Translate("legBackLeft", Soft, (0f, 0f, 0f), (0.3f, -10f, 0f), (0.7f, -10f, 0f), (1f, 0f, 0f));
        a.Translate("legBackRight", Soft, (0f, 0f, 0f), (0.3f, 10f, 0f), (0.7f, 10f, 0f), (1f, 0f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.3f, 14f), (0.7f, 14f), (1f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.3f, -14f), (0.7f, -14f), (1f, 0f));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.25f, "eyeHappy"), (0.75f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.25f, "eyeHappy"), (0.75f, "eyeOpen"));
        // Looking ahead leaves the head's rotation without keys. Turned, the head tilts only while
        // crouched and is back at 0 by the end.
        if (side != 0f)
        {
            Look(a, side);
            a.Rotate("head", Soft, (0f, 0f), (0.3f, -side * 6f), (0.7f, -side * 6f), (1f, 0f));
        }
    }

    /// <summary>Held up in the air: legs dangling, paws up, a little wriggle.</summary>
    private static void Dangle(SkeletonMotionBuilder a)
    {
        // The head turns against the body, 4 to -5 and back, so it stays nearly level while the
        // rest swings.
        a.Rotate("body", Soft, (0f, -5f), (0.4f, 5f), (0.8f, -5f));
        a.Rotate("head", Soft, (0f, 4f), (0.4f, -4f), (0.8f, 4f));
        a.Translate("legBackLeft", Soft, (0f, -4f, -8f), (0.4f, -4f, -2f), (0.8f, -4f, -8f));
        a.Translate("legBackRight", Soft, (0f, 4f, -2f), (0.4f, 4f, -8f), (0.8f, 4f, -2f));
        // The left paw is at its widest angle when the right is at its narrowest, and the other
        // way round. With the back legs also rising in turns, this gives the wriggle; equal timing
        // would make both sides move alike.
        a.Rotate("legFrontLeft", Soft, (0f, -130f), (0.4f, -145f), (0.8f, -130f));
        a.Rotate("legFrontRight", Soft, (0f, 145f), (0.4f, 130f), (0.8f, 145f));
        a.Rotate("tail", Soft, (0f, -15f), (0.4f, 15f), (0.8f, -15f));
        Flutter(a, 0.8f, 2, 20f);
        Eyes(a, "eyeWide");
        a.Attachment("mouth", (0f, "mouthO"));
    }

    /// <summary>Lying down for a nap, breathing slowly.</summary>
    private static void LieDown(SkeletonMotionBuilder a)
    {
        // Bones keyed once at 0 keep the lying pose for the whole animation, which therefore
        // starts already lying down. Only the body's scale and the head's tilt carry later keys,
        // for the breathing.
        a.Translate("body", (0f, 0f, -14f));
        a.Scale("body", Soft, (0f, 1.1f, 0.84f), (1.5f, 1.12f, 0.88f), (3f, 1.1f, 0.84f));
        // Counters the body's squash, as in SquatDown: 1.1 * 0.92 is about 1.01 and 0.84 * 1.15
        // about 0.97, so the head keeps its shape.
        a.Scale("head", (0f, 0.92f, 1.15f));
        a.Translate("head", (0f, 0f, -12f));
        a.Rotate("head", Soft, (0f, 6f), (1.5f, 8f), (3f, 6f));
        a.Translate("legBackLeft", (0f, -26f, -4f));
        a.Translate("legBackRight", (0f, 26f, -4f));
        a.Rotate("legFrontLeft", (0f, 70f));
        a.Rotate("legFrontRight", (0f, -70f));
        a.Rotate("earLeft", (0f, 16f));
        a.Rotate("earRight", (0f, -16f));
        a.Rotate("tail", (0f, -35f));
        a.Rotate("wingLeft", (0f, 14f));
        a.Rotate("wingRight", (0f, -14f));
        Eyes(a, "eyeClosed");
        a.Attachment("mouth", (0f, "mouthSmile"));
    }

    /// <summary>Looking left, then right, then ahead again.</summary>
    private static void LookBothWays(SkeletonMotionBuilder a)
    {
        // The look holds left from 0.4 to 1.2 and right from 1.6 to 2.4, and is ahead again at
        // 2.8. The eyes and the head use the same times and have to move with them.
        a.Translate("face", Soft, (0f, 0f, 0f), (0.4f, -16f, 0f), (1.2f, -16f, 0f), (1.6f, 16f, 0f), (2.4f, 16f, 0f), (2.8f, 0f, 0f));
        a.Translate("eyeLeft", Soft, (0f, 0f, 0f), (0.4f, -4f, 0f), (1.2f, -4f, 0f), (1.6f, 4f, 0f), (2.4f, 4f, 0f), (2.8f, 0f, 0f));
        a.Translate("eyeRight", Soft, (0f, 0f, 0f), (0.4f, -4f, 0f), (1.2f, -4f, 0f), (1.6f, 4f, 0f), (2.4f, 4f, 0f), (2.8f, 0f, 0f));
        a.Rotate("head", Soft, (0f, 0f), (0.4f, 6f), (1.2f, 6f), (1.6f, -6f), (2.4f, -6f), (2.8f, 0f));
        // The ears trail the head by 0.1, at 0.5 and 1.7. Here both get the same sign, so they
        // lean together with the turn instead of mirroring each other.
        a.Rotate("earLeft", Soft, (0f, 0f), (0.5f, 8f), (1.4f, 0f), (1.7f, -6f), (2.8f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.5f, 6f), (1.4f, 0f), (1.7f, -8f), (2.8f, 0f));
        a.Scale("body", Soft, Breath(3f, 2, 1.03f, 0.97f));
        Blink(a, 1.4f);
    }

    /// <summary>Two nods, towards a side or ahead.</summary>
    private static void NodHead(SkeletonMotionBuilder a, float side)
    {
        a.Translate("head", Soft, Bob(1.2f, 2, 0f, -9f));
        // The face keeps its sideways shift of side * 16 at both ends of the nod and only its
        // height changes, so a nod to the left stays turned left.
        a.Translate("face", Soft, Bob(1.2f, 2, side * 16f, -10f, side * 16f, 0f));
        a.Translate("eyeLeft", (0f, side * 4f, 0f));
        a.Translate("eyeRight", (0f, side * 4f, 0f));
        a.Rotate("head", (0f, -side * 5f));
        a.Rotate("earLeft", Soft, Swing(1.2f, 2, 0f, -6f));
        a.Rotate("earRight", Soft, Swing(1.2f, 2, 0f, 6f));
        a.Scale("body", Soft, Breath(1.2f, 2, 1.02f, 0.98f));
        // Two nods in 1.2 have their middles at 0.3 and 0.9, and the happy eyes cover just those
        // moments: 0.25 to 0.4 and 0.85 to 1.
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.25f, "eyeHappy"), (0.4f, "eyeOpen"), (0.85f, "eyeHappy"), (1f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.25f, "eyeHappy"), (0.4f, "eyeOpen"), (0.85f, "eyeHappy"), (1f, "eyeOpen"));
    }

    /// <summary>Three quick shakes of the head: no!</summary>
    private static void ShakeHead(SkeletonMotionBuilder a, float side)
    {
        // The shakes swing around this resting tilt, so the head starts and ends looking to its
        // side. For side 1 it is -5, and the shakes run between 4 and -14.
        var turn = -side * 5f;
        a.Rotate("head", Soft, (0f, turn), (0.15f, turn + 9f), (0.35f, turn - 9f), (0.55f, turn + 9f), (0.75f, turn - 9f), (0.95f, turn + 4f), (1.2f, turn));
        // The face shifts against the sign of the head's rotation at the same times: 10 back while
        // the head is at +9. It skips the last small swing at 0.95 and returns straight to the
        // side.
        a.Translate("face", Soft, (0f, side * 16f, 0f), (0.15f, (side * 16f) - 10f, 0f), (0.35f, (side * 16f) + 10f, 0f), (0.55f, (side * 16f) - 10f, 0f), (0.75f, (side * 16f) + 10f, 0f), (1.2f, side * 16f, 0f));
        a.Rotate("earLeft", Soft, Swing(1.2f, 3, 0f, 12f));
        a.Rotate("earRight", Soft, Swing(1.2f, 3, 0f, -12f));
        a.Rotate("tail", Soft, Swing(1.2f, 2, 0f, 8f));
        Eyes(a, "eyeClosed");
    }

    /// <summary>A paw raised and waving: the right one, or the one on the side waved to.</summary>
    private static void WavePaw(SkeletonMotionBuilder a, float side)
    {
        // Side 0 falls to the right paw. The sign then serves for the paw and the body, while side
        // alone decides where the pet looks, so a wave straight ahead still leans with the right
        // paw.
        var leftPaw = side < 0f;
        var (bone, sign) = leftPaw ? ("legFrontLeft", -1f) : ("legFrontRight", 1f);
        a.Rotate(bone, Soft, (0f, 0f), (0.25f, sign * 150f), (0.45f, sign * 125f), (0.65f, sign * 155f), (0.85f, sign * 125f), (1.05f, sign * 155f), (1.3f, sign * 140f), (1.6f, 0f));
        a.Rotate("body", Soft, (0f, 0f), (0.3f, sign * -3f), (1.3f, sign * -3f), (1.6f, 0f));
        // The tilt deepens by 4 towards the waving paw: 0 to -4 and back when looking ahead, 4 to
        // 8 and back for the left.
        a.Rotate("head", Soft, (0f, -side * 4f), (0.8f, (-side * 4f) + (sign * -4f)), (1.6f, -side * 4f));
        a.Rotate("tail", Soft, Swing(1.6f, 4, -10f, 10f));
        Look(a, side);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.3f, "eyeHappy"), (1.3f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.3f, "eyeHappy"), (1.3f, "eyeOpen"));
    }

    /// <summary>Leaning fondly towards a side, tail wagging fast.</summary>
    private static void Fawn(SkeletonMotionBuilder a, float side)
    {
        a.Rotate("body", Soft, (0f, 0f), (0.4f, -side * 8f), (1.2f, -side * 8f), (1.6f, 0f));
        // The head eases to half its tilt at 0.8 and returns at 1.2, a nuzzling movement on top of
        // the body's steady lean.
        a.Rotate("head", Soft, (0f, 0f), (0.4f, -side * 12f), (0.8f, -side * 6f), (1.2f, -side * 12f), (1.6f, 0f));
        a.Scale("body", Soft, (0f, 1f, 1f), (0.4f, 1.05f, 0.95f), (1.2f, 1.05f, 0.95f), (1.6f, 1f, 1f));
        a.Rotate("tail", Soft, Swing(1.6f, 6, -16f, 16f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.4f, 14f), (1.2f, 14f), (1.6f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.4f, -14f), (1.2f, -14f), (1.6f, 0f));
        var paw = side < 0f ? "legFrontLeft" : "legFrontRight";
        // Multiplying by side gives the left paw -30 and the right one 30, so either paw is held
        // outwards on the side leaned to.
        a.Rotate(paw, Soft, (0f, 0f), (0.4f, side * 30f), (1.2f, side * 30f), (1.6f, 0f));
        Look(a, side);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.3f, "eyeHappy"), (1.3f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.3f, "eyeHappy"), (1.3f, "eyeOpen"));
    }

    /// <summary>Paddling through water towards a side: low in it, paws scooping, feet kicking.</summary>
    private static void Swim(SkeletonMotionBuilder a, float side)
    {
        a.Translate("body", Soft, Bob(1.6f, 2, 0f, -18f, 0f, -26f));
        a.Rotate("body", (0f, -side * 8f));
        a.Rotate("head", Soft, Swing(1.6f, 2, side * 6f, side * 2f));
        // The ranges depend on the side because the leading paw reaches further out: -80 to -20
        // for the left paw when swimming left, but -40 to 20 when swimming right.
        a.Rotate("legFrontLeft", Soft, Swing(1.6f, 2, side < 0f ? -80f : -40f, side < 0f ? -20f : 20f));
        a.Rotate("legFrontRight", Soft, Swing(1.6f, 2, side < 0f ? -20f : 40f, side < 0f ? 40f : 80f, 0.4f));
        // Minus side trails the feet behind the direction of travel. The two legs have the same
        // pair of positions in swapped order, so one kicks out while the other draws in, at twice
        // the pace of the paws.
        a.Translate("legBackLeft", Soft, Bob(1.6f, 4, -side * 22f, 10f, -side * 14f, 2f));
        a.Translate("legBackRight", Soft, Bob(1.6f, 4, -side * 14f, 2f, -side * 22f, 10f));
        a.Rotate("tail", Soft, Swing(1.6f, 4, -8f, 8f));
        a.Rotate("earLeft", (0f, 10f));
        a.Rotate("earRight", (0f, -10f));
        Look(a, side, 4f);
        Blink(a, 1.1f);
    }

    /// <summary>Gliding on skates towards a side, leaning into it, arms out for balance.</summary>
    private static void Skate(SkeletonMotionBuilder a, float side)
    {
        a.Rotate("body", Soft, Swing(1.8f, 1, -side * 4f, -side * 9f));
        a.Translate("body", Soft, Bob(1.8f, 2, side * 4f, -6f));
        a.Rotate("legFrontLeft", Soft, Swing(1.8f, 1, -50f, -70f));
        a.Rotate("legFrontRight", Soft, Swing(1.8f, 1, 70f, 50f));
        // The left foot pushes off in the first half, furthest at 0.45, and the right one in the
        // second, at 1.35. The zero keys at 0.9 keep the resting foot down while the other works,
        // and minus side sends the push away from the direction of travel.
        a.Translate("legBackLeft", Soft, (0f, 0f, 0f), (0.45f, -side * 14f, 14f), (0.9f, 0f, 0f), (1.8f, 0f, 0f));
        a.Translate("legBackRight", Soft, (0f, 0f, 0f), (0.9f, 0f, 0f), (1.35f, -side * 14f, 14f), (1.8f, 0f, 0f));
        a.Rotate("tail", Soft, Swing(1.8f, 2, -6f, 10f));
        a.Rotate("earLeft", Soft, Swing(1.8f, 2, 6f, 12f));
        a.Rotate("earRight", Soft, Swing(1.8f, 2, -6f, -12f));
        Look(a, side);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.6f, "eyeHappy"), (1.4f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.6f, "eyeHappy"), (1.4f, "eyeOpen"));
    }
}
