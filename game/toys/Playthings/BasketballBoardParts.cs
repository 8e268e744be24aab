using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the "BasketballBoard" room item: the board toy over a small trampoline, the post and
/// backboard behind the ball, the hoop and net in front of it, the ball, and the two paths a
/// shot flies along (through the hoop, or off the backboard and out).
/// </summary>
public static class BasketballBoardParts
{
    public const string Name = "BasketballBoard";

    /// <summary>How far in front of the backboard the ball flies.</summary>
    public const float BallDepth = -0.15f;

    /// <summary>The scoring path from the pet's paw: up over the hoop, off the board, down through the net to the floor.</summary>
    public static readonly Vector3[] HitPath = [new(0.55f, 3.45f, BallDepth), new(0.08f, 2.75f, BallDepth), new(0f, BasketballBoardArt.HoopHeight, BallDepth), new(0f, 1.55f, BallDepth), new(0.25f, 0.15f, BallDepth)];

    /// <summary>The missing path: up, off the board and the rim, and out to the side.</summary>
    public static readonly Vector3[] MissPath = [new(0.6f, 3.5f, BallDepth), new(0.2f, 2.8f, BallDepth), new(0.45f, 2.3f, BallDepth), new(1.2f, 1.5f, BallDepth), new(1.7f, 0.15f, BallDepth)];

    public static void BasketballBoard(SceneObject root)
    {
        ToyKinds.Toy<ToyBasketBallBoard>(ToyType.BasketballBoard)(root);
        var board = root.GetComponent<ToyBasketBallBoard>()!;
        var tunables = ToyTemplates.Shipped.For<BasketballBoardTemplate>(Name);
        board.jumpCount = tunables.jumpCount;
        board.trampolineJumpSpeed = tunables.jumpSpeed;
        board.trampolineJumpShootSpeed = tunables.shootSpeed;
        board.trampolineJumpHeight = tunables.jumpHeight;
        board.trampolineJumpShootHeight = tunables.shootHeight;
        board.myCollider = root.GetComponent<BoxCollider>();
        board.toySnapPosition!.LocalPosition = new Vector3(0f, BasketballBoardArt.MatHeight, -0.3f);

        // The drawn look keeps the item's size; the parts show.
        if (root.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>() is { } drawn)
        {
            drawn.Sprite = BasketballBoardArt.Backboard();
        }

        RideParts.Child(root, "Hoop", new Vector3(0f, 0f, -0.2f)).AddComponent<SpriteRenderer>().Sprite = BasketballBoardArt.Hoop();
        var mat = RideParts.Child(root, "Mat", new Vector3(0f, 0f, -0.05f));
        mat.AddComponent<SpriteRenderer>().Sprite = BasketballBoardArt.Trampoline();

        // The mat gives under the pet at each take-off and springs back.
        board.trampolineAnimation = new AnimationClip("BoardBounce")
            .SetCurve("Mat", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.8f), new Keyframe(0.2f, 1.08f), new Keyframe(0.32f, 1f)));
        board.trampolineAnimation.Length = 0.32f;
        board.animator = RideParts.Bounces(root, "basketball board", board.trampolineAnimation);

        var ball = RideParts.Child(root, "Basketball", new Vector3(0f, 0.5f, BallDepth));
        ball.AddComponent<SpriteRenderer>().Sprite = BasketballBoardArt.Ball();
        board.basketball = ball;
        board.makeShotSplinePositions = Path(root, "Hit Path", HitPath);
        board.missShotSplinePositions = Path(root, "Miss Path", MissPath);

        board.ballCatchAudioClip = BasketballBoardSounds.Catch();
        board.saltoAudioClip = BasketballBoardSounds.Salto();
        board.ballThrowAudioClip = BasketballBoardSounds.Throw();
        board.cheersAudioClip = BasketballBoardSounds.Cheers();
        board.whistleAudioClip = BasketballBoardSounds.Whistle();
    }

    private static Transform[] Path(SceneObject root, string name, Vector3[] points)
    {
        var path = RideParts.Child(root, name, Vector3.Zero);
        var marks = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            marks[i] = RideParts.Child(path, "Point " + i, points[i]).Transform;
        }

        return marks;
    }
}
