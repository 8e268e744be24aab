namespace Fablewick.Game.PetsHouse.Input;

/// <summary>The kind of scene an input manager serves.</summary>
public enum GameType
{
    MainMap = 0,
    Basketball = 1,
    HatDecoration = 2,
    BubbleShooter = 3,
    GlassesDecoration = 4,
    DressUp = 5,
}
