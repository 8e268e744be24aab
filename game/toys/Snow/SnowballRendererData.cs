using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>One snowman part: where it stands relative to the snowman, and its picture (a puff of snow among its children).</summary>
public sealed class SnowballRendererData
{
    public Vector3 targetPosOffset;

    public SpriteRenderer? renderer;

    /// <summary>The puff of snow among the renderer's children.</summary>
    public ParticleSystem? Snow => renderer?.SceneObject.GetComponentInChildren<ParticleSystem>();
}
