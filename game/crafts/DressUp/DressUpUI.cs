/*
 * Keeps the hats and glasses lists and the trash bin in step with the crafted-item store. Start
 * fills both lists through SetUp, which destroys the old entries, adds a "no item" entry and then
 * one entry per item free for the pet, each made by AddItem from itemTemplate. Entries call back
 * here to be put on, dragged or deleted: wearing is passed to DressUpManager, dragging slides the
 * trash icon, and deleting removes the item from pet, list and store before both lists are
 * rebuilt. The store is only read when filling, so it must be loaded beforehand.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>The dress-up scene's two lists (hats, glasses) of the items free for the pet, and the trash bin that slides up while an entry is dragged.</summary>
public class DressUpUI : Component
{
    /// <summary>
    /// Added to both the preferred width and the rect of a glasses entry, but not to the "no item"
    /// entry of that list, which keeps the template's width.
    /// </summary>
    public const float GlassesExtraWidth = 50f;

    private static RuntimeBound<DressUpUI> s_instance;

    /// <summary>The trash icon's y when shown and when hidden.</summary>
    public float trashIconYOn = 110f;

    public float trashIconYOff = -160f;

    public ScrollRect? glassesScrollView;

    public RectTransform? glassesContent;

    public LayoutGroup? glassesLayout;

    public SceneObject? moreGlassesButton;

    public ScrollRect? hatsScrollView;

    public RectTransform? hatsContent;

    public LayoutGroup? hatsLayout;

    public SceneObject? moreHatsButton;

    public Sprite? noItemSprite;

    public RectTransform? trashbinIconTransform;

    /// <summary>The world collider tagged "Trash" kept under the trash icon.</summary>
    public Transform? trashCollider;

    public float animationTime = 0.5f;

    public Func<RectTransform, DressUpItemUI>? itemTemplate;

    public RectTransform? canvasRect;

    public List<DressUpItemUI> glassesList = [];

    public List<DressUpItemUI> hatsList = [];

    public DressUpItemUI? draggingItem;

    private Tween? _trashTween;

    public static DressUpUI? Instance => s_instance.Value;

    private static DressUpAnimalManikin? Manikin => DressUpManager.Instance?.GetDressUpAnimalManikin();

    public void SetUpHats(bool setDefaultPos) => SetUp(ItemType.Hat, hatsList, hatsContent, hatsScrollView, moreHatsButton, DressUpManager.IsHatsMinigameUnlocked());

    public void SetUpGlasses(bool setDefaultPos) => SetUp(ItemType.Glasses, glassesList, glassesContent, glassesScrollView, moreGlassesButton, DressUpManager.IsGlassesMinigameUnlocked());

    public DressUpItemUI? AddHatItem(BaseDressUpItem? item) => AddItem(ItemType.Hat, item, hatsContent, hatsScrollView, hatsLayout, hatsList);

    public DressUpItemUI? AddGlassesItem(BaseDressUpItem? item) => AddItem(ItemType.Glasses, item, glassesContent, glassesScrollView, glassesLayout, glassesList);

    public void PutOnDressUpItem(DressUpItemUI entry, bool remove)
    {
        HatController.Play(Art.Audio.CraftsAudio.PutOn());
        DressUpManager.Instance?.AddItemToAnimal(entry, remove);
    }

    /// <summary>Deletes the entry's item for good (file and record), taking it off the pet first, and rebuilds both lists.</summary>
    public void DeleteDressUpItem(DressUpItemUI entry)
    {
        HatController.Play(Art.Audio.CraftsAudio.Trash());
        var item = entry.GetDressUpItem();
        // The pet may be wearing the item only as a try-on, so the check asks the manikin, not the
        // saved keys. Type and id must both match, otherwise the pet keeps what it has on.
        if (item is not null && Manikin is { } manikin)
        {
            if (item.type == ItemType.Glasses && manikin.GetCurrentGlasses() is { } worn && worn.itemID == item.itemID)
            {
                manikin.SetGlasses(null);
            }
            else if (item.type == ItemType.Hat && manikin.GetCurrentHat() is { } hat && hat.itemID == item.itemID)
            {
                manikin.SetHat(null);
            }
        }

        RemoveFromList(entry);
        if (item is not null)
        {
            // Comes before the lists are rebuilt below, because SetUp reads the store and would
            // show the deleted item again.
            DressUpItemsManager.Instance.DeleteCraftedItem(item.itemID);
        }

        Destroy(entry.SceneObject);
        SetDraggingItem(null);
        SetUpHats(false);
        SetUpGlasses(false);
    }

    /// <summary>
    /// Tests for a live entry, not just a non-null one, so an entry destroyed in mid-drag no longer
    /// counts as dragged.
    /// </summary>
    public bool IsDraggingItem() => draggingItem.IsAlive();

    public void SetDraggingItem(DressUpItemUI? entry)
    {
        draggingItem = entry;
        if (entry is not null)
        {
            OnDragStart();
            return;
        }

        // Null ends the drag. Both lists get their scrolling back whichever one the entry came
        // from, so the caller need not say.
        if (hatsScrollView is not null)
        {
            hatsScrollView.Enabled = true;
        }

        if (glassesScrollView is not null)
        {
            glassesScrollView.Enabled = true;
        }

        OnDragEnd();
    }

    public void OnDragStart() => MoveTrash(trashIconYOn, Ease.OutBack);

    public void OnDragEnd() => MoveTrash(trashIconYOff, Ease.InBack);

    public void RemoveFromList(DressUpItemUI entry)
    {
        hatsList.Remove(entry);
        glassesList.Remove(entry);
    }

    protected override void Awake()
    {
        // A second live copy destroys its own scene object and leaves the first as the instance.
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void Start()
    {
        hatsList.Clear();
        glassesList.Clear();
        // Done in Start because SetUp asks DressUpManager for the pet's key, and the manager sets
        // its instance in Awake when the scene builder activates it.
        SetUpHats(true);
        SetUpGlasses(true);
    }

    // The trash bin's collider stays under its icon, in the world the entries are dropped in.
    protected override void LateUpdate()
    {
        if (trashCollider is not null && trashbinIconTransform is not null && Camera.Main is { } camera)
        {
            // The icon's position is taken as a screen point and turned into a world point, with z
            // forced to 0. This is repeated each frame because the tween, the layout and the
            // window's size can all move the icon.
            var screen = trashbinIconTransform.Position;
            var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            trashCollider.Position = new Vector3(world.X, world.Y, 0f);
        }
    }

    private void SetUp(ItemType type, List<DressUpItemUI> list, RectTransform? content, ScrollRect? view, SceneObject? more, bool unlocked)
    {
        foreach (var entry in list)
        {
            if (entry.IsAlive())
            {
                Destroy(entry.SceneObject);
            }
        }

        list.Clear();
        // A locked workshop hides both the list and its more-items button. The old entries are
        // already gone by then, and nothing here shows the two again.
        if (!unlocked)
        {
            more?.SetActive(false);
            view?.SceneObject.SetActive(false);
            return;
        }

        // With pets "cat" and "dog", hat A worn by the cat, B by nobody and C by the dog, the
        // cat's list reads "no item", A, B. Without a manager the key is empty and only unworn
        // items are listed.
        var pet = DressUpManager.Instance?.GetCurrentAnimalKey() ?? string.Empty;
        if (type == ItemType.Hat)
        {
            AddHatItem(null);
        }
        else
        {
            AddGlassesItem(null);
        }

        foreach (var item in DressUpItemsManager.Instance.GetAllFreeDressUpItems(type, pet))
        {
            if (type == ItemType.Hat)
            {
                AddHatItem(item);
            }
            else
            {
                AddGlassesItem(item);
            }
        }

        // Places the new entries at once instead of leaving them unplaced until the next layout
        // pass.
        if (content is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }
    }

    private DressUpItemUI? AddItem(ItemType type, BaseDressUpItem? item, RectTransform? content, ScrollRect? view, LayoutGroup? layout, List<DressUpItemUI> list)
    {
        if (itemTemplate is null || content is null)
        {
            return null;
        }

        var entry = itemTemplate(content);
        entry.originalParent = content;
        if (item is null)
        {
            entry.SetImage(noItemSprite);
            // The empty record exists for its type: AddItemToAnimal reads it to know whether to
            // take off the hat or the glasses.
            BaseDressUpItem empty = type == ItemType.Hat ? new DressUpHat() : new DressUpGlasses();
            entry.SetInfo(view, canvasRect, layout, empty);
            entry.SetRemoveItem(true);
        }
        else
        {
            entry.SetImage(item.GetItemSprite());
            entry.SetInfo(view, canvasRect, layout, item);
            if (type == ItemType.Glasses && entry.Transform is RectTransform rect && entry.GetComponent<LayoutElement>() is { } element)
            {
                // Both sizes grow together, from 190 to 240 with the scene's template, so the
                // layout group's figure and the actual rect agree.
                element.PreferredWidth += GlassesExtraWidth;
                rect.SizeDelta += new Vector2(GlassesExtraWidth, 0f);
            }
        }

        entry.SetPrice(0);
        entry.SetAdLocked(false);
        list.Add(entry);
        return entry;
    }

    private void MoveTrash(float y, Ease ease)
    {
        // A drop soon after a pick-up would otherwise leave two tweens pulling the icon's y in
        // opposite directions.
        _trashTween?.Kill();
        if (trashbinIconTransform is not null)
        {
            _trashTween = trashbinIconTransform.TweenAnchoredMoveY(y, animationTime).SetEase(ease);
        }
    }
}
