namespace Fablewick.Engine;

public abstract partial class Component
{
    /// <summary>Called when the rectangle of this object's <see cref="RectTransform"/> changed size or position within itself.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>Called after this object was moved under another parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    internal void CallRectTransformDimensionsChange() => OnRectTransformDimensionsChange();

    internal void CallTransformParentChanged() => OnTransformParentChanged();
}
