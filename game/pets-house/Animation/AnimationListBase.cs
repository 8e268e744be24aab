using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>The base of the named-animation catalogues of pets, toys and minigame figures.</summary>
public class AnimationListBase : Component
{
    public SpineAnimationsController? actions;

    /// <summary>Builds the catalogue's records and returns its controller; the base has none.</summary>
    public virtual SpineAnimationsController? Init() => null;
}
