using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the loose playthings of the room items' line: the ball and the box are bodies of their
/// own under physics, dragged by a finger, not toys a pet sits in.
/// </summary>
public static class PlaythingParts
{
    private const float Px = 1f / WorldArt.PixelsPerUnit;

    private static readonly PhysicMaterial s_bouncy = new("Ball") { Bounciness = 0.7f, DynamicFriction = 0.3f, StaticFriction = 0.3f, BounceCombine = PhysicMaterialCombine.Maximum };

    private static readonly PhysicMaterial s_cardboard = new("Box") { Bounciness = 0.05f, DynamicFriction = 0.8f, StaticFriction = 0.8f };

    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void Register()
    {
        ToyKinds.Add("Ball", Ball);
        ToyKinds.Add("Box", Box);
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
        Touch(root, TouchableTypes.Ball, t => t.ball = ball);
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
        Touch(root, TouchableTypes.Box, t => t.box = box);
    }

    private static Rigidbody Body(SceneObject root, float mass)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        return body;
    }

    private static void Touch(SceneObject root, TouchableTypes kind, Action<Touchable> wire)
    {
        var touch = root.AddComponent<Touchable>();
        touch.type = kind;
        touch.myCollider = root.GetComponent<BoxCollider2D>();
        wire(touch);
    }
}
