using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>The hat workshop's screens: the model grid with the coins, then decorating with the sticker list, back and send.</summary>
public class HatUI : WorkshopScreens
{
    private static RuntimeBound<HatUI> s_instance;

    public SceneObject? hatScrollView;

    public ScrollRect? stickerScrollRect;

    public SceneObject? hatSelectionContent;

    public static HatUI? Instance => s_instance.Value;

    private static HatController? Controller => HatController.Instance;

    protected override Workshop? Workshop => Controller;

    public void HatSelectionStart() => Show(PostcardGameState.HatSelection, hatScrollView, hatSelectionContent);

    public void GameplayStart() => Show(PostcardGameState.Gameplay, hatScrollView, hatSelectionContent);

    public override void DisableScroll()
    {
        if (stickerScrollRect is not null)
        {
            stickerScrollRect.StopMovement();
            stickerScrollRect.Enabled = false;
        }
    }

    public void EnableScroll()
    {
        if (stickerScrollRect is not null)
        {
            stickerScrollRect.Enabled = true;
        }
    }

    /// <summary>The send button: waits while a sticker is held, then books the rewards and asks for the recipient.</summary>
    public void Send()
    {
        if (Controller is not { } c || !c.CanSend())
        {
            return;
        }

        c.Send();
        HatController.Play(Shell.Audio.Sounds.ButtonClick);
        AskRecipient(c, hatSelectionContent);
    }

    protected override void Awake() => s_instance.Set(this);
}
