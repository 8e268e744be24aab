/*
 * Takes the hat workshop from choosing a model to framing the picture of the finished hat. Awake
 * makes the model buttons; Start makes the sticker buttons and opens the selection. OnClickHat
 * leads through payment or an ad to OpenHat, which shows the hat and starts play, and
 * OnClickSticker then unlocks a sticker or places one with CreateStamp. Placed stickers are kept
 * in activeStickers, whose order sets their depth and which also decides whether sending and
 * scrolling are allowed. SetUpCamera measures the hat and its stickers for the snapshot.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The hat workshop (build index 6): the player picks a hat model (some cost coins, one needs an
/// ad), decorates it with up to 50 stickers and sends it to a pet; the decorated hat is rendered,
/// stored as a crafted hat worn by that pet, and play time earns toy points and coins the house
/// pays out.
/// </summary>
public class HatController : Workshop
{
    public const int MAX_STAMPS = 50;
    public const string StickerLocksKey = "StickerLocks";
    public const string SelectedHatKey = "Selected_hat_";

    private static RuntimeBound<HatController> s_instance;

    public WorkshopData? stickerSO;

    public List<StickerUI> stickers = [];

    public RectTransform? stickersUIHolder;

    /// <summary>
    /// Ordered from back to front, as SortStamps needs. Destroyed stickers can stay in here until
    /// the next CreateStamp removes them, so check IsAlive before using an entry.
    /// </summary>
    public List<Sticker> activeStickers = [];

    public Transform? stickersHolder;

    public Func<RectTransform, StickerUI>? stickerButtonTemplate;

    public Template? stickerTemplate;

    public int decorationSortingOrder = 3;

    public SpriteRenderer? displayHat;

    public Func<RectTransform, Hat>? hatButtonTemplate;

    /// <summary>
    /// Stays -1 until OpenHat sets it, and SetUpCamera does nothing while it is negative.
    /// </summary>
    public int activeHat = -1;

    public WorkshopData? hatSO;

    public PostcardSave? save;

    public int adStickerIndex = -1;

    /// <summary>
    /// Id reported by the save's ItemSaved event; -1 until an item has been saved.
    /// </summary>
    public int generatedHatID = -1;

    /// <summary>
    /// True while an unlock ad started by StickerUnlock is running; the ad's callback resets it
    /// whether or not the ad was completed.
    /// </summary>
    public bool watchingAd;

    public HatUI? hatUI;

    public RectTransform? hatGrid;

    public readonly List<Hat> hatButtons = [];

    public static HatController? Instance => s_instance.Value;

    /// <summary>Turns the sticker list's scrolling back on unless one of the placed stickers holds a touch.</summary>
    public void TryActivateScroll()
    {
        // Destroyed stickers are passed over first, so one that vanished while held cannot keep
        // the list blocked.
        if (hatUI?.stickerScrollRect is { } list && !activeStickers.Any(s => s.IsAlive() && s.touch is not null))
        {
            list.Enabled = true;
        }
    }

    /// <summary>
    /// Runs from Awake, so hatSO, hatButtonTemplate and hatGrid must be set before the component
    /// wakes; otherwise the grid stays empty.
    /// </summary>
    public void SetupHats()
    {
        if (hatSO is null || hatButtonTemplate is null || hatGrid is null)
        {
            return;
        }

        for (var i = 0; i < hatSO.hats.Count; i++)
        {
            var info = hatSO.hats[i];
            var button = hatButtonTemplate(hatGrid);
            button.SetImage(WorkshopData.SpriteOf(info.sprite));
            button.SetAdState(info.adLocked);
            button.SetHatPrice(info.price);
            var index = i;
            // Drops any listener the template may have brought along, so that a click opens just
            // this hat.
            button.button?.OnClick.RemoveAllListeners();
            button.button?.OnClick.AddListener(() => OnClickHat(index));
            hatButtons.Add(button);
        }
    }

    public void SetupStickers()
    {
        if (stickerSO is null || stickerButtonTemplate is null || stickersUIHolder is null)
        {
            return;
        }

        for (var i = 0; i < stickerSO.stickers.Count; i++)
        {
            var info = stickerSO.stickers[i];
            var button = stickerButtonTemplate(stickersUIHolder);
            // The same index finds the button in stickers, the entry in stickerSO and the saved
            // lock.
            button.SetIndex(i);
            if (button.picture is { } image)
            {
                image.Sprite = WorkshopData.SpriteOf(info.sprite);
            }

            // A lock with no saved value reads as 1, locked, and StickerUnlock stores 0. After an
            // ad for sticker 4, "StickerLocks4" is 0 and the sticker is open on the next visit.
            // The key goes by position, so reordering the data would hand saved unlocks to other
            // stickers.
            button.Lock(info.adLocked && SavedData.GetInt(StickerLocksKey + i, 1) == 1);
            stickers.Add(button);
        }
    }

    public void OnClickHat(int index)
    {
        if (hatSO is null || index < 0 || index >= hatSO.hats.Count)
        {
            return;
        }

        var info = hatSO.hats[index];
        // With rewarded ads off, an adLocked hat takes the payment path like any other, at its own
        // price. If Pay returns false the selection stays open.
        if (!info.adLocked || !AdServices.RewardedAdsEnabled())
        {
            if (!WorkshopFlow.Pay(coinsBar, info.price))
            {
                return;
            }

            OpenHat(index);
            return;
        }

        Play(Sounds.ButtonClick);
        TrackAdLocation("get_hat");
        // On this path no coins are charged; the completed ad takes the place of the price.
        if (!AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_BRANCH, completed =>
            {
                if (completed && this.IsAlive())
                {
                    OpenHat(index);
                }
            }))
        {
            GlobalMessage.Show();
        }
    }

    /// <summary>
    /// Does not check the index; OnClickHat has done so before either route leads here.
    /// </summary>
    public void OpenHat(int index)
    {
        Play(Sounds.ButtonClick);
        if (displayHat is not null && hatSO is not null)
        {
            displayHat.Sprite = WorkshopData.SpriteOf(hatSO.hats[index].sprite);
            // The old outline was traced from the previous hat's picture, so it is replaced by one
            // that fits the new sprite.
            if (displayHat.GetComponent<PolygonCollider2D>() is { } old)
            {
                Destroy(old);
            }

            Fit(displayHat.SceneObject.AddComponent<PolygonCollider2D>(), displayHat.Sprite);
        }

        activeHat = index;
        hatUI?.GameplayStart();
        FirebaseWrapper.TrackGenericEvent("selected_hat_" + index);
        // Play time counts from the opening of this hat, so choosing another model starts it again
        // from zero.
        gameTimer = 0f;
        gameplayStarted = true;
    }

    /// <summary>Clears the picture and throws away every placed sticker.</summary>
    public override void Clear()
    {
        foreach (var sticker in activeStickers)
        {
            if (sticker.IsAlive())
            {
                Destroy(sticker.SceneObject);
            }
        }

        activeStickers.Clear();
    }

    public void OnClickSticker(int index, Vector3 screenPoint)
    {
        if (index < 0 || index >= stickers.Count)
        {
            return;
        }

        if (stickers[index].IsLocked())
        {
            StickerUnlock(index);
        }
        else
        {
            CreateStamp(index, screenPoint);
        }
    }

    /// <summary>
    /// Offers an ad for a locked sticker. It only opens the sticker and places none; that takes
    /// another call to OnClickSticker.
    /// </summary>
    public void StickerUnlock(int index)
    {
        if (!stickers[index].IsLocked())
        {
            return;
        }

        adStickerIndex = index;
        TrackAdLocation("get_hat_decoration");
        watchingAd = AdServices.ShowAd(AdLocation.KEYWORD_DECORATE_ITEM, completed =>
        {
            if (completed && this.IsAlive())
            {
                AdsOverTimeTracker.TrackRewardAdWatched();
                stickers[index].Lock(false);
                Log.Info("unlocked");
                // Stores the unlock for later visits, while the Lock call above changes only the
                // button on screen.
                SavedData.SetInt(StickerLocksKey + index, 0);
            }

            watchingAd = false;
        });
        if (!watchingAd)
        {
            GlobalMessage.Show();
        }
    }

    /// <summary>Places a sticker at a screen point; nothing once 50 are on the hat.</summary>
    public Sticker? CreateStamp(int index, Vector3 screenPoint)
    {
        // Destroyed stickers must go before the count. With 50 entries of which 2 are destroyed,
        // 48 remain and another can be placed.
        activeStickers.RemoveAll(s => !s.IsAlive());
        if (activeStickers.Count >= MAX_STAMPS || stickerTemplate is null || stickerSO is null)
        {
            return null;
        }

        var camera = gameCam ?? Camera.Main;
        var world = camera?.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f)) ?? Vector3.Zero;
        var made = stickerTemplate.Instantiate(stickersHolder);
        // Only X and Y last: SortStamps below replaces the local Z with the sticker's place in the
        // order.
        made.Transform.Position = new Vector3(world.X, world.Y, -6f);
        made.Transform.Rotation = Quaternion.Identity;
        var sticker = made.GetComponent<Sticker>() ?? made.AddComponent<Sticker>();
        sticker.gameCam = camera;
        sticker.spriteRenderer ??= made.GetComponent<SpriteRenderer>();
        if (sticker.spriteRenderer is { } look)
        {
            look.Sprite = WorkshopData.SpriteOf(stickerSO.stickers[index].sprite);
            // All stickers share this sorting order, so their depth decides which lies on top.
            look.SortingOrder = decorationSortingOrder;
            // The collider is fitted here because its outline depends on the picture, which is
            // known only now.
            var shape = made.GetComponent<PolygonCollider2D>() ?? made.AddComponent<PolygonCollider2D>();
            Fit(shape, look.Sprite);
            sticker.myCollider = shape;
        }

        activeStickers.Add(sticker);
        SortStamps(sticker);
        if (hatUI?.stickerScrollRect is { } list)
        {
            list.StopMovement();
            list.Enabled = true;
        }

        Play(Sounds.ButtonClick);
        return sticker;
    }

    /// <summary>Brings the sticker to the front: last in the list, last child, nearest depth.</summary>
    public void SortStamps(Sticker sticker)
    {
        // Removing before adding keeps the sticker in the list once, even though CreateStamp has
        // just added it. Bringing A forward in A, B, C gives B, C, A with depths -0.01, -0.02 and
        // -0.03; a full list of 50 ends at -0.5.
        activeStickers.Remove(sticker);
        activeStickers.Add(sticker);
        sticker.Transform.SetAsLastSibling();
        for (var i = 0; i < activeStickers.Count; i++)
        {
            var s = activeStickers[i];
            s.forceZ = -0.01f * (i + 1);
            var p = s.Transform.LocalPosition;
            s.Transform.LocalPosition = p with { Z = s.forceZ };
        }
    }

    /// <summary>
    /// Sending has to wait while a placed sticker is being held, since it may still move.
    /// </summary>
    public bool CanSend()
    {
        foreach (var sticker in activeStickers)
        {
            if (sticker.IsAlive() && sticker.touch is not null)
            {
                Log.Info("_stamp " + sticker.SceneObject.Name + " has touch canSend = false");
                return false;
            }
        }

        return true;
    }

    protected override CraftedItemSnapshot? Snapshot => save;

    protected override SceneObject? RecipientPanel => hatUI?.goSendTo;

    /// <summary>
    /// Marks the model as used, for example "Selected_hat_2" for index 2.
    /// </summary>
    protected override void OnStored() => SavedData.SetInt(SelectedHatKey + activeHat, 1);

    public override void SetUpCamera()
    {
        if (displayHat is null || save is null || hatSO is null || activeHat < 0)
        {
            return;
        }

        // Starts from the hat and grows around each living sticker, so one that sticks out over
        // the edge is not cut off.
        var bounds = displayHat.Bounds;
        foreach (var sticker in activeStickers)
        {
            if (sticker.IsAlive() && sticker.spriteRenderer is { } look)
            {
                bounds.Encapsulate(look.Bounds);
            }
        }

        save.baseItemID = activeHat;
        save.offset = hatSO.hats[activeHat].GetOffset();
        var scale = displayHat.Transform.LocalScale;
        save.SetUpCamera(bounds, scale.X, scale.Y);
        // Switched on only after the framing above is set.
        save.cam!.Enabled = true;
    }

    public void BackButtonClick()
    {
        Play(Sounds.ButtonClick);
        hatUI?.HatSelectionStart();
    }

    /// <summary>Home: leaves without a crafted item.</summary>
    public void Back() => LeaveEmptyHanded();

    public int GetActiveHatIndex() => activeHat;

    public override void DisplayHetSetActive(bool active) => displayHat?.SceneObject.SetActive(active);

    /// <summary>A polygon collider around the opaque pixels of a sprite.</summary>
    public static void Fit(PolygonCollider2D shape, Sprite? sprite)
    {
        if (sprite?.Texture is not Texture2D texture)
        {
            return;
        }

        // Pixels with alpha above 127 count as solid. The rows are flipped: in a texture 64 high,
        // y 0 reads row 63 and y 63 reads row 0. A sprite without a Texture2D leaves the collider
        // as it was.
        shape.TraceAlpha(texture.Width, texture.Height, (x, y) => texture.GetPixel32(x, texture.Height - 1 - y).A > 127, sprite.PixelsPerUnit, sprite.Pivot);
    }

    internal static void Play(Sounds sound) => SoundController.instance?.PlaySound(sound);

    internal static void Play(AudioClip clip) => SoundController.instance?.PlaySound(clip, 1f, false, 0f, 0f, false);

    internal static void TrackAdLocation(string name)
    {
        if (SavedData.GetInt("first_launch_version_code") > 0)
        {
            AnalyticsWrapper.FirebaseTrackAdLocationEvent(name);
        }
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        base.Awake();
        // HatUI must have set its Instance by now, or the later hatUI calls do nothing.
        hatUI = HatUI.Instance;
        SetupHats();
    }

    protected override void Start()
    {
        if (save is not null)
        {
            save.ItemSaved += id => generatedHatID = id;
        }

        GoogleAnalytics.TrackPageview("Postcard");
        SetupStickers();
        hatUI?.HatSelectionStart();
        SceneTransitionManager.instance?.FadeIn();
    }
}
