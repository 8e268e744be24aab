/*
 * Checks the wall in two layers: HexGridLayout, which maps cells to positions and finds
 * neighbours, and BubbleWall, which uses those neighbours to collect colour groups, find groups
 * cut from the top row and choose a cell for a shot. Walls are built by hand through Put, with no
 * room or cannon involved. SameColourGroup and CutGroups fill a list that the caller passes in,
 * and the tests sort it before comparing where the order of discovery does not matter.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.BubbleShooter;

/// <summary>The wall's rules on a small fixture: hexagonal neighbours, pops of three, cut groups falling, and snapping.</summary>
public sealed class BubbleWallTests : IDisposable
{
    /// <summary>
    /// A regular hexagon with a corner upward: width 1 and height 2 / sqrt(3), about 1.155. Rows
    /// then lie 0.866 apart, and half a cell sideways gives sqrt(0.25 + 0.75) = 1 between diagonal
    /// neighbours.
    /// </summary>
    private static readonly HexGridLayout s_layout = new(1f, 2f / MathF.Sqrt(3f));

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with a fresh host.
    /// </summary>
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Slots run clockwise from the left: left, upper left, upper right, right, lower right, lower
    /// left. From even row 2 the upper left is x - 1, from odd row 3 it is the same x. The negative
    /// rows check that parity also holds below zero.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 1, 2)]
    [InlineData(2, 2, 1, 1, 3)]
    [InlineData(2, 2, 2, 2, 3)]
    [InlineData(2, 2, 3, 3, 2)]
    [InlineData(2, 2, 4, 2, 1)]
    [InlineData(2, 2, 5, 1, 1)]
    [InlineData(2, 3, 0, 1, 3)]
    [InlineData(2, 3, 1, 2, 4)]
    [InlineData(2, 3, 2, 3, 4)]
    [InlineData(2, 3, 3, 3, 3)]
    [InlineData(2, 3, 4, 3, 2)]
    [InlineData(2, 3, 5, 2, 2)]
    [InlineData(0, -1, 2, 1, 0)]
    [InlineData(0, -2, 5, -1, -3)]
    public void Neighbours_follow_the_rows_parity_and_every_neighbour_sits_one_cell_away(int x, int y, int slot, int nx, int ny)
    {
        Assert.Equal((nx, ny), HexGridLayout.Neighbour(x, y, slot));
        var a = s_layout.CellToLocal(x, y);
        var b = s_layout.CellToLocal(nx, ny);
        Assert.Equal(s_layout.CellWidth, Vector2.Distance(a, b), 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(-5, 7)]
    [InlineData(4, -2)]
    [InlineData(-1, -3)]
    public void A_cell_goes_to_world_and_back_at_both_parities_from_anywhere_inside_it(int x, int y)
    {
        var grid = new SceneObject("Grid").Transform;
        // Moving the grid off the origin makes a mix-up of local and world positions fail.
        grid.Position = new Vector3(0.3f, -2.7f, 0f);
        var centre = s_layout.CellToWorld(grid, x, y);
        Assert.Equal((x, y), s_layout.WorldToCell(grid, centre));

        // Points well inside the hexagon (0.45 of the width from the centre) stay in the cell.
        for (var k = 0; k < 12; k++)
        {
            // Twelve directions, 30 degrees apart, point at each corner and each edge's middle.
            // The edges are nearest, 0.5 from the centre, so 0.45 stays inside in every direction.
            var a = k * MathF.PI / 6f;
            var inside = centre + new Vector3(MathF.Cos(a) * 0.45f, MathF.Sin(a) * 0.45f, 0f);
            Assert.Equal((x, y), s_layout.WorldToCell(grid, inside));
        }

        // Odd rows sit half a cell toward +x.
        Assert.Equal(s_layout.CellToLocal(x, y).X + ((y & 1) == 0 ? 0.5f : -0.5f), s_layout.CellToLocal(x, y + 1).X, 4);
    }

    /// <summary>
    /// PYP fails because its pinks do not touch, and SSS because Special bubbles form no popping
    /// group even when three lie together.
    /// </summary>
    [Theory]
    [InlineData("PP.", 0, false)]
    [InlineData("PPP", 0, true)]
    [InlineData("PPY", 0, false)]
    [InlineData("PYP", 0, false)]
    [InlineData("YPPP", 3, true)]
    [InlineData("SSS", 0, false)]
    public void A_group_of_three_or_more_of_one_colour_pops_and_two_stay(string row, int from, bool pops)
    {
        var wall = new BubbleWall(s_layout);
        for (var i = 0; i < row.Length; i++)
        {
            if (row[i] != '.')
            {
                Put(wall, (i, 0), Colour(row[i]));
            }
        }

        var group = new List<GridTile>();
        wall.SameColourGroup(wall.GetGridTile((from, 0))!, group);
        Assert.Equal(pops, group.Count >= BubbleWall.PopSize);
        if (pops)
        {
            // Counting the letter over the whole row works because each popping row holds its
            // colour in one unbroken run.
            Assert.Equal(row.Count(c => c == row[from]), group.Count);
        }
    }

    [Fact]
    public void A_group_across_rows_counts_neighbours_of_both_parities()
    {
        var wall = new BubbleWall(s_layout);
        Put(wall, (2, 2), BubbleColorEnum.Blue);
        Put(wall, (2, 3), BubbleColorEnum.Blue);
        Put(wall, (3, 2), BubbleColorEnum.Blue);
        Put(wall, (1, 1), BubbleColorEnum.Blue);
        Put(wall, (4, 3), BubbleColorEnum.Blue);

        var group = new List<GridTile>();
        // The flood must cross from even row 2 to odd row 3 and down to odd row 1, so using one
        // parity's offsets for both would lose or add cells.
        wall.SameColourGroup(wall.GetGridTile((2, 2))!, group);

        // (1, 1) is the lower left of (2, 2); (4, 3) touches nothing blue.
        Assert.Equal([(1, 1), (2, 2), (2, 3), (3, 2)], group.Select(t => t.pos).OrderBy(p => p).ToArray());
    }

    [Fact]
    public void Groups_cut_from_the_top_row_fall_and_groups_linked_to_it_by_any_chain_stay()
    {
        // Row 3 is the anchor: a group stays up if any path of bubbles, whatever their colours,
        // reaches it.
        var wall = new BubbleWall(s_layout) { TopRow = 3 };

        // A chain hanging from the top row down to row 0, and an island beside it.
        foreach (var cell in new[] { (0, 3), (0, 2), (0, 1), (1, 0), (2, 0) })
        {
            Put(wall, cell, BubbleColorEnum.Pink);
        }

        foreach (var cell in new[] { (4, 1), (5, 1), (4, 0) })
        {
            Put(wall, cell, BubbleColorEnum.Yellow);
        }

        var cut = new List<GridTile>();
        wall.CutGroups(cut);
        Assert.Equal([(4, 0), (4, 1), (5, 1)], cut.Select(t => t.pos).OrderBy(p => p).ToArray());

        // Emptying the chain's link cuts everything under it.
        wall.GetGridTile((0, 2))!.bubble = null;
        // The tile remains but holds no bubble, so it no longer links. CutGroups only reports,
        // which is why the island is found again, and the reused list must not keep the earlier
        // result as duplicates.
        wall.CutGroups(cut);
        Assert.Equal([(0, 1), (1, 0), (2, 0), (4, 0), (4, 1), (5, 1)], cut.Select(t => t.pos).OrderBy(p => p).ToArray());
    }

    [Fact]
    public void A_shot_centred_in_a_taken_cell_takes_the_nearest_free_neighbour()
    {
        var wall = new BubbleWall(s_layout);
        Put(wall, (0, 2), BubbleColorEnum.Pink);
        Put(wall, (0, 1), BubbleColorEnum.Pink);
        var centre = s_layout.CellToLocal(0, 2);

        // A shift of 0.1 to the left leaves the left neighbour 0.9 away and the upper left about
        // 0.94, so the left one wins. The last case shows that a free cell is taken as it is.
        Assert.Equal((-1, 2), wall.SnapCell(centre + new Vector2(-0.1f, 0.02f)));
        Assert.Equal((1, 2), wall.SnapCell(centre + new Vector2(0.1f, 0.02f)));
        Assert.Equal((1, 1), wall.SnapCell(s_layout.CellToLocal(0, 1) + new Vector2(0.2f, -0.01f)));
        Assert.Equal((3, 0), wall.SnapCell(s_layout.CellToLocal(3, 0)));
    }

    private static BubbleColorEnum Colour(char c) => c switch
    {
        'P' => BubbleColorEnum.Pink,
        'Y' => BubbleColorEnum.Yellow,
        _ => BubbleColorEnum.Special,
    };

    /// <summary>
    /// Links both ways, tile to bubble and bubble to tile; setting one side alone would leave the
    /// fixture inconsistent.
    /// </summary>
    private static void Put(BubbleWall wall, (int X, int Y) cell, BubbleColorEnum colour)
    {
        var bubble = new SceneObject("Bubble").AddComponent<Bubble>();
        bubble.bubbleColor = colour;
        var tile = wall.GetOrCreate(cell);
        tile.bubble = bubble;
        bubble.Tile = tile;
    }
}
