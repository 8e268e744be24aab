using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>One band of a graph: its fill, the mark's colour for points in it, its height and the value at its top edge.</summary>
public sealed record GraphVerticalSection(Color color, Color indicatorColor, int size, int value);
