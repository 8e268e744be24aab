using System.Collections;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Crafts;

/// <summary>
/// What the hat and the glasses workshops do alike: the play timer, Send with its rewards, the
/// snapshot stored for the recipient, leaving home empty-handed, and the way out through one
/// interstitial to the next scene.
/// </summary>
public abstract class Workshop : Component
{
    public Camera? gameCam;

    public Camera? drawCam;

    public CanvasGroup? inputBlocker;

    public CoinsBar? coinsBar;

    public SceneObject? coinsPopup;

    public ScrollRect? scrollRect;

    public bool goBack;

    public bool goingBack;

    public PostcardGameState gameState;

    public bool showingAd;

    public float gameTimer;

    public bool gameplayStarted;

    private bool _askedForAd;

    /// <summary>The renderer that stores the decorated item.</summary>
    protected abstract CraftedItemSnapshot? Snapshot { get; }

    /// <summary>The recipient panel.</summary>
    protected abstract SceneObject? RecipientPanel { get; }

    /// <summary>The sound once the item is stored.</summary>
    protected virtual void PlayStoredSound() => HatController.Play(Sounds.ButtonClick);

    /// <summary>What the workshop notes once its item is stored.</summary>
    protected abstract void OnStored();

    /// <summary>Frames the decorated item for its snapshot and switches the snapshot camera on.</summary>
    public abstract void SetUpCamera();

    /// <summary>Takes the placed decorations off.</summary>
    public abstract void Clear();

    public abstract void DisplayHetSetActive(bool active);

    /// <summary>Stops the play timer and books the visit's rewards.</summary>
    public void Send()
    {
        gameplayStarted = false;
        HatController.Play(Sounds.ButtonClick);
        scrollRect?.SceneObject.SetActive(false);
        WorkshopFlow.BookRewards(gameTimer);
    }

    public void SendTo(string animalKey)
    {
        RecipientPanel?.SetActive(false);
        LocationsManager.recipientAnimalKey = animalKey;
        if (Snapshot is { } snapshot)
        {
            snapshot.animalKey = animalKey;
        }

        StartRoutine(Done());
    }

    public IEnumerator Done()
    {
        SetUpCamera();
        yield return Wait.Seconds(0.1f);
        PlayStoredSound();
        // Rendered and stored now: a window that draws no frame before the scene changes still gets its item.
        Snapshot?.ConvertToImage();
        OnStored();
        if (!goingBack)
        {
            goingBack = true;
            FadeOut();
        }
    }

    public void CloseWatchAddPopUp() => WorkshopFlow.ClosePopup(coinsPopup, inputBlocker);

    /// <summary>Home: leaves without a crafted item.</summary>
    protected void LeaveEmptyHanded()
    {
        HatController.Play(Sounds.ButtonClick);
        if (goingBack)
        {
            return;
        }

        goingBack = true;
        LocationsManager.recipientAnimalKey = string.Empty;
        SessionData.UnsetInt(SessionKeys.TravellingToMinigame);
        FadeOut();
    }

    protected override void Awake()
    {
        if (inputBlocker is not null)
        {
            inputBlocker.BlocksRaycasts = false;
        }

        gameplayStarted = false;
    }

    protected override void Update()
    {
        if (gameplayStarted)
        {
            gameTimer += Time.DeltaTime;
        }

        if (goBack)
        {
            showingAd = WorkshopFlow.Leave(showingAd, ref _askedForAd, WorkshopFlow.SelectSceneToGoTo);
        }
    }

    protected void FadeOut() => WorkshopFlow.FadeOut(() => goBack = true);
}
