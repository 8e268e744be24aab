using System.Reflection;

namespace Fablewick.Subscription;

/// <summary>
/// The club's text table: every key of <see cref="Translations"/> with its text. It starts from
/// the built-in defaults; each applied document's texts replace them key by key, a key the
/// document lacks falling back to its default. <see cref="current_translations"/> is the record
/// last applied, read directly (without that fallback) by the screens that need it.
/// </summary>
public static class SubscriptionLocalizationManager
{
    private static readonly FieldInfo[] s_fields = typeof(Translations).GetFields(BindingFlags.Instance | BindingFlags.Public);
    private static Translations? s_defaults;
    private static State? s_state;

    /// <summary>The keys in declared order.</summary>
    public static IReadOnlyList<string> element_binding_keys { get; } = [.. s_fields.Select(f => f.Name)];

    /// <summary>The record last applied: the defaults until a document brings its own.</summary>
    public static Translations? current_translations => S.Current;

    /// <summary>The built-in defaults: the texts of the built-in document; an empty record when it has none (logged once per process).</summary>
    public static Translations Defaults => s_defaults ??= LoadDefaults();

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            if (s_state is null)
            {
                s_state = new State { Current = Defaults };
                Fill(s_state, Defaults);
            }

            return s_state;
        }
    }

    /// <summary>The table's text of a key; empty for a key the table does not hold.</summary>
    public static string GetUIValue(string key) => S.Table.TryGetValue(key, out var text) ? text : string.Empty;

    /// <summary>Applies a document's texts; none keeps the table as it is.</summary>
    public static void SetUIBindings(Translations? translations)
    {
        var state = S;
        state.Current = translations;
        if (translations is not null)
        {
            Fill(state, translations);
        }
    }

    internal static void ResetState() => s_state = null;

    private static void Fill(State state, Translations translations)
    {
        var defaults = Defaults;
        foreach (var field in s_fields)
        {
            state.Table[field.Name] = (string?)field.GetValue(translations) ?? (string?)field.GetValue(defaults) ?? string.Empty;
        }
    }

    // The built-in document carries the English text of every key the club reads.
    private static Translations LoadDefaults()
    {
        if (SubscriptionDataConfig.GetEmbeddedConfig()?.translations is { } defaults)
        {
            return defaults;
        }

        Log.Error("The club's built-in texts are missing; its screens show empty texts.");
        return new Translations();
    }

    private sealed class State
    {
        public Dictionary<string, string> Table { get; } = new(StringComparer.Ordinal);

        public Translations? Current { get; set; }
    }
}
