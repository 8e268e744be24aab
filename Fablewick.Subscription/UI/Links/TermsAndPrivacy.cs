/*
 * Gives tap feedback through an optional sound and pulse, then has PrivacyPolicyController show
 * the policy or TermsController open the terms; TextURLLink can bind both methods to its link ids.
 */
namespace Fablewick.Subscription;

/// <summary>The privacy policy and terms links of the club's screens.</summary>
public sealed class TermsAndPrivacy : Component
{
    public PulseEffect? pulseEffect;
    public SoundSO? buttonclickSound;

    public void OpenPrivacyPolicyLink()
    {
        buttonclickSound?.Play();
        pulseEffect?.DoPulseEffect();
        PrivacyPolicyController.Show();
    }

    public void OpenTermsOfServiceLink()
    {
        pulseEffect?.DoPulseEffect();
        buttonclickSound?.Play();
        TermsController.OpenTermsOfServicePage();
    }
}
