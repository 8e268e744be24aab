using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>Takes the player back to <see cref="target"/> through the fade; refused while a fade runs.</summary>
public sealed class BackButton : Component
{
    public Scenes target = Scenes.Start;

    public void GoBack()
    {
        if (SceneTransitionManager.IsFading)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        if (!SceneTransitionManager.ChangeScene(target))
        {
            SceneLoader.Load((int)target);
        }
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(GoBack);
        }
    }
}
