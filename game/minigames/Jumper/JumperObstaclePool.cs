/*
 * Hands out obstacles by template index and takes them back. BuildPools makes one InstancePool per
 * template, Get draws from the pool at an index, and Release finds the way back through the
 * templateIndex that Create stamped on the obstacle.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The obstacle templates by index and one pool per template.</summary>
public class JumperObstaclePool : Component
{
    public List<Template> obstacles = [];

    public List<InstancePool<JumperObstacle>> Pool { get; } = [];

    protected override void Awake() => BuildPools();

    public void BuildPools()
    {
        // Compares counts alone, so a call with the pools already built leaves them and their
        // obstacles as they are.
        if (Pool.Count == obstacles.Count)
        {
            return;
        }

        Pool.Clear();
        for (var i = 0; i < obstacles.Count; i++)
        {
            // A copy for the lambda: capturing i itself would leave Create with the loop's final
            // value, obstacles.Count, which is past the end.
            var index = i;
            Pool.Add(new InstancePool<JumperObstacle>(
                () => Create(index),
                onTake: o =>
                {
                    o.SceneObject.SetActive(true);
                    o.inPool = true;
                },
                onRelease: o =>
                {
                    o.Transform.KillTweens();
                    o.SceneObject.SetActive(false);
                    o.inPool = false;
                },
                onDestroy: o => Destroy(o.SceneObject)));
        }
    }

    public JumperObstacle? Get(int index)
    {
        BuildPools();
        return index >= 0 && index < Pool.Count ? Pool[index].Get() : null;
    }

    public void Release(JumperObstacle obstacle)
    {
        if (obstacle.templateIndex >= 0 && obstacle.templateIndex < Pool.Count)
        {
            Pool[obstacle.templateIndex].Release(obstacle);
        }
    }

    private JumperObstacle Create(int index)
    {
        var made = obstacles[index].Instantiate(Transform);
        var obstacle = made.GetComponent<JumperObstacle>() ?? made.AddComponent<JumperObstacle>();
        obstacle.pool = this;
        obstacle.templateIndex = index;
        return obstacle;
    }
}
