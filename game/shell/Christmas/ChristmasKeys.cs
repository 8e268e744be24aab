using System.Globalization;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>The saved keys of the Christmas season, by year.</summary>
public static class ChristmasKeys
{
    /// <summary>1 once the player was in the game in the December of <paramref name="year"/>.</summary>
    public static string Started(int year) => "Christmas" + Y(year) + "_Started";

    /// <summary>1 once a calendar door of the season was opened; the tree opens from then on.</summary>
    public static string AnyDecorationCollected(int christmasYear) => "Christmas" + Y(christmasYear) + "_Any_Decoration_Collected";

    /// <summary>The tag of the season's gift.</summary>
    public static string Gift(int christmasYear) => string.Format(CultureInfo.InvariantCulture, "Christmas{0}Gift", christmasYear);

    public static string Door(int christmasYear, string doorName) => "Calendar" + Y(christmasYear) + "_" + doorName;

    public static string DoorOfDay(int christmasYear, int day) => Door(christmasYear, "day" + day.ToString(CultureInfo.InvariantCulture));

    public static string DecorationCount(int christmasYear, int kind) => "Calendar" + Y(christmasYear) + "_decoration" + kind.ToString(CultureInfo.InvariantCulture);

    public static string TreeDecorations(int christmasYear) => string.Format(CultureInfo.InvariantCulture, "ChristmasTreeDecorationsNew{0}", christmasYear);

    public static string OldTreeDecorations(int christmasYear) => string.Format(CultureInfo.InvariantCulture, "ChristmasTreeDecorations{0}", christmasYear);

    private static string Y(int year) => year.ToString(CultureInfo.InvariantCulture);
}
