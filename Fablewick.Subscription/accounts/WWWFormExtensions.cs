using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.Subscription;

public static class WWWFormExtensions
{
    /// <summary>Adds the field only with a value; an empty one is logged when asked.</summary>
    public static void TryAddField(this WebForm form, string fieldName, string? value, bool _printError)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (!string.IsNullOrEmpty(value))
        {
            form.AddField(fieldName, value);
        }
        else if (_printError)
        {
            WickLogger.LogError(fieldName + " is null or empty");
        }
    }
}
