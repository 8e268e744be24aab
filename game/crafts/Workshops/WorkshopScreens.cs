using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Crafts;

/// <summary>
/// A workshop's two screens, the model grid with the coins and decorating with Back, and the
/// hand-over at Send: the recipient panel, or straight back to the dress-up scene's pet.
/// </summary>
public abstract class WorkshopScreens : Component
{
    public SceneObject? coinsBar;

    public SceneObject? gameUI;

    public SceneObject? homeButton;

    public SceneObject? backButton;

    public SceneObject? goSendTo;

    public SceneObject? btnSend;

    protected abstract Workshop? Workshop { get; }

    public abstract void DisableScroll();

    /// <summary>Shows the model grid (its list and content) or the decorating screen.</summary>
    protected void Show(PostcardGameState screen, SceneObject? modelList, SceneObject? modelGrid)
    {
        var choosing = screen == PostcardGameState.HatSelection;
        var workshop = Workshop;
        if (choosing)
        {
            workshop?.Clear();
        }

        modelList?.SetActive(choosing);
        modelGrid?.SetActive(choosing);
        coinsBar?.SetActive(choosing);
        gameUI?.SetActive(!choosing);
        workshop?.DisplayHetSetActive(!choosing);
        backButton?.SetActive(!choosing);
        if (workshop is not null)
        {
            workshop.gameState = screen;
            if (choosing)
            {
                workshop.gameplayStarted = false;
            }
        }

        DisableScroll();
    }

    /// <summary>After Send: the buttons go, then the pet is asked for, unless the player came from the dress-up scene's pet.</summary>
    protected void AskRecipient(Workshop workshop, SceneObject? modelGrid)
    {
        homeButton?.SetActive(false);
        backButton?.SetActive(false);
        btnSend?.SetActive(false);
        modelGrid?.SetActive(false);
        if (WorkshopFlow.IsTravellingFromDressUp)
        {
            goSendTo?.SetActive(false);
            workshop.SendTo(LocationsManager.recipientAnimalKey);
        }
        else
        {
            goSendTo?.SetActive(true);
        }
    }
}
