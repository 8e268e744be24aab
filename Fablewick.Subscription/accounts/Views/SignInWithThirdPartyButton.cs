/*
 * On each enable, picks the first platform check that holds, in the order iOS, Android, Amazon,
 * then turns that button on, the other two off, and ends its label with the matching name.
 */
namespace Fablewick.Subscription;

/// <summary>Shows only this platform's account button, named "Sign in with" and the account's maker.</summary>
public sealed class SignInWithThirdPartyButton : Component
{
    public SceneObject? appleButton;
    public SceneObject? googleButton;
    public SceneObject? amazonButton;
    public Text? appleText;
    public Text? googleText;
    public Text? amazonText;

    protected override void OnEnable()
    {
        var (shown, text, name) = IsIOSCondition.GetValue() ? (appleButton, appleText, " Apple")
            : IsAndroidCondition.GetValue() ? (googleButton, googleText, " Google")
            : IsAmazonCondition.GetValue() ? (amazonButton, amazonText, " Amazon")
            : (null, null, null);
        // With no matching platform or an unassigned button, all three buttons keep their state.
        if (shown is null)
        {
            return;
        }

        foreach (var button in new[] { appleButton, googleButton, amazonButton })
        {
            button?.SetActive(button == shown);
        }

        text?.Value = AccountScreens.Text("sign_in_view_sign_in_with_text") + name;
    }
}
