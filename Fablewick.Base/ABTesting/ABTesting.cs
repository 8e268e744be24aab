using Fablewick.Logging;
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Places a player into at most one A/B test and one of its variants, once, in the session that
/// created the saved data; the assignment is saved and restored on every later start.
/// </summary>
public static class ABTesting
{
    public const int STATE_DISABLED = 0;
    public const int STATE_INITIALIZING = 1;
    public const int STATE_ENABLED = 2;

    public const string KEY_AB_TEST_ID = "ab_test_id";
    public const string KEY_AB_TEST_VARIANT_ID = "ab_test_variant_id";
    public const string KEY_AB_TEST_VARIANT_PARAMETERS = "ab_test_variant_parameters";

    public const string ALL_COUNTRIES = "ALL";

    private static int s_state = STATE_DISABLED;

    /// <summary>Raised with the new state, only when it changes.</summary>
    public static event Action<int>? OnStateChanged;

    public static int test_id { get; private set; }

    public static int variant_id { get; private set; }

    public static string? variant_parameters { get; private set; }

    public static int state
    {
        get => s_state;
        private set
        {
            if (s_state == value)
            {
                return;
            }

            s_state = value;
            OnStateChanged?.Invoke(value);
        }
    }

    /// <summary>Restores a saved assignment, or waits for the configuration on a first run.</summary>
    public static void Init()
    {
        KitSession.EnsureCurrent();
        if (SavedData.first_run)
        {
            state = STATE_INITIALIZING;
            return;
        }

        test_id = SavedData.GetInt(KEY_AB_TEST_ID, 0);
        if (test_id == 0)
        {
            state = STATE_DISABLED;
            return;
        }

        state = STATE_ENABLED;
        variant_id = SavedData.GetInt(KEY_AB_TEST_VARIANT_ID, 0);
        variant_parameters = SavedData.GetString(KEY_AB_TEST_VARIANT_PARAMETERS, null);
    }

    /// <summary>
    /// Called for every applied configuration; assigns only while waiting in the first session. A
    /// test without a usable variant has nothing to hand out, so it takes no part rather than
    /// failing the whole configuration.
    /// </summary>
    public static void AssignTest()
    {
        if (state != STATE_INITIALIZING)
        {
            return;
        }

        var tests = AppConfig.settings?.ab_tests?.tests;
        if (tests is null)
        {
            state = STATE_DISABLED;
            return;
        }

        var random = CreateRandom();
        var draw = random.NextDouble();
        var sum = 0.0;
        foreach (var test in tests)
        {
            var variants = test?.variants?.Where(v => v is not null).ToList();
            if (test is null || variants is not { Count: > 0 } || !CountriesStringHasCurrentCountry(test.enabled_countries))
            {
                continue;
            }

            sum += test.percentage;
            if (draw >= sum)
            {
                continue;
            }

            var variant = variants[random.Next(0, variants.Count)]!;
            test_id = test.test_id;
            variant_id = variant.variant_id;
            variant_parameters = variant.parameters;
            SavedData.SetInt(KEY_AB_TEST_ID, test_id);
            SavedData.SetInt(KEY_AB_TEST_VARIANT_ID, variant_id);
            SavedData.SetString(KEY_AB_TEST_VARIANT_PARAMETERS, variant_parameters);
            state = STATE_ENABLED;
            WickLogger.Log("ABTesting selected test: " + test_id.ToString(CultureInfo.InvariantCulture)
                + ", variant: " + variant_id.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Nothing is saved, so a later start restores the disabled state too.
        state = STATE_DISABLED;
    }

    public static void DisableTest() => state = STATE_DISABLED;

    /// <summary>A developer's forced assignment: the fields change, the state does not.</summary>
    internal static void SetAssignment(int testId, int variantId, string? parameters)
    {
        test_id = testId;
        variant_id = variantId;
        variant_parameters = parameters;
    }

    /// <summary>
    /// True for exactly "ALL", or when one of the ";"-separated pieces equals the configuration's
    /// country exactly (pieces are not trimmed, and case counts).
    /// </summary>
    public static bool CountriesStringHasCurrentCountry(string? countries)
    {
        if (string.IsNullOrEmpty(countries))
        {
            return false;
        }

        if (countries == ALL_COUNTRIES)
        {
            return true;
        }

        var country = AppConfig.info?.country;
        if (country is null)
        {
            return false;
        }

        foreach (var piece in countries.Split(';'))
        {
            if (string.Equals(piece, country, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // Seeded from the game clock, so hosts that set the clock get repeatable draws.
    private static Random CreateRandom()
    {
        var seed = (ulong)Clock.UtcNow.Ticks;
        seed = (seed ^ (seed >> 30)) * 0xBF58476D1CE4E5B9UL;
        seed = (seed ^ (seed >> 27)) * 0x94D049BB133111EBUL;
        seed ^= seed >> 31;
        return new Random((int)(seed & int.MaxValue));
    }

    internal static void Reset()
    {
        s_state = STATE_DISABLED;
        OnStateChanged = null;
        test_id = 0;
        variant_id = 0;
        variant_parameters = null;
    }
}
