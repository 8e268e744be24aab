/*
 * Paints one password rule's icon and label: the three public setters each pass a sprite and two
 * colours to Apply, and PasswordChecksManager picks the setter after each check of the text.
 */
namespace Fablewick.Subscription;

/// <summary>One password rule's line: green when met, grey while open, pink once it counts as failed.</summary>
public sealed class PasswordCheckVisual : Component
{
    public Image? isPassedImage;
    public Sprite? activatedSprite;
    public Sprite? deactivatedSprite;
    public Sprite? failedSprite;
    public Text? label;
    public Color activatedColor = new(0f, 145f / 255f, 115f / 255f);
    public Color deactivatedColor = new(0xA5 / 255f, 0xA5 / 255f, 0xA5 / 255f);
    public Color failedColor = InputOnFocusUpdate.FailedColor;

    public void SetActivated() => Apply(activatedSprite, activatedColor, activatedColor);

    /// <summary>
    /// The one state where the colours differ: the icon turns grey while the label goes black.
    /// </summary>
    public void SetDeactivated() => Apply(deactivatedSprite, deactivatedColor, Color.Black);

    public void SetFailed() => Apply(failedSprite, failedColor, failedColor);

    private void Apply(Sprite? sprite, Color image, Color text)
    {
        if (isPassedImage is not null)
        {
            isPassedImage.Sprite = sprite;
            isPassedImage.Color = image;
        }

        label?.Color = text;
    }
}
