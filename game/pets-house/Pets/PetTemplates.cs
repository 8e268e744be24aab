/*
 * Builds pet objects in code: two static templates, each holding a delegate that adds components
 * and children to a root object. The delegates call the private builders, which hang a part under
 * the root and return the component or object that the delegate then stores on the pet's
 * behaviour. Links run both ways: the behaviour holds its bubble, timer and effects, while the
 * bubble and the Touchable hold the behaviour so that taps can reach it. Skeletons are made before
 * the parts that take them as arguments. The physics materials are static and shared between the
 * pets built here.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Bubbles;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.World;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Globals;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// The objects the rooms make for pets: the egg-and-newborn object (both skeletons, the hatch
/// countdown, the thought bubble and the star burst) and the grown pet (skeleton and animations,
/// state machine, needs, cool-down, worn items, bubble, a round body to walk with and a circle to
/// be picked up by).
/// </summary>
public static class PetTemplates
{
    /// <summary>How big an egg sits in a room.</summary>
    public const float EggScale = 0.85f;

    /// <summary>The rig's design pixels per world unit for a grown pet and a newborn.</summary>
    public const float AdultSkeletonScale = 0.0042f;
    public const float NewbornSkeletonScale = 0.0036f;

    /// <summary>Bubbles and countdowns draw over the room's objects, under the effects.</summary>
    public const int BubbleSortingOrder = 60;
    /// <summary>
    /// The timer's parts take orders 50 to 52, which keeps them under a bubble's 60 and 61 when the
    /// two overlap.
    /// </summary>
    public const int TimerSortingOrder = 50;

    /// <summary>The grown pet's body: light, so the walking force moves it briskly.</summary>
    public const float AdultMass = 0.2f;

    /// <summary>The drop timer's range: a pet leaves something every 40 to 90 seconds of waiting.</summary>
    public const float TrashTimeMin = 40f;
    public const float TrashTimeMax = 90f;

    /// <summary>Where the countdown hangs over an egg.</summary>
    public static readonly Vector3 TimerPosition = new(0f, 1.95f, -0.6f);

    /// <summary>Slides over the floor; the walking force and the grounded drag do the moving and the stopping.</summary>
    private static readonly PhysicMaterial s_body = new("Pet")
    {
        DynamicFriction = 0f,
        StaticFriction = 0f,
        FrictionCombine = PhysicMaterialCombine.Minimum,
        Bounciness = 0.25f,
        BounceCombine = PhysicMaterialCombine.Maximum,
    };

    /// <summary>Grips while a toy's trick tumbles the pet.</summary>
    private static readonly PhysicMaterial s_ragdoll = new("Pet Ragdoll") { DynamicFriction = 0.5f, StaticFriction = 0.5f, Bounciness = 0.3f };

    /// <summary>
    /// Handed to the adult as pMat2D, with some grip and a slight bounce; s_slide2D is its
    /// frictionless counterpart. Both are shared, so a value changed through one pet changes for
    /// the others holding the same material.
    /// </summary>
    private static readonly PhysicsMaterial2D s_body2D = new("Pet 2D") { Friction = 0.4f, Bounciness = 0.1f };

    private static readonly PhysicsMaterial2D s_slide2D = new("Pet Slide") { Friction = 0f, Bounciness = 0f };

    /// <summary>The egg, which hatches into the newborn in the same object; a tap reaches its behaviour.</summary>
    public static readonly Template Egg = new("Egg", root =>
    {
        root.Tag = Food.ItemMilkBottle.NewbornTag;
        var young = root.AddComponent<AnimalBabyBehaviour>();
        young.eggTapEffect = GlobalTemplates.EggTapFX;
        // The look is a child so that EggScale shrinks the egg alone; the newborn, timer and
        // bubble hang from the unscaled root.
        var egg = Child(root, "Egg Look").AddComponent<SkeletonAnimation>();
        egg.Transform.LocalScale = new Vector3(EggScale, EggScale, 1f);
        egg.StartingAnimation = EggRig.EggIdle;
        egg.SkeletonData = EggRig.Data;
        young.eggSpine = egg;
        young.newbornSpine = NewbornSkeleton(root.Transform);
        // NewbornSkeleton returns an active object, so it is switched off here; otherwise the egg
        // and the newborn would show together.
        young.newbornSpine.SceneObject.SetActive(false);
        young.timer = EggTimer(root.Transform);
        young.mindBubble = Bubble(root.Transform, Vector3.Zero);
        // MindBubble.OnTouch forwards taps through this link. The bubble's animal field stays
        // null, so Show neither moves the bubble to a hat height nor touches the postcard.
        young.mindBubble.animalBaby = young;
        young.FXStarExplosion = Stars(root.Transform);
        young.tapHint = Hints.HintTemplates.AttachTapHand(egg.SceneObject, new Vector3(0.35f, 0.9f, -0.3f), Hints.HintType.HintTapEgg).SceneObject;

        var circle = root.AddComponent<CircleCollider2D>();
        // The circle sits on the root, which does not inherit the look's scale, so the art size is
        // multiplied by both the skeleton's scale and EggScale. Changing EggScale therefore
        // resizes the touch area with the picture. The offset lifts the centre by half the egg's
        // height, from the origin to the egg's middle.
        circle.Radius = EggParts.Width * 0.5f * egg.Scale * EggScale;
        circle.Offset = new Vector2(0f, EggParts.Height * 0.5f * egg.Scale * EggScale);
        var touchable = root.AddComponent<Touchable>();
        // The type and the matching behaviour reference are set as a pair, here and in the other
        // touchables; change them together.
        touchable.type = TouchableTypes.AnimalBaby;
        touchable.animalBabyBehaviour = young;
        touchable.myCollider = circle;
    });

    /// <summary>The grown pet, standing on its feet at the object's origin.</summary>
    public static readonly Template Adult = new("Adult", root =>
    {
        root.Tag = AnimalBehaviour.AnimalTag;
        var pet = root.AddComponent<AnimalBehaviour>();
        pet.trashTimeMin = TrashTimeMin;
        pet.trashTimeMax = TrashTimeMax;
        pet.pMat = s_body;
        pet.pMatRagdoll = s_ragdoll;
        pet.pMat2D = s_body2D;
        pet.pMat2DSlide = s_slide2D;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = AdultMass;
        body.AngularDrag = 0f;
        // While the body is kinematic, forces do not move it, so the walking force has effect only
        // once this is cleared. Frozen rotation keeps the sphere from rolling the pet over.
        body.IsKinematic = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.FreezeRotation = true;
        pet.rb = body;
        var sphere = root.AddComponent<SphereCollider>();
        // Raising the centre by one radius puts the sphere's lowest point at the origin, where the
        // feet are: it spans heights 0 to twice BodyRadius. Change centre and radius together or
        // the pet floats or sinks.
        sphere.Center = new Vector3(0f, AnimalBehaviour.BodyRadius, 0f);
        sphere.Radius = AnimalBehaviour.BodyRadius;
        sphere.SharedMaterial = s_body;
        pet.myCollider = sphere;

        var look = Child(root, "Look");
        var skeleton = look.AddComponent<SkeletonAnimation>();
        skeleton.Scale = AdultSkeletonScale;
        skeleton.StartingAnimation = PetAnimations.Idle;
        skeleton.SkeletonData = PetRig.Data;
        pet.skeletonAnimation = skeleton;
        // Both fields point at the same child, so deactivating or moving it through one affects
        // the other.
        pet.spineObject = look;
        pet.spineAnimationGO = look;
        var animations = root.AddComponent<AnimalAnimationsList>();
        animations.skeletonAnimation = skeleton;
        pet.animList = animations;

        var circle = root.AddComponent<CircleCollider2D>();
        // Radius and offset match, so the circle reaches from the feet at 0 up to 1.4. As a
        // trigger it detects overlaps without pushing anything; the sphere does the solid contact.
        circle.Radius = 0.7f;
        circle.Offset = new Vector2(0f, 0.7f);
        circle.IsTrigger = true;
        pet.touchableCollider = circle;
        var touchable = root.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Animal;
        touchable.animalBehaviour = pet;
        touchable.myCollider = circle;

        // The height equals MindBubble's bubbleNormalHeigth, and Show overwrites it through
        // UpdateHatPosition with the normal or hat height. To move the bubble for good, change
        // those fields; from this vector just X and Z survive.
        pet.mindBubble = Bubble(root.Transform, new Vector3(0f, 1.383f, -0.4f));
        // This link enables the hat height and the postcard. The animalBaby field stays unset, so
        // a tap on an adult's bubble is not passed on.
        pet.mindBubble.animal = pet;
        pet.animalAI = root.AddComponent<AnimalAI>();
        pet.coolDownTimer = root.AddComponent<CoolDownTimer>();
        pet.dressUpAnimalController = DressUpAnimalController.Attach<DressUpAnimalController>(root, skeleton);
        pet.source = root.AddComponent<AudioSource>();
        pet.unicornStars = UnicornStars(root.Transform);
        pet.receiveHatFX = HatSparkles(root.Transform);
        // These four are empty anchors under the root, not under the look, so they follow the
        // pet's body but not the skeleton's bones.
        pet.center = Child(root, "Center", new Vector3(0f, 0.6f, 0f)).Transform;
        pet.minigameBallTransform = Child(root, "Ball Hold", new Vector3(0f, 1.1f, -0.1f)).Transform;
        pet.leftHandTransform = Child(root, "Left Hand", new Vector3(-0.35f, 0.55f, -0.1f)).Transform;
        pet.RightHandTransform = Child(root, "Right Hand", new Vector3(0.35f, 0.55f, -0.1f)).Transform;
    });

    /// <summary>The newborn's skeleton: the newborn rig, awake; the pet's skin is worn once it knows its pet.</summary>
    public static SkeletonAnimation NewbornSkeleton(Transform parent)
    {
        var skeleton = Child(parent.SceneObject, "Newborn Look").AddComponent<SkeletonAnimation>();
        skeleton.Scale = NewbornSkeletonScale;
        skeleton.StartingAnimation = NewbornRig.NewbornAwake;
        skeleton.SkeletonData = NewbornRig.Data;
        return skeleton;
    }

    /// <summary>A thought bubble at <paramref name="at"/> over its owner, with every icon and emoji.</summary>
    public static MindBubble Bubble(Transform parent, Vector3 at)
    {
        var obj = Child(parent.SceneObject, "Bubble", at);
        obj.Tag = Food.ItemMilkBottle.MindBubbleTag;
        var cloud = obj.AddComponent<SpriteRenderer>();
        cloud.Sprite = BubbleArt.Cloud();
        cloud.SortingOrder = BubbleSortingOrder;
        // The icon is both nudged forward and sorted one above the cloud. MindBubble.SetImage
        // later sets its scale: a 180 by 90 pixel sprite gets min(90/90, 90/180) = 0.5.
        var icon = Child(obj, "Icon", new Vector3(BubbleArt.IconOffset, -0.01f)).AddComponent<SpriteRenderer>();
        icon.SortingOrder = BubbleSortingOrder + 1;
        var postcard = Child(obj, "Postcard", new Vector3(BubbleArt.IconOffset, -0.01f));
        var card = postcard.AddComponent<SpriteRenderer>();
        card.Sprite = BubbleArt.Postcard();
        card.SortingOrder = BubbleSortingOrder + 1;
        postcard.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        postcard.SetActive(false);

        var bubble = obj.AddComponent<MindBubble>();
        bubble.iconPlaceholder = icon;
        bubble.goPostcard = postcard;
        // Positions must match MindBubble's Icon constants: 0, 3, 5, 6 and 7. Index 1 is null
        // because Show picks a held food instead; 2 and 4 have no picture, so showing them gives a
        // bare cloud.
        bubble.icons = [BubbleArt.Milk(), null, null, BubbleArt.GrowUp(), null, BubbleArt.Affection(), BubbleArt.Eating(), BubbleArt.Sleepy()];
        bubble.communicateIcons = [.. Enumerable.Range(0, BubbleArt.EmojiCount).Select(BubbleArt.Emoji)];
        var box = obj.AddComponent<BoxCollider2D>();
        // The size is in the bubble's local units. At the default maxScale of 2 the box grows to
        // 1.4 by 1.1, and MindBubble refits it along the way and disables it while hidden.
        box.Size = new Vector2(0.7f, 0.55f);
        box.Offset = new Vector2(0f, 0.42f);
        box.IsTrigger = true;
        bubble.myCollider = box;
        var touchable = obj.AddComponent<Touchable>();
        touchable.type = TouchableTypes.MindBubble;
        touchable.mindBubble = bubble;
        touchable.myCollider = box;
        return bubble;
    }

    // The countdown hangs two levels down: the timer moves itself up beside what it counts for.
    private static Timer EggTimer(Transform parent)
    {
        var holder = Child(parent.SceneObject, "Timer Holder", TimerPosition);
        var obj = Child(holder, "Timer");
        var box = Child(obj, "Box");
        var boxLook = box.AddComponent<SpriteRenderer>();
        boxLook.Sprite = TimerArt.Box();
        boxLook.SortingOrder = TimerSortingOrder;
        var text = Child(obj, "Text", new Vector3(0f, 0.06f, -0.01f)).AddComponent<TextMesh>();
        text.FontSize = 26f;
        text.Bold = true;
        text.Color = Color.Html("#6B4A3A");
        text.SortingOrder = TimerSortingOrder + 2;
        var frame = Child(obj, "Bar", new Vector3(0f, -0.17f, -0.01f));
        var frameLook = frame.AddComponent<SpriteRenderer>();
        frameLook.Sprite = TimerArt.BarFrame();
        frameLook.SortingOrder = TimerSortingOrder + 1;
        // Shifts the fill left by half of the bar's width less 6, divided by 100; a BarWidth of
        // 106 would give -0.5.
        var fill = Child(frame, "Fill", new Vector3(-(TimerArt.BarWidth - 6f) / 200f, 0f, -0.01f));
        var fillLook = fill.AddComponent<SpriteRenderer>();
        fillLook.Sprite = TimerArt.BarFill();
        fillLook.SortingOrder = TimerSortingOrder + 2;
        // Zero width makes the bar start empty. The timer receives this transform as its
        // progressBar.
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        var timer = obj.AddComponent<Timer>();
        timer.timerText = text;
        timer.box = box;
        timer.progressBar = fill.Transform;
        return timer;
    }

    private static ParticleSystem Stars(Transform parent)
    {
        var stars = Child(parent.SceneObject, "Star Explosion", new Vector3(0f, 0.6f, -0.2f)).AddComponent<ParticleSystem>();
        GlobalTemplates.Burst(stars, WorldArt.Star(), p =>
        {
            // The object stays active, so without this the stars could burst as soon as the egg
            // appears.
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = new MinMax(0.6f, 0.9f);
            p.Main.StartSpeed = new MinMax(3f, 5f);
            p.Main.StartSize = new MinMax(0.25f, 0.45f);
            p.Main.AngularVelocity = new MinMax(-180f, 180f);
            p.Main.GravityModifier = 0.5f;
            p.Shape.ShapeType = ParticleShapeType.Circle;
            p.Shape.Radius = 0.3f;
            // Twelve stars leave at once at time 0, and with lifetimes up to 0.9 seconds the burst
            // is over within a second.
            p.Emission.SetBursts(new ParticleBurst(0f, 12));
        });
        return stars;
    }

    // The sparkle of a crafted item arriving: a short shower around the head.
    private static SceneObject HatSparkles(Transform parent)
    {
        var sparkles = Child(parent.SceneObject, "Receive Hat FX", new Vector3(0f, 1.2f, -0.2f)).AddComponent<ParticleSystem>();
        sparkles.Sprite = WorldArt.Sparkle();
        sparkles.SortingOrder = GlobalTemplates.EffectSortingOrder;
        sparkles.Main.Loop = false;
        sparkles.Main.Duration = 0.6f;
        sparkles.Main.StartLifetime = new MinMax(0.6f, 1.1f);
        sparkles.Main.StartSpeed = new MinMax(0.6f, 1.4f);
        sparkles.Main.StartSize = new MinMax(0.15f, 0.3f);
        // At 40 a second for 0.6 seconds about 24 sparkles appear, and the last fades by roughly
        // 1.7 seconds. The object is returned inactive, so the pet must activate it to show the
        // shower.
        sparkles.Emission.RateOverTime = 40f;
        sparkles.Shape.ShapeType = ParticleShapeType.Circle;
        sparkles.Shape.Radius = 0.4f;
        sparkles.SizeOverLifetime.Enabled = true;
        sparkles.SceneObject.SetActive(false);
        return sparkles.SceneObject;
    }

    private static SceneObject UnicornStars(Transform parent)
    {
        var sparkles = Child(parent.SceneObject, "Unicorn Stars", new Vector3(0f, 1.1f, -0.1f)).AddComponent<ParticleSystem>();
        sparkles.Sprite = WorldArt.Sparkle();
        sparkles.SortingOrder = GlobalTemplates.EffectSortingOrder;
        sparkles.Main.Loop = true;
        sparkles.Main.StartLifetime = new MinMax(0.6f, 1f);
        sparkles.Main.StartSpeed = new MinMax(0.3f, 0.8f);
        sparkles.Main.StartSize = new MinMax(0.1f, 0.2f);
        // With lifetimes of 0.6 to 1 second, this rate keeps about three sparkles alive while the
        // loop runs. It too is returned inactive.
        sparkles.Emission.RateOverTime = 4f;
        sparkles.Shape.ShapeType = ParticleShapeType.Circle;
        sparkles.Shape.Radius = 0.5f;
        sparkles.SceneObject.SetActive(false);
        return sparkles.SceneObject;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the position is relative to the parent; omitting it places the
        // child at the parent's origin.
        child.Transform.LocalPosition = at;
        return child;
    }
}
