/*
 * Keeps a pet's idle animation pointed at the ball. Start plays the first pose and launches a
 * routine that rechecks the ball's direction at a fixed interval, while _facing remembers the last
 * choice so an unchanged one doesn't restart the animation. The methods that touch the skeleton go
 * through Controller, which sets up the animation on first use. A player marked last gets no
 * routine and ignores TurnStraight.
 */
using System.Collections;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;

namespace Fablewick.Game.Minigames;

/// <summary>A pet on the pitch: it faces the ball, and receiving the ball may release gnomes behind it.</summary>
public class Player : Component, IPositioner
{
    public bool last;

    public bool hasEnemy;

    public float enemySpeed;

    public float enemyDelay;

    public Player? nextPlayerWithEnemy;

    public AnimalAnimationsList? animationsList;

    public AnimalSorter? sorter;

    public float directionCheckInterval = 0.3f;

    public SpineAnimationsController? controller;

    private int? _facing;

    private WaitSeconds? _checkWait;

    /// <summary>Which way a pet looks for a ball at <paramref name="degrees"/> (atan2 of the offset): 1 right, -1 left, 0 straight.</summary>
    public static int FacingFor(float degrees)
    {
        if (float.IsNaN(degrees))
        {
            return 0;
        }

        // The sign is dropped, so up and down count alike. Angles above 80 and up to 95 give 0: 90
        // looks straight, -45 right and 120 left.
        var a = MathF.Abs(degrees);
        return a <= 80f ? 1 : a > 95f ? -1 : 0;
    }

    public void TurnStraight()
    {
        if (!last && Controller() is { } c && animationsList is { } list)
        {
            c.PlayAni(list.Idle, false);
            // Null matches no facing, so the next check plays a directional animation again even
            // if the ball hasn't moved.
            _facing = null;
        }
    }

    public void SetSkin(string skinName)
    {
        if (Controller() is null || animationsList?.skeletonAnimation is not SkeletonAnimation look)
        {
            return;
        }

        if (look.SkeletonData is { } data && PetSkins.Resolve(data, skinName) is { } skin)
        {
            look.Skeleton.SetSkin(skin);
        }

        // The slots return to their setup attachments under the new skin, then the current
        // animation is applied again so its pose isn't lost.
        look.Skeleton.SetSlotsToSetupPose();
        look.AnimationState.Apply(look.Skeleton);
    }

    public void SetDirectionalAnim()
    {
        if (Ball.instance is not { } ball || Controller() is not { } c || animationsList is not { } list)
        {
            return;
        }

        var d = ball.Transform.Position - Transform.Position;
        var facing = FacingFor(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
        if (facing == _facing)
        {
            return;
        }

        _facing = facing;
        c.PlayAni(facing > 0 ? list.IdleRight : facing < 0 ? list.IdleLeft : list.Idle, true);
    }

    protected override void Awake() => ((IPositioner)this).SetZPosition();

    protected override void Start()
    {
        if (last)
        {
            return;
        }

        Controller();
        if (Ball.instance is not null)
        {
            SetDirectionalAnim();
        }

        StartRoutine(FaceTheBall());
    }

    private IEnumerator FaceTheBall()
    {
        while (true)
        {
            yield return _checkWait ??= Wait.Seconds(directionCheckInterval);
            SetDirectionalAnim();
        }
    }

    private SpineAnimationsController? Controller()
    {
        if (controller is null && animationsList is not null)
        {
            // The skeleton is initialised before Init is called; a controller that is already
            // assigned skips both.
            if (animationsList.skeletonAnimation is SkeletonAnimation look)
            {
                look.Initialize();
            }

            controller = animationsList.Init();
        }

        return controller;
    }
}
