/*
 * Puts a bool face on a stored text: reads compare with "1", writes go through the base setter,
 * and a separate bool event reports local writes and loaded answers alike.
 */
namespace Fablewick.Subscription;

/// <summary>An account flag stored as "1" or "0"; any other stored text reads false.</summary>
public sealed class AuthenticationDataBoolValue : AuthenticationDataStringValue
{
    private Action<bool>? _onValueChanged;

    public AuthenticationDataBoolValue(string savedDataKey, bool defaultValue)
        : base(savedDataKey, defaultValue ? "1" : "0")
    {
    }

    public new event Action<bool>? OnValueChanged
    {
        add => ClubEvent.Add(ref _onValueChanged, value);
        remove => ClubEvent.Remove(ref _onValueChanged, value);
    }

    public bool BoolValue
    {
        get => base.Value == "1";
        set
        {
            var text = value ? "1" : "0";
            // Reading base.Value fetches the saved copy if needed, so setting false over a stored
            // or default "0" writes nothing and stays silent.
            if (text == base.Value)
            {
                return;
            }

            base.Value = text;
            // The base setter raises only the string event, so bool listeners are told here.
            _onValueChanged?.Invoke(value);
        }
    }

    protected override void InvokeValueChangeEvent(string value) => _onValueChanged?.Invoke(value == "1");
}
