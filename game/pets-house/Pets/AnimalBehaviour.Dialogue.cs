using System.Numerics;
using Fablewick.Game.PetsHouse.Dialogue;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>Pets that bump into each other side by side stop and talk; front to back they only react.</summary>
public partial class AnimalBehaviour
{
    /// <summary>The angle, 0 to 180 degrees, between the way from one pet to another and the room's +x axis; 0 when they stand on one spot.</summary>
    public static float MeetingAngle(Vector3 from, Vector3 to)
    {
        var way = to - from;
        var length = way.Length();
        return length < 1e-6f ? 0f : MathF.Acos(Math.Clamp(way.X / length, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>Side by side the pets talk; at a steeper angle, one behind the other, both only react.</summary>
    public void BeginCommunication(AnimalBehaviour first, AnimalBehaviour second, float angle)
    {
        if (angle < minCommunicateAngle || angle > maxCommunicateAngle)
        {
            first.dialog = new AnimalDialog();
            first.dialog.Init(first, second, angle);
        }
        else
        {
            first.AnimalCollision();
            second.AnimalCollision();
        }
    }

    /// <summary>A startled or pleased face, then back to neutral.</summary>
    public void AnimalCollision()
    {
        if (animList is { } list)
        {
            PlayRandomAnimation(list.actionOnCollisionEmotions, true);
            QueueAnimation(list.Neutral, true);
        }
    }

    public void InteractWithOtherAnimal(AnimalBehaviour other) => SetState(AnimalState.Talking);

    // Each pet of a pair reports the bump; the earlier-made pet always leads, whichever report comes first.
    private void MeetOtherAnimal(AnimalBehaviour other)
    {
        if (ignoreCollisionTimer > 0f || State == AnimalState.PhysicsTakeOver
            || !BaseLocation.ObjIsInCameraArea(SceneObject) || !BaseLocation.ObjIsInCameraArea(other.SceneObject))
        {
            return;
        }

        if (CanMeet(State) && CanMeet(other.State))
        {
            var (first, second) = CreationOrder <= other.CreationOrder ? (this, other) : (other, this);
            first.BeginCommunication(first, second, MeetingAngle(first.Transform.Position, second.Transform.Position));
        }
        else if (State == AnimalState.Dragging && CanMeet(other.State))
        {
            AnimalCollision();
            other.AnimalCollision();
        }
    }

    private static bool CanMeet(AnimalState state) => state is AnimalState.Walking or AnimalState.Waiting;
}
