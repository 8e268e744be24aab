namespace Fablewick.Game.Shell.Themes;

/// <summary>The seasonal look a build carries.</summary>
public enum EventTheme
{
    Default = 0,
    Christmas = 1,
}
