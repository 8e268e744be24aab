using System.Runtime.CompilerServices;

namespace Fablewick.Engine;

/// <summary>A quad's four corners in one block, copied into a frame's vertices at once.</summary>
[InlineArray(4)]
internal struct QuadVertices
{
    private DrawVertex _corner;
}
