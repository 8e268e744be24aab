/*
 * Keeps one chosen index into a list of options and shows it through the optional caption text and
 * picture. A new index passes through Set, which clamps it, refreshes the caption and raises
 * OnValueChanged if asked; ClearOptions resets it directly. Show builds the open state, a blocker
 * over the root canvas and a copy of the template with one toggle per option, and each toggle's
 * listener sets Value and then calls Hide. Hide is also reached from the blocker's button and from
 * OnDisable, and it removes both objects together.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A button showing the chosen option; pressed, it opens a list built from <see cref="Template"/>
/// (an inactive rectangle holding one item with a <see cref="Toggle"/> and a label), drawn above
/// everything with a blocker behind it that closes the list when touched elsewhere.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    public const int ListSortingOrder = 30000;

    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    public sealed record OptionData(string Text, Sprite? Image = null);

    public List<OptionData> Options { get; private set; } = [];

    public UIEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>The list's look: an inactive rectangle with one item (a toggle with a label) to copy per option.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>
    /// Tests the object rather than the field alone, so a list destroyed by other means counts as
    /// closed and can be opened again.
    /// </summary>
    public bool IsExpanded => _list.IsAlive();

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options.Select(static o => new OptionData(o)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index without raising OnValueChanged; only the caption shows the change.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Clamped again because Options can be changed directly, without going through Set: with
        // _value 5 and three options the caption shows index 2. The count test comes first because
        // Math.Clamp throws when the maximum, here -1, is below the minimum.
        var option = Options.Count > 0 ? Options[Math.Clamp(_value, 0, Options.Count - 1)] : null;
        if (CaptionText is not null)
        {
            CaptionText.Value = option?.Text ?? string.Empty;
        }

        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Show();

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        // Opening twice would overwrite _list and _blocker, and Hide could then no longer reach
        // the first pair.
        if (!IsActive() || !IsInteractable() || IsExpanded || Template is null)
        {
            return;
        }

        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null)
        {
            Log.Warning($"Dropdown {Name} is not under a canvas; its list cannot open.");
            return;
        }

        _blocker = CreateBlocker(root);
        var list = EngineObject.Instantiate(Template.SceneObject, Transform);
        list.Name = "Dropdown List";
        list.SetActive(true);
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        list.AddComponent<GraphicRaycaster>();
        _list = list;

        var item = list.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item is null)
        {
            Log.Warning($"Dropdown {Name}'s template has no item toggle.");
            return;
        }

        var itemParent = item.Transform.Parent!;
        item.SceneObject.SetActive(false);
        for (var i = 0; i < Options.Count; i++)
        {
            // The for loop has one shared variable, so each listener needs its own copy; otherwise
            // every item would choose the final value of i.
            var index = i;
            var copy = EngineObject.Instantiate(item.SceneObject, itemParent);
            copy.Name = $"Item {i}: {Options[i].Text}";
            copy.SetActive(true);
            var toggle = copy.GetComponent<Toggle>()!;
            toggle.OnValueChanged.RemoveAllListeners();
            // Set silently and before the listener is added, so that marking the current option
            // does not choose it and close the list.
            toggle.SetIsOnWithoutNotify(i == _value);
            toggle.OnValueChanged.AddListener(_ =>
            {
                // The toggle's new state is ignored, so touching the option that is already chosen
                // also closes the list; Set then finds the same index and raises no event.
                Value = index;
                Hide();
            });
            if (copy.GetComponentInChildren<Text>() is { } label)
            {
                label.Value = Options[i].Text;
            }
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list.IsAlive())
        {
            EngineObject.Destroy(_list);
        }

        if (_blocker.IsAlive())
        {
            EngineObject.Destroy(_blocker);
        }

        _list = null;
        _blocker = null;
    }

    /// <summary>
    /// The blocker hangs under the root canvas with anchors 0 to 1 and no extra size, so it covers
    /// the whole canvas. Its order, 29999, puts it just below the list at 30000, and its clear
    /// image gives touches something to hit without hiding the screen.
    /// </summary>
    private SceneObject CreateBlocker(Canvas root)
    {
        var blocker = new SceneObject("Blocker", typeof(RectTransform));
        var rect = (RectTransform)blocker.Transform;
        rect.SetParent(root.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<GraphicRaycaster>();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        return blocker;
    }

    private void Set(int value, bool notify)
    {
        // With no options the index can only be 0, so a value set before the options are added is
        // not remembered.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value && Options.Count > 0)
        {
            RefreshShownValue();
            return;
        }

        _value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected override void OnDisable()
    {
        // The blocker is not a child of this object, so it would stay on screen and keep taking
        // touches if it were not removed here.
        Hide();
        base.OnDisable();
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        OnValueChanged = (UIEvent<int>)OnValueChanged.Copy();
        Options = [.. Options];
        // The copied fields would refer to the source's open list, and the clone's Hide would
        // destroy objects that belong to the source.
        _list = null;
        _blocker = null;
    }
}
