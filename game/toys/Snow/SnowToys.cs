using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the backyard's snow toys on their room items: the snowman with its three parts, the
/// snow pile and the slingshot with its bands, spring-held pouch and limit area; and the snowball they throw.
/// Places are in world units from the item's foot.
/// </summary>
public static class SnowToys
{
    public const string SnowmanName = "Snowman/Christmas";
    public const string SnowPileName = "SnowPile/Christmas";
    public const string SlingshotName = "Slingshot/Christmas";

    /// <summary>The parts' places on the snowman: base, body, head.</summary>
    public static readonly Vector3[] PartPlaces = [new(-0.9f, 0.62f, -0.02f), new(-0.9f, 1.62f, -0.03f), new(-0.9f, 2.52f, -0.04f)];

    /// <summary>Where the body and the head are rolled before they are thrown on.</summary>
    public static readonly Vector3 BuildSpot = new(0.45f, 0.5f, -0.05f);

    /// <summary>The pull's rest point, from the slingshot's foot, between the prongs.</summary>
    public static readonly Vector2 RestPoint = new(0f, 2.12f);

    /// <summary>The pouch's depth from the slingshot: in front of the pet pulling it, so the snowball in it shows in its paw.</summary>
    public const float PouchDepth = -0.22f;

    /// <summary>The area the pouch may be dragged in, around the rest point: back and down, a little past it.</summary>
    public static readonly Vector2[] LimitArea = [new(0.45f, 0.6f), new(-2.2f, 0.6f), new(-2.2f, -2.1f), new(0.45f, -2.1f)];

    private static readonly Color Rubber = new(0.78f, 0.2f, 0.22f);

    public static void Snowman(SceneObject root)
    {
        ToyKinds.Toy<ToySnowman>(ToyType.Snowman)(root);
        var snowman = root.GetComponent<ToySnowman>()!;
        snowman.toySnapPosition!.LocalPosition = new Vector3(1.6f, 0f, -0.1f);
        snowman.partData = SnowmanParts.Load();
        snowman.snowballBuildOffset = BuildSpot;
        string[] names = ["Base", "Body", "Head"];
        for (var i = 0; i < names.Length; i++)
        {
            var part = Child(root, names[i], PartPlaces[i]);
            var renderer = part.AddComponent<SpriteRenderer>();
            Snow(Child(part, "Snow", new Vector3(0f, -0.2f, -0.01f)), 0.3f + (i == 0 ? 0.3f : 0f));
            snowman.renderers.Add(new SnowballRendererData { targetPosOffset = PartPlaces[i], renderer = renderer });
        }

        snowman.snowBuildingSFX = SnowSounds.Crunch();
        snowman.throwSFX = SnowSounds.Whoosh();
        snowman.landingSFX = SnowSounds.Thud();
        snowman.destroySFX = SnowSounds.Tumble();
        snowman.OnCreate();

        // A pet dropped on the snowman itself, not only on its patch, finds the toy.
        Reach(root, new Vector2(3.6f, 3.1f), new Vector2(-0.2f, 1.5f));
    }

    public static void SnowPile(SceneObject root)
    {
        ToyKinds.Toy<ToySnowPile>(ToyType.SnowPile)(root);
        var pile = root.GetComponent<ToySnowPile>()!;
        pile.toySnapPosition!.LocalPosition = new Vector3(0f, 0.95f, -0.1f);
        pile.snowballTemplate = MakeSnowball;
        pile.snowballPickUpSfx = SnowSounds.Crunch();
        pile.snowballThrowSfx = SnowSounds.Whoosh();
    }

    public static void Slingshot(SceneObject root)
    {
        ToyKinds.Toy<ToySlingshot>(ToyType.SlingShot)(root);
        var sling = root.GetComponent<ToySlingshot>()!;
        sling.toySnapPosition!.LocalPosition = new Vector3(-1.45f, 0f, -0.1f);
        sling.autoRemove = false;
        sling.snowballTemplate = MakeSnowball;
        sling.pivot = Child(root, "Pivot", new Vector3(0f, 0f, -0.05f)).Transform;
        sling.defaultSnowballPlace = Child(root, "Pouch Rest", new Vector3(RestPoint, PouchDepth)).Transform;

        var pouch = Child(root, "Pouch", new Vector3(RestPoint, PouchDepth));
        pouch.AddComponent<SpriteRenderer>().Sprite = SnowArt.Pouch();
        var body = pouch.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.Simulated = false;
        var spring = pouch.AddComponent<SpringJoint2D>();
        spring.AutoConfigureDistance = false;
        spring.Distance = 0.005f;
        spring.Frequency = 4f;
        spring.DampingRatio = 0.3f;

        // Relative to the pivot until the first frame turns it into the world point the pouch is pulled back to.
        spring.ConnectedAnchor = RestPoint;
        sling.snowballPlace = pouch.Transform;
        sling.snowballPlaceRB = body;
        sling.springJoint2D = spring;

        // The limit area is only asked where the pouch may go: touches and drops pass through it.
        var limitArea = Child(root, "Limit", Vector3.Zero);
        limitArea.Layer = Layers.IgnoreRaycast;
        var limit = limitArea.AddComponent<PolygonCollider2D>();
        limit.IsTrigger = true;
        limit.Points = LimitArea;
        sling.limitCollider = limit;

        sling.frontLine = Band(root, "Front Band", new Vector3(0.5f, 2.28f, PouchDepth - 0.02f));
        sling.backLine = Band(root, "Back Band", new Vector3(-0.5f, 2.28f, 0.02f));
        sling.slingshotPullAudioClip = SnowSounds.Stretch();
        sling.slingshotReleaseAudioClip = SnowSounds.Twang();
        sling.snowballMakeAudioClip = SnowSounds.Crunch();

        // The pouch is grabbed from anywhere over the frame and the pet pulling it.
        Reach(root, new Vector2(3.4f, 3f), new Vector2(-0.6f, 1.4f));
    }

    /// <summary>A snowball ready to be held: not yet flying, full size.</summary>
    public static SnowBall MakeSnowball()
    {
        var obj = new SceneObject("Snowball") { Layer = Layers.IgnoreRaycast };
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = SnowArt.Snowball();
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = SnowArt.SnowballRadius;

        // It flies through toys and pets; the ground of its depth is what stops it.
        collider.IsTrigger = true;
        var body = obj.AddComponent<Rigidbody2D>();
        body.Simulated = false;
        var ball = obj.AddComponent<SnowBall>();
        ball.spriteRend = sprite;
        ball.circleCollider2D = collider;
        ball.rb = body;
        ball.brokenSnowBallSprite = SnowArt.Splat();
        ball.hitGroundAudioClip = SnowSounds.Thud();
        return ball;
    }

    /// <summary>A toy's clip at full volume, placed at <paramref name="x"/>, its pitch a little varied.</summary>
    public static void Play(AudioClip? clip, float x)
    {
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1f, true, x, 0f, true);
        }
    }

    private static LineRenderer Band(SceneObject root, string name, Vector3 fixedEnd)
    {
        var line = Child(root, name, Vector3.Zero).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, fixedEnd);
        line.SetPosition(1, new Vector3(RestPoint, fixedEnd.Z));
        line.StartColor = Rubber;
        line.EndColor = Rubber;
        line.StartWidth = ToySlingshot.maxWidth;
        line.EndWidth = ToySlingshot.maxWidth;
        return line;
    }

    private static void Snow(SceneObject at, float radius)
    {
        var snow = at.AddComponent<ParticleSystem>();
        snow.Sprite = SnowArt.Flake();
        snow.Main.PlayOnAwake = false;
        snow.Main.StartLifetime = new MinMax(0.5f, 1f);
        snow.Main.StartSpeed = new MinMax(0.6f, 1.6f);
        snow.Main.StartSize = new MinMax(0.08f, 0.2f);
        snow.Main.GravityModifier = 0.4f;
        snow.Main.MaxParticles = 80;
        snow.Emission.RateOverTime = 40f;
        snow.Shape.ShapeType = ParticleShapeType.Box;
        snow.Shape.Radius = radius;
        snow.Shape.RandomDirection = true;
    }

    private static void Reach(SceneObject root, Vector2 size, Vector2 centre)
    {
        if (root.GetComponent<BoxCollider2D>() is { } touch)
        {
            touch.Size = size;
            touch.Offset = centre;
        }

        if (root.GetComponent<BoxCollider>() is { } contact)
        {
            contact.Size = new Vector3(size.X, size.Y, 1f);
            contact.Center = new Vector3(centre, 0f);
        }
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
