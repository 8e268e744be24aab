/*
 * Builds a small scene with a red hat, two cameras and a CraftedItemSnapshot subclass, then checks
 * framing and storage. SetUpCamera must run first, because it fixes the image size, view and
 * render texture; setting shouldRender then makes the next frame take one picture. The result
 * becomes a file and an entry in DressUpItemsManager, and SavedData records which item the pet
 * wears.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>A drawn hat framed by its own camera and stored as a crafted item worn by its pet.</summary>
public sealed class CraftedItemSnapshotTests : IDisposable
{
    private const int Scene = 96;

    private static readonly Color HatRed = new(0.9f, 0.2f, 0.3f);

    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    // A 3 x 1.5 unit hat on its own layer, seen by the main camera (10 units high) and the snapshot's.
    private T Workshop<T>(int width, int height, Dictionary<string, string>? saved = null)
        where T : CraftedItemSnapshot
    {
        _host = GameHost.Create(saved, width: width, height: height);
        T? snapshot = null;
        // The builder runs during LoadScene and fills the captured variable, so the snapshot
        // exists only after that call.
        _host.RegisterScene(Scene, "Workshop", _ =>
        {
            var layer = Layers.Register("Crafted Item");
            var main = new SceneObject("Main Camera").AddComponent<Camera>();
            main.SceneObject.Tag = Camera.MainCameraTag;
            main.OrthographicSize = 5f;
            main.Transform.Position = new Vector3(0f, 0f, -10f);

            var picture = new Texture2D(300, 150);
            picture.Fill(HatRed);
            var hat = new SceneObject("Hat") { Layer = layer };
            hat.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(picture, 100f);
            hat.Transform.Position = new Vector3(1f, 0.5f, 0f);

            var camera = new SceneObject("Hat Camera").AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            // The camera draws the hat's layer alone over a transparent background, so nothing
            // else in the scene gets into the picture.
            camera.CullingMask = new LayerMask(1 << layer);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Clear;
            snapshot = camera.SceneObject.AddComponent<T>();
            snapshot.cam = camera;
        });
        _host.LoadScene(Scene);
        return snapshot!;
    }

    /// <summary>
    /// 720 / 10 = 72 pixels per unit whatever the window, so 3 x 1.5 units make 216 x 108.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(768, 1024)]
    public void A_hat_is_framed_in_design_pixels_so_it_comes_out_the_same_in_any_window(int width, int height)
    {
        var save = Workshop<PostcardSave>(width, height);
        save.SetUpCamera(new Bounds(new Vector3(1f, 0.5f, 0f), new Vector3(3f, 1.5f, 0f)));

        // 720 design pixels over 10 units: the hat spans 216 x 108; wider than the design shape, its width sets the view.
        Assert.Equal((216, 108), (save.imageWidth, save.imageHeight));
        // The hat's 2:1 shape is wider than 1280:720, so a view 3 units wide needs a half height
        // of 0.84375.
        Assert.Equal(3f / 1280f * 720f / 2f, save.cam!.OrthographicSize, 4);
        Assert.Equal(new Vector3(1f, 0.5f, -5f), save.cam.Transform.Position);
        Assert.Equal("Render Texture Hat Minigame", save.cam.TargetTexture!.Name);
    }

    [Fact]
    public void Sending_a_hat_stores_its_picture_256_high_worn_by_the_pet_and_frees_the_pets_earlier_hat()
    {
        var save = Workshop<PostcardSave>(1280, 720, new() { ["Hat_cat"] = "0" });
        // The name carries base item, ID and offset, and the store reads them back from it. The
        // file must exist before LoadDressUpItems runs.
        CraftsHost.WriteItemFile("ItemBaseHat_0_ID_0_(0.00, 0.00, 0.00).png");
        DressUpItemsManager.Instance.LoadDressUpItems();
        var saved = -1;
        save.ItemSaved += id => saved = id;
        save.SetAnimalKey("cat");
        save.baseItemID = 3;
        save.offset = new Vector3(0f, 0.35f, 0f);
        save.SetUpCamera(new Bounds(new Vector3(1f, 0.5f, 0f), new Vector3(3f, 1.5f, 0f)));

        // Frames without the flag must store nothing, which the untouched -1 proves.
        _host!.Step(2);
        Assert.Equal(-1, saved);
        save.shouldRender = true;
        _host.Step();

        Assert.False(save.shouldRender);
        var store = DressUpItemsManager.Instance;
        var hat = store.GetDressUpItem(ItemType.Hat, 1)!;
        Assert.Equal((1, 1, "cat", 3), (saved, SavedData.GetInt("Hat_cat"), hat.animalKey, hat.baseItemID));
        // The pet wears one hat at a time, so hat 0 loses its owner but stays in the store.
        Assert.Equal(string.Empty, store.GetDressUpItem(0)!.animalKey);
        Assert.Equal("ItemBaseHat_3_ID_1_(0.00, 0.35, 0.00).png", Path.GetFileName(hat.texturePath));

        var picture = Texture2D.FromImage(File.ReadAllBytes(hat.texturePath))!;
        // The height is set to 256 and the width follows the 2:1 frame.
        Assert.Equal((512, 256), (picture.Width, picture.Height));
        var middle = picture.GetPixel(256, 128);
        Assert.Equal((HatRed.R, HatRed.G, 1f), (MathF.Round(middle.R, 1), MathF.Round(middle.G, 1), middle.A));

        // One snapshot per send: later frames store nothing more.
        _host.Step(3);
        Assert.Equal(2, store.GetAllDressUpItems().Count);
    }

    [Fact]
    public void Glasses_come_out_783_by_256_and_the_pets_earlier_glasses_are_listed_free_again()
    {
        var save = Workshop<GlassesSave>(1024, 768, new() { ["Glasses_cat"] = "4" });
        CraftsHost.WriteItemFile("ItemBaseGlasses_0_ID_4_(0.00, 0.00, 0.00).png");
        DressUpItemsManager.Instance.LoadDressUpItems();
        save.animalKey = "cat";
        save.SetUpCamera(new Bounds(new Vector3(1f, 0.5f, 0f), new Vector3(3f, 1.5f, 0f)));
        // Glasses have a fixed picture size instead of one from their bounds, and the view's half
        // height is half of 1.5 units.
        Assert.Equal((783, 256, 0.75f), (save.imageWidth, save.imageHeight, save.cam!.OrthographicSize));

        save.shouldRender = true;
        _host!.Step();

        var store = DressUpItemsManager.Instance;
        // The new pair gets ID 1 although the stored one is 4, so IDs do not simply continue from
        // the highest.
        var glasses = store.GetDressUpItem(ItemType.Glasses, 1)!;
        Assert.Equal((1, "cat"), (SavedData.GetInt("Glasses_cat"), glasses.animalKey));
        // Asked on behalf of another pet, the free list holds the old pair but not the one the cat
        // now wears.
        Assert.Equal([4], store.GetAllFreeDressUpItems(ItemType.Glasses, "puppy").Select(i => i.itemID));
        Assert.Equal((783, 256), (glasses.GetItemTexture()!.Width, glasses.GetItemTexture()!.Height));
    }
}
