using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>The advent calendar in the house; a tap opens it; that comes with the Christmas content.</summary>
public class AdventCalendar : Component
{
    public virtual void OnClick()
    {
    }
}
