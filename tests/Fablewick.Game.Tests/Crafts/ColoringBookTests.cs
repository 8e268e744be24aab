/*
 * Runs the drawing scene in a hosted engine and acts on it by taps, drags and direct calls to
 * ColoringController. Book opens the list and Painting goes on into one picture; Canvas, Part and
 * Paint then turn canvas pixels into world points and read back the colour a part holds there.
 * Finishing, rewards and locks are judged by SavedData, LocationsManager and the picture file. The
 * ad tests follow a fixed order: wait until an ad can show, click the picture, then end the ad's
 * card.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

using Global = Fablewick.Game.Crafts;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The coloring book played through its scene: the list, painting, locks, rewards and the stored picture.</summary>
public sealed class ColoringBookTests : IDisposable
{
    /// <summary>
    /// Not created in a constructor, because saved data varies by test and the restart tests
    /// dispose one host and open another.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    private ColoringController Book(Dictionary<string, string>? saved = null)
    {
        _host = GameHost.Create(saved);
        _host.LoadScene((int)Scenes.Drawing);
        // The controller is handed out after the fade, so that taps reach the scene.
        RoomHost.WaitForFade(_host);
        return ColoringController.instance!;
    }

    private ColoringController Painting(int picture = 0, Dictionary<string, string>? saved = null)
    {
        var book = Book(saved);
        _host!.Tap(GameHost.Centre(book.pictureButtons[picture]));
        _host.Step(3);
        return book;
    }

    // A point of the open picture given in canvas pixels (top left, y down).
    private static Vector3 Canvas(ColoringController book, float x, float y)
    {
        // The canvas is 1024 x 768 at 100 pixels per unit, with its centre at (512, 384). Canvas y
        // grows downward and world y upward, so (60, 740) becomes (-4.52, -3.56) from the centre.
        var canvas = book.picture!.pictureCanvas!.Transform.Position;
        return canvas + new Vector3((x - 512f) / 100f, (384f - y) / 100f, 0f);
    }

    private static ColoringPart Part(ColoringController book, string name)
        => book.picture!.Parts().First(p => p.SceneObject.Name == name);

    // The paint of a part under a canvas point.
    private static Color32 Paint(ColoringController book, ColoringPart part, float x, float y)
    {
        // The offset from the part's centre, times 100, plus half the texture's size gives the
        // pixel. Canvas has already turned y upward, so it is not flipped again.
        var world = Canvas(book, x, y) - part.Transform.Position;
        var rt = part.rt!;
        var px = (int)((world.X * 100f) + (rt.Width / 2f));
        var py = (int)((world.Y * 100f) + (rt.Height / 2f));
        return rt.ToTexture2D().GetPixel32(px, py);
    }

    /// <summary>
    /// The colour a part shows where nothing has been painted.
    /// </summary>
    private static readonly Color32 White = new(255, 255, 255, 255);

    [Fact]
    public void A_stroke_colours_only_the_part_it_began_on()
    {
        var book = Painting();
        var red = book.drawColor = new Color(1f, 0f, 0f);
        // The drag starts on the far hill and ends on the near one, so the stroke crosses the
        // border while still held.
        _host!.DragWorld(Canvas(book, 60, 740), Canvas(book, 900, 740), 0.5);
        _host.Step(10);

        var far = Part(book, "Far Hill");
        var near = Part(book, "Near Hill");
        Assert.Equal([new Color32(255, 0, 0, 255), new Color32(255, 0, 0, 255)], [Paint(book, far, 60, 740), Paint(book, far, 300, 740)]);
        Assert.Equal([White, White], [Paint(book, near, 900, 740), Paint(book, near, 700, 740)]);
        _ = red;
    }

    /// <summary>
    /// Ads are not ready when the scene opens; a picture clicked too early would have none to show.
    /// </summary>
    private void WaitForAds() => _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_DRAWING_ITEM), maxFrames: 1200);

    /// <summary>
    /// Only the finished button earns the unlock. The steps afterwards let the result reach the
    /// controller.
    /// </summary>
    private void EndAd(bool finished)
    {
        _host!.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
        var card = AdCard.Current!;
        _host.Tap(GameHost.Centre(finished ? card.finishedButton! : card.skipButton!));
        _host.Step(3);
    }

    /// <summary>
    /// Parts of a unit are dropped: 29 s gives 5 points, not 5.8, and no coin. 1200 s would be 40
    /// coins and is cut to 10, while its 240 points have no such cap here.
    /// </summary>
    [Theory]
    [InlineData(29f, 5f, 0)]
    [InlineData(30f, 6f, 1)]
    [InlineData(1200f, 240f, 10)]
    public void Finishing_pays_a_toy_point_per_5_s_and_a_coin_per_30_s_up_to_10_added_to_the_unpaid_ones(float seconds, float toyPoints, int coins)
    {
        var book = Painting(saved: new() { ["CoinsFromPainting"] = "2" });
        // Points already waiting are subtracted, so that the check measures this picture's pay
        // alone.
        var pending = RewardManager.Instance!.GetPendingToyPoints();
        book.gameTimer = seconds;

        book.BackSelection();
        // A second call in the same frame must not pay again.
        book.BackSelection();

        Assert.Equal(toyPoints, RewardManager.Instance.GetPendingToyPoints() - pending, 3);
        Assert.Equal(2 + coins, SavedData.GetInt(BaseLocation.CoinsFromPaintingKey));
        Assert.Equal(0, LocationsManager.newPainting);
    }

    [Fact]
    public void Finishing_twice_stores_the_picture_once_at_a_quarter_size_and_fades_home_once()
    {
        var book = Painting();
        book.BackSelection();
        // Here a frame passes between the two calls, so the guard must outlast the frame in which
        // finishing began.
        _host!.Step();
        book.BackSelection();
        Assert.True(book.goingBack);
        // The file is written some frames after finishing, so the test waits for it.
        _host.StepUntil(() => File.Exists(PicturePath(0)), maxFrames: 120);

        var stored = Texture2D.FromImage(File.ReadAllBytes(PicturePath(0)))!;
        Assert.Equal((256, 192), (stored.Width, stored.Height));
        _host.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.Game, maxFrames: 400);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_and_Done_leave_no_file_and_no_reward_and_only_Done_marks_the_picture_new(bool done)
    {
        var book = Painting(2);
        // 90 s would be worth 3 coins through BackSelection, so the zero below shows that these
        // exits skip the pay.
        book.gameTimer = 90f;
        if (done)
        {
            book.Done();
        }
        else
        {
            book.Back();
        }

        _host!.Step(30);
        Assert.False(File.Exists(PicturePath(2)));
        Assert.Equal(0, SavedData.GetInt(BaseLocation.CoinsFromPaintingKey));
        // -1 means that no new painting is announced.
        Assert.Equal(done ? 2 : -1, LocationsManager.newPainting);
    }

    [Fact]
    public void A_failed_write_keeps_the_picture_stored_before()
    {
        var book = Painting();
        File.WriteAllBytes(PicturePath(0), CraftsHost.Picture(8, 6).EncodeToPNG());
        // A directory where the temporary file should go makes the write fail. The earlier picture
        // survives because the save touches it only once the temporary file is complete.
        Directory.CreateDirectory(PicturePath(0) + ".tmp");

        book.BackSelection();
        _host!.Step(30);

        var kept = Texture2D.FromImage(File.ReadAllBytes(PicturePath(0)))!;
        Assert.Equal((8, 6), (kept.Width, kept.Height));
    }

    /// <summary>
    /// 1022 / 4 = 255.5 and 766 / 4 = 191.5, both cut to whole pixels.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 256, 192)]
    [InlineData(1022, 766, 255, 191)]
    public void The_stored_picture_is_a_quarter_of_the_canvas_in_whole_pixels(int width, int height, int storedWidth, int storedHeight)
    {
        // Nearest pixels, no blending: the one black pixel of the sampled grid stays black, its neighbours white.
        var full = new Texture2D(width, height);
        full.Fill(Color.White);
        // Small pixel (1, 1) covers full pixels 4 to 7 each way and takes the one at 6.
        full.SetPixel(6, 6, Color.Black);
        var small = ColoringSave.Quarter(full);
        Assert.Equal((storedWidth, storedHeight), (small.Width, small.Height));
        Assert.Equal([White, new Color32(0, 0, 0, 255), White], [small.GetPixel32(0, 0), small.GetPixel32(1, 1), small.GetPixel32(2, 2)]);
    }

    [Fact]
    public void A_move_of_a_pixel_or_less_stamps_nothing_and_stops_the_sound()
    {
        var book = Painting();
        var at = new Vector2(0f, 0f);
        book.DrawUpdate(at);
        // Half a unit is 50 pixels and does stamp; the next move, 0.005 units, is half a pixel and
        // falls under the limit.
        book.DrawUpdate(at + new Vector2(0.5f, 0f));
        var stamps = StampCount();
        book.DrawUpdate(at + new Vector2(0.505f, 0f));

        Assert.Equal(stamps, StampCount());
        Assert.Null(book.coloringSounds);
    }

    [Fact]
    public void The_bucket_fills_the_touched_part_at_touch_down_and_holding_paints_nothing_more()
    {
        var book = Painting();
        book.Bucket();
        book.drawColor = new Color(0f, 0f, 1f);
        // The pointer stays down on the far hill, so a fill that followed the pointer would colour
        // it too.
        _host!.DragWorld(Canvas(book, 210, 190), Canvas(book, 60, 740), 0.5, release: false);
        _host.Step(5);

        Assert.Equal(new Color32(0, 0, 255, 255), Paint(book, Part(book, "Sun"), 210, 190));
        Assert.Equal(White, Paint(book, Part(book, "Far Hill"), 60, 740));
        Assert.Equal(0, StampCount());
    }

    [Fact]
    public void Picture_8_opens_after_its_ad_and_stays_open_after_a_restart()
    {
        var book = Book();
        WaitForAds();
        Assert.True(book.pictureLocks[8]);
        book.OnPictureClick(8);
        EndAd(finished: true);

        // The saved value is 0 for open and 1 for locked, with 1 as the default when nothing is
        // stored.
        Assert.Equal((false, 8, true, 0), (book.pictureLocks[8], book.pictureIndex, book.isGamePlay, SavedData.GetInt("PictureLocks8", 1)));
        // Carrying this one value into a new host stands for a restart of the game.
        var saved = new Dictionary<string, string> { ["PictureLocks8"] = SavedData.GetString("PictureLocks8") ?? "1" };
        _host!.Dispose();

        book = Book(saved);
        Assert.False(book.pictureLocks[8]);
        Assert.True(book.pictureLocks[9]);
        Assert.False(book.pictureButtons[8].Transform.GetChild(2).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_picture_before_8_is_locked_only_by_its_data_and_its_ad_unlocks_it_for_the_visit()
    {
        // Load hands out shared data, so this change reaches the book opened below and must be
        // undone in the finally block, or other tests would find picture 3 locked.
        ColoringBookData.Load().pictures[3].locked = true;
        try
        {
            // A saved 0 would open picture 8 or later; for picture 3 it must be ignored, both now
            // and after the restart.
            var book = Book(new() { ["PictureLocks3"] = "0" });
            Assert.True(book.pictureLocks[3]);
            WaitForAds();
            book.OnPictureClick(3);
            EndAd(finished: true);
            Assert.Equal((false, 3), (book.pictureLocks[3], book.pictureIndex));
            _host!.Dispose();

            book = Book(new() { ["PictureLocks3"] = "0" });
            Assert.True(book.pictureLocks[3]);
        }
        finally
        {
            ColoringBookData.Load().pictures[3].locked = false;
        }
    }

    [Fact]
    public void A_skipped_unlock_ad_leaves_the_picture_locked_and_a_later_ad_opens_nothing()
    {
        var book = Book();
        WaitForAds();
        book.OnPictureClick(9);
        EndAd(finished: false);
        // Skipping must also clear watchingAd; left set, it could let the next finished ad count
        // as this picture's.
        Assert.Equal((true, false, false), (book.pictureLocks[9], book.watchingAd, book.isGamePlay));

        // Another placement's ad, watched to the end, is not the unlock's.
        _host!.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER), maxFrames: 1200);
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER));
        EndAd(finished: true);
        Assert.Equal((true, false, -1), (book.pictureLocks[9], book.isGamePlay, book.pictureIndex));
        Assert.Equal(1, SavedData.GetInt("PictureLocks9", 1));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_gift_picture_is_listed_once_its_room_item_is_claimed(bool claimed, bool listed)
    {
        var saved = claimed ? new Dictionary<string, string> { ["Item_22ToyCar_claimed"] = "1" } : null;
        var book = Book(saved);
        Assert.Equal("22ToyCar", book.pictureGifts[6]);
        // The button's parent is the list entry, and it is the one shown or hidden.
        Assert.Equal(listed, book.pictureButtons[6].Transform.Parent!.SceneObject.ActiveSelf);
    }

    private static string PicturePath(int index) => Global.Painting.PicturePath(index);

    /// <summary>
    /// Destroyed renderers are left out, so the count covers stamps still in the scene.
    /// </summary>
    private int StampCount() => _host!.FindAll<SpriteRenderer>().Count(r => r.SceneObject.Name.Contains("Stamp", StringComparison.Ordinal) && !r.SceneObject.IsDestroyed);
}
