using System.Globalization;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>The saved keys of the calendar and the tree, by Christmas year.</summary>
public static class ChristmasKeys
{
    public static string Door(int christmasYear, string doorName) => "Calendar" + Y(christmasYear) + "_" + doorName;

    public static string DoorOfDay(int christmasYear, int day) => Door(christmasYear, "day" + day.ToString(CultureInfo.InvariantCulture));

    public static string DecorationCount(int christmasYear, int kind) => "Calendar" + Y(christmasYear) + "_decoration" + kind.ToString(CultureInfo.InvariantCulture);

    public static string TreeDecorations(int christmasYear) => string.Format(CultureInfo.InvariantCulture, "ChristmasTreeDecorationsNew{0}", christmasYear);

    public static string OldTreeDecorations(int christmasYear) => string.Format(CultureInfo.InvariantCulture, "ChristmasTreeDecorations{0}", christmasYear);

    private static string Y(int year) => year.ToString(CultureInfo.InvariantCulture);
}
