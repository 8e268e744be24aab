namespace Fablewick.Utils;

/// <summary>A value that raises <see cref="OnValueChanged"/> whenever it is set to something different.</summary>
public sealed class Observable<T>(T initialValue)
{
    private T privateValue = initialValue;

    public event Action<T>? OnValueChanged;

    public T Value
    {
        get => privateValue;
        set
        {
            if (EqualityComparer<T>.Default.Equals(privateValue, value))
            {
                return;
            }

            privateValue = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public static implicit operator Observable<T>(T value) => new(value);
}
