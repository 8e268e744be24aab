namespace Fablewick.Game.Shell.Transitions;

/// <summary>The minigames of the house's list; their names followed by "_isPlayed" or "_newContent" are saved keys.</summary>
public enum GamesList
{
    Jumper = 0,
    Drawing = 1,
    Basketball = 2,
    Postcard = 3,
    Football = 4,
    BubbleShooter = 5,
    GlassesDecoration = 6,
}
