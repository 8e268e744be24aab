/*
 * Checks the football rules by calling their static functions with plain values, without opening
 * the football scene. Rules that draw at random are run over many fixed seeds, so a failure
 * repeats exactly. The tests that need components create a bare EngineHost of their own and drive
 * the fade or the gnome by hand, one step at a time.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;

namespace Fablewick.Game.Tests.Football;

/// <summary>The football rules that stand on their own: level choice, the shot's aim, draw order, view size, fades, gnomes and the shirt.</summary>
public sealed class FootballRulesTests
{
    /// <summary>
    /// While wins are below the count the index is the win count itself; a lastRandom of -1 matches
    /// no level, so it cannot influence the result.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 0)]
    [InlineData(1, 16, 1)]
    [InlineData(15, 16, 15)]
    public void Levels_are_played_in_order_while_wins_are_fewer_than_levels(int wins, int count, int expected)
        => Assert.Equal(expected, FootballController.ChooseLevelIndex(wins, count, lastRandom: -1));

    /// <summary>
    /// With 16 levels the pool starts at index 1, so level 0 is no longer drawn; with 20 it starts
    /// at 5, and with 8 the start is held at 0 so that all levels are in it.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 5)]
    [InlineData(32, 16, 1)]
    [InlineData(20, 20, 19)]
    [InlineData(8, 8, 3)]
    public void After_every_level_the_pick_is_drawn_from_the_last_fifteen_and_never_repeats(int wins, int count, int last)
    {
        var from = Math.Max(0, count - FootballController.RandomPoolSize);
        for (var seed = 0; seed < 200; seed++)
        {
            Rand.Seed(seed);
            var index = FootballController.ChooseLevelIndex(wins, count, last);
            Assert.InRange(index, from, count - 1);
            Assert.NotEqual(last, index);
        }
    }

    /// <summary>
    /// The only index equals lastRandom here, so drawing until the pick differs would never end.
    /// </summary>
    [Fact]
    public void A_single_level_is_taken_as_it_is_rather_than_drawn_for_ever()
        => Assert.Equal(0, FootballController.ChooseLevelIndex(wins: 3, count: 1, lastRandom: 0));

    [Theory]
    [InlineData(10f, 3f)]
    [InlineData(-10f, -3f)]
    [InlineData(1.5f, 1.5f)]
    public void A_shot_lands_on_the_goal_mouth_at_the_taps_height_held_between_the_markers(float tapY, float expectedY)
    {
        var at = FootballController.ShotTarget(new Vector2(30f, tapY), new Vector2(28f, -3f), new Vector2(29f, 3f));
        Assert.Equal(expectedY, at.Y, 4);
        // X follows the clamped height along the line between the markers: a tap at 1.5 gives 28 +
        // 4.5 / 6 = 28.75.
        Assert.Equal(28f + ((expectedY + 3f) / 6f), at.X, 4);
    }

    /// <summary>
    /// The order falls as height rises, from 99 at -8 to 0 at 8, with 50 at the middle.
    /// </summary>
    [Theory]
    [InlineData(-8f, 99)]
    [InlineData(0f, 50)]
    [InlineData(0.2f, 49)]
    [InlineData(8f, 0)]
    public void Lower_objects_draw_in_front(float y, int order) => Assert.Equal(order, AnimalSorter.SortingOrderFor(y));

    /// <summary>
    /// The size falls in a straight line from 10.5 at shape 1.3 to 8 at shape 2, about 3.57 per
    /// unit: 4:3 is 0.033 past the start and loses 0.119. Shapes outside that range keep the nearer
    /// end's size.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 10.5f)]
    [InlineData(4f / 3f, 10.381f)]
    [InlineData(16f / 9f, 8.792f)]
    [InlineData(2f, 8f)]
    [InlineData(5f, 8f)]
    [InlineData(0.75f, 10.5f)]
    public void The_view_is_sized_by_the_window_shape_held_to_the_sized_range(float aspect, float size)
        => Assert.Equal(size, FootballCamera.SizeFor(aspect), 2);

    /// <summary>
    /// In the first row the source is already quieter than the target, so it is set to 0.25 at once
    /// instead of fading.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f, 0.25f, 1)]
    [InlineData(1f, 0.25f, 0.25f, 75)]
    [InlineData(0.5f, 0f, 0f, 50)]
    public void A_fade_out_steps_a_hundredth_a_frame_and_stops_at_its_volume(float from, float to, float end, int frames)
    {
        using var host = new EngineHost();
        var source = new SceneObject("Crowd").AddComponent<AudioSource>();
        source.Volume = from;
        var fade = VolumeFade.Out(source, to);
        var steps = 0;
        while (fade.MoveNext())
        {
            steps++;
        }

        Assert.Equal(end, source.Volume, 3);
        // The MoveNext that returns false also does work, hence the added one. One frame either
        // way allows for rounding in the repeated hundredths.
        Assert.InRange(steps + 1, frames - 1, frames + 1);
    }

    /// <summary>
    /// Exactly 90 degrees counts as left.
    /// </summary>
    [Theory]
    [InlineData(90f, false)]
    [InlineData(89f, true)]
    [InlineData(180f, false)]
    [InlineData(0f, true)]
    public void A_follower_runs_toward_the_balls_side(float degrees, bool right) => Assert.Equal(right, Enemy.RunsRight(degrees));

    /// <summary>
    /// Around 90 degrees the pet faces neither way, so it does not flip when the ball is almost
    /// level with it. NaN fails both comparisons and also gives 0.
    /// </summary>
    [Theory]
    [InlineData(80f, 1)]
    [InlineData(90f, 0)]
    [InlineData(96f, -1)]
    [InlineData(float.NaN, 0)]
    public void A_pet_faces_the_ball(float degrees, int facing) => Assert.Equal(facing, Player.FacingFor(degrees));

    [Fact]
    public void A_runner_without_a_speed_runs_at_a_whole_three_to_eight()
    {
        var seen = new HashSet<float>();
        // Enough seeds for all six speeds to turn up, which shows that both 3 and 8 can be drawn.
        // A speed other than zero, such as 2.5, is kept as given.
        for (var seed = 0; seed < 300; seed++)
        {
            Rand.Seed(seed);
            seen.Add(Enemy.RunnerSpeed(0f));
        }

        Assert.Equal([3f, 4f, 5f, 6f, 7f, 8f], seen.Order());
        Assert.Equal(2.5f, Enemy.RunnerSpeed(2.5f));
    }

    [Fact]
    public void A_sine_gnome_passes_through_its_start_and_travels_left()
    {
        using var host = new EngineHost();
        var gnome = new SceneObject("Gnome").AddComponent<Enemy>();
        gnome.type = FootballEnemyType.Sine;
        gnome.amplitude = 3f;
        gnome.frequency = 0.5f;
        gnome.phase = 0.5f;
        var first = gnome.SineStep(1f / 60f);
        // The path's height at the start is taken as where the gnome stands, so it does not jump there.
        Assert.True(first.Length() <= (gnome.speed / 60f) + 1e-4f);
        Assert.True(first.X < 0f);
        var travelled = first;
        // With the first step these 59 make one second of travel.
        for (var i = 0; i < 59; i++)
        {
            travelled += gnome.SineStep(1f / 60f);
        }

        Assert.True(travelled.X < -2f);
    }

    /// <summary>
    /// An icon counts as spent when it is hidden. With all hidden the answer is icon 1 rather than
    /// 0, and with all shown it is the last, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false }, 2)]
    [InlineData(new[] { true, false, false }, 1)]
    [InlineData(new[] { false, false, false }, 1)]
    [InlineData(new[] { true, true, true }, 2)]
    public void A_continue_starts_from_the_life_just_spent(bool[] shown, int icon)
    {
        using var host = new EngineHost();
        var icons = shown.Select((on, i) =>
        {
            var obj = new SceneObject("Life " + i);
            // Each icon's X is its index, so the X of the returned point names the chosen icon.
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            obj.SetActive(on);
            return obj.Transform;
        }).ToList();

        Assert.Equal(icon, FootballController.ContinueStartPoint(icons)!.Value.X);
    }

    [Fact]
    public void A_continue_without_icons_comes_from_the_corner_of_the_view()
        => Assert.Null(FootballController.ContinueStartPoint([]));
}
