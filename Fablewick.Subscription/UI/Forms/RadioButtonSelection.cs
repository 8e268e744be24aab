/*
 * Holds one item's label, its list position and the callback that a click invokes with that
 * position; RadioButtonController supplies both and reads CursorPosition to place its marker.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>One item of a single-choice list.</summary>
public sealed class RadioButtonSelection : Component
{
    public Text? textComponent;
    public RectTransform? buttonBackgroundTransform;
    public Action<int>? onClick;
    public int index;

    public string Value
    {
        get => textComponent?.Value ?? string.Empty;
        set => textComponent?.Value = value;
    }

    /// <summary>
    /// Without a background the item's own position is used.
    /// </summary>
    public Vector3 CursorPosition => buttonBackgroundTransform?.Position ?? Transform.Position;

    public void SetOnClickListener(int position, Action<int> callback)
    {
        index = position;
        onClick = callback;
    }

    /// <summary>Bound to the item's button.</summary>
    public void OnButtonClick() => onClick?.Invoke(index);
}
