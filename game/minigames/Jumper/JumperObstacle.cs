using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>An obstacle out of its pool; the generator places none, a continue sends any back.</summary>
public class JumperObstacle : Component
{
    public bool inPool;
    public InstancePool<JumperObstacle>? pool;

    public void ReleaseFromPool()
    {
        Transform.KillTweens();
        if (inPool && pool is not null)
        {
            inPool = false;
            pool.Release(this);
            return;
        }

        SceneObject.SetActive(false);
    }
}
