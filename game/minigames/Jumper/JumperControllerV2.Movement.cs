/*
 * Turns input into jumps and moves the pet, the camera and the sky to match. GameplayStep runs the
 * frame: progress bar, the jump under way or a queued one, then touches, the jump buttons' size
 * and the camera. Go claims the target cell and makes a new row at take-off, JumpStep carries the
 * pet along the arc, and Land checks the cell it reached. Rows and heights are relative to the
 * current chunk, because the world shift lowers animalY, jumperY and the arc's ends together.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames;

/// <summary>The pet's jumps from cell to cell, taps and the jump buttons, the camera, the sky and the progress bar.</summary>
public partial class JumperControllerV2
{
    /// <summary>Screens this narrow or narrower (4:3 and taller) keep the camera lower.</summary>
    public const float NarrowAspect = 1.3343334f;

    public const string RightTag = "Right";
    public const string LeftTag = "Left";

    public int animalX = 3;
    public int animalY;
    public JumperPlatformV2? currentPlatform;
    public bool jumping;
    /// <summary>
    /// Share of the arc covered, 0 to 1; at a jumpSpeed of 2 a jump takes half a second.
    /// </summary>
    public float jumpTime;
    public float jumpSpeed = 2f;

    /// <summary>Arc height above the line between the cells; high enough to read as a hop over the row gap.</summary>
    public float jumpHeight = 3.2f;

    public Vector3 jumpStart;
    public Vector3 jumpEnd;
    public bool falling;
    /// <summary>
    /// Direction waiting for the landing: +1, -1, or 0 for none. There is one slot, so a later
    /// press replaces an earlier one.
    /// </summary>
    public int queuedInput;
    public bool jumped;
    public bool started;
    public float jumperCamOffset = 4f;
    public float jumperY;

    /// <summary>Short enough that the next row is in view before the next jump lands.</summary>
    public float smoothTime = 0.25f;

    public Vector3 vel;
    public Gradient? skyGradient;
    public Material? matSky;
    public Transform? transformSky;
    public float skyGradientMultiplier = 0.0001f;
    public float skyHeightMultiplier = 2f;
    public SceneObject? textStartGame;
    public RectTransform? rectProgress;
    public RectTransform? rectAnimal;
    public RectTransform? rectGiftBox;
    public Image? fillImage;
    public List<AudioClip> clipJump = [];

    /// <summary>The pet's transform (its feet).</summary>
    public Transform? pet;

    /// <summary>
    /// Filled by ButtonUnder and then read by UiUnder for the same touch.
    /// </summary>
    private readonly List<RaycastResult> _hits = [];
    private readonly HashSet<int> _heldButtons = [];

    public void GoRight() => Go(+1);

    public void GoLeft() => Go(-1);

    private void Go(int direction)
    {
        jumped = true;
        if (jumping)
        {
            // Presses in the first half of the arc are dropped; later ones are kept and played
            // after landing.
            if (jumpTime > 0.5f)
            {
                queuedInput = direction;
            }

            return;
        }

        if (direction > 0 ? animalX >= gridWidth - 1 : animalX <= 0)
        {
            return;
        }

        currentPlatform?.hasAnimal = false;
        // The cell is the target from take-off on, so mid-jump these indices name where the pet
        // will land.
        animalX += direction;
        animalY++;
        jumping = true;
        jumpStart = pet?.Position ?? Vector3.Zero;
        jumpEnd = CellPosition(animalX, animalY);
        if (pet is not null)
        {
            // The pet faces where it jumps.
            var scale = pet.LocalScale;
            pet.LocalScale = scale with { X = MathF.Abs(scale.X) * (direction > 0 ? -1f : 1f) };
        }

        PlayAnimation(PetAnimations.InTheAir, loop: true);
        // One row per jump keeps the grid's lead over the pet constant.
        GenerateRow();
        if (clipJump.Count > 0)
        {
            SoundController.instance?.PlaySound(clipJump, 1f, false, 0f, 0f, true);
        }
        else
        {
            SoundController.instance?.PlaySound(Sounds.JumpPlatform);
        }
    }

    private void GameplayStep(float dt)
    {
        UpdateProgress(dt);
        if (!started && PrimaryPressed())
        {
            started = true;
            textStartGame?.SetActive(false);
        }

        if (jumping)
        {
            JumpStep(dt);
        }
        else if (queuedInput != 0)
        {
            var queued = queuedInput;
            queuedInput = 0;
            Go(queued);
        }

        // Tested after the jump step, so a landing that changes the state also stops input and
        // camera in this frame.
        if (jumperState != JumperState.GAMEPLAY)
        {
            return;
        }

        if (!goBack)
        {
            ReadTouches();
        }

        SetHeld(btnRight, _heldButtons.Contains(+1));
        SetHeld(btnLeft, _heldButtons.Contains(-1));
        FollowCamera(dt);
    }

    private void JumpStep(float dt)
    {
        if (pet is null)
        {
            return;
        }

        // Height before the move: it reveals the top of the arc and later gives the last step's
        // length for the fall.
        var before = pet.Position;
        jumpTime += dt * jumpSpeed;
        pet.Position = MathfExtensions.Parabola(jumpStart, jumpEnd, jumpHeight, jumpTime);
        if (!falling && pet.Position.Y < before.Y)
        {
            PlayAnimation(PetAnimations.Squat, loop: false);
            falling = true;
        }

        if (jumpTime < 1f)
        {
            return;
        }

        jumping = false;
        jumpTime = 0f;
        // The last step can overshoot 1, so the pet is put exactly on the cell.
        pet.Position = jumpEnd;
        Land(pet.Position.Y - before.Y, dt);
    }

    private void Land(float lastStep, float dt)
    {
        // The row number wraps into the grid's slots: with five, row 7 is in slot 2. An empty cell
        // means a fall.
        var platform = gridPlatforms[Slot(animalY)][animalX];
        if (platform is null)
        {
            Failed(true);
            fallVelocity = FallSpeed(lastStep, dt);
            return;
        }

        // When PickUps returns true the landing stops here: the pet isn't marked as standing on
        // the platform and falling stays set.
        if (PickUps(platform))
        {
            return;
        }

        currentPlatform = platform;
        platform.hasAnimal = true;
        PlayAnimation(PetAnimations.Idle, loop: true);
        falling = false;
    }

    /// <summary>The fall goes on at the arc's last speed; a frame of no time gives none rather than an infinite one.</summary>
    public static float FallSpeed(float lastStep, float dt) => dt > 0f ? lastStep / dt : 0f;

    private void UpdateProgress(float dt)
    {
        if (rectProgress is null || checkpointIndex <= 0)
        {
            return;
        }

        var height = rectProgress.SizeDelta.Y;
        // Counts rows made, not the pet's row, and is capped at the bar's height because rows can
        // outrun the checkpoint.
        var target = Math.Min(height, MathExtensions.Remap(gridTotalIndex - ScoreOffset, 0f, checkpointIndex, 0f, height));
        if (rectAnimal is not null)
        {
            var y = Mathf.MoveTowards(rectAnimal.AnchoredPosition.Y, target, 1000f * dt);
            rectAnimal.AnchoredPosition = rectAnimal.AnchoredPosition with { Y = y };
        }

        if (fillImage is not null)
        {
            fillImage.FillAmount = Mathf.MoveTowards(fillImage.FillAmount, target / height, 1.2f * dt);
        }
    }

    private void ReadTouches()
    {
        // Rebuilt on each call: a resting finger keeps its button enlarged, but a jump needs a
        // touch that has just begun.
        _heldButtons.Clear();
        foreach (var touch in Input.Touches)
        {
            var began = touch.Phase == TouchPhase.Began;
            var button = ButtonUnder(touch.Position);
            if (button != 0)
            {
                _heldButtons.Add(button);
                if (began)
                {
                    Go(button);
                }

                continue;
            }

            if (!began || Camera.Main is not { } camera || UiUnder(touch.Position))
            {
                continue;
            }

            var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
            // Compared with the target column if a jump is under way; a tap exactly on the column
            // goes left.
            Go(world.X > GridX(animalX) ? +1 : -1);
        }
    }

    // +1 over the right jump button, -1 over the left one, 0 elsewhere.
    private int ButtonUnder(Vector2 screen)
    {
        if (EventSystem.Current is not { } events)
        {
            return 0;
        }

        _hits.Clear();
        events.RaycastAll(screen, _hits);
        if (_hits.Count == 0)
        {
            return 0;
        }

        var tag = _hits[0].SceneObject.Tag;
        return tag == RightTag ? +1 : tag == LeftTag ? -1 : 0;
    }

    // A touch on another button or panel of the screen is not a jump.
    private bool UiUnder(Vector2 screen) => _hits.Count > 0;

    private static bool PrimaryPressed()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private static void SetHeld(SceneObject? button, bool held)
    {
        if (button is not null)
        {
            button.Transform.LocalScale = new Vector3(held ? 1.25f : 1f);
        }
    }

    private void FollowCamera(float dt)
    {
        if (pet is null || Camera.Main is not { } camera)
        {
            return;
        }

        // Follows the pet's highest point and doesn't sink with it when it falls; tracked even
        // before the first jump, while the camera waits.
        jumperY = Math.Max(jumperY, pet.Position.Y + jumperCamOffset);
        if (!jumped)
        {
            return;
        }

        var target = jumperY + 2f;
        if (camera.Aspect <= NarrowAspect && chunkIndex <= 0)
        {
            // Before the first world shift a narrow screen holds the camera's goal at 6.55 or
            // higher; after it, coordinates start low again and the floor would lift the view.
            target = Math.Max(target, 6.55f);
        }

        var position = camera.Transform.Position;
        var goal = new Vector3(0f, target, position.Z);
        camera.Transform.Position = Mathf.SmoothDamp(position, goal, ref vel, smoothTime, float.PositiveInfinity, dt);
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera || transformSky is null)
        {
            return;
        }

        var size = camera.OrthographicSize;
        transformSky.LocalScale = new Vector3(2f * size * camera.Aspect, 2f * size, 1f);
        if (matSky is null || skyGradient is null)
        {
            return;
        }

        // Adds the shifts back so the sky doesn't jump: with shifts of 30, a camera at 12 in chunk
        // 2 gives 72.
        var height = camera.Transform.Position.Y + (repositionDistance * chunkIndex);
        matSky.SetColor("_TopColor", skyGradient.Evaluate(skyGradientMultiplier * (height - (size * skyHeightMultiplier))));
        matSky.SetColor("_BottomColor", skyGradient.Evaluate(skyGradientMultiplier * (height + (size * skyHeightMultiplier))));
    }
}
