using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>One signature place of a shirt design: where on the shirt, and its ink.</summary>
public sealed class CustomSignatureData
{
    public Vector3 localPos;

    public Color signatureColor = new(0f, 0f, 0f, 1f);

    public CustomSignatureData(Vector3 localPos, Color signatureColor)
    {
        this.localPos = localPos;
        this.signatureColor = signatureColor;
    }
}
