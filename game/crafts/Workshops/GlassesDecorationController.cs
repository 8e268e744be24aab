/*
 * Runs a glasses-decorating session from the choice of a model to the saved picture. Start fills
 * the grid with one button per model; a tap reaches OnClickGlasses, which takes payment or shows a
 * rewarded ad and, on success, calls OpenGlasses. That dresses displayGlasses, records
 * activeGlasses and switches the UI to decorating. The overrides give the Workshop base class this
 * item's snapshot, recipient panel, sound and camera framing. The data, grid, template and save
 * must be assigned before Start runs.
 */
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
public class GlassesDecorationController : Workshop
{
    private static RuntimeBound<GlassesDecorationController> s_instance;

    public Material? defaultGlassesMaterial;

    public DisplayGlasses? displayGlasses;

    public Func<RectTransform, GlassesItem>? glassesButtonTemplate;

    /// <summary>
    /// Index into glassesSO.glasses of the model last opened; -1 until the first one opens.
    /// </summary>
    public int activeGlasses = -1;

    public WorkshopData? glassesSO;

    public WorkshopData? glassesStickers;

    public WorkshopData? glassesGlass;

    public WorkshopData? glassesFrames;

    public GlassesSave? save;

    /// <summary>
    /// Stays -1 until save raises ItemSaved, then holds the id it passes.
    /// </summary>
    public int generatedGlassesID = -1;

    public GlassesUI? glassesUI;

    public RectTransform? glassesGrid;

    public readonly List<GlassesItem> glassesButtons = [];

    public static GlassesDecorationController? Instance => s_instance.Value;

    /// <summary>Lets the three tab lists scroll again.</summary>
    public void TryActivateScroll() => glassesUI?.EnableScroll();

    /// <summary>
    /// Keeps glassesButtons in the order of the model list, so a button's position is its model
    /// index. Run it once: a second call would append a second set.
    /// </summary>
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
            // Each listener needs its own copy. The loop variable is shared by all passes, so
            // capturing i would send every tap the final count, which OnClickGlasses rejects as
            // out of range.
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
        // An ad-locked model costs no coins but needs a completed ad; with rewarded ads off it
        // falls back to its price, so it can still be opened.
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
                // The ad may end after the workshop is gone, so the component must still be alive;
                // an ad that was not completed opens nothing.
                if (completed && this.IsAlive())
                {
                    OpenGlasses(index);
                }
            }))
        {
            GlobalMessage.Show();
        }
    }

    /// <summary>
    /// Takes the index unchecked, as OnClickGlasses has tested its range before either route gets
    /// here.
    /// </summary>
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

    protected override CraftedItemSnapshot? Snapshot => save;

    protected override SceneObject? RecipientPanel => glassesUI?.goSendTo;

    protected override void PlayStoredSound() => HatController.Play(CraftsAudio.Transition());

    protected override void OnStored() => FirebaseWrapper.TrackGenericEvent("Selected_glasses_" + activeGlasses);

    public override void SetUpCamera()
    {
        if (displayGlasses is null || save is null)
        {
            return;
        }

        // Before a model opens activeGlasses is -1; Max turns that into 0, so no negative model
        // index is saved.
        save.baseItemID = Math.Max(0, activeGlasses);
        save.offset = Vector3.Zero;
        // These bounds take in stickers that reach past the frame, so the camera is set up for the
        // whole decoration.
        save.SetUpCamera(displayGlasses.DecoratedBounds());
        save.cam!.Enabled = true;
    }

    public void BackHome() => LeaveEmptyHanded();

    /// <summary>
    /// Returns to the model grid, whereas BackHome leaves the workshop.
    /// </summary>
    public void BackButtonClick()
    {
        HatController.Play(Sounds.ButtonClick);
        glassesUI?.GlassesSelectionStart();
    }

    public int GetActiveGlassesIndex() => activeGlasses;

    public override void DisplayHetSetActive(bool active) => displayGlasses?.SceneObject.SetActive(active);

    /// <summary>Clears the picture only: placed stickers stay until another model opens.</summary>
    public override void Clear()
    {
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        base.Awake();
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
}
