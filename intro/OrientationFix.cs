using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Intro;

/// <summary>Shrinks the logo on a portrait screen, where the landscape layout would not fit.</summary>
public sealed class OrientationFix : Component
{
    public const float PortraitScale = 0.3f;

    public Transform? owl;

    protected override void Start()
    {
        if (owl is null || Screen.Orientation is not (ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown))
        {
            return;
        }

        owl.LocalScale = new Vector3(PortraitScale, PortraitScale, owl.LocalScale.Z);
    }
}
