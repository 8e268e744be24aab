using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>The toilet's flush button.</summary>
public class ToiletButton : Component
{
    public ToyToilet? toilet;

    public virtual void OnClick()
    {
    }
}
