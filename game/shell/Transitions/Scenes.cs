namespace Fablewick.Game.Shell.Transitions;

/// <summary>The game's scenes; the value is the build index.</summary>
public enum Scenes
{
    FablewickIntro = 0,
    Start = 1,

    /// <summary>The house.</summary>
    Game = 2,
    Jumper = 3,

    /// <summary>The coloring book.</summary>
    Drawing = 4,
    Basketball = 5,

    /// <summary>The hat decoration.</summary>
    PostCard = 6,
    Football = 7,
    BubbleShooter = 8,
    Backyard = 9,
    GlassesDecoration = 10,
    DressUp = 11,
}
