using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The machine's scheme button: in the house it opens the list of which pairs make which species.</summary>
public class ButtonMachineScheme : Input.Button
{
    protected override void Update()
    {
        base.Update();
        if (clicked() && LocationsManager.Instance?.GetLocation() is HouseLocation { machineSchemePopup: { } scheme })
        {
            scheme.Init();
            scheme.Show();
            SoundController.instance?.PlaySound(Sounds.ButtonClick);
        }
    }
}
