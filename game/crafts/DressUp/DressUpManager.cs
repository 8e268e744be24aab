/*
 * Runs the dress-up scene from picking the pet to leaving for the next scene. Awake claims the
 * single instance and hands the manikin the pet's key, and list entries then change the manikin
 * through AddItemToAnimal. Leaving takes two steps: a button handler sets changingScene and
 * sceneToGoTo and starts the fade, whose callback sets goBack; from then on Update calls
 * WorkshopFlow.Leave each frame. Done applies the manikin's glasses and hat before taking the Home
 * path, while the travel buttons go to a workshop instead.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Games;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The dress-up scene's flow (build index 11): the pet from the wardrobe ("cat" when none), Done
/// saves what it wears, Home leaves it as saved, and the more-items buttons travel to a workshop
/// and back.
/// </summary>
public class DressUpManager : Component
{
    public const string didPressTravelButtonKey = SessionKeys.TravellingToMinigame;

    public const float scrollPower = 3000f;

    private static RuntimeBound<DressUpManager> s_instance;

    public DressUpAnimalManikin? dressUpManikin;

    public AudioClip? moreItemsButtonAudioClip;

    public bool goBack;

    public bool showingAd;

    /// <summary>
    /// Set by the first accepted Home, Done or travel press and not cleared here, so a second press
    /// during the fade cannot change sceneToGoTo or start another fade.
    /// </summary>
    public bool changingScene;

    public Scenes sceneToGoTo = Scenes.Game;

    public ScrollRect? hatsScroll;

    public ScrollRect? glassesScroll;

    private bool _askedForAd;

    public static DressUpManager? Instance => s_instance.Value;

    public static bool IsHatsMinigameUnlocked() => WorkshopFlow.LifeType(GamesManager.HatsMinigameAnimalKey) == (int)AnimalLifeTypes.Adult;

    public static bool IsGlassesMinigameUnlocked() => WorkshopFlow.LifeType(GamesManager.GlassesMinigameAnimalKey) == (int)AnimalLifeTypes.Adult;

    public string GetCurrentAnimalKey() => dressUpManikin?.animalKey ?? string.Empty;

    public DressUpAnimalManikin? GetDressUpAnimalManikin() => dressUpManikin;

    public void AddItemToAnimal(DressUpItemUI entry, bool remove)
    {
        if (dressUpManikin is null)
        {
            return;
        }

        var item = entry.GetDressUpItem();
        // The record's type picks the slot even when removing, which is why a "no item" entry
        // still carries an empty hat or glasses record. An entry without a record falls to the
        // else branch and clears the hat.
        if (item?.type == ItemType.Glasses)
        {
            dressUpManikin.SetGlasses(remove ? null : item as DressUpGlasses);
        }
        else
        {
            dressUpManikin.SetHat(remove ? null : item as DressUpHat);
        }
    }

    public void OnClickArrowHats(int arrowSide, int unused) => Arrow(hatsScroll, arrowSide);

    public void OnClickArrowGlasses(int arrowSide, int unused) => Arrow(glassesScroll, arrowSide);

    public void OnClickDoneButton()
    {
        // Both are applied before the Home path starts the fade; Home pressed directly skips them,
        // so tried-on items are not applied.
        dressUpManikin?.ApplyCurrentGlasses();
        dressUpManikin?.ApplyCurrentHat();
        SessionData.SetInt(SessionKeys.LocationChange, (int)Scenes.DressUp);
        OnClickHomeButton();
    }

    public void OnClickHomeButton()
    {
        HatController.Play(Sounds.ButtonClick);
        if (changingScene)
        {
            return;
        }

        changingScene = true;
        // Checked before the travel key is unset below. Clearing the recipient makes the next
        // Awake fall back to "cat" unless another pet is chosen first.
        if (!WorkshopFlow.IsTravellingFromDressUp)
        {
            LocationsManager.recipientAnimalKey = string.Empty;
        }

        SessionData.UnsetInt(didPressTravelButtonKey);
        sceneToGoTo = Scenes.Game;
        FadeOut();
    }

    public void OnClickMoreHatsButton() => Travel(IsHatsMinigameUnlocked(), Scenes.PostCard);

    public void OnClickMoreGlassesButton() => Travel(IsGlassesMinigameUnlocked(), Scenes.GlassesDecoration);

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        if (string.IsNullOrEmpty(LocationsManager.recipientAnimalKey))
        {
            // The fallback is written back to the shared key, not just given to the manikin, so
            // other readers of recipientAnimalKey see the same pet.
            LocationsManager.recipientAnimalKey = "cat";
        }

        goBack = false;
        if (dressUpManikin is not null)
        {
            dressUpManikin.animalKey = LocationsManager.recipientAnimalKey;
        }
    }

    protected override void Start()
    {
        MusicController.instance?.PlayDressUpSoundtrack();
        SceneTransitionManager.instance?.FadeIn();
    }

    protected override void Update()
    {
        if (goBack)
        {
            showingAd = WorkshopFlow.Leave(showingAd, ref _askedForAd, () => sceneToGoTo);
        }
    }

    private static void Arrow(ScrollRect? list, int arrowSide)
    {
        HatController.Play(Sounds.ButtonClick);
        if (list is null)
        {
            return;
        }

        // Side 3 gives +3000 on y, moving the content up to show later entries, and side 2 gives
        // -3000. Any other side only plays the click.
        if (arrowSide == 3)
        {
            list.Velocity = new Vector2(0f, scrollPower);
        }
        else if (arrowSide == 2)
        {
            list.Velocity = new Vector2(0f, -scrollPower);
        }
    }

    private void Travel(bool unlocked, Scenes workshop)
    {
        if (moreItemsButtonAudioClip is not null)
        {
            HatController.Play(moreItemsButtonAudioClip);
        }

        if (!unlocked || changingScene)
        {
            return;
        }

        // Unlike Home, this keeps recipientAnimalKey, so the pet is still chosen on return, and
        // sets the travel key to 1 instead of unsetting it.
        changingScene = true;
        SessionData.SetInt(SessionKeys.LocationChange, (int)Scenes.DressUp);
        SessionData.SetInt(didPressTravelButtonKey, 1);
        sceneToGoTo = workshop;
        FadeOut();
    }

    private void FadeOut() => WorkshopFlow.FadeOut(() => goBack = true);
}
