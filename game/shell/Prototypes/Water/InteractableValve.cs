using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Water;

/// <summary>The valve: a sliding gate that a tap opens or closes, turning back at once when tapped on its way.</summary>
public sealed class InteractableValve : Component, IClickable
{
    /// <summary>How close to its end the gate snaps onto it, in x and y.</summary>
    public const float SnapDistance = 0.1f;

    /// <summary>The open place relative to the closed one.</summary>
    public Vector3 moveOffset;

    /// <summary>Units a second.</summary>
    public float moveSpeed = 0.1f;

    /// <summary>The closed place.</summary>
    public Vector3 startPos;

    public Vector3 startLocalPos;

    public DoorStates doorState;

    public void OnClickDown()
    {
    }

    public void OnClickUp() => MoveDoor();

    /// <summary>Opening or open: it closes; closed or closing: it opens.</summary>
    public void MoveDoor()
        => doorState = doorState is DoorStates.Opening or DoorStates.Open ? DoorStates.Closing : DoorStates.Opening;

    public void SetDoorState(DoorStates state) => doorState = state;

    protected override void Awake()
    {
        doorState = DoorStates.Closed;
        startPos = Transform.Position;
    }

    protected override void Update()
    {
        switch (doorState)
        {
            case DoorStates.Opening when Step(startPos + moveOffset):
                doorState = DoorStates.Open;
                break;
            case DoorStates.Closing when Step(startPos):
                doorState = DoorStates.Closed;
                break;
        }
    }

    // Moves toward the target; true once there.
    private bool Step(Vector3 target)
    {
        var p = Transform.Position;
        var next = p.MoveTowards(target, moveSpeed * Time.DeltaTime);
        if (MathF.Abs(next.X - target.X) < SnapDistance && MathF.Abs(next.Y - target.Y) < SnapDistance)
        {
            Transform.Position = target;
            return true;
        }

        Transform.Position = next;
        return false;
    }
}
