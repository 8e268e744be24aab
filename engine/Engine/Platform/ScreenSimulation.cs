using System.Globalization;

namespace Fablewick.Engine;

/// <summary>
/// The desktop's developer option for checking layouts against a phone's notch: the variable
/// FABLEWICK_SAFE_AREA holds "left,right,top,bottom" pixels kept clear, optionally followed by the
/// way the device is held (LandscapeLeft, LandscapeRight, Portrait, PortraitUpsideDown).
/// </summary>
public static class ScreenSimulation
{
    public const string EnvironmentVariable = "FABLEWICK_SAFE_AREA";

    /// <summary>Reads a setting; false with a message naming what is wrong.</summary>
    public static bool TryParse(string? text, out RectOffset insets, out ScreenOrientation? orientation, out string error)
    {
        insets = new RectOffset();
        orientation = null;
        error = string.Empty;
        var parts = (text ?? string.Empty).Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length is not (4 or 5))
        {
            error = $"{EnvironmentVariable} takes left,right,top,bottom[,orientation], not \"{text}\".";
            return false;
        }

        var sides = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out sides[i]))
            {
                error = $"{EnvironmentVariable}: \"{parts[i]}\" is not a whole number of pixels.";
                return false;
            }
        }

        if (parts.Length == 5)
        {
            if (!Enum.TryParse<ScreenOrientation>(parts[4].Replace("-", string.Empty, StringComparison.Ordinal), ignoreCase: true, out var turned)
                || !Enum.IsDefined(turned))
            {
                error = $"{EnvironmentVariable}: \"{parts[4]}\" is not one of {string.Join(", ", Enum.GetNames<ScreenOrientation>())}.";
                return false;
            }

            orientation = turned;
        }

        insets = new RectOffset(sides[0], sides[1], sides[2], sides[3]);
        return true;
    }

    /// <summary>Applies the variable when it is set; a bad value is logged and changes nothing.</summary>
    public static void ApplyFromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        if (!TryParse(text, out var insets, out var orientation, out var error))
        {
            Log.Warning(error);
            return;
        }

        Screen.SimulatedInsets = insets;
        Screen.SimulatedOrientation = orientation;
    }
}
