/*
 * Shows the foods held as a column of items in a bar that slides in and out. Start makes one item
 * per food, places the bar closed, subscribes to the stock's change event and runs a first
 * refresh. Each later change comes through the same refresh, which opens the bar, sets which items
 * show, lays them out and then flies a gained food in. InventoryState orders the slides, and
 * Update counts idle time only while the bar is fully open. The food amounts themselves live in
 * FoodController and are read again at each refresh.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// The food bar at the screen's right edge: it slides in to show the foods held (the carrot while
/// food is infinite) and slides out after 10 s without a touch. Its open button shows once an
/// adult pet is owned.
/// </summary>
public class FoodInventory : Component
{
    /// <summary>Anchored x of the bar and of its close button, closed and open.</summary>
    public const float ClosedX = 230f;
    /// <summary>
    /// Base value only; OpenInventory shifts it further left by half the width lying outside the
    /// safe area.
    /// </summary>
    public const float OpenX = -198f;
    public const float CloseButtonClosedX = -40f;
    public const float CloseButtonOpenX = -238f;

    /// <summary>The height of one food's slot in the list.</summary>
    public const float SlotHeight = 112f;

    public const float BarPadding = 40f;
    public const float MinBarHeight = 160f;
    public const float MaxBarHeight = 480f;

    private static RuntimeBound<FoodInventory> s_current;

    /// <summary>
    /// Seconds for one slide. The close button starts its own slide only after the bar has arrived,
    /// so a full opening takes twice this time.
    /// </summary>
    public float moveTime = 0.5f;

    public int inactiveCloseTime = 10;

    public SceneObject? foodInventoryButton;

    /// <summary>Makes one item; the bar names it and sets its food.</summary>
    public Template? itemTemplate;

    public ScrollRect? scrollRect;

    public RectTransform? contentRect;

    public RectTransform? foodInventoryRect;

    public RectTransform? foodInventoryCloseButtonRect;

    /// <summary>
    /// One entry per food in ascending enum value, as Init adds them; LayoutItems takes the column
    /// order from it.
    /// </summary>
    public List<FoodUIContainer> foodItems = [];

    /// <summary>
    /// Counts up, in seconds, from the last reset to inactiveCloseTime.
    /// </summary>
    public float timeToClose;

    public Tween? windowMoveDescr;

    public Tween? buttonScaleDescr;

    private Tween? _openButtonDescr;

    /// <summary>
    /// Set only if a stock existed at Start, so OnDestroy detaches just what was attached.
    /// </summary>
    private bool _subscribed;

    // The room's first refresh slides the bar in without a click: nobody pressed anything.
    private bool _refreshed;

    /// <summary>The bar of the rooms' display, while one lives.</summary>
    public static FoodInventory? Current => s_current.Value;

    /// <summary>
    /// Runs Closed, Opening, Open, Closing and back to Closed; a call the other way can turn a
    /// slide round midway.
    /// </summary>
    public InventoryState InventoryState { get; private set; } = InventoryState.Closed;

    public void Init()
    {
        // Without a template or a parent the list stays empty, and UpdateFoodUI then does nothing.
        if (itemTemplate is null || contentRect is null)
        {
            return;
        }

        foodItems.Clear();
        var sprites = FoodPictures.All;
        foreach (var kind in Enum.GetValues<Food>())
        {
            var made = EngineObject.Instantiate(itemTemplate, contentRect);
            made.Name = kind.ToString();
            var item = made.GetComponent<FoodItemUI>()!;
            if (item.img is not null)
            {
                // The pictures are indexed by the food's number, so their order must match the
                // enum.
                item.img.Sprite = sprites[(int)kind];
            }

            item.SetVegetable(kind);
            item.SetFoodInventory(this);
            item.SetMainScroll(scrollRect);
            foodItems.Add(new FoodUIContainer(kind, item));
        }
    }

    public void OpenInventory(bool open) => OpenInventory(open, click: true);

    private void OpenInventory(bool open, bool click)
    {
        if (open)
        {
            // An open popup blocks opening but not closing. A bar that is still Opening passes
            // this test, and its slide is started anew.
            if (InventoryState == InventoryState.Open || CanvasReferences.Instance is { popupActive: true })
            {
                return;
            }

            if (click)
            {
                SoundController.instance?.PlaySound(Sounds.ButtonClick);
            }

            // The old slide must end first, or two tweens would move the same rect toward
            // different places.
            KillSlides();
            SetState(InventoryState.Opening);
            // With a screen 2400 wide and a safe area of 2200, this gives -(200 / 2) - 198 = -298.
            var openX = -((Screen.Width - Screen.SafeArea.Width) / 2f) + OpenX;
            windowMoveDescr = foodInventoryRect?.TweenAnchoredMoveX(openX, moveTime).SetEase(Ease.InCubic).OnComplete(() =>
            {
                timeToClose = 0f;
                InventoryState = InventoryState.Open;
                buttonScaleDescr = foodInventoryCloseButtonRect?.TweenAnchoredMoveX(CloseButtonOpenX, moveTime).SetEase(Ease.OutExpo);
            });
            // With no rect there is no tween to complete, so the state is set at once instead of
            // staying at Opening.
            if (windowMoveDescr is null)
            {
                InventoryState = InventoryState.Open;
            }

            return;
        }

        if (InventoryState == InventoryState.Closed)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        KillSlides();
        InventoryState = InventoryState.Closing;
        // On closing, the button leaves together with the bar rather than after it.
        buttonScaleDescr = foodInventoryCloseButtonRect?.TweenAnchoredMoveX(CloseButtonClosedX, moveTime).SetEase(Ease.OutBack);
        windowMoveDescr = foodInventoryRect?.TweenAnchoredMoveX(ClosedX, moveTime).SetEase(Ease.InCubic).OnComplete(() =>
        {
            timeToClose = 0f;
            // Goes through SetState, unlike the step to Open, because reaching Closed must bring
            // the open button back.
            SetState(InventoryState.Closed);
        });
        if (windowMoveDescr is null)
        {
            SetState(InventoryState.Closed);
        }
    }

    /// <summary>Refreshes the items; a food gained with animation flies to the bar first.</summary>
    public void UpdateFoodUI(Food changed, int change, Vector3 worldPosition, bool animate)
    {
        if (foodItems.Count == 0)
        {
            return;
        }

        // While a popup is up this opens nothing, yet the items below are still brought up to
        // date.
        OpenInventory(true, click: _refreshed);
        _refreshed = true;
        var stock = FoodController.Instance;
        foreach (var (kind, item) in foodItems)
        {
            // With no stock, amounts count as 0 and food as infinite, which leaves just the carrot
            // showing.
            var amount = stock?.GetFoodAmount(kind) ?? 0;
            var infinite = stock?.IsFoodInfinite() ?? true;
            item.SceneObject.SetActive(amount > 0 || (infinite && kind == Food.Carrot));
            item.SetAmount(amount);
        }

        // Must follow the loop above, since the layout skips items that are switched off.
        LayoutItems();

        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (change > 0 && animate)
        {
            StartRoutine(FlyToBar(changed, worldPosition));
        }
        else
        {
            StartRoutine(RefreshHomesAtEndOfFrame());
        }
    }

    public void ResetInteractionTime() => timeToClose = 0f;

    /// <summary>
    /// The amount is not passed on, because the refresh reads every count from the stock itself.
    /// </summary>
    public void OnVegetableAmountChange(Food kind, int amount, int change, Vector3 worldPosition, bool animate)
        => UpdateFoodUI(kind, change, worldPosition, animate);

    /// <summary>The food's slot in the bar, or none.</summary>
    public FoodItemUI? ItemOf(Food kind) => foodItems.Find(c => c.food == kind)?.foodItem;

    protected override void Awake() => s_current.Set(this);

    // The bar starts closed; the first refresh then slides it in with what is held.
    protected override void Start()
    {
        Init();
        if (foodInventoryRect is not null)
        {
            foodInventoryRect.AnchoredPosition = foodInventoryRect.AnchoredPosition with { X = ClosedX };
        }

        if (foodInventoryCloseButtonRect is not null)
        {
            foodInventoryCloseButtonRect.AnchoredPosition = foodInventoryCloseButtonRect.AnchoredPosition with { X = CloseButtonClosedX };
        }

        SetState(InventoryState.Closed);
        if (FoodController.Instance is { } stock)
        {
            stock.OnFoodAmountChange += OnVegetableAmountChange;
            _subscribed = true;
        }

        // A change of 0 means no food flies in; this call only fills and opens the bar.
        UpdateFoodUI(Food.Broccoli, 0, Vector3.Zero, false);
    }

    protected override void Update()
    {
        if (InventoryState != InventoryState.Open)
        {
            return;
        }

        // Runs only in the Open state; the slides set the count back to 0 when they complete, and
        // ResetInteractionTime does so in between.
        timeToClose += Time.DeltaTime;
        if (timeToClose >= inactiveCloseTime)
        {
            OpenInventory(false);
        }
    }

    protected override void OnDestroy()
    {
        KillSlides();
        _openButtonDescr?.Kill();
        // The stock is kept across scenes and can outlive this bar, so its event must not go on
        // holding the handler.
        if (_subscribed && FoodController.Instance is { } stock)
        {
            stock.OnFoodAmountChange -= OnVegetableAmountChange;
        }

        // Clears the shared reference only if it still points here, so a newer bar stays
        // registered.
        if (Current == this)
        {
            s_current.Set(null);
        }
    }

    private void SetState(InventoryState state)
    {
        InventoryState = state;
        if (foodInventoryButton is null)
        {
            return;
        }

        // A shrink still running would switch the button off at its end, even after Closed had
        // shown it again.
        _openButtonDescr?.Kill();
        var button = foodInventoryButton.Transform;
        if (state == InventoryState.Opening)
        {
            _openButtonDescr = button.TweenScale(0f, moveTime * 0.5f).SetEase(Ease.InBack).OnComplete(() => foodInventoryButton.SetActive(false));
        }
        else if (state == InventoryState.Closed)
        {
            // With no AnimalManager the count is 0 and the button stays hidden.
            var adults = AnimalManager.Instance?.OwnedAnimalsCount((int)AnimalLifeTypes.Adult) ?? 0;
            foodInventoryButton.SetActive(adults > 0);
            if (adults > 0)
            {
                button.LocalScale = Vector3.Zero;
                _openButtonDescr = button.TweenScale(1f, moveTime).SetEase(Ease.OutBack);
            }
        }
    }

    // The shown foods stand in one column from the top, in the order of the foods.
    private void LayoutItems()
    {
        var slot = 0;
        foreach (var (_, item) in foodItems)
        {
            if (!item.SceneObject.ActiveSelf || item.Transform is not RectTransform rect)
            {
                continue;
            }

            // The centre of the slot, measured down from the top: slot 0 lies at -56, slot 1 at
            // -168.
            var home = new Vector2(0f, -(SlotHeight * (slot + 0.5f)));
            // An item being dragged or returning is not moved, but it still uses up a slot, so the
            // others don't close the gap.
            if (item.state is not (ItemState.Dragging or ItemState.Returning))
            {
                rect.AnchoredPosition = home;
            }

            slot++;
        }

        if (contentRect is not null)
        {
            contentRect.SizeDelta = contentRect.SizeDelta with { Y = SlotHeight * slot };
        }

        // The bar is as long as its foods, up to most of the screen's height.
        if (foodInventoryRect is not null)
        {
            // One food gives 152, raised to 160; two give 264; four give 488, cut to 480, while
            // the content keeps its full height for scrolling.
            foodInventoryRect.SizeDelta = foodInventoryRect.SizeDelta with { Y = Math.Clamp((SlotHeight * slot) + BarPadding, MinBarHeight, MaxBarHeight) };
        }
    }

    private void KillSlides()
    {
        windowMoveDescr?.Kill();
        buttonScaleDescr?.Kill();
    }

    // The gained food flies from where it was picked to the bar's first slot.
    private System.Collections.IEnumerator FlyToBar(Food kind, Vector3 from)
    {
        var camera = Camera.Main;
        var first = foodItems[0].foodItem.Transform.Position;
        // Treats the item's position as screen pixels and converts it to world space; without a
        // camera the food stays where it was picked.
        var end = camera?.ScreenToWorldPoint(new Vector3(first.X, first.Y, 0f)) ?? from;
        // Keeps the starting depth, so the flight runs only across the view.
        end.Z = from.Z;
        var flying = new SceneObject("flying vegetable");
        var look = flying.AddComponent<SpriteRenderer>();
        look.Sprite = FoodPictures.All[(int)kind];
        look.SortingOrder = Shell.Globals.GlobalTemplates.EffectSortingOrder;
        flying.Transform.Position = from;
        for (var t = 0f; t < 0.5f; t += Time.DeltaTime)
        {
            flying.Transform.Position = Vector3.Lerp(from, end, t / 0.5f);
            yield return null;
        }

        Destroy(flying);
        // Waits for the end-of-frame step too, so homes are stored after the flight is over.
        yield return RefreshHomesAtEndOfFrame();
    }

    // After the list's layout has changed, items return to their new slots.
    private System.Collections.IEnumerator RefreshHomesAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        foreach (var (_, item) in foodItems)
        {
            // Dragged and returning items are passed over, as their current position is not their
            // slot.
            if (item.state is not (ItemState.Dragging or ItemState.Returning))
            {
                item.UpdateInitialPos();
            }
        }
    }
}
