namespace Fablewick.Game.Toys;

/// <summary>The car toy; a touch on its drop area over a pet reaches the pet instead of the camera.</summary>
public class ToyCar : ToyBase
{
}
