using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// One account value, kept in saved data and mirrored to the storage the maker's apps share on a
/// device. The shared answer, when it comes, wins over the local copy.
/// </summary>
public class AuthenticationDataStringValue
{
    private static HashSet<string> s_loadingValues = new(StringComparer.Ordinal);

    private Action<string>? _onValueChanged;

    public AuthenticationDataStringValue(string savedDataKey, string defaultValue)
    {
        this.savedDataKey = savedDataKey;
        this.defaultValue = defaultValue;
        StartLoading();
    }

    public event Action<string>? OnValueChanged
    {
        add => ClubEvent.Add(ref _onValueChanged, value);
        remove => ClubEvent.Remove(ref _onValueChanged, value);
    }

    /// <summary>Some value has not heard from the shared storage yet.</summary>
    public static bool IsAnyValueLoading
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_loadingValues.Count > 0;
        }
    }

    public string savedDataKey { get; }

    public string defaultValue { get; }

    protected string? cachedValue { get; set; }

    public virtual string Value
    {
        get => cachedValue ??= SavedData.GetString(savedDataKey, defaultValue) ?? defaultValue;
        set
        {
            if (value == cachedValue)
            {
                return;
            }

            SavedData.SetString(savedDataKey, value);
            WickTools.instance?.SetValueAsync(savedDataKey, value);
            cachedValue = value;
            _onValueChanged?.Invoke(value);
        }
    }

    internal static void ResetState() => s_loadingValues = new HashSet<string>(StringComparer.Ordinal);

    protected virtual void InvokeValueChangeEvent(string value) => _onValueChanged?.Invoke(value);

    private void StartLoading()
    {
        ClubSession.EnsureCurrent();
        var loading = s_loadingValues;
        loading.Add(savedDataKey);
        AccountLoader.Start(Load(loading));
    }

    private IEnumerator Load(HashSet<string> loading)
    {
        while (WickTools.instance is null)
        {
            yield return null;
        }

        // A read that times out never answers: only a real answer, also the default of an
        // undecipherable value, replaces the local copy.
        WickTools.instance.GetValueAsync(savedDataKey, answer =>
        {
            loading.Remove(savedDataKey);
            if (answer == cachedValue)
            {
                return;
            }

            cachedValue = answer;
            SavedData.SetString(savedDataKey, answer);
            InvokeValueChangeEvent(answer);
        }, defaultValue);
    }
}
