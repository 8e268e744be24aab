/*
 * Adds up frame time and once a second passes its key and position to the location fetched in
 * Start; the timer restarts from zero, so time past the second is dropped, not carried over.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>Reminds the room every second where its pet stands.</summary>
public sealed class Saveable : Component
{
    public const float Interval = 1f;

    public string key = string.Empty;

    public float timer;

    public BaseLocation? location;

    protected override void Start() => location = LocationsManager.Instance?.GetLocation();

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < Interval)
        {
            return;
        }

        timer = 0f;
        if (location.IsAlive())
        {
            location.SavePosition(key, Transform.Position);
        }
    }
}
