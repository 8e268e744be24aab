namespace Fablewick.Subscription;

/// <summary>Tells its listeners whenever its rectangle's dimensions change.</summary>
public sealed class OnRectTransformDimensionsChanged : Component
{
    public event Action? onChanged;

    protected override void OnRectTransformDimensionsChange() => onChanged?.Invoke();
}
