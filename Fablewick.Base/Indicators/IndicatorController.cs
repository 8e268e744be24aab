/*
 * Keeps both bits in one saved integer, read once at construction. The two property setters go
 * through Set, which stores a real change before the matching event fires, so listeners already
 * see the new state. Assigning the current value neither saves nor notifies.
 */
namespace Fablewick.Indicators;

/// <summary>
/// One app-wide switch with two saved bits: whether it is on (its value) and whether the player is
/// offered it at all (enabled).
/// </summary>
public sealed class IndicatorController
{
    public const string INDICATOR_SAVE_PREFIX = "WickIndicator_";
    /// <summary>
    /// 1 | 2 = 3, so both offered and on.
    /// </summary>
    public const int DEFAULT_STATE = (int)(IndicatorSaveFlags.enabled | IndicatorSaveFlags.value);

    [Flags]
    public enum IndicatorSaveFlags
    {
        enabled = 1,
        value = 2,
    }

    public IndicatorController(IndicatorType type, int defaultState = DEFAULT_STATE)
    {
        // Music gives "WickIndicator_Music", so renaming an enum member would lose its saved
        // state.
        saved_data_key = INDICATOR_SAVE_PREFIX + type;
        state = SavedData.GetInt(saved_data_key, defaultState);
    }

    public event Action<bool>? OnEnabledChanged;

    public event Action<bool>? OnValueChanged;

    public string saved_data_key { get; }

    public int state { get; private set; }

    public bool Enabled
    {
        get => Has(IndicatorSaveFlags.enabled);
        set
        {
            if (Set(IndicatorSaveFlags.enabled, value))
            {
                OnEnabledChanged?.Invoke(value);
            }
        }
    }

    public bool Value
    {
        get => Has(IndicatorSaveFlags.value);
        set
        {
            if (Set(IndicatorSaveFlags.value, value))
            {
                OnValueChanged?.Invoke(value);
            }
        }
    }

    private bool Has(IndicatorSaveFlags flag) => (state & (int)flag) != 0;

    private bool Set(IndicatorSaveFlags flag, bool on)
    {
        if (Has(flag) == on)
        {
            return false;
        }

        // Touches only the given bit: clearing value from 3 gives 3 & ~2 = 1, still enabled.
        state = on ? state | (int)flag : state & ~(int)flag;
        SavedData.SetInt(saved_data_key, state);
        return true;
    }
}
