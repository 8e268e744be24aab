using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Club;

/// <summary>The button that shows the privacy policy.</summary>
public class HandlePrivacyPolicy : Component
{
    public void ShowPrivacyPolicy()
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        PrivacyPolicyController.Show();
    }
}
