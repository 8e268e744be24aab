/*
 * Numbers the toilet's states from ready to in use.
 */
namespace Fablewick.Game.Toys;

public enum ToiletStatus
{
    Ready = 0,
    HasActiveAnimal = 1,
    UseStart = 2,
    InUse = 3,
}
