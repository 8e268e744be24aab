using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>One decoration tab of the glasses workshop: its button's two looks and its list.</summary>
public class GlassesSelectionTab
{
    public Button? button;

    public Sprite? activeSprite;

    public Sprite? inactiveSprite;

    public ScrollRect? scrollRect;

    public RectTransform? content;

    public void SetActive(bool active)
    {
        if (button?.TargetGraphic is Image face)
        {
            face.Sprite = active ? activeSprite : inactiveSprite;
        }
    }
}
