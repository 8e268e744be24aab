using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>The club tab's button that applies the club configuration again.</summary>
public sealed class ReloadSubscriptionConfig : Component
{
    private bool _listening;

    /// <summary>The tab's button; it reloads only while this widget is enabled.</summary>
    public event Action? reloadButton;

    public void Click() => reloadButton?.Invoke();

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            reloadButton += SubscriptionDataConfig.ReloadConfig;
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            reloadButton -= SubscriptionDataConfig.ReloadConfig;
        }
    }
}
