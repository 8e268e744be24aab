using System.Reflection;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// The club's text table: one text per key (the field names of <see cref="Translations"/>), filled
/// from the shipped defaults and overwritten, key by key, by each applied configuration; a key the
/// configuration lacks falls back to its default.
/// </summary>
public static class SubscriptionLocalizationManager
{
    // Fields in declared order; the metadata order is the order of declaration.
    private static readonly FieldInfo[] s_fields =
        [.. typeof(Translations).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(static f => f.MetadataToken)];

    private static readonly Dictionary<string, string> s_elementBindings = new(StringComparer.Ordinal);
    private static Translations? s_currentTranslations;

    /// <summary>Every key, in declared order.</summary>
    public static readonly string[] element_binding_keys = GetUIBindingKeys();

    /// <summary>The table itself: key to text.</summary>
    public static IReadOnlyDictionary<string, string> element_bindings
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_elementBindings;
        }
    }

    /// <summary>The record applied last: the defaults until a configuration brings its own. Views read some keys from it directly.</summary>
    public static Translations? current_translations
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_currentTranslations;
        }
    }

    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void AutoInit()
    {
        ClubSession.EnsureCurrent();
        foreach (var key in element_binding_keys)
        {
            s_elementBindings[key] = string.Empty;
        }

        SetUIBindings(SubscriptionLocalizationSettings.Instance.default_translations);
    }

    /// <summary>Applies a record: each key takes its text, or its default when the record has none.</summary>
    public static void SetUIBindings(Translations? translations)
    {
        ClubSession.EnsureCurrent();
        s_currentTranslations = translations;
        if (translations is null)
        {
            return;
        }

        var defaults = SubscriptionLocalizationSettings.TryGetInstance()?.default_translations;
        foreach (var field in s_fields)
        {
            if (!s_elementBindings.ContainsKey(field.Name))
            {
                continue;
            }

            var value = field.GetValue(translations) ?? (defaults is null ? null : field.GetValue(defaults));
            switch (value)
            {
                case null:
                    s_elementBindings[field.Name] = string.Empty;
                    break;
                case string text:
                    s_elementBindings[field.Name] = text;
                    break;
                default:
                    WickLogger.LogError("Failed setting value for '" + field.Name + "'. Make sure it's a string.\n" + "The value is a " + value.GetType().Name + ".");
                    break;
            }
        }
    }

    /// <summary>The text of a key; the empty text for a key that is not in the table.</summary>
    public static string GetUIValue(string key) => element_bindings.TryGetValue(key, out var text) ? text : string.Empty;

    public static string[] GetUIBindingKeys() => [.. s_fields.Where(static f => !f.IsStatic).Select(static f => f.Name)];

    internal static void Reset()
    {
        s_elementBindings.Clear();
        s_currentTranslations = null;
    }
}
