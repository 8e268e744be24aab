using System.Globalization;

namespace Fablewick;

/// <summary>
/// How a simulated ad library on the desktop answers its loads from its script: the n-th load of
/// a unit takes the n-th answer and the last one repeats; a unit without answers gets the fallback.
/// Safe to call from the library's thread and the main thread.
/// </summary>
public sealed class ScriptedAnswers(string fallback)
{
    private readonly Dictionary<string, int> _answered = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public string Next(string unit, IReadOnlyList<string?>? answers)
    {
        if (answers is not { Count: > 0 })
        {
            return fallback;
        }

        lock (_lock)
        {
            _answered.TryGetValue(unit, out var count);
            _answered[unit] = count + 1;
            return answers[Math.Min(count, answers.Count - 1)] ?? fallback;
        }
    }

    /// <summary>A library's log line with the run's time, so its loads can be followed.</summary>
    public static string Timed(string line)
        => string.Format(CultureInfo.InvariantCulture, "[{0:0.0} s] {1}", Engine.Time.RealTimeSinceStartAsDouble, line);

    /// <summary>A flag as the libraries write it: "true" or "false".</summary>
    public static string Flag(bool value) => value ? "true" : "false";
}
