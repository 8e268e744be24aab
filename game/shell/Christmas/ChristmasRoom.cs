using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// How a room scene gets its Christmas content: the controller, made before the room's items so
/// they can ask it about the season; in any theme but Christmas it removes itself at the start.
/// </summary>
public static class ChristmasRoom
{
    /// <summary>The run setting for the date the Christmas rules use, as YYYY-MM-DD.</summary>
    public const string DATE_ENVIRONMENT_VARIABLE = "FABLEWICK_DATE";

    public static ChristmasContentController Add() => new SceneObject(nameof(ChristmasContentController)).AddComponent<ChristmasContentController>();

    /// <summary>
    /// The run's override date: <see cref="DATE_ENVIRONMENT_VARIABLE"/> sets the session's date
    /// (with the time of day of the clock), so checks and demos can be in December.
    /// </summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void ApplyDateSetting()
    {
        if (ParseDate(Environment.GetEnvironmentVariable(DATE_ENVIRONMENT_VARIABLE)) is { } date)
        {
            SessionData.SetSessionDateTime(date + Clock.Now.TimeOfDay);
        }
    }

    /// <summary>A date written YYYY-MM-DD; none (with a warning) for anything else, nothing for an empty setting.</summary>
    public static DateTime? ParseDate(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (DateTime.TryParseExact(text.Trim(), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date))
        {
            return date;
        }

        Log.Warning($"{DATE_ENVIRONMENT_VARIABLE}=\"{text}\" is no date; write it as YYYY-MM-DD. The clock's date is used.");
        return null;
    }
}
