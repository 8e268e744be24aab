using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>The Christmas tree in the house; a tap opens its decorating; that comes with the Christmas content.</summary>
public class ChristmasTreeItem : Component
{
    public virtual void OnClick()
    {
    }
}
