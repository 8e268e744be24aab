/*
 * Keeps a coin's collected state and, for a standing coin, its place in the controller's list of
 * transforms moved by the world shift. Collecting hides the coin, which takes it off that list
 * through OnDisable; ResetCollected shows it again and so puts it back.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A coin: standing on a platform it turns and follows the world shift; a flying one counts only once.</summary>
public class JumperCoinV2 : Component
{
    public bool isFlying;
    public bool taken;

    public bool TryCollect()
    {
        if (taken)
        {
            return false;
        }

        taken = true;
        SceneObject.SetActive(false);
        return true;
    }

    public void ResetCollected()
    {
        taken = false;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (!isFlying)
        {
            JumperControllerV2.instance?.transformsToReposition.Add(Transform);
        }
    }

    /// <summary>
    /// A flying coin was not added, and removing an absent item changes nothing.
    /// </summary>
    protected override void OnDisable() => JumperControllerV2.instance?.transformsToReposition.Remove(Transform);

    protected override void Update()
    {
        if (!isFlying)
        {
            Transform.LocalScale = new Vector3(MathF.Sin(Time.TimeSinceStart * 4f), 1f, 1f);
        }
    }
}
