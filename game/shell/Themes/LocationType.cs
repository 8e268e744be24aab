namespace Fablewick.Game.Shell.Themes;

/// <summary>The rooms a themed background can belong to.</summary>
public enum LocationType
{
    House = 0,
    Backyard = 1,
}
