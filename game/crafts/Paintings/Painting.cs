using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Crafts;

/// <summary>
/// A picture frame in the house showing a picture the player coloured. A frame whose picture file
/// is missing, or whose room item is not claimed, removes itself.
/// </summary>
public class Painting : Component
{
    public bool willDestroy;

    public int pictureIndex;

    public bool requireItem;

    public string itemKey = string.Empty;

    /// <summary>Shows the picture, sized to <see cref="pictureSize"/> world units.</summary>
    public SpriteRenderer? spriteRenderer;

    public System.Numerics.Vector2 pictureSize = new(1.2f, 1.2f);

    public BaseLocation? location;

    public static string PicturePath(int index) => Path.Combine(Application.PersistentDataPath, "Picture" + index + ".png");

    public void InitPainting()
    {
        willDestroy = false;
        var path = PicturePath(pictureIndex);
        if (!File.Exists(path) || (requireItem && SavedData.GetInt("Item_" + itemKey + "_claimed") != 1))
        {
            willDestroy = true;
            Destroy(SceneObject);
            return;
        }

        location ??= LocationsManager.Instance?.GetLocation();
        location?.ExtendRoomWidth(Transform.Position.X);
        if (spriteRenderer is not null && Texture2D.FromImage(File.ReadAllBytes(path), "Picture" + pictureIndex) is { } texture)
        {
            var sprite = Sprite.Create(texture, texture.Width / pictureSize.X, "Picture" + pictureIndex);
            spriteRenderer.Sprite = sprite;
        }
    }
}
