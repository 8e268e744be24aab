/*
 * Builds each play toy onto the scene object it is given. A builder first has Toy attach the toy
 * component, then copies tunables from ToyTemplates.Shipped, adds child objects, colliders, bodies
 * or clips, and stores references to them on the toy. The order matters, because later steps use
 * what the first call leaves behind, such as the toySnapPosition that several builders move or
 * reparent. Parts that have to meet each other share the layer returned by PlaygroundLayer.Apply.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the play toys of the room items' line: the outside table with its seats and drinks, the
/// skateboard with its ride and tricks, the rocking horse, the slide, the swing and the butterfly
/// bush, each over its still look, with its tunables from the toy templates' entry of its name.
/// </summary>
public static class PlaygroundParts
{
    /// <summary>
    /// Doubles as the key for the swing's tunables in Swing, so changing it also changes which
    /// template entry is looked up.
    /// </summary>
    public const string SwingName = "Swing";

    /// <summary>
    /// World units in one art pixel: a distance measured on a drawing is multiplied by this, as in
    /// 74f * Px for the height of the table top.
    /// </summary>
    private const float Px = 1f / WorldArt.PixelsPerUnit;

    /// <summary>Seconds of one ride of the skate, out to the right, across to the left and back.</summary>
    private const float RideCycle = 2.4f;

    /// <summary>A glass of lemonade served at the outside table.</summary>
    public static readonly Template Lemonade = new("Lemonade", root =>
    {
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = PlaygroundArt.Lemonade();
        look.SortingOrder = GlobalTemplates.EffectSortingOrder;
    });

    // The seats of the outside table, first choice first: its two ends, then behind it.
    private static readonly (TablesPositions Side, Vector3 At)[] s_seats =
    [
        (TablesPositions.Left, new Vector3(-1.3f, 0.3f, -0.02f)),
        (TablesPositions.Right, new Vector3(1.3f, 0.3f, -0.02f)),
        (TablesPositions.Top, new Vector3(0f, 0.5f, 0.3f)),
        (TablesPositions.LeftTop, new Vector3(-0.7f, 0.45f, 0.2f)),
        (TablesPositions.RightTop, new Vector3(0.7f, 0.45f, 0.2f)),
    ];


    public static void OutsideTable(SceneObject root)
    {
        var table = Toy<ToyOutsideTable>(root, ToyType.OutsideTable);
        var tunables = ToyTemplates.Shipped.For<OutsideTableTemplate>("OutsideTable");
        table.timeToChangeAnim = tunables.timeToChangeAnim;
        table.timeInToyAfterAction = tunables.timeInToyAfterAction;

        // The seats keep their pets; the table's own stay timer is not theirs.
        table.autoRemove = false;
        // The order of s_seats decides both the slot order and which cushion picture a seat gets,
        // so moving an entry changes the two together.
        for (var i = 0; i < s_seats.Length; i++)
        {
            var (side, at) = s_seats[i];
            var seat = RideParts.Child(root, "Seat " + side, at);
            var cushion = RideParts.Child(seat, "Cushion", new Vector3(0f, 0.02f, 0.03f));
            cushion.AddComponent<SpriteRenderer>().Sprite = PlaygroundArt.Cushion(i);
            table.slots.Add(new TableSlot { animalPosition = seat.Transform, side = side });
        }

        // Has to follow the loop, since slot 0, the left end, exists only once the seats are made.
        table.toySnapPosition = table.slots[0].animalPosition;
        table.pivotTransform = RideParts.Child(root, "Table Top", new Vector3(0f, 74f * Px, 0f)).Transform;
        table.drinkSpawnPosition = RideParts.Child(root, "Drink Spawn", new Vector3(0f, 74f * Px, -0.2f)).Transform;
        table.drinkTemplate = Lemonade;
        table.drinkAppearAudioClip = PlaygroundSounds.DrinkAppear();
        table.drinkSlideAudioClip = PlaygroundSounds.DrinkSlide();
        table.drinkCatchAudioClip = PlaygroundSounds.DrinkCatch();
        table.drinkingAudioClip = PlaygroundSounds.Drinking();
        table.emptyGlassThrowAudioClip = PlaygroundSounds.GlassThrow();
        table.talkingAudioClips = PlaygroundSounds.Chatter();
    }

    public static void Skate(SceneObject root)
    {
        var skate = Toy<ToySkate>(root, ToyType.Skate);
        var tunables = ToyTemplates.Shipped.For<SkateTemplate>("Skate");
        skate.maxCyclesForced = tunables.maxCyclesForced;
        skate.maxCyclesAuto = tunables.maxCyclesAuto;

        // The drawn board stays for the item's size; the rigged board rides in its place.
        HideStill(root);
        var board = RideParts.Child(root, "Board", Vector3.Zero);
        var skeleton = board.AddComponent<SkeletonAnimation>();
        skeleton.Scale = Px;
        skeleton.SkeletonData = SkateRig.Data;
        skeleton.StartingAnimation = SkateRig.Idle;
        var list = root.AddComponent<AnimationListSkate>();
        list.skeleton = skeleton;
        skate.animList = list;
        skate.skateboard = board.Transform;
        skate.spineObject = board;
        skate.animationEvent = board.AddComponent<ToyAnimationEventSkate>();
        // Hanging the snap point on the board carries the rider along as the clips move and tilt
        // it. The point is placed 34 art pixels above the board's origin.
        skate.toySnapPosition!.SetParent(board.Transform, false);
        skate.toySnapPosition.LocalPosition = new Vector3(0f, 34f * Px, -0.1f);
        skate.tricks = SkateClips(out var controller);
        // The animator shares the board object with ToyAnimationEventSkate, whose methods the
        // clips' events name.
        skate.animator = board.AddComponent<Animator>();
        skate.animator.Controller = controller;
    }

    /// <summary>The skate's clips: the ride, then the tricks (an ollie and a kickflip), and the state machine over them.</summary>
    public static AnimationClip[] SkateClips(out AnimatorController controller)
    {
        // With a cycle of 2.4 s the board reaches 1.1 on the right at 0.6 s, -1.1 on the left at
        // 1.8 s and the middle again at 2.4 s. The tilt swaps sign around each turn, from 0.528 s
        // to 0.672 s at the first one, and the wheel events sit exactly on the turns.
        // IdleCycleCompleted is set 0.01 s before the end, so it falls inside the cycle and not on
        // the loop's seam.
        var ride = Board(new AnimationClip(ToySkate.RideState, loop: true) { Length = RideCycle },
                [(0f, 0f), (RideCycle * 0.25f, 1.1f), (RideCycle * 0.75f, -1.1f), (RideCycle, 0f)],
                [(0f, 0f), (RideCycle, 0f)],
                [(0f, 0f), (RideCycle * 0.22f, -4f), (RideCycle * 0.28f, 4f), (RideCycle * 0.72f, 4f), (RideCycle * 0.78f, -4f), (RideCycle, 0f)])
            .AddEvent(0f, nameof(ToyAnimationEventSkate.ChangeWheelDirection), 1)
            .AddEvent(RideCycle * 0.25f, nameof(ToyAnimationEventSkate.ChangeWheelDirection), -1)
            .AddEvent(RideCycle * 0.75f, nameof(ToyAnimationEventSkate.ChangeWheelDirection), 1)
            .AddEvent(RideCycle - 0.01f, nameof(ToyAnimationEventSkate.IdleCycleCompleted));
        // The dismount is a hop that peaks at 0.12 units after 0.2 s and lands at 0.4 s, which
        // leaves 0.1 s of rest before EndAnimationCompleted.
        var end = Board(new AnimationClip(ToySkate.EndState) { Length = 0.5f },
                [(0f, 0f), (0.5f, 0f)],
                [(0f, 0f), (0.2f, 0.12f), (0.4f, 0f)],
                [(0f, 0f), (0.5f, 0f)])
            .AddEvent(0.5f, nameof(ToyAnimationEventSkate.EndAnimationCompleted));
        // Single keys at zero hold all three channels at rest, so the board does not keep an
        // offset or tilt from the clip before.
        var idle = Board(new AnimationClip("skate_idle") { Length = 0.1f }, [(0f, 0f)], [(0f, 0f)], [(0f, 0f)]);
        // A trick's index here is also its number in the animator. The ride takes index 0, so a
        // new trick belongs after it and gets its state and transitions from the loop below.
        AnimationClip[] tricks =
        [
            ride,
            Trick(new AnimationClip("skate_ollie") { Length = 0.9f }, [(0f, 0f), (0.2f, 0.2f), (0.45f, 0.95f), (0.75f, 0f), (0.9f, 0f)], [(0f, 0f), (0.2f, 18f), (0.45f, 6f), (0.75f, -4f), (0.9f, 0f)]),
            Trick(new AnimationClip("skate_kickflip") { Length = 1f }, [(0f, 0f), (0.2f, 0.25f), (0.5f, 1.2f), (0.85f, 0f), (1f, 0f)], [(0f, 0f), (0.2f, 0f), (0.8f, 360f), (1f, 360f)]),
        ];

        controller = new AnimatorController("skate").AddParameter(ToySkate.TrickParameter, AnimatorParameterType.Int);
        // The transitions added below cover the dismount to rest, the ride to a trick and a trick
        // back to the ride. None leads from rest to the ride or from the ride to the dismount, so
        // setting the trick parameter alone starts neither.
        var rest = controller.AddState("skate_idle", idle);
        controller.DefaultState = rest;
        var riding = controller.AddState(ToySkate.RideState, ride);
        var dismount = controller.AddState(ToySkate.EndState, end);
        dismount.AddTransition(rest).AfterExitTime(1f);
        for (var n = 1; n < tricks.Length; n++)
        {
            var trick = controller.AddState(tricks[n].Name, tricks[n]);
            // A value of 1 picks the ollie and 2 the kickflip, while 0 matches no trick and leaves
            // the board riding. The parameter must no longer hold n once the ride resumes, or the
            // same trick would start again; Trick places the ResetTrickNumber event ahead of the
            // clip's end for this.
            riding.AddTransition(trick).When(ToySkate.TrickParameter, AnimatorConditionMode.Equals, n).WithDuration(0.2f);
            trick.AddTransition(riding).AfterExitTime(1f).WithDuration(0.15f);
        }

        return tricks;
    }

    public static void RockingHorse(SceneObject root)
    {
        var horse = Toy<ToyRockingHorse>(root, ToyType.RockingHorse);
        var tunables = ToyTemplates.Shipped.For<RockingHorseTemplate>("RockingHorse");
        horse.rotationMultiplier = tunables.rotationMultiplier;
        horse.speedMultiplier = tunables.speedMultiplier;
        horse.smoothTime = tunables.smoothTime;

        // The drawn horse is the rocker; it turns about the middle of its runner.
        var rocker = RideParts.Child(root, "Rocker", Vector3.Zero);
        // The root must already have a child named Look, as a missing one fails here. Keeping its
        // local pose is enough to leave the picture where it was, because the rocker sits at the
        // root's origin.
        root.Transform.Find("Look")!.SetParent(rocker.Transform, false);
        horse.pivotTransform = rocker.Transform;
        horse.toySnapPosition!.SetParent(rocker.Transform, false);
        horse.toySnapPosition.LocalPosition = new Vector3(-0.05f, 0.88f, -0.1f);

        // The runner's ends tap the floor as it rocks.
        var layer = PlaygroundLayer.Apply();
        var feet = RideParts.Child(rocker, "Rocker Feet", Vector3.Zero);
        feet.Layer = layer;
        // One body carries both end circles. With no gravity scale it does not drop away from the
        // rocker it hangs on.
        var body = feet.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        // At rest a circle's lowest point is 0.25 - 0.12 = 0.13, just above the floor mark's top
        // at 0.05 + 0.06 = 0.11. A tilt of little more than one degree closes that gap of 0.02, so
        // changing a height or radius here shifts when the tap comes.
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("left", -1.02f), ("right", 1.02f)])
        {
            var end = RideParts.Child(feet, name, new Vector3(x, 0.25f, 0f));
            end.Layer = layer;
            var circle = end.AddComponent<CircleCollider2D>();
            circle.Radius = 0.12f;
            circle.IsTrigger = true;
        }

        // The mark is a child of the root and not of the rocker, so it stays level while the feet
        // swing into it.
        var floor = RideParts.Child(root, "Floor Mark", new Vector3(0f, 0.05f, 0f));
        floor.Layer = layer;
        var mark = floor.AddComponent<BoxCollider2D>();
        mark.Size = new Vector2(2.6f, 0.12f);
        mark.IsTrigger = true;
        horse.collisionBase = floor.AddComponent<CollisionBase>();
        horse.collisionBase.detectionType = DetectionType.Entry;
    }

    public static void Slide(SceneObject root)
    {
        var slide = Toy<ToySlide>(root, ToyType.Slide);
        var tunables = ToyTemplates.Shipped.For<SlideTemplate>("Slide");
        slide.slideStart = tunables.slideStart;
        slide.rotSmoothTime = tunables.rotSmoothTime;
        // The layer is handed to the slide too, because Apply makes it ignore the other 31 layers:
        // a riding body would pass through the chute and ground unless it were on this one.
        slide.rideLayer = PlaygroundLayer.Apply();

        // The pet climbs onto the platform and the chute carries it down to the floor on the right.
        slide.toySnapPosition!.LocalPosition = new Vector3((118f - 155f) * Px, (240f - 48f) * Px, -0.1f);
        var chute = RideParts.Child(root, "Chute", Vector3.Zero);
        chute.Layer = slide.rideLayer;
        var edge = chute.AddComponent<EdgeCollider2D>();
        // Picture points are measured from x 155 and from y 240, with y running downwards, so y is
        // flipped. The point (118, 48) becomes 37 pixels left and 192 up, which is the snap point
        // above; the two conversions must keep the same origin.
        edge.Points = [.. PlaygroundArt.ChuteEdge.Select(p => new Vector2((p.X - 155f) * Px, (240f - p.Y) * Px))];
        var ground = RideParts.Child(root, "Ground", new Vector3(2.6f, -0.5f, 0f));
        ground.Layer = slide.rideLayer;
        // Centred at y -0.5 and one unit high, the ground has its top at floor level 0 and runs
        // from x 1.1 to 4.1.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 1f);
        ground.AddComponent<Ground2D>();
    }

    public static void Swing(SceneObject root)
    {
        var swing = Toy<ToySwing>(root, ToyType.Swing);
        swing.force = ToyTemplates.Shipped.For<SwingTemplate>(SwingName).force;
        var layer = PlaygroundLayer.Apply();
        // The seat gets its own moving picture below, so the still look is swapped for the stand
        // alone. Without a Look or its renderer this step is skipped.
        if (root.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>() is { } still)
        {
            still.Sprite = RoomItemArt.SwingStand();
        }

        // The seat hangs from the top bar on a body that swings about it.
        var top = new Vector3(0f, (320f - 39f) * Px, -0.05f);
        // The arm's origin lies on the top bar, 281 pixels up, so turning the arm swings the seat
        // about the bar.
        var arm = RideParts.Child(root, "Swing Seat", top);
        arm.AddComponent<SpriteRenderer>().Sprite = PlaygroundArt.SwingSeat();
        var body = arm.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.AngularDrag = 0.4f;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        // Puts the weight at the seat, Reach below the bar, so gravity pulls the arm back like a
        // pendulum. With the centre at the bar itself gravity would have no lever to do so.
        body.CenterOfMass = new Vector2(0f, -ToySwing.Reach);

        // Still until the swing stands in its room and hangs the seat from its top bar.
        body.Simulated = false;

        swing.rb = body;
        swing.swingSeat = arm;
        swing.toySnapPosition!.SetParent(arm.Transform, false);
        swing.toySnapPosition.LocalPosition = new Vector3(0f, -ToySwing.Reach - 0.08f, -0.05f);

        var seat = RideParts.Child(arm, "Seat", new Vector3(0f, -ToySwing.Reach, 0f));
        seat.Layer = layer;
        var seatShape = seat.AddComponent<CircleCollider2D>();
        seatShape.Radius = 0.15f;
        seatShape.IsTrigger = true;
        swing.triggerEntryDetector = seat.AddComponent<CollisionBase>();
        swing.triggerEntryDetector.detectionType = DetectionType.Entry;
        // The marks hang on the root and stand still at the seat's resting height. Their inner
        // edges are at 0.25 - 0.05 = 0.2 and the seat's circle reaches 0.15, so the resting seat
        // touches neither and enters one after moving 0.05 sideways.
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("left", -0.25f), ("right", 0.25f)])
        {
            var mark = RideParts.Child(root, name, new Vector3(x, top.Y - ToySwing.Reach, 0f));
            mark.Layer = layer;
            var box = mark.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.1f, 0.6f);
            box.IsTrigger = true;
        }
    }

    public static void ButterflyBush(SceneObject root)
    {
        var bush = Toy<ToyButterflySpot>(root, ToyType.ButterflySpot);
        bush.clickCooldownTime = ToyTemplates.Shipped.For<ButterflyBushTemplate>("ButterflyBush").clickCooldownTime;
        bush.toySnapPosition!.LocalPosition = new Vector3(0.1f, 0.15f, -0.3f);
        bush.bushShakeAudioClip = PlaygroundSounds.BushShake();
        bush.netSwingAudioClip = PlaygroundSounds.NetSwing();
        // OfType drops null entries, so the toy's list holds only real clips.
        bush.butterflyPopAudioClip = [.. PlaygroundSounds.Pops().OfType<AudioClip>()];

        var butterflies = RideParts.Child(root, "Butterflies", new Vector3(0f, 1.1f, -0.2f));
        var flyers = butterflies.AddComponent<ParticleSystem>();
        flyers.Sprite = PlaygroundArt.Butterfly(0);
        flyers.Main.PlayOnAwake = false;
        flyers.Main.StartLifetime = new MinMax(2.5f, 3.5f);
        flyers.Main.StartSpeed = new MinMax(0.6f, 1.1f);
        flyers.Main.StartSize = new MinMax(0.3f, 0.42f);
        flyers.Main.StartRotation = new MinMax(-20f, 20f);
        flyers.Main.AngularVelocity = new MinMax(-30f, 30f);
        flyers.Main.StartColor = new MinMaxColor(Color.White, new Color(1f, 0.75f, 0.9f, 1f));
        // Simulating in world space lets butterflies already in the air keep their own path if the
        // bush moves.
        flyers.Main.SimulationSpace = ParticleSimulationSpace.World;
        flyers.Shape.ShapeType = ParticleShapeType.Cone;
        flyers.Shape.Angle = 50f;
        flyers.Shape.Radius = 0.6f;
        flyers.Emission.RateOverTime = ToyButterflySpot.smallEmission;
        flyers.SortingOrder = GlobalTemplates.EffectSortingOrder;

        // Up in the air above the bush the butterflies fly into the volume and pop.
        var volume = RideParts.Child(root, "Pop Volume", new Vector3(0f, 3.4f, 0f));
        // The volume spans heights 3.15 to 3.65, and the butterflies start around 1.1, about 2.05
        // below it. Straight up at speed 1.1 one arrives in under 1.9 s, but at 0.6 with a life of
        // 2.5 s it covers only 1.5 and expires first. Speed, lifetime and this height therefore
        // decide together how many pop.
        var box = volume.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(6f, 0.5f);
        box.IsTrigger = true;
        volume.Layer = PlaygroundLayer.Apply();
        flyers.Trigger.Enabled = true;
        flyers.Trigger.Volumes.Add(box);
        flyers.Trigger.KillOnEnter = true;
        // The trigger looks for the particle system on its own object when enabled, so it is added
        // here after that system. The bush may be assigned afterwards because the field is read
        // only when an event arrives.
        butterflies.AddComponent<ButterflyParticleTrigger>().toyButterflySpot = bush;
        bush.butterfliesParticles = flyers;
        bush.emissionModule = flyers.Emission;

        var leaves = RideParts.Child(root, "Leaves", new Vector3(0f, 1.2f, -0.25f)).AddComponent<ParticleSystem>();
        GlobalTemplates.Burst(leaves, PlaygroundArt.Leaf(), p =>
        {
            p.Main.StartLifetime = new MinMax(0.6f, 1f);
            p.Main.StartSpeed = new MinMax(1.5f, 3f);
            p.Main.StartSize = new MinMax(0.18f, 0.3f);
            p.Main.GravityModifier = 0.4f;
            p.Main.AngularVelocity = new MinMax(-180f, 180f);
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 60f;
            p.Shape.Radius = 0.7f;
            // Ten leaves come at time zero of the burst.
            p.Emission.SetBursts(new ParticleBurst(0f, 10));
        });
        bush.leavesParticles = leaves;

        // The bush's shake: a quick squash and wobble of its look.
        bush.butterflyClick = new AnimationClip("ButterflyBushShake") { Length = 0.45f }
            .SetCurve("Look", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.06f), new Keyframe(0.25f, 0.97f), new Keyframe(0.45f, 1f)))
            .SetCurve("Look", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.08f, 4f), new Keyframe(0.18f, -4f), new Keyframe(0.3f, 2f), new Keyframe(0.45f, 0f)));
        var controller = new AnimatorController("butterfly bush");
        // Writes scale 1 and angle 0 to the same two properties the shake moves, so going back to
        // this state restores the look.
        controller.DefaultState = controller.AddState("Still", new AnimationClip("ButterflyBushStill")
            .SetCurve("Look", "localScale.x", AnimationCurve.Constant(0f, 0.1f, 1f))
            .SetCurve("Look", "localEulerAngles.z", AnimationCurve.Constant(0f, 0.1f, 0f)));
        // The state takes its clip's name, so the clip stored on the bush also tells which state
        // to play. No transition leads into it; only the way back to Still is automatic.
        var shake = controller.AddState(bush.butterflyClick.Name, bush.butterflyClick);
        shake.AddTransition(controller.DefaultState).AfterExitTime(1f);
        // The animator belongs on the root because the curves address the look as its child, by
        // the path Look.
        bush.animator = root.AddComponent<Animator>();
        bush.animator.Controller = controller;
    }

    /// <summary>
    /// ToyKinds.Toy returns a builder for the type, which is run on the root at once; the component
    /// it attached is then fetched. T has to be the class that builder adds, since callers use the
    /// result without a null check.
    /// </summary>
    private static T Toy<T>(SceneObject root, ToyType type)
        where T : ToyBase
    {
        ToyKinds.Toy<T>(type)(root);
        return root.GetComponent<T>()!;
    }

    /// <summary>
    /// Switches off only the renderer and keeps the object, and does nothing when there is no Look
    /// or no renderer on it.
    /// </summary>
    private static void HideStill(SceneObject root)
    {
        if (root.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>() is { } drawn)
        {
            drawn.Enabled = false;
        }
    }

    /// <summary>
    /// Every board clip writes x, y and tilt, so a change of state leaves no channel at the last
    /// clip's value.
    /// </summary>
    private static AnimationClip Board(AnimationClip clip, (float T, float V)[] x, (float T, float V)[] y, (float T, float V)[] z)
        => clip.SetCurve(string.Empty, "localPosition.x", Curve(x))
            .SetCurve(string.Empty, "localPosition.y", Curve(y))
            .SetCurve(string.Empty, "localEulerAngles.z", Curve(z));

    /// <summary>
    /// Holds x at 0, so a trick plays in the middle of the ride's path. The clip's Length must be
    /// set beforehand and exceed 0.2 s, as two events count back from it: for the 0.9 s ollie they
    /// fall at 0.7 s and 0.8 s, the first just before its landing at 0.75 s.
    /// </summary>
    private static AnimationClip Trick(AnimationClip clip, (float T, float V)[] y, (float T, float V)[] z)
        => Board(clip, [(0f, 0f), (clip.Length, 0f)], y, z)
            .AddEvent(0.05f, nameof(ToyAnimationEventSkate.BeginInAirAnim))
            .AddEvent(clip.Length - 0.2f, nameof(ToyAnimationEventSkate.EndInAirAnim))
            .AddEvent(clip.Length - 0.1f, nameof(ToyAnimationEventSkate.ResetTrickNumber));

    /// <summary>
    /// Each pair is a time in seconds and a value, and becomes one keyframe in the order given.
    /// </summary>
    private static AnimationCurve Curve((float T, float V)[] keys) => new([.. keys.Select(k => new Keyframe(k.T, k.V))]);
}
