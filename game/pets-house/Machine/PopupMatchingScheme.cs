namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The matching machine's scheme popup; while it shows, the room takes no touches.</summary>
public class PopupMatchingScheme : PopupBase
{
    public DisplayMatchingSchemeListItem[] items = [];

    public override void Init()
    {
        foreach (var item in items)
        {
            item.Init();
        }
    }
}
