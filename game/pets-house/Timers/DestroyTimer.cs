/*
 * Adds up frame time in Update once DestroyIn has armed it, then destroys the whole scene object
 * it sits on.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>Removes its object a while after <see cref="DestroyIn"/>.</summary>
public sealed class DestroyTimer : Component
{
    public float time;

    public float timer;

    public bool begin;

    public void DestroyIn(float seconds)
    {
        // A repeated call replaces the limit but keeps the time already counted.
        time = seconds;
        begin = true;
    }

    protected override void Update()
    {
        if (!begin)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer >= time)
        {
            begin = false;
            Destroy(SceneObject);
        }
    }
}
