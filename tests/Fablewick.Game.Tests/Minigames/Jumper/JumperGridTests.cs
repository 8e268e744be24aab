/*
 * Runs the row generator through GridRun with fixed seeds and checks rules that must hold whatever
 * the dice say. Most tests seed Rand, start a run, climb to a row and inspect the recorded rows;
 * the last one works on the live controller to check the world shift. Seeding comes before
 * GridRun.Start, so a failing seed can be run again with the same rows.
 */
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Minigames.Jumper;

/// <summary>The seeded row generator over many runs: the first row, the diagonal path, the edge columns, the gift row, letters and coins.</summary>
public sealed class JumperGridTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own host, alive while
    /// the run makes its objects.
    /// </summary>
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_run_starts_beside_the_cat_keeps_one_diagonal_path_up_to_the_gift_row_and_nothing_above_it()
    {
        for (var seed = 1; seed <= 150; seed++)
        {
            Rand.Seed(seed);
            // The checkpoint puts the gift in row 100, and climbing to 110 leaves ten rows that
            // must be empty.
            var run = GridRun.Start(checkpoint: 100, level: 6);
            var rows = run.Climb(110);

            Assert.All(rows[1].Columns, x => Assert.Contains(x, new[] { 2, 4 }));
            Assert.Contains(rows[1].Path, new[] { 2, 4 });
            // Column 3 is the middle of columns 0 to 6. Starting from it, the same one-step rule
            // covers row 1, where the path must be at 2 or 4, and each row after: 3, 4, 3 passes,
            // while 3, 3 or 3, 5 fails.
            var previousPath = 3;
            for (var r = 1; r <= 100; r++)
            {
                var row = rows[r];
                Assert.Single(row.Platforms, p => p.isCorrectPath);
                Assert.Equal(1, Math.Abs(row.Path - previousPath));
                Assert.All(row.Platforms, p => Assert.Equal(r, p.levelIndex));
                if (r < JumperControllerV2.EdgeRows)
                {
                    Assert.DoesNotContain(0, row.Columns);
                    Assert.DoesNotContain(6, row.Columns);
                }

                previousPath = row.Path;
            }

            var gift = Assert.Single(rows[100].Platforms);
            Assert.True(gift.isCorrectPath);
            Assert.Equal(0, gift.templateIndex);
            Assert.True(gift.gift);
            Assert.False(gift.coin);
            Assert.Null(gift.letter);
            Assert.All(rows.Where(r => r.Key > 100), r => Assert.Empty(r.Value.Platforms));
        }
    }

    [Fact]
    public void From_row_70_the_edge_columns_are_used_and_every_side_platform_is_reachable_from_the_row_below()
    {
        var edges = 0;
        for (var seed = 1; seed <= 60; seed++)
        {
            Rand.Seed(seed);
            var rows = GridRun.Start(checkpoint: 0, level: 6).Climb(120);
            // A row using both edges counts once. The sum runs over all 60 seeds and needs only
            // one such row, since a single run may not reach an edge.
            edges += rows.Where(r => r.Key >= JumperControllerV2.EdgeRows).Count(r => r.Value.Columns.Contains(0) || r.Value.Columns.Contains(6));
            // Starts at 2 because each row is compared with the one below. A platform in column 4
            // needs one in column 3 or 5 there, be it on the path or not.
            for (var r = 2; r <= 120; r++)
            {
                var below = rows[r - 1].Columns;
                Assert.All(rows[r].Columns, x => Assert.True(below.Contains(x - 1) || below.Contains(x + 1), $"row {r} column {x} has no platform diagonally below"));
            }
        }

        Assert.True(edges > 0);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    public void The_saved_platform_count_caps_the_templates_and_no_fake_platform_stands_on_the_path(int introduced, int[] expected)
    {
        var seen = new HashSet<int>();
        var coinsOnFakes = 0;
        for (var seed = 1; seed <= 80; seed++)
        {
            Rand.Seed(seed);
            // With a coin chance of 1, a fake platform without a coin is the work of a rule and
            // not of luck.
            var run = GridRun.Start(checkpoint: 0, level: 0, introduced: introduced, coinChance: 1f);
            foreach (var row in run.Climb(60).Values)
            {
                foreach (var platform in row.Platforms)
                {
                    seen.Add(platform.templateIndex);
                    Assert.False(platform.isCorrectPath && platform.isFake, "a fake platform on the path");
                    coinsOnFakes += platform.templateIndex == 3 && platform.coin ? 1 : 0;
                }
            }
        }

        // Equality works both ways: no template above the cap may appear, and each allowed one
        // must turn up somewhere in the 80 runs.
        Assert.Equal(expected, seen.Order());
        Assert.Equal(0, coinsOnFakes);
    }

    /// <summary>
    /// Gift row 30 spaces the three letters 8 rows apart and gift row 10 spaces them 3 apart. At
    /// level 23 they come 10 apart, although the gift is far off in row 200.
    /// </summary>
    [Theory]
    [InlineData(5, 30, "CAT", new[] { 8, 16, 24 })]
    [InlineData(3, 10, "BUS", new[] { 3, 6, 9 })]
    [InlineData(23, 200, "CAT", new[] { 10, 20, 30 })]
    public void Letters_stand_on_path_rows_spaced_by_the_gift_row_or_every_tenth_row_from_level_22(int level, int checkpoint, string word, int[] letterRows)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            Rand.Seed(seed);
            // Nothing picks letters up in this run, so at level 23 the first missing letter of CAT
            // stays C and the three letters read CCC; at level 5 they read CAT.
            var run = GridRun.Start(checkpoint, level, word: word);
            // Stopping at 35 takes in row 30 but not row 40, where the next letter would stand at
            // level 23.
            var rows = run.Climb(Math.Min(checkpoint, 35));
            var letters = rows.SelectMany(r => r.Value.Platforms.Where(p => p.letter is not null).Select(p => (Row: r.Key, p.isCorrectPath, Letter: p.letter!.Value))).OrderBy(l => l.Row).ToList();

            Assert.Equal(letterRows, letters.Select(l => l.Row));
            Assert.All(letters, l => Assert.True(l.isCorrectPath));
            // Below level 22 the word's letters in order; above, the first missing one each time.
            Assert.Equal(level > 21 ? new string(word[0], 3) : word, new string([.. letters.Select(l => l.Letter)]));
            Assert.All(rows.Values.SelectMany(r => r.Platforms).Where(p => p.letter is not null), p => Assert.False(p.coin));
        }
    }

    [Fact]
    public void From_level_22_a_complete_word_puts_no_more_letters_down()
    {
        Rand.Seed(4);
        var run = GridRun.Start(checkpoint: 200, level: 25, word: "SUN");
        // Start has made only the first six rows by now, and at this level letters begin in row
        // 10, so the word is complete before one could be placed.
        foreach (var letter in run.Words!.wordCurrent!.wordLetters)
        {
            letter.pickedUp = true;
        }

        Assert.DoesNotContain(run.Climb(40).Values, r => r.Platforms.Any(p => p.letter is not null));
    }

    [Fact]
    public void A_world_shift_keeps_every_platform_at_its_cell_and_the_row_count()
    {
        Rand.Seed(9);
        var run = GridRun.Start(checkpoint: 0, level: 0);
        run.Climb(12);
        var c = run.Controller;
        // Heights are kept relative to the pet, as the shift may change a platform's own Y while
        // its distance from the pet must stay the same.
        var before = c.gridPlatforms.SelectMany(r => r).OfType<JumperPlatformV2>().ToDictionary(p => p, p => p.Transform.Position.Y - c.pet!.Position.Y);
        var total = c.gridTotalIndex;
        // One unit past the reposition distance, 61 against 60, is enough to set off the shift.
        c.jumperY = c.repositionDistance + 1f;

        c.RepositionUpdate();

        Assert.Equal(1, c.chunkIndex);
        Assert.Equal(total, c.gridTotalIndex);
        Assert.All(before, p => Assert.Equal(p.Value, p.Key.Transform.Position.Y - c.pet!.Position.Y, 3));
        // The total less the grid index is the number of the row at height zero. With a total of
        // 13 and an index of 3 that is row 10, so a platform of row 12 must stand two spacings up.
        Assert.All(before.Keys, p => Assert.Equal(c.platformSpacing * (p.levelIndex - (c.gridTotalIndex - c.gridIndex)), p.Transform.Position.Y, 3));
    }
}
