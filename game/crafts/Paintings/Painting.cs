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
        var texture = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false) { Name = "(runtime) Loaded painting" + pictureIndex };
        if (spriteRenderer is not null && texture.LoadImage(File.ReadAllBytes(path), markNonReadable: true))
        {
            // Fitted inside the frame's opening, keeping the picture's shape.
            var ppu = MathF.Max(texture.Width / pictureSize.X, texture.Height / pictureSize.Y);
            spriteRenderer.Sprite = Sprite.Create(texture, ppu, "Picture" + pictureIndex);
        }
    }
}
