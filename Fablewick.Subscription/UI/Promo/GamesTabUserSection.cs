/*
 * Swaps the games tab's regular header for a member block when the component is enabled and the
 * display setting asks for it. OnEnable reads the setting at that moment only, so a later change
 * waits for the next enabling. With the setting off it leaves the header, colours and texts
 * untouched. OnDisable hides the member block.
 */
namespace Fablewick.Subscription;

/// <summary>The games tab header's member block: shown in place of the plain header when the display settings ask for it.</summary>
public sealed class GamesTabUserSection : Component
{
    public const string StatusText = "DureRidi Member";
    public const string ButtonText = "Manage";

    public RectTransform? root;
    public RectTransform? textLayoutRect;
    public SceneObject? userSection;
    public SceneObject? headerRegular;
    public SceneObject? headerUserManagement;
    public Image? backgroundImage;
    public Image? buttonImage;
    public Image? userIconImage;
    public Text? statusText;
    public Text? buttonText;
    public Color backgroundColor = Color.White;
    public Color textAndIconColor = Color.White;
    public Color buttonColor = Color.White;

    protected override void OnEnable()
    {
        if (!SubscriptionDisplaySettings.DisplayGamesTabUserManagementSection)
        {
            return;
        }

        headerRegular?.SetActive(false);
        headerUserManagement?.SetActive(true);
        userSection?.SetActive(true);
        backgroundImage?.Color = backgroundColor;
        userIconImage?.Color = textAndIconColor;
        statusText?.Color = textAndIconColor;
        buttonImage?.Color = buttonColor;
        statusText?.Value = StatusText;
        buttonText?.Value = ButtonText;
        // The layouts are rebuilt last, once the objects are active and the texts set, because
        // both can change the sizes.
        if (root is not null)
        {
            foreach (var layout in root.SceneObject.GetComponentsInChildren<LayoutGroup>(true))
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)layout.Transform);
            }
        }
    }

    protected override void OnDisable() => userSection?.SetActive(false);
}
