using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>A room decoration; one that does not fit within the room's walls removes itself.</summary>
public class Decoration : Component
{
    /// <summary>Half the decoration's width in world units.</summary>
    public float width = 4f;

    public BaseLocation? location;

    /// <summary>Removes the decoration when it reaches past either wall.</summary>
    public virtual void Init() => RemoveIfOutside();

    protected override void Start()
    {
        location ??= LocationsManager.Instance?.GetLocation();
        if (location.IsAlive() && !location.decorations.Contains(this))
        {
            location.decorations.Add(this);
        }

        RemoveIfOutside();
    }

    private void RemoveIfOutside()
    {
        location ??= LocationsManager.Instance?.GetLocation();
        if (!location.IsAlive())
        {
            return;
        }

        var x = Transform.Position.X;
        if (x + width > location.roomWidthRight || x - width < -location.roomWidthLeft)
        {
            Destroy(SceneObject);
        }
    }
}
