using Fablewick.Engine;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The bubble shooter's authored data: colours, the coin, the wall's blocks, the prizes and the wheel.</summary>
public sealed class BubbleShooterData
{
    public const string AssetKey = "Minigames/BubbleShooter/BubbleShooter";

    public List<BubbleItem> bubbleItems = [];

    public BubbleItem coinBubble = new() { type = BubbleType.Coin, colorName = BubbleColorEnum.Special };

    public List<Preset> bubblePresets = [];

    public List<GardenPlantType> plantsToWin = [];

    public List<WheelPart> wheelParts = [];

    /// <summary>The shipped data with its faulty blocks left out (logged).</summary>
    public static BubbleShooterData Load()
    {
        var data = Assets.Load<BubbleShooterData>(AssetKey);
        if (data is null)
        {
            Log.Error($"The bubble shooter data \"{AssetKey}\" is missing.");
            data = new BubbleShooterData();
        }

        data.DropFaultyPresets();
        return data;
    }

    /// <summary>Colours of type Normal a level plays with.</summary>
    public int ColoursAt(int level) => bubbleItems.Count(i => i.type == BubbleType.Normal && i.availableFromLevel <= Math.Max(level, 1));

    /// <summary>
    /// Why a block cannot be used, or null: an odd row count or an empty last row breaks the rows'
    /// parity with the grid, and a slot of twice the colours or more names no colour.
    /// </summary>
    public string? PresetFault(Preset preset)
    {
        if (preset.numberOfRows <= 0 || preset.numberOfRows % 2 != 0)
        {
            return $"has {preset.numberOfRows} rows, not an even number";
        }

        var last = preset.numberOfRows - 1;
        var lastFilled = false;
        for (var j = 0; j < Preset.Stride; j++)
        {
            lastFilled |= preset.Cell(last, j) != 0;
        }

        if (!lastFilled)
        {
            return "has an empty last row";
        }

        var colours = ColoursAt(preset.availableFromLevel);
        var highest = preset.bubbleData.Count == 0 ? 0 : preset.bubbleData.Max();
        if (highest >= 2 * colours || preset.bubbleData.Any(v => v < 0))
        {
            return $"holds slot {highest}, but its first level has {colours} colours";
        }

        return null;
    }

    private void DropFaultyPresets()
    {
        bubblePresets.RemoveAll(p =>
        {
            if (PresetFault(p) is not { } fault)
            {
                return false;
            }

            Log.Error($"The bubble shooter block \"{p.name}\" {fault}; it is left out.");
            return true;
        });
    }
}
