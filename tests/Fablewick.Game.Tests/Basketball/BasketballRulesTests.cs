/*
 * Checks the basketball game's rules by calling its methods directly and comparing the results
 * with worked rows, without playing a round. Tests that depend on saved progress first build a
 * dictionary of saved strings and pass it to Host, which boots a headless engine into the Start
 * scene; only then do they call the rule and read SavedData back. The arithmetic tests (wave,
 * angles, path, bar, scale, level checks) need no engine and leave the host field null. xUnit
 * creates a new instance of the class for each case, so saved progress set by one row cannot reach
 * another through the field, and Dispose closes the host afterwards.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Basketball;

/// <summary>The basketball rules that need no court: skins, trophies, the swing, the aim, the path, the bar and the data checks.</summary>
public sealed class BasketballRulesTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Fewer than two usable adults gives two cats instead. In "hamster puppy" the hamster is not
    /// counted among the available species, which leaves only puppy, so cats play. With three
    /// adults the pair is random, and the "any" rows check only that the two differ and are
    /// available.
    /// </summary>
    [Theory]
    [InlineData("", "hamster cat cat")]
    [InlineData("puppy", "hamster cat cat")]
    [InlineData("hamster puppy", "hamster cat cat")]
    [InlineData("puppy cow", "hamster cow puppy")]
    [InlineData("puppy cow zebra", "hamster any any")]
    public void The_hamster_plays_first_then_two_owned_adult_species_or_two_cats(string adults, string expected)
    {
        // A species is saved under its name, and "3" makes it an adult that may play. The bunny is
        // saved at "2" in each row to prove that a lower stage is left out.
        var saved = adults.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(k => k, _ => "3");
        saved["bunny"] = "2";
        Host(saved);

        var available = BasketballGameController.GetAvailiableSkins();
        var skins = BasketballGameController.PickRandomSkins(available);

        Assert.DoesNotContain(AnimalTypes.hamster, available);
        Assert.DoesNotContain(AnimalTypes.bunny, available);
        Assert.Equal(3, skins.Count);
        Assert.Equal(AnimalTypes.hamster, skins[0]);
        if (expected.EndsWith("any", StringComparison.Ordinal))
        {
            Assert.Equal(2, skins.Skip(1).Distinct().Count());
            Assert.All(skins.Skip(1), s => Assert.Contains(s, available));
        }
        else
        {
            // The two partners come in random order, so they are sorted before comparing. The sort
            // follows the enum's values, not the names, and the expected text has to list them in
            // that order.
            Assert.Equal(expected, string.Join(' ', skins.Take(1).Concat(skins.Skip(1).Order()).Select(s => s.ToString())));
        }
    }

    [Theory]
    [InlineData(5, "", false, true, 1, "5")]
    [InlineData(4, "", false, false, 0, "")]
    [InlineData(5, "5", false, false, 1, "5")]
    [InlineData(10, "5", false, true, 2, "5 10")]
    [InlineData(10, "", true, false, 0, "")]
    [InlineData(25, "5 10 15 20 25", false, false, 5, "5 10 15 20 25")]
    public void A_trophy_is_won_once_at_its_level_and_an_owned_one_is_passed(int level, string owned, bool endless, bool won, int trophiesAfter, string ownedAfter)
    {
        var saved = owned.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(l => "trophie" + l + "owned", _ => "1");
        // The trophy count is saved apart from the per-level owned keys, so both are seeded to
        // agree: "5" gives one owned key and a count of 1. Winning at level 10 then has to raise
        // the count to 2 and add the key for 10.
        saved[BasketballGameController.TrophyLevelKey] = saved.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Host(saved);
        int[] levels = [5, 10, 15, 20, 25];

        Assert.Equal(won, BasketballGameController.TryGiveTrophy(level, levels, endless));

        Assert.Equal(trophiesAfter, SavedData.GetInt(BasketballGameController.TrophyLevelKey));
        // The scroll flag is raised only by a win. The house's trophy shelf uses it to decide
        // whether a reveal is due, so a replayed level or an endless game must leave it at 0.
        Assert.Equal(won ? 1 : 0, SavedData.GetInt(BasketballGameController.ScrollToTrophyKey));
        Assert.Equal(ownedAfter, string.Join(' ', levels.Where(BasketballGameController.IsTrophyOwned)));
    }

    /// <summary>
    /// The wave has a period of 2: it rises from 0 to 1, then falls back. For 3.25, one full period
    /// leaves 1.25, which is on the falling half, so the result is 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 0.75f)]
    public void The_basket_moves_on_a_triangle_wave(float t, float p)
        => Assert.Equal(p, BasketballGameController.TriangleWave(t), 4);

    /// <summary>
    /// Results are in the 0 to 360 range, so the allowed arc is 0 to 60 together with 300 to 360.
    /// -80 is the same as 280 and goes up to 300; 170 is on the other side of 180 from 200, so it
    /// goes to 60 while 200 goes to 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(75f, 60f)]
    [InlineData(170f, 60f)]
    [InlineData(-30f, 330f)]
    [InlineData(-80f, 300f)]
    [InlineData(200f, 300f)]
    [InlineData(320f, 320f)]
    public void The_barrel_stays_within_60_degrees_of_straight_up(float angle, float clamped)
        => Assert.Equal(clamped, BasketballCannon.ClampAngle(angle), 3);

    [Theory]
    [InlineData(0f, -50f)]
    [InlineData(2f, -30f)]
    [InlineData(4f, -10f)]
    [InlineData(6f, -30f)]
    [InlineData(8f, -50f)]
    public void The_swinging_barrel_goes_from_minus_50_to_minus_10_degrees_and_back_every_8_seconds(float seconds, float angle)
        => Assert.Equal(angle, BasketballCannon.SwingAngle(seconds), 3);

    [Fact]
    public void The_path_shows_18_dots_the_first_at_the_seventh_physics_step()
    {
        var start = new Vector3(1f, 2f, -2f);
        var v = new Vector3(3f, 8f, 0f);
        var g = new Vector3(0f, -9.81f, 0f);
        const float step = 0.02f;

        var dots = BasketballCannon.TrajectoryPoints(start, v, g, step);

        Assert.Equal(18, dots.Count);
        // Rebuilds the first dot by stepping position before velocity, so gravity has no effect on
        // the first step. After seven steps X is 1 + 7 * 3 * 0.02 = 1.42 and Y is about 3.04.
        // Swapping the two updates would add one more step of gravity to each position and shift
        // Y.
        var seventh = start;
        var velocity = v;
        for (var i = 0; i < 7; i++)
        {
            seventh += velocity * step;
            velocity += g * step;
        }

        Assert.Equal(seventh.X, dots[0].X, 4);
        Assert.Equal(seventh.Y, dots[0].Y, 4);
    }

    /// <summary>
    /// The firing press is not counted as wrong, so 4 presses give 3. The result stops at 0, which
    /// keeps a count of 0 presses from giving -1.
    /// </summary>
    [Theory]
    [InlineData(0, "0_wrong_clicks")]
    [InlineData(1, "0_wrong_clicks")]
    [InlineData(4, "3_wrong_clicks")]
    public void The_first_shots_event_counts_the_presses_before_the_firing_one(int presses, string parameter)
        => Assert.Equal(parameter, BasketballCannon.WrongClicksParameter(presses));

    /// <summary>
    /// Z is 83 divided by the picture's height, and X and Y are that plus 0.2: 83 / 166 = 0.5 gives
    /// 0.7.
    /// </summary>
    [Theory]
    [InlineData(166f, 0.7f, 0.5f)]
    [InlineData(83f, 1.2f, 1f)]
    public void A_trophy_picture_is_shown_83_high_and_a_little_wider(float height, float xy, float z)
    {
        var scale = BasketballProgress.TrophyScale(height);
        Assert.Equal(xy, scale.X, 3);
        Assert.Equal(xy, scale.Y, 3);
        Assert.Equal(z, scale.Z, 3);
    }

    /// <summary>
    /// Marks stand only between baskets, so there is one fewer than the baskets needed, and none
    /// when a single basket is enough. The spacing is the bar's width over that number: 977 / 5 =
    /// 195.4.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 97.7f)]
    [InlineData(5, 4, 195.4f)]
    [InlineData(1, 0, 977f)]
    public void The_bar_marks_each_basket_to_the_next_trophy(int nextTrophy, int marks, float firstMark)
    {
        var offsets = BasketballProgress.StepOffsets(nextTrophy);
        Assert.Equal(marks, offsets.Length);
        if (marks > 0)
        {
            Assert.Equal(firstMark, offsets[0], 2);
            // The cast keeps this from being an integer division, which would give 0. With 5
            // baskets the last mark stands at 4/5 of the width, short of the bar's end.
            Assert.Equal(BasketballProgress.progressBarWidth * (marks / (float)nextTrophy), offsets[^1], 2);
        }
    }

    [Fact]
    public void Levels_are_checked_as_they_load_coins_within_the_presets_and_trophy_levels_reachable_in_order()
    {
        // Coin values are pulled into the range 1 to 5 rather than rejected, so 0 becomes 1 and 9
        // becomes 5, and the number of levels stays the same.
        var levels = BasketballLevels.CheckLevels([new LevelData { coinValue = 0 }, new LevelData { coinValue = 3 }, new LevelData { coinValue = 9 }]);
        Assert.Equal([1, 3, 5], levels.Select(l => l.coinValue));

        // Trophy levels are dropped, not corrected. 0 is no level, the second 5 and the 3 do not
        // rise above the 5 already kept, and 30 and 40 are not below the level count of 30.
        Assert.Equal([5, 12], BasketballLevels.CheckTrophieLevels([0, 5, 5, 3, 12, 30, 40], 30));
    }

    [Fact]
    public void The_shipped_levels_hold_a_trophy_for_every_cup_each_before_the_last_level()
    {
        Host([]);
        var levels = BasketballLevels.LoadLevelData();
        var trophies = BasketballLevels.LoadTrophieLevels(levels.Length);

        Assert.Equal(30, levels.Length);
        Assert.Equal([5, 10, 15, 20, 25], trophies);
        Assert.Equal(GamesArt.TrophyCount, trophies.Length);
        Assert.All(levels, l => Assert.InRange(l.coinValue, 1, BasketballCoinReward.PresetCount));
        // Trophy levels count from 1 while the array counts from 0, so the trophy at 5 belongs to
        // levels[4], which has to carry the Gift reward.
        Assert.All(trophies, t => Assert.Equal(RewardType.Gift, levels[t - 1].rewardType));
    }

    [Theory]
    [InlineData(1, 1, true, false)]
    [InlineData(4, 4, true, false)]
    [InlineData(5, 5, true, true)]
    [InlineData(0, 0, false, false)]
    public void The_win_screen_shows_the_newest_cup_and_marks_the_last_one_collected(int trophies, int shown, bool visible, bool allCollected)
    {
        Host(new() { [BasketballGameController.TrophyLevelKey] = trophies.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var obj = new SceneObject("Cup", typeof(RectTransform));
        var picture = obj.AddComponent<Image>();
        var cup = new SceneObject("Popup Trophy").AddComponent<TrophyForPopUp>();
        cup.trophy = picture;
        // Filled in order from Trophy(1), so the cup for a count of n sits at index n - 1.
        cup.trophies = [.. Enumerable.Range(1, GamesArt.TrophyCount).Select(GamesArt.Trophy)];

        cup.SetTrophyImage();

        Assert.Equal(visible, obj.ActiveSelf);
        if (visible)
        {
            Assert.Same(GamesArt.Trophy(shown), picture.Sprite);
        }

        Assert.Equal(allCollected ? 1 : 0, SavedData.GetInt(BasketballGameController.AllTrophiesCollectedKey));
        // The first call with five trophies still shows the fifth cup and sets the collected flag.
        // The second call finds the flag set and hides the cup, while with fewer trophies it stays
        // visible.
        cup.SetTrophyImage();
        Assert.Equal(visible && !allCollected, obj.ActiveSelf);
    }

    /// <summary>
    /// Boots the engine with the given saved values and runs one frame of the Start scene. Call it
    /// once per case and before reading SavedData; a second call would replace the field and leave
    /// the first host undisposed.
    /// </summary>
    private void Host(Dictionary<string, string> saved)
    {
        _host = GameHost.Create(saved);
        _host.LoadScene((int)Scenes.Start);
        _host.Step();
    }
}
