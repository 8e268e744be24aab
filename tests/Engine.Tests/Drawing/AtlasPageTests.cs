/*
 * Drives GpuAtlas.Page through sequences of placements and checks where the slots land. Steps
 * expands a script into single placements, and PlaceSmall stands in for the atlas: it places a
 * small texture, then releases the pictures that WholesUnder reports beneath it. The scripted
 * tests compare a mixed page with one that gets small textures only, and look for overlaps among
 * the slots still in use. The remaining tests pin down the far-edge packing, a full page, the
 * reuse of released room and which pictures are reported.
 */
using Fablewick.Engine;
using Fablewick.Engine.Desktop;

namespace Engine.Tests.Drawing;

/// <summary>
/// One array page of the window's atlas: small textures in shelves, larger pictures whole in the
/// room they leave. A small texture's mapped coordinates round with its place, so it must land
/// exactly where the shelves alone would put it; a picture, sampled the same anywhere, gives way.
/// </summary>
public sealed class AtlasPageTests
{
    private const int Size = GpuAtlas.PageSize;

    // Steps: "s" a small texture, "p" a larger picture, of W x H pixels, "*N" times over.
    public static TheoryData<string, string> Scripts => new()
    {
        { "pictures on an empty page, then small textures filling it over them", "p600x400 p600x400 p900x700 s300x300*60" },
        { "small textures first, then pictures in the room left", "s200x150*40 p700x500 p700x500 p1280x300 p500x820" },
        { "both by turns, as a crowded room asks for them", "s340x340 p500x820 s100x112*30 p600x560 s460x380*10 p920x760 s168x240*20 p1280x300 s90x60*80" },
        { "pictures filling the page, small textures after", "p1000x1000*4 s64x64*40" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Small_textures_land_where_the_shelves_alone_put_them(string why, string script)
    {
        var shared = NewPage();
        // Receives the small textures and none of the pictures, so it gives the places the shelves
        // would choose by themselves.
        var alone = NewPage();
        foreach (var (small, width, height) in Steps(script))
        {
            if (!small)
            {
                // The result is ignored: a picture that finds no room is a normal outcome here,
                // and the small textures must land the same either way.
                shared.TryPlaceWhole(width, height, GpuAtlas.Page.NewSums());
                continue;
            }

            var placed = PlaceSmall(shared, width, height, []);
            var expected = alone.TryPlace(width, height);
            // The null-conditional comparison lets two nulls match, so a small texture may be
            // turned away as long as both pages turn it away. A place on just one of the pages
            // fails.
            Assert.True(expected?.X == placed?.X && expected?.Y == placed?.Y, $"{why}: {width}x{height} at {placed?.X},{placed?.Y}, not {expected?.X},{expected?.Y}");
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void No_two_places_overlap_once_pictures_give_way(string why, string script)
    {
        var page = NewPage();
        var sums = GpuAtlas.Page.NewSums();
        var live = new List<AtlasSlot>();
        var pictures = 0;
        foreach (var (small, width, height) in Steps(script))
        {
            var slot = small ? PlaceSmall(page, width, height, live) : page.TryPlaceWhole(width, height, sums);
            if (slot is not null)
            {
                live.Add(slot);
                // Counts every picture that was placed, including those that later give way, so it
                // can exceed the number of pictures still in live.
                pictures += slot.Whole ? 1 : 0;
            }
        }

        // Without this the overlap check could pass with no picture ever placed.
        Assert.True(pictures > 0, $"{why}: no picture found room");
        foreach (var a in live)
        {
            // X and Y name the first of the slot's own pixels, and its place begins one pixel
            // earlier because of the frame. The edges are therefore X - 1 and X - 1 +
            // AllocatedWidth, and likewise down the page.
            Assert.True(a.X - 1 >= 0 && a.Y - 1 >= 0 && a.X - 1 + a.AllocatedWidth <= Size && a.Y - 1 + a.AllocatedHeight <= Size, $"{why}: {Describe(a)} leaves the page");
            foreach (var b in live)
            {
                Assert.False(!ReferenceEquals(a, b) && Overlap(a, b), $"{why}: {Describe(a)} overlaps {Describe(b)}");
            }
        }
    }

    [Fact]
    public void A_picture_lies_against_the_far_edges_and_the_next_beside_it()
    {
        var page = NewPage();
        var sums = GpuAtlas.Page.NewSums();
        var first = page.TryPlaceWhole(600, 400, sums)!;
        var second = page.TryPlaceWhole(600, 400, sums)!;

        // The frame of edge pixels is part of the place; the picture's own pixels sit inside it.
        Assert.Equal((Size, Size), (first.X - 1 + first.AllocatedWidth, first.Y - 1 + first.AllocatedHeight));
        // One frame pixel on each side turns 600x400 into 602x402.
        Assert.Equal((600, 400, 602, 402), (first.Width, first.Height, first.AllocatedWidth, first.AllocatedHeight));
        Assert.Equal(new PageFrame(600, 400, (ushort)first.X, (ushort)first.Y), first.Frame);
        Assert.Equal(first.Y, second.Y);
        // The second picture's place, frame included, must end at or before the left edge of the
        // first one's.
        Assert.True(second.X - 1 + second.AllocatedWidth <= first.X - 1, $"{Describe(second)} is not left of {Describe(first)}");
    }

    [Fact]
    public void A_picture_finds_no_room_on_a_full_page_until_a_place_is_given_back()
    {
        var page = NewPage();
        var sums = GpuAtlas.Page.NewSums();
        var smalls = new List<AtlasSlot>();
        while (page.TryPlace(510, 510) is { } slot)
        {
            smalls.Add(slot);
        }

        // The page takes 16 of these squares. What is left cannot hold even a 100x100 picture,
        // which needs 102x102 with its frame.
        Assert.Equal(16, smalls.Count);
        Assert.Null(page.TryPlaceWhole(100, 100, sums));

        page.Release(smalls[5]);
        var picture = page.TryPlaceWhole(100, 100, sums);
        Assert.NotNull(picture);
        // The page was full but for the released place, so the picture can only have landed there.
        Assert.True(Overlap(picture, smalls[5]), $"{Describe(picture)} is not where the freed place was");
        // The freed place held a 510 square, but the 100x100 picture now takes part of it, and no
        // 502x502 square remains for this one.
        Assert.Null(page.TryPlaceWhole(500, 500, sums));
    }

    [Fact]
    public void A_picture_given_back_leaves_its_room_to_the_next()
    {
        var page = NewPage();
        var sums = GpuAtlas.Page.NewSums();
        var first = page.TryPlaceWhole(2000, 2000, sums)!;
        // The margins left around a 2000x2000 picture are too narrow for a place of 902x902.
        Assert.Null(page.TryPlaceWhole(900, 900, sums));

        page.Release(first);
        var again = page.TryPlaceWhole(2000, 2000, sums);
        // If again were null its coordinates would be null and differ from those of first, so this
        // also checks that room was found.
        Assert.Equal((first.X, first.Y), (again?.X, again?.Y));
    }

    [Fact]
    public void Only_the_pictures_under_a_small_place_are_reported()
    {
        var page = NewPage();
        var sums = GpuAtlas.Page.NewSums();

        // Two wide pictures stacked along the bottom edge; the shelves fill down from the top.
        var lower = page.TryPlaceWhole(2040, 1000, sums)!;
        var upper = page.TryPlaceWhole(2040, 1000, sums)!;
        // Pictures stack upwards from the bottom edge, so the second is the one that small
        // textures reach first.
        Assert.True(upper.Y < lower.Y);

        var under = new List<AtlasSlot>();
        var clear = page.TryPlace(40, 30)!;
        page.WholesUnder(clear, under);
        // The 40x30 texture fits in the strip left above both pictures. The list stays empty and
        // can be used again for the next query.
        Assert.Empty(under);

        var shelf = page.TryPlace(200, 100)!;
        page.WholesUnder(shelf, under);
        // The 200x100 place reaches down into the upper picture but not as far as the lower one,
        // which must not be reported.
        Assert.Equal([upper], under);
    }

    private static GpuAtlas.Page NewPage() => new(FilterMode.Bilinear, 0, 0);

    /// <summary>A small texture's place, with the pictures under it given back as the atlas moves them.</summary>
    private static AtlasSlot? PlaceSmall(GpuAtlas.Page page, int width, int height, List<AtlasSlot> live)
    {
        // The place is settled before any picture is looked at. Releasing pictures first would let
        // them affect where the small texture lands.
        var slot = page.TryPlace(width, height);
        if (slot is not null)
        {
            var under = new List<AtlasSlot>();
            page.WholesUnder(slot, under);
            foreach (var picture in under)
            {
                page.Release(picture);
                // Keeps live to the slots still in use, as the overlap test would otherwise report
                // a picture that has already given way. Removing one that is not listed does
                // nothing.
                live.Remove(picture);
            }
        }

        return slot;
    }

    /// <summary>
    /// Compares places with their frames. The comparisons are strict, so neighbours may share an
    /// edge: a place at X 1 that is 102 wide ends at 102, and one at X 103 begins at 102, which is
    /// no overlap.
    /// </summary>
    private static bool Overlap(AtlasSlot a, AtlasSlot b)
        => a.X - 1 < b.X - 1 + b.AllocatedWidth && b.X - 1 < a.X - 1 + a.AllocatedWidth
           && a.Y - 1 < b.Y - 1 + b.AllocatedHeight && b.Y - 1 < a.Y - 1 + a.AllocatedHeight;

    private static string Describe(AtlasSlot slot) => $"{(slot.Whole ? "picture" : "texture")} {slot.Width}x{slot.Height} at {slot.X},{slot.Y}";

    /// <summary>
    /// The first letter gives the kind, the numbers around the "x" the size, and a number after "*"
    /// the repeats. "s300x300*60" yields (true, 300, 300) sixty times, and "p600x400", with no
    /// star, yields (false, 600, 400) once.
    /// </summary>
    private static IEnumerable<(bool Small, int Width, int Height)> Steps(string script)
    {
        foreach (var step in script.Split(' '))
        {
            var times = step.Contains('*') ? int.Parse(step[(step.IndexOf('*') + 1)..]) : 1;
            var size = step[1..(step.Contains('*') ? step.IndexOf('*') : step.Length)].Split('x');
            for (var i = 0; i < times; i++)
            {
                yield return (step[0] == 's', int.Parse(size[0]), int.Parse(size[1]));
            }
        }
    }
}
