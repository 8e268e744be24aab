using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>A pet button of the recipient panel: the pet's picture.</summary>
public class PostcardRecipient : Component
{
    public Image? image;

    public void SetSprite(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
