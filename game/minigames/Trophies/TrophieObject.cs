using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>One trophy on the shelf: its object and the lit and locked looks.</summary>
public class TrophieObject : Component
{
    public SceneObject? trophie;

    public SceneObject? locked;

    /// <summary>Shows the trophy won or locked.</summary>
    public void SetWon(bool won)
    {
        trophie?.SetActive(won);
        locked?.SetActive(!won);
    }
}
