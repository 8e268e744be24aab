using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>Gives a mesh its place in the sprites' drawing order.</summary>
public sealed class MeshRenderedLayer : Component
{
    public int orderInLayer;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.SortingOrder = orderInLayer;
        }
    }
}
