using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The seesaw's beam with its two seats. While both seats hold a settled pet the beam tilts at
/// <see cref="speedMultiplier"/> degrees a second; past <see cref="rotationLimit"/> the pet on the
/// rising end is thrown straight up for a second, spinning by a tapped trick, and lands back on its
/// seat, which turns the tilt around. <see cref="side"/> picks the seat thrown next: index 1 while positive.
/// </summary>
public class ToySeesaw : Component
{
    /// <summary>How far a seated pet's pivot sits above its seat, so a spin turns it about its middle.</summary>
    public const float PivotLift = PetPivot.Lift;

    public int side = 1;

    public float rotationLimit = 15f;

    public float speedMultiplier = 2f;

    public Transform? pivotTransform;

    public float jumpHeight = 2f;

    public ToySeesawBase[] seats = [];

    public float[] trickRotations = [];

    public float rot;

    public float midairY;

    public bool midair;

    public float jumpTimer;

    public float trickRotation;

    public float queuedTrickRotation;

    public float animalRotation;

    /// <summary>A tap on the seesaw, on a seat or on a seated pet: the pets stay longer, an empty seat lights, or the next throw gets a trick.</summary>
    public virtual void OnTouch(WickTouch touch)
    {
        foreach (var seat in seats)
        {
            if (seat.state == ToyState.Equipped)
            {
                seat.equipedTimer = Rand.Range(0f, 1f);
            }
        }

        foreach (var seat in seats)
        {
            if (seat.state != ToyState.Equipped)
            {
                if (seat.hoverFeedback is { } hover)
                {
                    hover.hoverTouch = touch;
                    hover.hovering = true;
                    hover.hoveringTouch = true;
                }

                return;
            }
        }

        if (trickRotations.Length > 0)
        {
            queuedTrickRotation = trickRotations[Rand.Range(0, trickRotations.Length)];
        }
    }

    protected override void Start()
    {
        rot = -rotationLimit;
        if (pivotTransform is not null)
        {
            pivotTransform.LocalEulerAngles = new Vector3(0f, 0f, rot);
        }
    }

    protected override void FixedUpdate() => Step(Time.DeltaTime);

    /// <summary>One physics step of the beam and its pets.</summary>
    public void Step(float dt)
    {
        if (seats.Length < 2)
        {
            return;
        }

        var both = seats[0].state == ToyState.Equipped && seats[1].state == ToyState.Equipped;
        var k = side > 0 ? 1 : 0;
        if (seats[k].state != ToyState.Equipped)
        {
            // The thrown pet left its seat: its flight ends here rather than waiting for the next pet.
            if (midair)
            {
                CancelThrow();
            }

            return;
        }

        if (midair)
        {
            jumpTimer += dt;
            midairY = MathfExtensions.Parabola(Vector3.Zero, Vector3.Zero, jumpHeight, jumpTimer).Y;
            animalRotation = trickRotation * jumpTimer;
            if (jumpTimer >= 1f)
            {
                animalRotation = 0f;
                midairY = 0f;
                midair = false;
                side = -side;
                seats[k].animal?.PlayAnimation(seats[k].animal!.animList?.Idle, true);
            }
        }
        else if (both)
        {
            if (pivotTransform is not null)
            {
                pivotTransform.LocalEulerAngles = new Vector3(0f, 0f, rot);
            }

            rot += dt * speedMultiplier * side;
            if (Math.Abs(rot) > rotationLimit)
            {
                rot = rotationLimit * side;
                midairY = 0f;
                jumpTimer = 0f;
                midair = true;
                trickRotation = queuedTrickRotation;
                queuedTrickRotation = 0f;
                seats[k].animal?.PlayAnimation(seats[k].animal!.animList?.InTheAir, true);
                Log.Info(trickRotation == 0f ? $"The seesaw throws the {seats[k].animal?.AnimalKey}." : $"The seesaw throws the {seats[k].animal?.AnimalKey} spinning {trickRotation:0}°.");
                var x = Transform.Position.X;
                SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: x);
                SoundController.instance?.PlaySound(Sounds.SeesawSwings, 2f, isSpatial: true, positionX: x);
            }
        }

        for (var i = 0; i < 2; i++)
        {
            var seat = seats[i];
            if (seat.state != ToyState.Equipped || seat.animalObject is not { } pet)
            {
                continue;
            }

            var at = seat.SeatPosition;
            pet.Transform.Position = at + (Vector3.UnitY * (PivotLift + (i == k ? midairY : 0f)));
            pet.Transform.Rotation = i == k ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, animalRotation * Mathf.Deg2Rad) : Quaternion.Identity;
        }
    }

    private void CancelThrow()
    {
        midair = false;
        midairY = 0f;
        jumpTimer = 0f;
        animalRotation = 0f;
        trickRotation = 0f;
    }
}
