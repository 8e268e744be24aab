using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>Shows and hides the developer's level list on its key, so players never meet it.</summary>
public sealed class TestPanelToggle : Component
{
    public SceneObject? panel;

    protected override void Update()
    {
        if (panel is not null && Input.GetKeyDown(FootballScene.TestPanelKey))
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
