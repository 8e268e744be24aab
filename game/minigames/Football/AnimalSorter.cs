using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>Keeps lower pitch objects in front: the sorting order follows the world y.</summary>
public sealed class AnimalSorter : Component
{
    public Renderer? meshRenderer;

    public SpriteRenderer? spriteRenderer;

    public Renderer? Target => meshRenderer ?? (Renderer?)spriteRenderer;

    /// <summary>99 at y = -8, 50 at 0, 0 at 8; the same line continues outside.</summary>
    public static int SortingOrderFor(float y) => 100 - (int)((y + 8f) / 16f * 99f + 1f);

    protected override void Update()
    {
        if (Target is { } renderer)
        {
            renderer.SortingOrder = SortingOrderFor(Transform.Position.Y);
        }
    }
}
