namespace Fablewick.Subscription;

/// <summary>The kit's start-scene component (the game's own start screen opens the club itself): puts the club's entry panel ("SubscriptionPanel") into a start scene beside this component.</summary>
public sealed class ClubStartSceneController : Component
{
    public const string PanelTemplate = "SubscriptionPanel";
    public const string ButtonName = "SubscriptionButton";

    public bool disable_default_subscription_panel;

    protected override void Start()
    {
        if (Assets.Load<Template>(PanelTemplate) is not { } template)
        {
            return;
        }

        var panel = template.Instantiate();
        if (!disable_default_subscription_panel && panel.Transform.Find(ButtonName) is { } button)
        {
            button.SceneObject.SetActive(true);
        }

        panel.Transform.SetParent(Transform.Parent, false);
    }
}
