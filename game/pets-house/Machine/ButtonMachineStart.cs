using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The machine's start button: a click starts a good pair, or nudges the hint bubble.</summary>
public class ButtonMachineStart : Input.Button
{
    public Machine? machine;

    protected override void Update()
    {
        base.Update();
        if (clicked())
        {
            SoundController.instance?.PlaySound(Sounds.ButtonClick);
            machine?.BeginMatching();
        }
    }
}
