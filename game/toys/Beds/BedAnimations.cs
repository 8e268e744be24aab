using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Toys;

/// <summary>A bed's decoration: a "Jump" clip and sleepy particles as a pet gets in or out.</summary>
public class BedAnimations : Component
{
    public const string JumpTrigger = "Jump";

    public Animator? animator;

    public ParticleSystem? particleEffect;

    public bool doNotPlayParticlesIfChristmas;

    public virtual void OnAnimalEnterBed()
    {
        if (!(doNotPlayParticlesIfChristmas && GlobalVariables.ThemeSettings.EventTheme == EventTheme.Christmas))
        {
            particleEffect?.Play();
        }

        animator?.SetTrigger(JumpTrigger);
    }

    public virtual void OnAnimalExitBed() => animator?.SetTrigger(JumpTrigger);
}
