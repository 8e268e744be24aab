using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The glasses workshop (build index 10), the hat workshop's sibling: the player picks a glasses
/// model, colours or patterns its frame and glass, adds one kind of sticker at the model's places
/// and sends the glasses to a pet.
/// </summary>
public class GlassesDecorationController : Component
{
    private static RuntimeBound<GlassesDecorationController> s_instance;

    public Camera? gameCam;

    public Camera? drawCam;

    public Material? defaultGlassesMaterial;

    public DisplayGlasses? displayGlasses;

    public Func<RectTransform, GlassesItem>? glassesButtonTemplate;

    public int activeGlasses = -1;

    public WorkshopData? glassesSO;

    public WorkshopData? glassesStickers;

    public WorkshopData? glassesGlass;

    public WorkshopData? glassesFrames;

    public CanvasGroup? inputBlocker;

    public CoinsBar? coinsBar;

    public GlassesSave? save;

    public SceneObject? coinsPopup;

    public ScrollRect? scrollRect;

    public bool goBack;

    public bool goingBack;

    public PostcardGameState gameState;

    public int generatedGlassesID = -1;

    public GlassesUI? glassesUI;

    public float gameTimer;

    public bool gameplayStarted;

    public bool showingAd;

    public RectTransform? glassesGrid;

    public readonly List<GlassesItem> glassesButtons = [];

    private bool _askedForAd;

    public static GlassesDecorationController? Instance => s_instance.Value;

    /// <summary>Lets the three tab lists scroll again.</summary>
    public void TryActivateScroll() => glassesUI?.EnableScroll();

    public void SetupGlasses()
    {
        if (glassesSO is null || glassesButtonTemplate is null || glassesGrid is null)
        {
            return;
        }

        for (var i = 0; i < glassesSO.glasses.Count; i++)
        {
            var info = glassesSO.glasses[i];
            var button = glassesButtonTemplate(glassesGrid);
            if (button.frameImage is not null)
            {
                button.frameImage.Sprite = WorkshopData.SpriteOf(info.frameSprite);
            }

            if (button.glassImage is not null)
            {
                button.glassImage.Sprite = WorkshopData.SpriteOf(info.glassSprite);
            }

            if (button.reflectionsImage is not null)
            {
                button.reflectionsImage.Sprite = WorkshopData.SpriteOf(info.reflectionsSprite);
            }

            button.SetFramePattern(Color.Html(info.defaultFrameColor));
            button.SetGlassPattern(Color.Html(info.defaultGlassColor));
            button.SetHatPrice(info.price);
            button.SetAdState(info.adLocked);
            var index = i;
            button.button?.OnClick.RemoveAllListeners();
            button.button?.OnClick.AddListener(() => OnClickGlasses(index));
            glassesButtons.Add(button);
        }
    }

    public void OnClickGlasses(int index)
    {
        if (glassesSO is null || index < 0 || index >= glassesSO.glasses.Count)
        {
            return;
        }

        var info = glassesSO.glasses[index];
        if (!info.adLocked || !AdServices.RewardedAdsEnabled())
        {
            if (!WorkshopFlow.Pay(coinsBar, info.price))
            {
                return;
            }

            OpenGlasses(index);
            return;
        }

        HatController.Play(Sounds.ButtonClick);
        HatController.TrackAdLocation("get_glasses");
        if (!AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_BRANCH, completed =>
            {
                if (completed && this.IsAlive())
                {
                    OpenGlasses(index);
                }
            }))
        {
            GlobalMessage.Show();
        }
    }

    public void OpenGlasses(int index)
    {
        HatController.Play(Sounds.ButtonClick);
        if (glassesSO is not null)
        {
            displayGlasses?.SetGlassesInfo(glassesSO.glasses[index]);
        }

        activeGlasses = index;
        glassesUI?.GameplayStart();
        FirebaseWrapper.TrackGenericEvent("selected_glasses_" + index);
        gameTimer = 0f;
        gameplayStarted = true;
    }

    public void Send()
    {
        gameplayStarted = false;
        HatController.Play(Sounds.ButtonClick);
        scrollRect?.SceneObject.SetActive(false);
        WorkshopFlow.BookRewards(gameTimer);
    }

    public void SendTo(string animalKey)
    {
        glassesUI?.goSendTo?.SetActive(false);
        LocationsManager.recipientAnimalKey = animalKey;
        if (save is not null)
        {
            save.animalKey = animalKey;
        }

        StartRoutine(Done());
    }

    public IEnumerator Done()
    {
        SetUpCamera();
        yield return Wait.Seconds(0.1f);
        HatController.Play(CraftsAudio.Transition());
        // Rendered and stored now: a window that draws no frame before the scene changes still gets its item.
        save?.ConvertToImage();

        FirebaseWrapper.TrackGenericEvent("Selected_glasses_" + activeGlasses);
        if (!goingBack)
        {
            goingBack = true;
            FadeOut();
        }
    }

    public void SetUpCamera()
    {
        if (displayGlasses is null || save is null)
        {
            return;
        }

        save.baseItemID = Math.Max(0, activeGlasses);
        save.offset = Vector3.Zero;
        save.SetUpCamera(displayGlasses.DecoratedBounds());
        save.cam!.Enabled = true;
    }

    public void BackHome()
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

    public void BackButtonClick()
    {
        HatController.Play(Sounds.ButtonClick);
        glassesUI?.GlassesSelectionStart();
    }

    public int GetActiveGlassesIndex() => activeGlasses;

    public void DisplayHetSetActive(bool active) => displayGlasses?.SceneObject.SetActive(active);

    /// <summary>Clears the picture only: placed stickers stay until another model opens.</summary>
    public void Clear()
    {
    }

    public void CloseWatchAddPopUp() => WorkshopFlow.ClosePopup(coinsPopup, inputBlocker);

    protected override void Awake()
    {
        s_instance.Set(this);
        if (inputBlocker is not null)
        {
            inputBlocker.BlocksRaycasts = false;
        }

        gameplayStarted = false;
        glassesUI = GlassesUI.Instance;
    }

    protected override void Start()
    {
        if (save is not null)
        {
            save.ItemSaved += id => generatedGlassesID = id;
        }

        SetupGlasses();
        glassesUI?.GlassesSelectionStart();
        MusicController.instance?.PlayDressUpSoundtrack();
        GoogleAnalytics.TrackPageview("Glasses Decoration");
        SceneTransitionManager.instance?.FadeIn();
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

    private void FadeOut() => WorkshopFlow.FadeOut(() => goBack = true);
}
