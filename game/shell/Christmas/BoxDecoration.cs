using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>One slot of the calendar's box: a kind of tree decoration and how many are collected.</summary>
public sealed class BoxDecoration : Component
{
    /// <summary>The decoration kind, the slot's place in the box counted from 1.</summary>
    public int index;

    public Sprite? sprite;

    public Sprite? spritePlaceholder;

    public int amount;

    public Image? decoration;

    /// <summary>Counts one more and saves it; the picture changes the next time the slot shows.</summary>
    public void AddAmount()
    {
        amount++;
        SavedData.SetInt(ChristmasKeys.DecorationCount(ChristmasYear(), index), amount);
    }

    protected override void OnEnable()
    {
        amount = SavedData.GetInt(ChristmasKeys.DecorationCount(ChristmasYear(), index));
        decoration ??= GetComponent<Image>();
        if (decoration is not null)
        {
            decoration.Sprite = amount != 0 ? sprite : spritePlaceholder;
        }
    }

    private static int ChristmasYear() => ChristmasContentController.Instance?.GetCurrentChristmasYear() ?? ChristmasContentController.ChristmasYearOf(Clock.Now);
}
