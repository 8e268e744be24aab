/*
 * Keeps platforms for reuse, with the position in the template list as the key for the pools, the
 * fake flag and the coin rule. BuildPools fills Pool, Get takes from it, and Release returns a
 * platform by the templateIndex set in Create. IsFake answers from a cache and borrows a platform
 * through Get the first time an index is asked for.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The platform templates by index (0 the plain one) and one pool per template.</summary>
public class JumperPlatformPool : Component
{
    public List<Template> platforms = [];

    /// <summary>Template indexes that never carry a coin.</summary>
    public HashSet<int> noCoinTemplates = [3];

    public List<InstancePool<JumperPlatformV2>> Pool { get; } = [];

    private readonly Dictionary<int, bool> _fake = [];

    protected override void Awake() => BuildPools();

    public void BuildPools()
    {
        if (Pool.Count == platforms.Count)
        {
            return;
        }

        Pool.Clear();
        for (var i = 0; i < platforms.Count; i++)
        {
            // Without this copy the lambdas would share i and see platforms.Count once the loop is
            // over.
            var index = i;
            Pool.Add(new InstancePool<JumperPlatformV2>(
                () => Create(index),
                onTake: p =>
                {
                    p.SceneObject.SetActive(true);
                    p.inPool = true;
                },
                onRelease: p =>
                {
                    p.SceneObject.SetActive(false);
                    p.inPool = false;
                },
                onDestroy: p => Destroy(p.SceneObject)));
        }
    }

    public JumperPlatformV2? Get(int index)
    {
        // Templates assigned after Awake get their pools here, on the next request.
        BuildPools();
        return index >= 0 && index < Pool.Count ? Pool[index].Get() : null;
    }

    public void Release(JumperPlatformV2 platform)
    {
        if (platform.templateIndex >= 0 && platform.templateIndex < Pool.Count)
        {
            Pool[platform.templateIndex].Release(platform);
        }
    }

    /// <summary>
    /// The flag sits on the built platform, not on the template, so one is taken out to read it and
    /// put straight back. An index out of range gives false, and that answer is cached too.
    /// </summary>
    public bool IsFake(int index)
    {
        if (!_fake.TryGetValue(index, out var fake))
        {
            var probe = index >= 0 && index < platforms.Count ? Get(index) : null;
            fake = probe?.isFake ?? false;
            if (probe is not null)
            {
                Release(probe);
            }

            _fake[index] = fake;
        }

        return fake;
    }

    public bool CarriesNoCoin(int index) => noCoinTemplates.Contains(index);

    private JumperPlatformV2 Create(int index)
    {
        var made = platforms[index].Instantiate(Transform);
        var platform = made.GetComponent<JumperPlatformV2>() ?? made.AddComponent<JumperPlatformV2>();
        platform.pool = this;
        platform.templateIndex = index;
        return platform;
    }
}
