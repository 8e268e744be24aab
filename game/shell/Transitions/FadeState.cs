/*
 * Tells SceneTransitionManager.Update which way to move the fade level; None leaves it still.
 */
namespace Fablewick.Game.Shell.Transitions;

public enum FadeState
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
}
