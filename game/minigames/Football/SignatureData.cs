using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A signature place on a shirt, in the world (a sprite) or in the interface (an image).</summary>
public sealed class SignatureData : Component
{
    /// <summary>Interface pixels per shirt unit.</summary>
    public const float CanvasScale = 124f;

    public Vector3 localPos;

    public Color signatureColor = new(0f, 0f, 0f, 1f);

    public SpriteRenderer? sp;

    public Image? im;

    public void Init()
    {
        if (sp is not null)
        {
            sp.Color = signatureColor;
            Transform.LocalPosition = localPos;
        }
        else if (im is not null)
        {
            im.Color = signatureColor;
            Transform.LocalPosition = localPos * CanvasScale;
        }
    }

    /// <summary>Keeps the place as it is laid out now (used while making shirts).</summary>
    public void FillData()
    {
        if (sp is null)
        {
            return;
        }

        localPos = Transform.LocalPosition;
        signatureColor = sp.Color;
    }
}
