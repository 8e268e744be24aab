/*
 * Checks how crafted hats and glasses are kept as picture files whose names carry type, model, id
 * and offset, while saved keys such as Hat_cat hold the id that a pet wears. Most tests start a
 * host on an empty scene, put files or records in place, call the store and then compare its
 * records, the files and the keys. Saved keys have to be passed when the host is created, and
 * files have to be written before the load that should find them. The last tests load the house
 * scene to see the store reloaded by a room, and count how often pictures are decoded.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The crafted item store: its file names, ids, wearers, deletes and reloads.</summary>
public sealed class DressUpItemsManagerTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that only turn names into records and back, as those start no host;
    /// Dispose allows for that.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Asks for Instance at each use instead of keeping it, since a test may end one host and start
    /// another.
    /// </summary>
    private static DressUpItemsManager Store => DressUpItemsManager.Instance;

    /// <summary>
    /// The de-DE rows matter because that culture writes 0.35 as 0,35, which would clash with the
    /// commas between the offset's parts. The -0.1 rows cover the sign and the padding to two
    /// decimals.
    /// </summary>
    public static TheoryData<string, int, int, int, float, float, float, string> Names => new()
    {
        { "en-US", 0, 2, 5, 0f, 0.35f, 0f, "ItemBaseHat_2_ID_5_(0.00, 0.35, 0.00).png" },
        { "de-DE", 0, 2, 5, 0f, 0.35f, 0f, "ItemBaseHat_2_ID_5_(0.00, 0.35, 0.00).png" },
        { "en-US", 1, 1, 10, 0f, 0f, 0f, "ItemBaseGlasses_1_ID_10_(0.00, 0.00, 0.00).png" },
        { "de-DE", 0, 0, 4, -0.1f, 1.25f, 0f, "ItemBaseHat_0_ID_4_(-0.10, 1.25, 0.00).png" },
        { "en-US", 0, 0, 4, -0.1f, 1.25f, 0f, "ItemBaseHat_0_ID_4_(-0.10, 1.25, 0.00).png" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_record_and_its_file_name_turn_into_each_other_in_any_language(string culture, int type, int model, int id, float x, float y, float z, string name)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture is changed for the running thread and put back in the finally block, so a
        // failed assertion cannot pass it on to later tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            BaseDressUpItem item = type == 0 ? new DressUpHat() : new DressUpGlasses();
            item.baseItemID = model;
            item.itemID = id;
            item.offset = new Vector3(x, y, z);
            Assert.Equal(name, DressUpItemsManager.FileName(item));

            var read = DressUpItemsManager.ParseFileName(name)!;
            // The cast works because 0 and 1 in the rows match Hat and Glasses. Exact comparison
            // of the offsets is fine here, as no row has more than the two decimals a name keeps.
            Assert.Equal(((ItemType)type, model, id, new Vector3(x, y, z)), (read.type, read.baseItemID, read.itemID, read.offset));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An unknown type gives null, not a record. A known type with unreadable numbers still gives a
    /// record: "x" and "y" are both read as 0, and a missing offset does not spoil model 3 and id
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("ItemBaseScarf_1_ID_2_(0.00, 0.00, 0.00).png", null, 0, 0)]
    [InlineData("ItemBaseHat_x_ID_y_(a, 0.50).png", ItemType.Hat, 0, 0)]
    [InlineData("ItemBaseGlasses_3_ID_7_.png", ItemType.Glasses, 3, 7)]
    public void A_name_of_another_type_is_skipped_and_numbers_that_do_not_read_are_zero(string name, ItemType? type, int model, int id)
    {
        var read = DressUpItemsManager.ParseFileName(name);
        Assert.Equal(type, read?.type);
        if (read is not null)
        {
            Assert.Equal((model, id), (read.baseItemID, read.itemID));
        }
    }

    /// <summary>
    /// The search starts at the item count and goes up past taken ids. With ids 0 and 2 the count
    /// is 2, which is taken, so the answer is 3; with 5 and 6 it is 2. With 1 and 2 the free id 0
    /// is passed over, because it lies below the count.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 2 }, 3)]
    [InlineData(new[] { 5, 6 }, 2)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 1, 2 }, 3)]
    public void A_new_id_is_the_smallest_free_one_not_below_the_item_count(int[] ids, int expected)
    {
        _host = CraftsHost.Empty();
        foreach (var id in ids)
        {
            // These items bring their own ids and keep them; with save false no picture is needed.
            Store.AddDressUpItem(new DressUpHat { itemID = id }, save: false);
        }

        Assert.Equal(expected, Store.GetNewId());
    }

    [Fact]
    public void An_added_item_gets_a_new_id_and_its_file_and_a_failed_write_leaves_the_earlier_file()
    {
        _host = CraftsHost.Empty();
        var hat = new DressUpHat { baseItemID = 2, offset = new Vector3(0f, 0.35f, 0f) };
        hat.SetItemTexture(CraftsHost.Picture(6, 3));

        // In an empty store the count is 0, so the new id is 0. The save also sets texturePath,
        // which the next lines use to find the file.
        Assert.Equal(0, Store.AddDressUpItem(hat, save: true));
        Assert.Equal(Path.Combine(DressUpItemsManager.FolderPath, "ItemBaseHat_2_ID_0_(0.00, 0.35, 0.00).png"), hat.texturePath);
        Assert.Equal((6, 3), Size(File.ReadAllBytes(hat.texturePath)));
        Assert.Same(hat, Store.GetDressUpItem(ItemType.Hat, 0));
        // A lookup by type and id needs both to match: id 0 belongs to a hat, so asking for
        // glasses finds nothing.
        Assert.Null(Store.GetDressUpItem(ItemType.Glasses, 0));

        // A write that cannot finish (its temporary file's place is taken) keeps the old picture whole.
        Directory.CreateDirectory(hat.texturePath + ".tmp");
        hat.SetItemTexture(CraftsHost.Picture(8, 4));
        // The directory made above blocks the temporary file. The 6 x 3 size read afterwards, not
        // the new 8 x 4, shows that the earlier file was not touched.
        Assert.ThrowsAny<Exception>(() => Store.SaveDressUpItem(hat));
        Assert.Equal((6, 3), Size(File.ReadAllBytes(hat.texturePath)));
    }

    /// <summary>
    /// The items cover no wearer, this pet, another pet and a key of blanks only, which counts as
    /// no wearer. For the cat that gives hats 0, 1 and 3, while hat 2 stays with the puppy.
    /// </summary>
    [Fact]
    public void Free_items_are_the_unworn_ones_of_the_type_and_the_pets_own()
    {
        _host = CraftsHost.Empty();
        var items = new BaseDressUpItem[]
        {
            new DressUpHat { itemID = 0 },
            new DressUpHat { itemID = 1, animalKey = "cat" },
            new DressUpHat { itemID = 2, animalKey = "puppy" },
            new DressUpHat { itemID = 3, animalKey = "  " },
            new DressUpGlasses { itemID = 4 },
            new DressUpGlasses { itemID = 5, animalKey = "cat" },
        };
        foreach (var item in items)
        {
            Store.AddDressUpItem(item, save: false);
        }

        Assert.Equal([0, 1, 3], Store.GetAllFreeDressUpItems(ItemType.Hat, "cat").Select(i => i.itemID));
        Assert.Equal([4, 5], Store.GetAllFreeDressUpItems(ItemType.Glasses, "cat").Select(i => i.itemID));

        Store.RemoveAllItemsOfTypeFromAnimal(ItemType.Hat, "cat");
        // Hat 1 has lost its wearer and is now free for the puppy too. Hat 2 is the puppy's own
        // and is left out of the comparison, and the cat's glasses keep their wearer because only
        // hats were asked for.
        Assert.Equal([0, 1, 3], Store.GetAllFreeDressUpItems(ItemType.Hat, "puppy").Where(i => i.itemID != 2).Select(i => i.itemID));
        Assert.Equal("cat", items[5].animalKey);
    }

    [Fact]
    public void The_load_reads_names_and_wearers_and_decodes_a_picture_only_when_asked()
    {
        // Wearers come from these keys, not from the file names. The value -1 names no item, so
        // the puppy wears nothing.
        _host = CraftsHost.Empty(new() { ["Hat_cat"] = "3", ["Glasses_cat"] = "5", ["Hat_puppy"] = "-1" });
        Assert.False(Directory.Exists(DressUpItemsManager.FolderPath) && Directory.GetFiles(DressUpItemsManager.FolderPath).Length > 0);
        // Loading with no files gives an empty store and creates the folder if it is missing.
        Store.LoadDressUpItems();
        Assert.Empty(Store.GetAllDressUpItems());
        Assert.True(Directory.Exists(DressUpItemsManager.FolderPath));

        CraftsHost.WriteItemFile("ItemBaseHat_1_ID_3_(0.00, 0.40, 0.00).png", 8, 4);
        CraftsHost.WriteItemFile("ItemBaseGlasses_0_ID_5_(0.00, 0.00, 0.00).png");
        CraftsHost.WriteItemFile("ItemBaseHat_2_ID_6_(0.10, 0.20, 0.00).png");
        CraftsHost.WriteItemFile("Other.png");
        Store.LoadDressUpItems();

        // Other.png is skipped. The ids are sorted before comparing, so the test does not depend
        // on the order in which files are found.
        Assert.Equal([3, 5, 6], Store.GetAllDressUpItems().Select(i => i.itemID).Order());
        var hat = Store.GetDressUpItem(ItemType.Hat, 3)!;
        Assert.Equal(("cat", new Vector3(0f, 0.4f, 0f), 1), (hat.animalKey, hat.offset, hat.baseItemID));
        Assert.Equal("cat", Store.GetDressUpItem(ItemType.Glasses, 5)!.animalKey);
        Assert.Equal([6], Store.GetAllFreeDressUpItems(ItemType.Hat, "puppy").Select(i => i.itemID));
        Assert.Empty(Store.GetAllFreeDressUpItems(ItemType.Glasses, "puppy"));

        // The load leaves itemTexture null; GetItemTexture decodes the file at the first request.
        // The sprite is made once and handed out again, with its pivot in the middle and the full
        // width of 8 pixels.
        Assert.Null(hat.itemTexture);
        var texture = hat.GetItemTexture()!;
        Assert.Equal(("(runtime) dress up item Hat texture id 3", 8, 4, false), (texture.Name, texture.Width, texture.Height, texture.IsReadable));
        var sprite = hat.GetItemSprite()!;
        Assert.Same(sprite, hat.GetItemSprite());
        Assert.Equal((new Vector2(0.5f), 8f), (sprite.Pivot, sprite.Rect.Width));
    }

    [Fact]
    public void A_file_of_an_earlier_build_named_by_its_id_loads_as_a_plain_hat_and_takes_the_full_name()
    {
        // The key still names id 2, so the wearer is found by id even though the file is renamed
        // during the load.
        _host = CraftsHost.Empty(new() { ["Hat_cat"] = "2" });
        var old = CraftsHost.WriteItemFile("2.png");
        Store.LoadDressUpItems();

        var hat = Assert.Single(Store.GetAllDressUpItems());
        Assert.Equal((ItemType.Hat, 2, 0, Vector3.Zero, "cat"), (hat.type, hat.itemID, hat.baseItemID, hat.offset, hat.animalKey));
        Assert.Equal("ItemBaseHat_0_ID_2_(0.00, 0.00, 0.00).png", Path.GetFileName(hat.texturePath));
        Assert.False(File.Exists(old));
        Assert.NotNull(hat.GetItemTexture());
    }

    [Fact]
    public void Deleting_an_item_removes_its_file_and_record_and_the_keys_of_its_type_that_name_it()
    {
        // Three keys for three outcomes: Hat_cat names the deleted hat and becomes -1, Hat_puppy
        // names another hat and stays 0, and Glasses_puppy has the same number but another type
        // and stays 1.
        _host = CraftsHost.Empty(new() { ["Hat_cat"] = "1", ["Hat_puppy"] = "0", ["Glasses_puppy"] = "1" });
        var path = CraftsHost.WriteItemFile("ItemBaseHat_0_ID_1_(0.00, 0.00, 0.00).png");
        CraftsHost.WriteItemFile("ItemBaseHat_0_ID_0_(0.00, 0.00, 0.00).png");
        Store.LoadDressUpItems();

        Store.DeleteCraftedItem(1);

        Assert.False(File.Exists(path));
        Assert.Null(Store.GetDressUpItem(1));
        Assert.Equal((-1, 0, 1), (SavedData.GetInt("Hat_cat"), SavedData.GetInt("Hat_puppy"), SavedData.GetInt("Glasses_puppy")));

        // The id is given out again; the cat, whose key was cleared, does not wear the new hat.
        var next = new DressUpHat();
        next.SetItemTexture(CraftsHost.Picture());
        // One hat is left, so the search starts at 1, which the delete has just freed. Had the
        // cat's key kept its 1, the reload would put this new hat on the cat.
        Assert.Equal(1, Store.AddDressUpItem(next, save: true));
        Store.LoadDressUpItems();
        Assert.Equal(string.Empty, Store.GetDressUpItem(ItemType.Hat, 1)!.animalKey);
        Assert.False(new DressUpHat().DeleteItemTexture());
    }

    [Fact]
    public void Each_run_starts_with_an_empty_store()
    {
        _host = CraftsHost.Empty();
        Store.AddDressUpItem(new DressUpHat { itemID = 7 }, save: false);
        // The first host is ended by hand because the field is about to hold the second one, the
        // only one Dispose can still reach.
        _host.Dispose();

        _host = CraftsHost.Empty();
        Assert.Empty(Store.GetAllDressUpItems());
    }

    [Fact]
    public void A_room_reloads_the_store_so_a_wearer_changed_but_never_saved_is_dropped()
    {
        _host = CraftsHost.Empty(RoomHost.Fixture("grown-cat"));
        CraftsHost.WriteItemFile("ItemBaseHat_0_ID_0_(0.00, 0.00, 0.00).png");
        Store.LoadDressUpItems();
        // A dress-up visit puts the hat on the cat but leaves without saving.
        Store.GetDressUpItem(0)!.animalKey = "cat";

        // The wearer was changed in memory only. Entering the house loads the store again from
        // files and keys, and no key names this hat.
        _host.LoadScene((int)Scenes.Game);
        _host.Step(2);

        Assert.Equal(string.Empty, Store.GetDressUpItem(0)!.animalKey);
    }

    [Fact]
    public void A_house_started_from_saved_items_shows_the_worn_hat_on_its_pet()
    {
        _host = Start.GameHost.Create(RoomHost.Fixture("crafted-items"));
        var fixture = Path.Combine(Application.AssetsPath, "..", "tests", "fixtures", "crafted-items", DressUpItemsManager.FolderName);
        Directory.CreateDirectory(DressUpItemsManager.FolderPath);
        // The pictures are copied before the house scene is loaded, since its load is what reads
        // the folder.
        foreach (var file in Directory.GetFiles(fixture))
        {
            File.Copy(file, Path.Combine(DressUpItemsManager.FolderPath, Path.GetFileName(file)));
        }

        _host.LoadScene((int)Scenes.Game);
        _host.Step(3);

        Assert.Equal([0, 1, 2], Store.GetAllDressUpItems().Select(i => i.itemID).Order());
        Assert.Equal(["cat"], Store.GetAllDressUpItems().Select(i => i.animalKey).Where(k => k.Length > 0));
        var cat = _host.FindAll<DressUpAnimalController>().Single(c => c.animalKey == "cat");
        // The pet holds the store's own record, not a copy, so a change to one is seen through the
        // other.
        Assert.Same(Store.GetDressUpItem(ItemType.Hat, 1), cat.hatItem);
        Assert.Equal(new Vector3(-0.1f, 1.25f, 0f), cat.hatItem!.offset);
    }

    private static (int, int) Size(byte[] png)
    {
        var texture = Texture2D.FromImage(png)!;
        return (texture.Width, texture.Height);
    }

    [Fact]
    public void Each_picture_is_decoded_once_across_reloads_and_again_when_its_file_is_written_anew()
    {
        _host = CraftsHost.Empty();
        CraftsHost.WriteItemFile("ItemBaseHat_0_ID_0_(0.00, 1.20, 0.00).png", 8, 4);
        var path = CraftsHost.WriteItemFile("ItemBaseGlasses_1_ID_1_(0.00, 0.00, 0.00).png", 12, 4);
        // The counter is static and may already hold decodes from other tests, so only the
        // difference is compared.
        var before = DressUpItemsManager.DecodedPictures;

        Store.LoadDressUpItems();
        // ToList makes the requests happen now. Left lazy, they would run only after the second
        // load and the comparison would prove nothing.
        var first = Store.dressUpItems.Select(i => i.GetItemTexture()).ToList();
        Store.LoadDressUpItems();
        var second = Store.dressUpItems.Select(i => i.GetItemTexture()).ToList();

        Assert.Equal(2, DressUpItemsManager.DecodedPictures - before);
        Assert.Equal(first, second);

        // The glasses deleted and id 1 used again by other glasses: the new picture shows.
        Store.DeleteCraftedItem(1);
        CraftsHost.WriteItemFile(Path.GetFileName(path), 20, 4);
        // The write time is moved a minute ahead so that it surely differs from the first file's,
        // even when both are written within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        Store.LoadDressUpItems();

        Assert.Equal(20, Store.GetDressUpItem(ItemType.Glasses, 1)!.GetItemTexture()!.Width);
        Assert.Same(first[0], Store.GetDressUpItem(ItemType.Hat, 0)!.GetItemTexture());
        // Two pictures at first, none for the second load and one for the new glasses make 3; the
        // hat's texture was reused throughout.
        Assert.Equal(3, DressUpItemsManager.DecodedPictures - before);
    }
}
