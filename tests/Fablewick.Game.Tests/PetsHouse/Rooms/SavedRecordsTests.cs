/*
 * Checks how the trash and gift lists turn into JSON text and back. One test pins the exact text,
 * field order included, since saved games hold it. The other feeds damaged text to the trash
 * reader and counts the records that survive.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>The saved lists of trash and gifts as JSON texts.</summary>
public sealed class SavedRecordsTests
{
    [Fact]
    public void Trash_and_gift_lists_write_their_fields_in_order_without_the_objects_and_read_back_the_same()
    {
        using var host = new EngineHost();
        // The first piece has a scene object, to show that go is left out of the text and comes
        // back null.
        var trash = new TrashList { list = [new TrashData(1.25f, -0.5f, 3, 7, 1) { go = new SceneObject("Made") }, new TrashData(-8f, 1f, 0, 1, 0)] };
        var gifts = new GiftList { list = [new GiftData(-3.2f, 2.3f, (byte)GiftboxType.ItemLevel, 0, "1Bed5"), new GiftData(0.4f, -0.5f, 0, 10, string.Empty)] };

        Assert.Equal("""{"list":[{"x":1.25,"z":-0.5,"type":3,"coinAmount":7,"locationType":1},{"x":-8,"z":1,"type":0,"coinAmount":1,"locationType":0}]}""", trash.ToJson());
        Assert.Equal("""{"list":[{"x":-3.2,"z":2.3,"type":1,"coinAmount":0,"giftName":"1Bed5"},{"x":0.4,"z":-0.5,"type":0,"coinAmount":10,"giftName":""}]}""", gifts.ToJson());

        var trashBack = TrashList.FromJson(trash.ToJson()).list;
        Assert.Equal(
            trash.list.Select(t => (t.x, t.z, t.type, t.coinAmount, t.locationType)),
            trashBack.Select(t => (t.x, t.z, t.type, t.coinAmount, t.locationType)));
        Assert.All(trashBack, t => Assert.Null(t.go));
        var giftsBack = GiftList.FromJson(gifts.ToJson()).list;
        Assert.Equal(
            gifts.list.Select(g => (g.x, g.z, g.type, g.coinAmount, g.giftName)),
            giftsBack.Select(g => (g.x, g.z, g.type, g.coinAmount, g.giftName)));
    }

    /// <summary>
    /// Null, empty or unreadable text gives an empty list, not an exception. In a readable list a
    /// bad record is dropped alone: type 300 or a text for x loses the first record and keeps the
    /// second. Missing and unknown fields do not cost a record.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("not json", 0)]
    [InlineData("""{"other":[]}""", 0)]
    [InlineData("""{"list":[{"x":1,"z":0,"type":300,"coinAmount":1,"locationType":0},{"x":2,"z":0,"type":1,"coinAmount":1,"locationType":0}]}""", 1)]
    [InlineData("""{"list":[{"x":"oops","type":1},{"x":2,"z":0,"type":1}]}""", 1)]
    [InlineData("""{"list":[{"x":2,"unknown":true}]}""", 1)]
    public void A_spoilt_saved_list_or_record_costs_only_itself(string? json, int kept)
    {
        Assert.Equal(kept, TrashList.FromJson(json).list.Count);
    }
}
