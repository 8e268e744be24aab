namespace Fablewick.Subscription;

/// <summary>One candidate of a <see cref="SizeLeftObjectPicker"/>: the object to show and the rectangle whose size it needs.</summary>
public sealed class ObjectToShow
{
    public RectTransform? rectHolder;
    public RectTransform? rectFit;

    public RectTransform? RectHolder => rectHolder;

    public RectTransform? RectTransformFit => rectFit;
}
