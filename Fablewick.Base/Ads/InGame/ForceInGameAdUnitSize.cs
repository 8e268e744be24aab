using Fablewick.Engine;

namespace Fablewick;

/// <summary>Ties a placeholder to its surface for the editor's sizing; it does nothing at run time.</summary>
public sealed class ForceInGameAdUnitSize : Component
{
    public Transform? placeholderTransform;
    public InGameAdUnit? adUnit;
}
