/*
 * Assembles each ride on a scene object that already carries its still look. A builder first calls
 * Toy, which adds the toy component and places its snap point, then copies in the tunables and
 * hangs moving parts, animators, particles and sounds on the root. Child, Notes and Bounces are
 * the shared helpers for those parts. The builders keep no state between calls; they share only
 * the two particle templates, which the toys use for their effects.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the rides and playthings of the room items' line: the trampoline, treadmill, plane,
/// cannon, gym ladder and car take pets by the toy protocol; each gets its moving parts under its
/// still look and its tunables from the toy templates' entry of its name.
/// </summary>
public static class RideParts
{
    /// <summary>
    /// Turns distances measured in drawing pixels into world units.
    /// </summary>
    private const float Px = 1f / WorldArt.PixelsPerUnit;

    /// <summary>A unit in the pixels of an item's still look, which is drawn at the sprites' default scale.</summary>
    private const float LookPx = 1f / Sprite.DefaultPixelsPerUnit;

    /// <summary>The smoke of a treadmill at top speed: a steady grey plume.</summary>
    public static readonly Template TreadmillSmoke = new("TreadmillSmoke", root =>
    {
        var smoke = root.AddComponent<ParticleSystem>();
        // Ten puffs a second that live about 1 s keep around ten in the air. It loops, so it
        // doesn't end by itself.
        GlobalTemplates.Burst(smoke, RideArt.Smoke(), p =>
        {
            p.Main.Loop = true;
            p.Main.Duration = 1f;
            p.Main.StartLifetime = new MinMax(0.8f, 1.2f);
            p.Main.StartSpeed = new MinMax(0.6f, 1.2f);
            p.Main.StartSize = new MinMax(0.3f, 0.55f);
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 25f;
            p.Shape.Radius = 0.15f;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.From = 0.6f;
            p.SizeOverLifetime.To = 1.5f;
            p.Emission.RateOverTime = 10f;
        });
    });

    /// <summary>The cannon's muzzle puff.</summary>
    public static readonly Template MuzzlePuff = new("CannonMuzzlePuff", root =>
    {
        var puff = root.AddComponent<ParticleSystem>();
        GlobalTemplates.Burst(puff, RideArt.Smoke(), p =>
        {
            p.Main.StartLifetime = new MinMax(0.4f, 0.7f);
            p.Main.StartSpeed = new MinMax(1.5f, 3f);
            p.Main.StartSize = new MinMax(0.35f, 0.7f);
            p.Main.Drag = 3f;
            p.Shape.ShapeType = ParticleShapeType.Circle;
            p.Shape.Radius = 0.2f;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.From = 0.6f;
            p.SizeOverLifetime.To = 1.6f;
            // All 12 puffs leave at time 0, as one blast.
            p.Emission.SetBursts(new ParticleBurst(0f, 12));
        });
        // ToyCannon creates a new puff for each shot, so each removes itself once it has played
        // out.
        puff.Main.StopAction = ParticleStopAction.Destroy;
    });


    public static void Trampoline(SceneObject root)
    {
        var toy = Toy<ToyTrampoline>(root, ToyType.Trampoline, new Vector3(0f, 62f * Px, -0.1f));
        var tunables = ToyTemplates.Shipped.For<TrampolineTemplate>("Trampoline");
        toy.jumpCount = tunables.jumpCount;
        toy.trampolineJumpSpeed = tunables.jumpSpeed;
        toy.trampolineJumpHeight = tunables.jumpHeight;
        toy.bonusJumpHeight = tunables.bonusJumpHeight;
        toy.myCollider = root.GetComponent<BoxCollider>();

        // The mat gives under the pet at each take-off and springs back.
        toy.trampolineAnimation = new AnimationClip("TrampolineBounce")
            .SetCurve("Look", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.86f), new Keyframe(0.2f, 1.06f), new Keyframe(0.32f, 1f)))
            .SetCurve("Look", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 1.05f), new Keyframe(0.2f, 0.98f), new Keyframe(0.32f, 1f)));
        // Matches the last keyframes, where both scales are back at 1, so the bounce leaves the
        // look at its normal size.
        toy.trampolineAnimation.Length = 0.32f;
        toy.animator = Bounces(root, "trampoline", toy.trampolineAnimation);
    }

    public static void Treadmill(SceneObject root)
    {
        var toy = Toy<ToyTreadmill>(root, ToyType.Treadmill, new Vector3(-0.15f, 52f * Px, -0.1f));
        toy.clickLimit = ToyTemplates.Shipped.For<TreadmillTemplate>("Treadmill").clickLimit;
        toy.smoke = TreadmillSmoke;
        toy.myCollider = root.GetComponent<BoxCollider>();
        var belt = Child(root, "Belt", new Vector3(-0.1f, 0f, -0.02f)).AddComponent<SkeletonAnimation>();
        // Scales the skeleton from pixels down to world units.
        belt.Scale = Px;
        belt.SkeletonData = TreadmillRig.Data;
        belt.StartingAnimation = TreadmillRig.Idle;
        belt.StartingLoop = true;
        var list = root.AddComponent<AnimationListTreadmill>();
        // AnimationListTreadmill.Init returns null while the skeleton is unset, so the list gets
        // its belt before the toy gets the list.
        list.skeleton = belt;
        toy.animList = list;
    }

    public static void Plane(SceneObject root)
    {
        // A zero snap leaves the seat where Toy made it; it is placed below, once it hangs on the
        // look.
        var toy = Toy<ToyPlane>(root, ToyType.Plane, Vector3.Zero);
        var tunables = ToyTemplates.Shipped.For<PlaneTemplate>("Plane");
        toy.timeInToySelf = tunables.timeInToy;
        toy.timeInToyDragged = tunables.timeInToyDragged;

        // The seat rides on the plane's body, which bobs and tilts in flight.
        var look = root.Transform.Find("Look")!;
        toy.toySnapPosition!.SetParent(look, false);
        toy.toySnapPosition.LocalPosition = new Vector3(0f, 88f * Px, -0.1f);
        // The first and last keyframes agree, height 0.1 and tilt 4 degrees, so the loop closes
        // without a jump.
        toy.planeEquiped = new AnimationClip("PlaneFlying", loop: true) { Length = 1.6f }
            .SetCurve("Look", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.1f), new Keyframe(0.4f, 0.45f), new Keyframe(0.8f, 0.2f), new Keyframe(1.2f, 0.5f), new Keyframe(1.6f, 0.1f)))
            .SetCurve("Look", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 4f), new Keyframe(0.4f, -3f), new Keyframe(0.8f, 5f), new Keyframe(1.2f, -4f), new Keyframe(1.6f, 4f)));
        // Holds height and tilt at 0, which brings the look back down and level after a flight.
        var parked = new AnimationClip("PlaneParked")
            .SetCurve("Look", "localPosition.y", AnimationCurve.Constant(0f, 0.1f, 0f))
            .SetCurve("Look", "localEulerAngles.z", AnimationCurve.Constant(0f, 0.1f, 0f));
        var controller = new AnimatorController("plane");
        // The parked state is the default, so the plane rests until the flying state, named after
        // its clip, is played.
        controller.DefaultState = controller.AddState(ToyPlane.EmptyState, parked);
        controller.AddState(toy.planeEquiped.Name, toy.planeEquiped);
        toy.animator = root.AddComponent<Animator>();
        toy.animator.Controller = controller;
        toy.fxNote1 = Notes(root, new Vector3(-0.9f, 1.2f, -0.2f));
        toy.fxNote2 = Notes(root, new Vector3(0.9f, 1.1f, -0.2f));
    }

    public static void Cannon(SceneObject root)
    {
        var toy = Toy<ToyCannon>(root, ToyType.Cannon, Vector3.Zero);
        // ToyCannon divides this by the pet's mass to get the speed: 1.8 sends a pet of mass 2 off
        // at 0.9.
        toy.shootForce = ToyTemplates.Shipped.For<CannonTemplate>("Cannon").shootForce;
        // Roughly the time in seconds the barrel takes to catch up with the finger, as used by
        // SmoothDamp in ToyCannon.
        toy.smoothTime = 0.08f;
        toy.shootFx = MuzzlePuff;

        // The drawn look stays for the item's size; the carriage and a barrel that turns show.
        if (root.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>() is { } drawn)
        {
            drawn.Enabled = false;
        }

        Child(root, "Carriage", Vector3.Zero).AddComponent<SpriteRenderer>().Sprite = RideArt.CannonCarriage();
        // Converts a point of the drawing, whose y runs downward, to the root's space: pixel (135,
        // 190) falls on the origin, and a point at y 90 lies 100 pixels above it.
        var pivot = Child(root, "Barrel Pivot", new Vector3((RideArt.BarrelPivot.X - 135f) * Px, (190f - RideArt.BarrelPivot.Y) * Px, 0.02f));
        // The barrel starts leaning 40 degrees to the right, as its up direction is the line of
        // fire. That is inside the reach of the aim, whose clamp ends at atan(1 / 0.8), about 51
        // degrees.
        pivot.Transform.EulerAngles = new Vector3(0f, 0f, -40f);
        Child(pivot, "Barrel", Vector3.Zero).AddComponent<SpriteRenderer>().Sprite = RideArt.CannonBarrel();
        toy.pivotRotTransform = pivot.Transform;
        // Sits on the same spot as the barrel's pivot but beside it, not under it: it turns to the
        // finger at once, and the barrel eases after it.
        toy.fakePivot = Child(root, "Aim", pivot.Transform.LocalPosition).Transform;
        // The snap point hangs on the pivot so that a pet in the barrel turns with it. It lies
        // along the barrel, 70 pixels short of BarrelLength.
        toy.toySnapPosition!.SetParent(pivot.Transform, false);
        toy.toySnapPosition.LocalPosition = new Vector3(0f, (RideArt.BarrelLength - 70f) * Px, -0.05f);
    }

    public static void GymLadder(SceneObject root)
    {
        var toy = Toy<ToyGymLadder>(root, ToyType.GymLadder, new Vector3(0f, 0f, -0.1f));
        toy.barCount = ToyTemplates.Shipped.For<LadderTemplate>("GymLadder").barCount;
    }

    public static void Car(SceneObject root)
    {
        var toy = Toy<ToyCar>(root, ToyType.Car, new Vector3(-0.05f, 64f * Px, -0.1f));
        // The x values are pixels of the still look, measured against its middle at 125: 66 gives
        // 59 pixels to the left, the back wheel, and 188 gives 63 to the right, the front wheel.
        // Both sit 140 - 114 = 26 pixels up.
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("Back Wheel", 66f), ("Front Wheel", 188f)])
        {
            // Over the wheels of the still look, which they turn in place of.
            var wheel = Child(root, name, new Vector3((x - 125f) * LookPx, (140f - 114f) * LookPx, -0.02f));
            wheel.AddComponent<SpriteRenderer>().Sprite = RideArt.Wheel();
            if (x < 125f)
            {
                toy.backWheel = wheel.Transform;
            }
            else
            {
                toy.frontWheel = wheel.Transform;
            }
        }

        // Placed in the still look's pixels like the wheels, 101 to the right and 54 up, so it has
        // to move with them if that drawing changes.
        var lights = Child(root, "Lights", new Vector3((226f - 125f) * LookPx, (140f - 86f) * LookPx, -0.03f));
        var glow = lights.AddComponent<SpriteRenderer>();
        glow.Sprite = RideArt.Headlight();
        glow.SortingOrder = GlobalTemplates.EffectSortingOrder;
        toy.lights = lights.Transform;
        // The two edges are children of the car and move along with it; unlike the wheels they are
        // measured in Px.
        toy.leftEdge = Child(root, "Left Edge", new Vector3(-105f * Px, 0f, 0f)).Transform;
        toy.rightEdge = Child(root, "Right Edge", new Vector3(107f * Px, 0f, 0f)).Transform;
        toy.carHonk = CarSounds.Honk();
        // Only set up here, to loop at half volume; nothing in this method starts it.
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = CarSounds.Engine();
        engine.Loop = true;
        engine.Volume = 0.5f;
        toy.engineAudioSource = engine;
    }

    /// <summary>
    /// Adds the toy of the given type to the root and returns it. A zero snap means "keep the
    /// default place", so a builder that wants the snap point exactly at the origin has to set it
    /// itself.
    /// </summary>
    internal static T Toy<T>(SceneObject root, ToyType type, Vector3 snap)
        where T : ToyBase
    {
        // Has to run first: it puts on the component and the snap point that the lines below rely
        // on.
        ToyKinds.Toy<T>(type)(root);
        var toy = root.GetComponent<T>()!;
        if (snap != Vector3.Zero)
        {
            toy.toySnapPosition!.LocalPosition = snap;
        }

        return toy;
    }

    internal static ParticleSystem Notes(SceneObject root, Vector3 at)
    {
        var notes = Child(root, "Notes", at).AddComponent<ParticleSystem>();
        GlobalTemplates.Burst(notes, RideArt.Note(), p =>
        {
            p.Main.Loop = true;
            p.Main.Duration = 1f;
            // Silent until the toy plays it. At 3 notes a second living 1 to 1.4 s, about three or
            // four show at once.
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = new MinMax(1f, 1.4f);
            p.Main.StartSpeed = new MinMax(0.5f, 1f);
            p.Main.StartSize = new MinMax(0.3f, 0.45f);
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 30f;
            p.Emission.RateOverTime = 3f;
        });
        return notes;
    }

    /// <summary>An animator that rests until it is told to play <paramref name="bounce"/>, a mat's give under a pet.</summary>
    internal static Animator Bounces(SceneObject root, string name, AnimationClip bounce)
    {
        var controller = new AnimatorController(name);
        controller.DefaultState = controller.AddState("Rest");
        controller.AddState(bounce.Name, bounce);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The position is in the parent's space, so a child at zero sits on its parent's pivot and
    /// turns about it, as the cannon's barrel does.
    /// </summary>
    internal static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
