using System.Collections;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>Destroys its object a given time after being asked to.</summary>
public sealed class DestroyObject : Component
{
    public void DestroyAfter(float seconds) => StartRoutine(DestroyLater(seconds));

    private IEnumerator DestroyLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        DestroyImmediate(SceneObject);
    }
}
