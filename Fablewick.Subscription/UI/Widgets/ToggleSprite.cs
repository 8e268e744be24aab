/*
 * Reads its on state from the image rather than from a stored flag: On compares the override
 * sprite with onSprite, and Toggle and OnEnable pass the result to SetState.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>An image that shows one of two sprites.</summary>
public sealed class ToggleSprite : Component
{
    public Image? image;
    public Sprite? offSprite;
    public Sprite? onSprite;
    public bool defaultState;

    public bool On => image is not null && image.OverrideSprite == onSprite;

    public void SetState(bool on)
    {
        var sprite = on ? onSprite : offSprite;
        if (image is not null && image.OverrideSprite != sprite)
        {
            image.OverrideSprite = sprite;
        }
    }

    public void Toggle() => SetState(!On);

    protected override void Awake()
    {
        // An image wired beforehand wins over the one found on this object.
        image ??= GetComponent<Image>();
        SetState(defaultState);
    }

    protected override void OnEnable() => SetState(On);
}
