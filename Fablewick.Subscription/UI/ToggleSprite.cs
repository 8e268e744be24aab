namespace Fablewick.Subscription;

/// <summary>An image that shows one sprite when on and another when off.</summary>
public sealed class ToggleSprite : Component
{
    public Image? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    public void SetState(bool on)
    {
        if (image is not null)
        {
            image.Sprite = on ? onSprite : offSprite;
        }
    }
}
