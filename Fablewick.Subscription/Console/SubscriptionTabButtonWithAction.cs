using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>A titled button of the club tab that writes its own title to the log.</summary>
public sealed class SubscriptionTabButtonWithAction : Component
{
    public string setting_name = string.Empty;
    public string textTitle = string.Empty;
    public string textButton = "Log";

    public void Click() => WickLogger.Log(setting_name);

    protected override void Start() => textTitle = setting_name;
}
