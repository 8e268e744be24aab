using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;
using Fablewick.Logging;

namespace Fablewick.Game.Shell.Debug;

/// <summary>The cheats' date field: the session's date that the seasonal content goes by, until the app ends.</summary>
public sealed class PombletsDebugSetDateButton
{
    public const string DATE_STRING_FORMAT = "yyyy-MM-dd";

    public string inputField = string.Empty;

    public PombletsDebugSetDateButton() => SetCurrentDate();

    /// <summary>Runs after a date is set, so the room takes the season of the new date.</summary>
    public Action? DateApplied { get; set; }

    public void SetCurrentDate() => inputField = Clock.Now.ToString(DATE_STRING_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Leaving the field: its text again, as a date or emptied.</summary>
    public void ValidateDate(string text)
    {
        inputField = text;
        TryValidateDate(out _);
    }

    public bool TryValidateDate(out DateTime date)
    {
        if (DateTime.TryParse(inputField, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out date))
        {
            inputField = date.ToString(DATE_STRING_FORMAT, CultureInfo.InvariantCulture);
            return true;
        }

        inputField = string.Empty;
        return false;
    }

    public void SetDate()
    {
        var wasEmpty = string.IsNullOrEmpty(inputField);
        if (TryValidateDate(out var date))
        {
            WickLogger.Log("Setting session date: " + inputField);
            SessionData.SetSessionDateTime(date);
            DateApplied?.Invoke();
            return;
        }

        WickLogger.LogError(wasEmpty ? "Enter date!" : "Wrong date format!");
        SessionData.UnsetSessionDateTime();
    }
}
