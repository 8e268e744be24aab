using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// Renders a decorated hat or pair of glasses once with its own camera, at the camera's next
/// pre-draw, scales the picture to <see cref="maxHeight"/> pixels high and stores it as a new
/// crafted item worn by <see cref="animalKey"/>, freeing what that pet wore of the kind before.
/// </summary>
public abstract class CraftedItemSnapshot : Component
{
    public bool shouldRender;

    public Camera? cam;

    public int maxHeight = 256;

    public string animalKey = string.Empty;

    public int imageWidth;

    public int imageHeight;

    /// <summary>The workshop model the item is made from.</summary>
    public int baseItemID;

    /// <summary>Where the item sits on the pet (the hat model's offset; glasses keep zero).</summary>
    public Vector3 offset;

    private Camera? _subscribed;

    /// <summary>Raised with the new item's id once it is stored and its key written.</summary>
    public event Action<int>? ItemSaved;

    protected abstract ItemType Kind { get; }

    protected abstract string TargetName { get; }

    protected abstract string TextureName { get; }

    public void SetAnimalKey(string key) => animalKey = key;

    /// <summary>Frames the camera on the item's bounds and gives it a target of the picture's size.</summary>
    public abstract void SetUpCamera(Bounds bounds);

    /// <summary>Renders, scales and stores the item; returns its id.</summary>
    public int ConvertToImage()
    {
        var camera = cam!;
        camera.Enabled = true;
        camera.Render();
        camera.Enabled = false;
        RenderTexture.Active = camera.TargetTexture;

        var width = (int)camera.PixelRect.Width;
        var height = (int)camera.PixelRect.Height;
        var rendered = new Texture2D(width, height, TextureFormat.RGBA32, mipChain: false) { Name = TextureName };
        camera.TargetTexture?.ReadPixels(new Rect(0, 0, width, height), rendered, 0, 0);
        if (RenderTexture.Active == camera.TargetTexture)
        {
            RenderTexture.Active = null;
        }

        var (scaledWidth, scaledHeight) = ScaledSize(imageWidth, imageHeight, maxHeight);
        var picture = TextureExtension.ScaleTexture(rendered, scaledWidth, scaledHeight);
        Destroy(rendered);

        var store = DressUpItemsManager.Instance;
        store.RemoveAllItemsOfTypeFromAnimal(Kind, animalKey);
        BaseDressUpItem item = Kind == ItemType.Hat
            ? new DressUpHat { offset = offset }
            : new DressUpGlasses();
        item.baseItemID = baseItemID;
        item.animalKey = animalKey;
        item.SetItemTexture(picture);
        var id = store.AddDressUpItem(item, save: true);
        SavedData.SetInt(DressUpItemsManager.WearerKey(Kind, animalKey), id);
        ItemSaved?.Invoke(id);
        return id;
    }

    /// <summary>The picture's size at the fixed height, each side rounded half to even.</summary>
    public static (int Width, int Height) ScaledSize(int imageWidth, int imageHeight, int maxHeight)
    {
        var f = (float)imageHeight / maxHeight;
        return ((int)MathF.Round(imageWidth / f, MidpointRounding.ToEven), (int)MathF.Round(imageHeight / f, MidpointRounding.ToEven));
    }

    protected void Target(int width, int height)
    {
        var camera = cam!;
        camera.TargetTexture = new RenderTexture(Math.Max(1, width), Math.Max(1, height)) { Name = TargetName };
        if (_subscribed != camera)
        {
            if (_subscribed is not null)
            {
                _subscribed.PreRender -= OnPreRender;
            }

            camera.PreRender += OnPreRender;
            _subscribed = camera;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.PreRender -= OnPreRender;
        }
    }

    private void OnPreRender(Camera camera)
    {
        if (!shouldRender)
        {
            return;
        }

        // Cleared first: the render below raises this notification again.
        shouldRender = false;
        ConvertToImage();
    }
}
