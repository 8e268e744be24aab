using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Prototypes.Water;

/// <summary>
/// The water-flow prototype's tap: it releases pooled water parts at <see cref="flowRate"/> parts
/// a second, at most one a frame, and takes back the parts the sink returns.
/// </summary>
public sealed class WaterSpawner : Component
{
    public const string PooledPartName = "Pooled Water part";

    private static RuntimeBound<WaterSpawner> s_instance;

    public Template? waterPart;

    public float flowRate = 1f;

    /// <summary>Seconds since the last part.</summary>
    public float time;

    public List<SceneObject> activePoolObjects = [];

    public InstancePool<SceneObject>? pool;

    public static WaterSpawner? Instance => s_instance.Value;

    public void SetFlowRate(float partsPerSecond) => flowRate = Math.Max(0f, partsPerSecond);

    public float GetFlowRate() => flowRate;

    /// <summary>Gives a part back to the pool; one that is not out is left alone.</summary>
    public void ReleaseWater(SceneObject part)
    {
        if (pool is not null && activePoolObjects.Contains(part))
        {
            pool.Release(part);
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(this);
            return;
        }

        s_instance.Set(this);
        pool = new InstancePool<SceneObject>(Create, Take, Return, part => Destroy(part), initialCapacity: 10, maxSize: 10_000);
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (flowRate <= 0f || time <= 1f / flowRate || pool is null)
        {
            return;
        }

        var part = pool.Get();
        part.Transform.Position = Transform.Position;
        if (part.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Position = new Vector2(Transform.Position.X, Transform.Position.Y);
            body.Velocity = Vector2.Zero;
        }

        time = 0f;
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Set(null);
            pool?.Dispose();
        }
    }

    private SceneObject Create()
    {
        var part = waterPart is not null ? Instantiate(waterPart, Transform.Position, Quaternion.Identity) : new SceneObject();
        part.Name = PooledPartName;
        return part;
    }

    private void Take(SceneObject part)
    {
        part.SetActive(true);
        activePoolObjects.Add(part);
    }

    private void Return(SceneObject part)
    {
        part.SetActive(false);
        activePoolObjects.Remove(part);
    }
}
