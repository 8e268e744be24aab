using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the loose playthings of the room items' line: the ball and the box are bodies of their
/// own under physics, dragged by a finger, not toys a pet sits in.
/// </summary>
public static class PlaythingParts
{
    private const float Px = 1f / WorldArt.PixelsPerUnit;

    /// <summary>A unit in the pixels of an item's still look, which is drawn at the sprites' default scale.</summary>
    private const float LookPx = 1f / Sprite.DefaultPixelsPerUnit;

    /// <summary>How much larger than its drawing a seed bubble shows.</summary>
    private const float BubbleSize = 1.6f;

    private static readonly PhysicMaterial s_bouncy = new("Ball") { Bounciness = 0.7f, DynamicFriction = 0.3f, StaticFriction = 0.3f, BounceCombine = PhysicMaterialCombine.Maximum };

    private static readonly PhysicMaterial s_cardboard = new("Box") { Bounciness = 0.05f, DynamicFriction = 0.8f, StaticFriction = 0.8f };


    /// <summary>A seed bubble: its skeleton and shadow, a touch area and the trigger pets pick it up by.</summary>
    public static readonly Template SeedBubble = new("SeedBubble", root =>
    {
        root.Tag = AnimalBehaviour.BubbleSeedTag;
        var seed = root.AddComponent<BubbleSeed>();
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        var skeleton = look.AddComponent<SkeletonAnimation>();
        // Big enough to see the seed and to catch with a finger.
        skeleton.Scale = Px * BubbleSize;
        skeleton.SkeletonData = BubbleRig.Bubble;
        skeleton.InitialSkinName = BubbleRig.Skins[0];
        skeleton.StartingAnimation = "Idle";
        skeleton.StartingLoop = true;
        seed.skeletonAnimation = skeleton;
        var shadow = new SceneObject("Shadow");
        shadow.Transform.SetParent(root.Transform, false);
        shadow.AddComponent<SpriteRenderer>().Sprite = BubbleRig.Shadow();
        seed.shadow = shadow.Transform;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = 0.45f;
        circle.Offset = new Vector2(0f, 0.4f);
        circle.IsTrigger = true;
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.BubbleSeed;
        touch.bubbleSeed = seed;
        touch.myCollider = circle;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        trigger.Radius = 0.4f;
        root.SetActive(false);
    });

    public static void BubbleCannon(SceneObject root)
    {
        ToyKinds.Toy<ToyBubbleCannon>(ToyType.BubbleCannon)(root);
        var cannon = root.GetComponent<ToyBubbleCannon>()!;
        var tunables = ToyTemplates.Shipped.For<BubbleCannonTemplate>("BubbleCannon");
        cannon.shootForce = BubbleCannonTemplate.Range(tunables.shootForce, cannon.shootForce);
        cannon.pombletShootForce = BubbleCannonTemplate.Range(tunables.pombletShootForce, cannon.pombletShootForce);
        cannon.shootForceZ = BubbleCannonTemplate.Range(tunables.shootForceZ, cannon.shootForceZ);
        cannon.pombletShootForceZ = cannon.shootForceZ;
        cannon.jumpHeightOffset = tunables.jumpHeightOffset;
        cannon.seedTemplate = SeedBubble;
        cannon.toySnapPosition!.LocalPosition = new Vector3(-0.2f, 84f * Px, -0.1f);
        // The nozzle puffs over the mouth of the still look's tube, where the bubbles come out.
        var mouth = new Vector2(196f - 105f, 170f - 90f) * LookPx;
        var machine = RideParts.Child(root, "Machine", new Vector3(mouth.X - (BubbleRig.NozzleAt.X * Px), mouth.Y - (BubbleRig.NozzleAt.Y * Px), -0.02f)).AddComponent<SkeletonAnimation>();
        machine.Scale = Px;
        machine.SkeletonData = BubbleRig.Machine;
        machine.StartingAnimation = BubbleRig.MachineIdle;
        machine.StartingLoop = true;
        cannon.machine = machine;
        cannon.seedSpawnPoint = RideParts.Child(root, "Seed Spawn", new Vector3(mouth.X, mouth.Y, -0.05f)).Transform;
        cannon.seedShootPoint = RideParts.Child(root, "Seed Aim", new Vector3(mouth.X + 0.4f, mouth.Y + 0.4f, -0.05f)).Transform;
    }

    public static void Ball(SceneObject root)
    {
        root.GetComponent<Decoratable>()!.spawnType = SpawnType.ToyNoDecorate;
        if (root.GetComponent<BoxCollider>() is { } box)
        {
            EngineObject.DestroyImmediate(box);
        }

        var ball = root.AddComponent<ToyBall>();
        var radius = 30f * Px;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, radius, 0f);
        sphere.Radius = radius;
        sphere.SharedMaterial = s_bouncy;
        ball.sphereCollider = sphere;
        ball.myCollider = sphere;
        ball.pMat = s_bouncy;
        ball.rb = Body(root, 0.15f);
        ToyKinds.Touch(root, TouchableTypes.Ball, t => t.ball = ball);
    }

    public static void Box(SceneObject root)
    {
        root.GetComponent<Decoratable>()!.spawnType = SpawnType.ToyNoDecorate;
        var box = root.AddComponent<ToyBox>();
        var contact = root.GetComponent<BoxCollider>()!;
        contact.SharedMaterial = s_cardboard;
        box.myCollider = contact;
        box.pMat = s_cardboard;
        box.rb = Body(root, 0.3f);
        ToyKinds.Touch(root, TouchableTypes.Box, t => t.box = box);
    }

    private static Rigidbody Body(SceneObject root, float mass)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        return body;
    }
}
