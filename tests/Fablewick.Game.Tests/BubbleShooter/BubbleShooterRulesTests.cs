/*
 * Pins the bubble shooter's arithmetic through static calls on GameManager, Cannon and
 * SpinningWheel, without opening a scene, then holds the authored data to the same rules.
 * StopAngle decides where the wheel halts and PartAt turns that angle, as a fraction of a turn,
 * into an award, so the shipped wheel is tested through both in sequence. PresetFault answers null
 * for an accepted block or a text naming what is wrong.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.BubbleShooter;

/// <summary>The bubble shooter's numbers: bubbles per level, the aim's angle, the wheel's stops, and the authored data's checks.</summary>
public sealed class BubbleShooterRulesTests
{
    private static readonly WheelPart[] s_wheel =
    [
        new() { plantType = GardenPlantType.Carrot, minValue = 0f, maxValue = 0.25f },
        new() { plantType = GardenPlantType.Tomato, minValue = 0.25f, maxValue = 0.5f },
        new() { plantType = GardenPlantType.Corn, minValue = 0.5f, maxValue = 1f },
    ];

    /// <summary>
    /// Level 2 gives 3000 / 11 = 272.7, and the 127.3 left of 400 rounds down to 127. Levels 1, 3,
    /// 6 and 11 divide exactly, so an error of one shows there.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 127)]
    [InlineData(3, 150)]
    [InlineData(4, 169)]
    [InlineData(5, 185)]
    [InlineData(6, 200)]
    [InlineData(7, 212)]
    [InlineData(8, 223)]
    [InlineData(9, 233)]
    [InlineData(10, 242)]
    [InlineData(11, 250)]
    [InlineData(20, 296)]
    [InlineData(100, 372)]
    public void A_level_needs_floor_of_400_minus_3000_over_level_plus_9_bubbles(int level, int bubbles)
        => Assert.Equal(bubbles, GameManager.RequiredBubblesFor(level));

    [Theory]
    [InlineData(false, "ABCDE")]
    [InlineData(true, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    public void Letters_come_from_A_to_E_or_the_whole_alphabet(bool full, string letters)
        => Assert.Equal(letters, string.Concat(GameManager.LetterPool(full)));

    /// <summary>
    /// (5, 0.1) lies about 89 degrees clockwise and is held at -80; (3, -4), below the cannon, is
    /// held on its own side. A target on the cannon has no direction and must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(-5f, 5f, 45f)]
    [InlineData(5f, 5f, -45f)]
    [InlineData(-5f, 0f, 80f)]
    [InlineData(5f, 0.1f, -80f)]
    [InlineData(3f, -4f, -80f)]
    [InlineData(0f, 0f, 0f)]
    public void The_aim_turns_counter_clockwise_from_straight_up_and_stops_at_80_degrees(float x, float y, float angle)
    {
        Assert.Equal(angle, Cannon.AimAngle(Vector2.Zero, new Vector2(x, y)), 3);
        var d = Cannon.Direction(angle);
        Assert.Equal(1f, d.Length(), 4);
    }

    /// <summary>
    /// 0.06 of a turn is 21.6 degrees, counted on both sides of a start: 70 is 20 short of 90 and
    /// moves to 95, while 112 is 22 past it and stays. The move happens once, since 95 is itself
    /// near 90. 355 stays, so the distance to the start at 0 is not measured across the full turn.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f)]
    [InlineData(10f, 35f)]
    [InlineData(95f, 120f)]
    [InlineData(70f, 95f)]
    [InlineData(200f, 225f)]
    [InlineData(112f, 112f)]
    [InlineData(355f, 355f)]
    public void A_stop_within_006_of_a_sectors_start_moves_on_25_degrees(float target, float stop)
        => Assert.Equal(stop, SpinningWheel.StopAngle(target, s_wheel), 3);

    [Theory]
    [InlineData(0f, GardenPlantType.Carrot)]
    [InlineData(0.2499f, GardenPlantType.Carrot)]
    [InlineData(0.25f, GardenPlantType.Tomato)]
    [InlineData(0.5f, GardenPlantType.Corn)]
    [InlineData(0.9999f, GardenPlantType.Corn)]
    public void The_award_is_the_sector_whose_start_is_at_or_below_the_stop_and_whose_end_is_above(float position, GardenPlantType plant)
        => Assert.Equal(plant, SpinningWheel.PartAt(position, s_wheel)!.plantType);

    [Fact]
    public void The_shipped_wheel_covers_the_turn_with_sectors_wide_enough_for_the_nudge_and_every_stop_awards()
    {
        var parts = BubbleShooterData.Load().wheelParts;
        Assert.Equal(0f, parts[0].minValue);
        Assert.Equal(1f, parts[^1].maxValue);
        for (var i = 0; i < parts.Count; i++)
        {
            // A stop just under 0.06 past a start moves on by 25 / 360 = 0.0694 and lands at most
            // 0.1294 in, so a width of 0.13 keeps it in the same sector.
            Assert.True(parts[i].maxValue - parts[i].minValue >= 0.13f, $"sector {i} is narrower than 0.13");
            if (i > 0)
            {
                Assert.Equal(parts[i - 1].maxValue, parts[i].minValue);
            }
        }

        for (var target = 0f; target < 360f; target += 0.5f)
        {
            // A nudge can carry a late target past 360; the remainder brings it back below one
            // whole turn, where the half-open sectors can match it.
            var stop = SpinningWheel.StopAngle(target, parts) % 360f;
            Assert.NotNull(SpinningWheel.PartAt(stop / 360f, parts));
        }
    }

    /// <summary>
    /// Level 1 has three colours, so slot 6, exactly twice three, is already refused. Slot 9 passes
    /// at level 5, which shows that the limit grows with the level.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "1,2,3,0,0,0,0,0,0,0,1,1,1,1,1,1,1,1,1,1", null)]
    [InlineData(3, 1, "1,1,1,1,1,1,1,1,1,0,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1", "rows")]
    [InlineData(2, 1, "1,2,3,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", "empty last row")]
    [InlineData(2, 1, "6,1,1,0,0,0,0,0,0,0,1,1,1,1,1,1,1,1,1,1", "slot 6")]
    [InlineData(2, 5, "9,1,1,0,0,0,0,0,0,0,1,1,1,1,1,1,1,1,1,1", null)]
    [InlineData(2, 3, "8,1,1,0,0,0,0,0,0,0,1,1,1,1,1,1,1,1,1,1", "slot 8")]
    public void A_block_with_odd_rows_an_empty_last_row_or_a_slot_past_twice_its_colours_is_refused(int rows, int level, string cells, string? fault)
    {
        var data = BubbleShooterData.Load();
        var preset = new Preset { name = "Test", numberOfRows = rows, availableFromLevel = level, bubbleData = [.. cells.Split(',').Select(int.Parse)] };
        var found = data.PresetFault(preset);
        if (fault is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(fault, found);
        }
    }

    [Fact]
    public void The_shipped_data_has_five_colours_three_from_level_one_and_its_blocks_all_pass()
    {
        var data = BubbleShooterData.Load();
        // The comparison is ordered: items must follow the enum's value order, with Special left
        // out.
        Assert.Equal(Enum.GetValues<BubbleColorEnum>().Where(c => c != BubbleColorEnum.Special), data.bubbleItems.Select(i => i.colorName));
        Assert.Equal(3, data.ColoursAt(1));
        Assert.Equal(BubbleType.Coin, data.coinBubble.type);
        Assert.Equal(BubbleColorEnum.Special, data.coinBubble.colorName);
        Assert.InRange(data.bubblePresets.Count, 8, 12);
        Assert.All(data.bubblePresets, p => Assert.Null(data.PresetFault(p)));
        Assert.Contains(data.bubblePresets, p => p.availableFromLevel <= 1);
        Assert.NotEmpty(data.plantsToWin);
        Assert.Equal(LetterSounds.A, default(LetterSounds));
    }
}
