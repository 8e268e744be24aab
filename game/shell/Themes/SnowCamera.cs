using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Themes;

/// <summary>Hangs its object (the snowfall) on the main camera, so it follows the view.</summary>
public sealed class SnowCamera : Component
{
    public Vector3 targetLocalPos;

    protected override void Awake()
    {
        if (Camera.Main is not { } main)
        {
            return;
        }

        Transform.SetParent(main.Transform, false);
        Transform.LocalPosition = targetLocalPos;
        Transform.Rotation = Quaternion.Identity;
    }
}
