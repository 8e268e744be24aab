using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>The hat workshop's screens: the model grid with the coins, then decorating with the sticker list, back and send.</summary>
public class HatUI : Component
{
    private static RuntimeBound<HatUI> s_instance;

    public SceneObject? hatScrollView;

    public ScrollRect? stickerScrollRect;

    public SceneObject? hatSelectionContent;

    public SceneObject? coinsBar;

    public SceneObject? gameUI;

    public SceneObject? homeButton;

    public SceneObject? backButton;

    public SceneObject? goSendTo;

    public SceneObject? btnSend;

    public static HatUI? Instance => s_instance.Value;

    private static HatController? Controller => HatController.Instance;

    public void HatSelectionStart()
    {
        Controller?.Clear();
        hatScrollView?.SetActive(true);
        hatSelectionContent?.SetActive(true);
        coinsBar?.SetActive(true);
        gameUI?.SetActive(false);
        Controller?.DisplayHetSetActive(false);
        backButton?.SetActive(false);
        if (Controller is { } c)
        {
            c.gameState = PostcardGameState.HatSelection;
            c.gameplayStarted = false;
        }

        DisableScroll();
    }

    public void GameplayStart()
    {
        hatScrollView?.SetActive(false);
        hatSelectionContent?.SetActive(false);
        coinsBar?.SetActive(false);
        gameUI?.SetActive(true);
        Controller?.DisplayHetSetActive(true);
        backButton?.SetActive(true);
        if (Controller is { } c)
        {
            c.gameState = PostcardGameState.Gameplay;
        }

        DisableScroll();
    }

    public void DisableScroll()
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
        homeButton?.SetActive(false);
        backButton?.SetActive(false);
        btnSend?.SetActive(false);
        hatSelectionContent?.SetActive(false);
        if (WorkshopFlow.IsTravellingFromDressUp)
        {
            goSendTo?.SetActive(false);
            c.SendTo(PetsHouse.Locations.LocationsManager.recipientAnimalKey);
        }
        else
        {
            goSendTo?.SetActive(true);
        }
    }

    protected override void Awake() => s_instance.Set(this);
}
