/*
 * These tests put picture files and saved keys in place, load the house scene and look at the
 * picture frames that result. The order matters: the host is created first, then the files are
 * written, and only then is the scene loaded, so that the frames find their pictures.
 */
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The house's picture frames: which hang, what they show, and the new picture's payout.</summary>
public sealed class PaintingTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    private HouseLocation House(Dictionary<string, string>? saved, params int[] pictures)
    {
        _host = GameHost.Create(saved);
        foreach (var index in pictures)
        {
            File.WriteAllBytes(Painting.PicturePath(index), CraftsHost.Picture(256, 192).EncodeToPNG());
        }

        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);
        return _host.Find<HouseLocation>()!;
    }

    /// <summary>
    /// Both picture files exist in both rows. Picture 0 hangs either way, while picture 6 also
    /// needs the toy car claimed in the save.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0 })]
    [InlineData(true, new[] { 0, 6 })]
    public void A_frame_hangs_only_with_its_picture_file_and_its_room_item_claimed(bool carClaimed, int[] hanging)
    {
        var saved = RoomHost.Fixture("drawing-bunny");
        if (carClaimed)
        {
            saved["Item_22ToyCar_claimed"] = "1";
        }

        var house = House(saved, 0, 6);

        // A frame already marked with willDestroy may still be alive at this point, so it is left
        // out of the hanging ones.
        Assert.Equal(hanging, house.paintings.Where(p => p.IsAlive() && !p.willDestroy).Select(p => p.pictureIndex).Order());
        var shown = house.paintings.First(p => p.pictureIndex == 0).spriteRenderer!.Sprite!.Texture;
        Assert.Equal(("(runtime) Loaded painting0", 256, 192), (shown.Name, shown.Width, shown.Height));
    }

    [Fact]
    public void The_new_picture_is_revealed_once_and_pays_its_coins()
    {
        var saved = RoomHost.Fixture("drawing-bunny");
        saved["CoinsFromPainting"] = "3";
        _host = GameHost.Create(saved);
        File.WriteAllBytes(Painting.PicturePath(1), CraftsHost.Picture().EncodeToPNG());
        // Set before the scene loads, so that the house finds picture 1 waiting to be revealed.
        LocationsManager.newPainting = 1;
        _host.LoadScene((int)Scenes.Game);
        RoomHost.WaitForFade(_host);
        _host.Advance(2);

        // The index is back at -1, so a later visit has no new picture to reveal, and the 3 saved
        // coins are down to 0.
        Assert.Equal(-1, LocationsManager.newPainting);
        Assert.Equal(0, SavedData.GetInt(BaseLocation.CoinsFromPaintingKey));
    }
}
