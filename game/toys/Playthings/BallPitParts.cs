using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the "BallPit" room item: the pit toy (touch kind BallPit) with its seat touch target, a
/// tub of walls the loose balls stay in, the front wall drawn over the wading pet and the cover
/// over the settling balls. The balls and the tub meet only each other and the floor.
/// </summary>
public static class BallPitParts
{
    public const string Name = "BallPit";

    public const string BallLayerName = "BallPitBall";

    /// <summary>The tub's inside, from the pit's position: half its width, its depth from the front, its height.</summary>
    public static readonly Vector3 Tub = new(1.12f, 3f, 1.1f);

    private const float TubFront = 0.05f;

    private static readonly PhysicMaterial s_ball = new("BallPitBall") { Bounciness = 0.35f, DynamicFriction = 0.4f, StaticFriction = 0.4f };

    /// <summary>A ball of the pit: a small bouncy sphere that wears one of five colours.</summary>
    public static readonly Template Ball = new("BallPitBall", root =>
    {
        root.Layer = BallLayer;
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = BallPitArt.Ball(0);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = BallPitArt.BallRadius;
        sphere.SharedMaterial = s_ball;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var ball = root.AddComponent<BallPitBall>();
        ball.rb = body;
        ball.mr = renderer;
        ball.mats = [.. Enumerable.Range(0, BallPitArt.Colours).Select(BallPitArt.Ball)];
    });

    /// <summary>The layer of the balls and their tub.</summary>
    public static int BallLayer => Layers.Register(BallLayerName);

    /// <summary>The balls and their tub meet each other and the floor, never pets or toys.</summary>
    public static void KeepBallsApart()
    {
        var layer = BallLayer;
        var floor = Layers.Register(RoomScenes.GroundLayer);
        for (var other = 0; other < 32; other++)
        {
            Physics.IgnoreLayerCollision(layer, other, other != layer && other != floor);
        }
    }

    public static void BallPit(SceneObject root)
    {
        ToyKinds.Toy<ToyBallPit>(ToyType.BallPit, TouchableTypes.BallPit)(root);
        var pit = root.GetComponent<ToyBallPit>()!;
        var tunables = ToyTemplates.Shipped.For<BallPitTemplate>(Name);
        pit.ballCount = tunables.ballCount;
        pit.ballForce = tunables.ballForce;
        pit.jumpVelocity = tunables.jumpVelocity;
        pit.lowJumpVelocity = tunables.lowJumpVelocity;
        pit.walkDistance = tunables.walkDistance;
        pit.ballTemplate = Ball;
        pit.toySnapPosition!.LocalPosition = new Vector3(0f, 0.2f, -0.1f);

        var front = RideParts.Child(root, "Front", new Vector3(0f, 0f, -0.2f));
        front.AddComponent<SpriteRenderer>().Sprite = BallPitArt.Front();
        var cover = RideParts.Child(root, "Cover", new Vector3(0f, 0.45f, 0.3f));
        cover.AddComponent<SpriteRenderer>().Sprite = BallPitArt.Cover();
        pit.ballCover = cover;

        KeepBallsApart();
        var layer = BallLayer;
        var tub = RideParts.Child(root, "Tub", Vector3.Zero);
        var middle = TubFront + (Tub.Z * 0.5f);
        Wall(tub, layer, new Vector3(0f, -0.1f, middle), new Vector3(2f * Tub.X, 0.2f, Tub.Z));
        Wall(tub, layer, new Vector3(-Tub.X - 0.05f, Tub.Y * 0.5f, middle), new Vector3(0.1f, Tub.Y, Tub.Z));
        Wall(tub, layer, new Vector3(Tub.X + 0.05f, Tub.Y * 0.5f, middle), new Vector3(0.1f, Tub.Y, Tub.Z));
        Wall(tub, layer, new Vector3(0f, Tub.Y * 0.5f, TubFront - 0.05f), new Vector3(2f * Tub.X, Tub.Y, 0.1f));
        Wall(tub, layer, new Vector3(0f, Tub.Y * 0.5f, TubFront + Tub.Z + 0.05f), new Vector3(2f * Tub.X, Tub.Y, 0.1f));

        // The seat over the pit's middle passes its taps on to the pit.
        var seatObject = RideParts.Child(root, "Seat", Vector3.Zero);
        var seatArea = seatObject.AddComponent<BoxCollider2D>();
        seatArea.Size = new Vector2(1.4f, 0.5f);
        seatArea.Offset = new Vector2(0f, 0.55f);
        var seat = seatObject.AddComponent<BallPitSeat>();
        seat.ballPit = pit;
        seat.myCollider = seatArea;
        ToyKinds.Touch(seatObject, TouchableTypes.BallPitSeat, t => t.ballPitSeat = seat);
    }

    private static void Wall(SceneObject tub, int layer, Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.SetParent(tub.Transform, false);
        wall.Layer = layer;
        var box = wall.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }
}
