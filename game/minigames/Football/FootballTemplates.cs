/*
 * Holds the building recipes for the objects of a football level. Each Template pairs a name with
 * a function that fills an empty root with its looks, triggers and behaviour component, then links
 * them through fields. Tags on the roots tell pets, gnomes, balls and obstacles apart when
 * triggers meet. The colliders are all triggers, so they report contact without pushing, and fixed
 * sorting orders keep grass, coins and the ball's layers apart. Child is the shared helper for
 * placing a part under its parent.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Minigames.Football;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The pieces a football level is laid out from. Sizes are tuned by playing at 60 fps: a catch
/// zone of 1.5 lets a child's tap land and catches a pass early enough for the next tap to feel
/// quick; the gnome's touch of 0.55 only counts a ball that really meets it.
/// </summary>
public static class FootballTemplates
{
    /// <summary>
    /// The tag that the Gnome template puts on its root, next to its trigger, so that a touch can
    /// be recognised as an enemy's.
    /// </summary>
    public const string EnemyTag = "Enemy";

    public const float PetScale = 0.009f;

    /// <summary>
    /// Measured from the zone's centre, 0.9 above the pet's root. With the ball's own radius of
    /// 0.45, the two circles meet when their centres are 1.95 apart.
    /// </summary>
    public const float CatchRadius = 1.5f;

    public const float BallRadius = 0.45f;

    /// <summary>
    /// With the ball's radius of 0.45 the circles meet at a distance of 1.0, about half the reach
    /// of a pet's catch zone.
    /// </summary>
    public const float GnomeRadius = 0.55f;

    /// <summary>The goal mouth's height: roomy enough that every tap at the goal scores a fair shot.</summary>
    public const float GoalMouthHeight = 6f;

    /// <summary>The ball's layers draw in this order when nobody holds it.</summary>
    public const int BallOrder = 60;

    /// <summary>
    /// The skeleton sits on a child named Look, while the tag, trigger and Player share the root.
    /// Player is added last because it takes the animation list and the sorter made before it.
    /// </summary>
    public static readonly Template Pet = new("Pet", root =>
    {
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        var skeleton = look.AddComponent<SkeletonAnimation>();
        skeleton.Scale = PetScale;
        skeleton.StartingAnimation = PetAnimations.Idle;
        skeleton.SkeletonData = PetRig.Data;
        var animations = root.AddComponent<AnimalAnimationsList>();
        animations.skeletonAnimation = skeleton;
        var sorter = root.AddComponent<AnimalSorter>();
        sorter.meshRenderer = skeleton;
        var zone = root.AddComponent<CircleCollider2D>();
        zone.Radius = CatchRadius;
        // Lifts the zone from the feet to the body, so it spans from 0.6 below the root to 2.4
        // above it.
        zone.Offset = new Vector2(0f, 0.9f);
        zone.IsTrigger = true;
        root.Tag = Ball.BallZoneTag;
        var player = root.AddComponent<Player>();
        player.animationsList = animations;
        player.sorter = sorter;
    });

    /// <summary>
    /// Built like the pet, but with the enemy tag, a much smaller touch circle and a point for
    /// holding the ball.
    /// </summary>
    public static readonly Template Gnome = new("Gnome", root =>
    {
        root.Tag = EnemyTag;
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        var skeleton = look.AddComponent<SkeletonAnimation>();
        skeleton.Scale = GnomeRig.Scale;
        skeleton.StartingAnimation = GnomeRig.RunLeft;
        skeleton.SkeletonData = GnomeRig.Data;
        var animations = root.AddComponent<GnomeAnimationsList>();
        animations.skeletonAnimation = skeleton;
        var sorter = root.AddComponent<AnimalSorter>();
        sorter.meshRenderer = skeleton;
        var touch = root.AddComponent<CircleCollider2D>();
        touch.Radius = GnomeRadius;
        touch.Offset = new Vector2(0f, 0.5f);
        touch.IsTrigger = true;
        // The ball's place when the gnome has it. It hangs from the root and not from Look, so it
        // follows the gnome's position but not changes made to the look alone.
        var hold = new SceneObject("Ball Target");
        hold.Transform.SetParent(root.Transform, false);
        hold.Transform.LocalPosition = new Vector3(0.1f, 0.35f, 0f);
        var enemy = root.AddComponent<Enemy>();
        enemy.animationsList = animations;
        enemy.sorter = sorter;
        enemy.ballTarget = hold.Transform;
    });

    /// <summary>
    /// The root carries the body, trigger and trail, and the pictures are children. From back to
    /// front the layers are the shadow at -40, the trail at 0, the glare at 10 and the ball at 60.
    /// Changing BallOrder moves them all together and keeps their spacing.
    /// </summary>
    public static readonly Template BallTemplate = new("Ball", root =>
    {
        root.Tag = Ball.BallTag;
        var body = root.AddComponent<Rigidbody2D>();
        // No gravity and no turning: the pitch is seen flat, so the ball must not fall, and its
        // shadow must not swing round it.
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = BallRadius;
        collider.IsTrigger = true;
        var shadow = Child(root, "Shadow", new Vector3(0.05f, -0.38f, 0f)).AddComponent<SpriteRenderer>();
        shadow.Sprite = FootballArt.BallShadow();
        shadow.SortingOrder = BallOrder - 100;
        // The ball's picture has its own child, so it can be moved or turned without carrying the
        // collider, shadow or trail along.
        var sprite = Child(root, "Sprite", Vector3.Zero);
        var main = sprite.AddComponent<SpriteRenderer>();
        main.Sprite = FootballArt.Ball();
        main.SortingOrder = BallOrder;
        var glare = Child(root, "Glare", Vector3.Zero).AddComponent<SpriteRenderer>();
        glare.Sprite = FootballArt.BallGlare();
        glare.SortingOrder = BallOrder - 50;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.55f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.55f);
        trail.SortingOrder = BallOrder - 60;
        var kick = Child(root, "Kick", Vector3.Zero).AddComponent<ParticleSystem>();
        GlobalTemplates.Burst(kick, FootballArt.KickPuff(), p =>
        {
            p.Main.StartLifetime = new MinMax(0.3f, 0.5f);
            p.Main.StartSpeed = new MinMax(1.5f, 3f);
            p.Main.StartSize = new MinMax(0.25f, 0.45f);
            // The puff of eight particles waits to be played and does not go off when a ball is
            // created.
            p.Main.PlayOnAwake = false;
            p.Shape.ShapeType = ParticleShapeType.Circle;
            p.Shape.Radius = 0.2f;
            p.Emission.SetBursts(new ParticleBurst(0f, 8));
        });
        var ball = root.AddComponent<Ball>();
        ball.sprite = sprite;
        ball.mainSpriteRenderer = main;
        ball.glareSpriteRenderer = glare;
        ball.shadowSpriteRenderer = shadow;
        ball.circleCollider = collider;
        ball.trail = trail;
        ball.kickParticles = kick;
    });

    /// <summary>
    /// At order -900 the coin is drawn above the grass at -980 but behind the ball and its shadow.
    /// The picture hangs 0.4 below the root, where the trigger is centred.
    /// </summary>
    public static readonly Template Coin = new("Coin", root =>
    {
        var look = Child(root, "Look", new Vector3(0f, -0.4f, 0f)).AddComponent<SpriteRenderer>();
        look.Sprite = WorldArt.Coin();
        look.SortingOrder = -900;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.45f;
        collider.IsTrigger = true;
        root.AddComponent<FootballCoin>();
    });

    /// <summary>
    /// Three templates made once, one for each grass picture. Each function keeps its own i, so a
    /// template gives the same picture each time it is used.
    /// </summary>
    public static Template[] GrassTufts { get; } = [.. Enumerable.Range(0, 3).Select(i => new Template("Grass", root =>
    {
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = FootballArt.Grass(i);
        look.SortingOrder = -980;
    }))];

    /// <summary>A red and white barrier standing upright, its box as the obstacle.</summary>
    public static SceneObject BarrierPiece(string name, Transform parent, Vector3 localPosition, float angle = 0f)
    {
        var piece = Child(parent.SceneObject, name, localPosition);
        // The angle is given in degrees and converted, since CreateFromAxisAngle takes radians. At
        // 90 the upright piece lies on its side, and its box turns with it.
        piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad);
        piece.Tag = Ball.ObstacleTag;
        var look = piece.AddComponent<SpriteRenderer>();
        look.Sprite = FootballArt.Barrier();
        var box = piece.AddComponent<BoxCollider2D>();
        // Tall and narrow to suit the upright barrier. It is a trigger too, so the ball is told of
        // the hit and is not stopped by the physics.
        box.Size = new Vector2(0.55f, 2.85f);
        box.IsTrigger = true;
        var sorter = piece.AddComponent<AnimalSorter>();
        sorter.spriteRenderer = look;
        return piece;
    }

    /// <summary>
    /// Creates a named object under the parent at a position in the parent's own space. A scaled
    /// parent therefore scales the offset as well: 2.0 up under a scale of 0.85 ends 1.7 up.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
