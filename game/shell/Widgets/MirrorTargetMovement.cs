using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Moves along with a target, by a weight of its movement.</summary>
public sealed class MirrorTargetMovement : Component
{
    public float weight = 1f;

    public Transform? target;

    public Vector3 m_lastTargetPosition;

    // Taken when it starts, so a target placed in code (not only in the editor) is followed from
    // where it is rather than jumped after from the origin.
    protected override void Start() => m_lastTargetPosition = target?.Position ?? Vector3.Zero;

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var now = target.Position;
        if (now == m_lastTargetPosition)
        {
            return;
        }

        Transform.Position += (now - m_lastTargetPosition) * weight;
        m_lastTargetPosition = now;
        Log.Info("target " + now + " mirror " + Transform.Position);
    }
}
