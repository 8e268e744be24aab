/*
 * Shifts an object sideways each frame in proportion to how far its target moved since the
 * previous frame, leaving y and z alone.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Follows a target's sideways movement at a rate, for layered backgrounds.</summary>
public sealed class Parallax : Component
{
    public Transform? target;

    public float rate;

    public Transform? objTransform;

    public float m_targetLastX;

    protected override void Awake()
    {
        objTransform ??= Transform;
        m_targetLastX = target?.Position.X ?? 0f;
    }

    protected override void LateUpdate()
    {
        if (target is null || objTransform is null)
        {
            return;
        }

        var moved = target.Position.X - m_targetLastX;
        // The divisor shrinks as rate nears 1: one unit of target movement shifts the object 100
        // at rate 0 and 200 at 0.5.
        var x = objTransform.Position.X + (moved / ((1f - rate) / 100f));
        // At rate 1 the division by zero gives infinity or NaN, which must not reach the
        // transform.
        if (!float.IsFinite(x))
        {
            x = 0f;
        }

        var p = objTransform.Position;
        objTransform.Position = new Vector3(x, p.Y, p.Z);
        m_targetLastX = target.Position.X;
    }
}
