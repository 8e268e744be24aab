/*
 * Builds the pool and its two side toys as scene objects and wires each one up. Pool is the way
 * in: it fits the pool on the root, then hands a child object each to Pillow and Board, which add
 * a picture, a Box and their own ComposedToy. The parts are not linked to each other here; the
 * pool finds the other two through their static Instance. The splash and drip templates are kept
 * in static fields and shared by every pool fitted.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// Fits the pool item: the pool with its front wall a swimmer sinks behind, the striped pillow on
/// its left and the springboard on its right, each with its own face, touch area and contact box.
/// </summary>
public static class PoolFixtures
{
    public static readonly Vector3 PillowAt = new(-2.8f, 0f, -0.2f);
    public static readonly Vector3 BoardAt = new(2.45f, 0f, -0.4f);

    /// <summary>
    /// Filled by the first call of Pool and reused by later ones; Splash and Drips are the builders
    /// handed to the templates.
    /// </summary>
    private static Template? s_splash;
    private static Template? s_drips;

    public static void Pool(SceneObject root)
    {
        var pool = ComposedToy.Fit<ToyPool>(root, ToyType.Pool);
        pool.poolJumpInPosition = HouseFixtures.Child(root, "Jump In", new Vector3(0f, 0.42f, -0.05f)).Transform;
        // These replace the 1.1 set in ToyPool's constructor. Being symmetric, they also put the
        // landing at the jump-in point, as LapToy aims for the middle of the two.
        pool.swimPosLeftOffset = -1.15f;
        pool.swimPosRightOffset = 1.15f;
        pool.waterSplashParticle = s_splash ??= new Template("Pool Splash", Splash);
        pool.waterjumpOutParticle = s_drips ??= new Template("Pool Drips", Drips);
        // Its depth of -0.15 against the jump-in point's -0.05 puts the wall in front of the line
        // the swimmer keeps to.
        HouseFixtures.Child(root, "Front", new Vector3(0f, 0f, -0.15f)).AddComponent<SpriteRenderer>().Sprite = PoolArt.Front();

        Pillow(HouseFixtures.Child(root, "Pillow", PillowAt));
        Board(HouseFixtures.Child(root, "Springboard", BoardAt));
    }

    /// <summary>The board rests, or bounces while "Jumping", calling the bounce at each low point.</summary>
    public static AnimatorController BoardController()
    {
        var controller = new AnimatorController("springboard").AddParameter(ToyPoolTrampoline.JumpingParameter, AnimatorParameterType.Bool);
        var rest = controller.AddState("Rest");
        // The event falls at 0.3 s of the 0.6 s loop, where BoardBend's sine peaks and the plank
        // is lowest. Change the length through BoardBend.BounceLength and both stay in step.
        var bounce = controller.AddState(BoardBend.BounceState, new AnimationClip("springboard bounce") { Length = BoardBend.BounceLength, Loop = true }
            .AddEvent(BoardBend.BounceLength / 2f, nameof(ToyPoolTrampoline.AnimalBoardBounce)));
        controller.DefaultState = rest;
        rest.AddTransition(bounce).When(ToyPoolTrampoline.JumpingParameter);
        bounce.AddTransition(rest).When(ToyPoolTrampoline.JumpingParameter, AnimatorConditionMode.IfNot);
        return controller;
    }

    private static void Pillow(SceneObject part)
    {
        // PillowLook tilts, squashes and lifts this child only, so the touch area, contact box and
        // jump-in point on the part stay still, while the left side point below moves with the
        // picture.
        var body = HouseFixtures.Child(part, "Body", Vector3.Zero);
        body.AddComponent<SpriteRenderer>().Sprite = PoolArt.Pillow();
        Box(part, new Vector2(2.7f, 0.7f));
        var pillow = ComposedToy.Fit<ToyPoolPillow>(part, ToyType.PoolPillow);
        pillow.jumpInPosition = HouseFixtures.Child(part, "Jump In", new Vector3(-1.1f, 0.35f, -0.05f)).Transform;
        pillow.pillowLeftBoneTransform = HouseFixtures.Child(body, "Left Side", new Vector3(-1.1f, 0.3f, -0.05f)).Transform;
        var look = part.AddComponent<PillowLook>();
        look.body = body.Transform;
        pillow.skelAnim = look;
    }

    private static void Board(SceneObject part)
    {
        part.AddComponent<SpriteRenderer>().Sprite = PoolArt.BoardStand();
        Box(part, new Vector2(1.4f, 0.9f));
        var plank = HouseFixtures.Child(part, "Plank", new Vector3(-0.35f, 0.78f, -0.02f));
        plank.AddComponent<SpriteRenderer>().Sprite = PoolArt.Board();
        var board = ComposedToy.Fit<ToyPoolTrampoline>(part, ToyType.PoolTrampoline);
        board.parentTransform = plank.Transform;
        // As a child of the plank this point swings with it: at -9 degrees its height over the
        // plank's origin goes from 0.12 to about -0.03.
        board.jumpInPosition = HouseFixtures.Child(plank, "Jump In", new Vector3(0.95f, 0.12f, -0.05f)).Transform;
        // The animator has to sit on the same object as BoardBend, which looks it up with
        // GetComponent.
        board.animator = part.AddComponent<Animator>();
        board.animator.Controller = BoardController();
        part.AddComponent<BoardBend>().plank = plank.Transform;
    }

    private static SceneObject Splash()
    {
        var root = new SceneObject("Pool Splash");
        var burst = root.AddComponent<ParticleSystem>();
        burst.Sprite = ToyArt.Splash();
        burst.SortingOrder = GlobalTemplates.EffectSortingOrder;
        burst.Main.Loop = false;
        burst.Main.Duration = 0.3f;
        burst.Main.StartLifetime = new MinMax(0.5f, 0.8f);
        burst.Main.StartSpeed = new MinMax(2f, 3.5f);
        burst.Main.StartSize = new MinMax(0.2f, 0.32f);
        burst.Main.GravityModifier = 1f;
        // No steady flow: the 16 drops come at once at time 0. The longest lives 0.8 s, within the
        // 1.5 s after which ToyPool destroys the splash.
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts(new ParticleBurst(0f, 16));
        return root;
    }

    private static SceneObject Drips()
    {
        var root = new SceneObject("Pool Drips");
        var drips = root.AddComponent<ParticleSystem>();
        drips.Sprite = PoolArt.Drip();
        drips.SortingOrder = GlobalTemplates.EffectSortingOrder;
        drips.Main.Loop = false;
        // PoolWaterOnPomblet waits for this duration before it stops the drips, so it sets the
        // length of the run: at 12 a second, about 18 drops.
        drips.Main.Duration = 1.5f;
        drips.Main.StartLifetime = new MinMax(0.4f, 0.7f);
        drips.Main.StartSpeed = new MinMax(0.1f, 0.4f);
        drips.Main.StartSize = new MinMax(0.1f, 0.16f);
        drips.Main.GravityModifier = 1f;
        drips.Emission.RateOverTime = 12f;
        root.AddComponent<PoolWaterOnPomblet>().waterParticleSystem = drips;
        return root;
    }

    private static void Box(SceneObject part, Vector2 size)
    {
        var touch = part.AddComponent<BoxCollider2D>();
        touch.Size = size;
        // Half the height up, so the box stands on the part's origin: the board's 0.9 reaches from
        // 0 to 0.9. The contact box below is centred the same way.
        touch.Offset = new Vector2(0f, size.Y * 0.5f);
        var contact = part.AddComponent<BoxCollider>();
        contact.Size = new Vector3(size.X, size.Y, 1f);
        contact.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }
}
