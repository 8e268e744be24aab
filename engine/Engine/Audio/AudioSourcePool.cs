namespace Fablewick.Engine;

/// <summary>
/// Reusable audio sources on an <see cref="InstancePool{T}"/>: a released source is stopped before
/// the release callback runs, and by default a source the pool lets go of is destroyed with its object.
/// </summary>
public sealed class AudioSourcePool
{
    private readonly InstancePool<AudioSource> _pool;

    public AudioSourcePool(Func<AudioSource> create, Action<AudioSource>? onGet = null, Action<AudioSource>? onRelease = null, Action<AudioSource>? onDestroy = null, int defaultCapacity = 10, int maxSize = 10000)
        => _pool = new InstancePool<AudioSource>(
            create,
            onGet,
            source =>
            {
                source.Stop();
                onRelease?.Invoke(source);
            },
            onDestroy ?? (static s => EngineObject.Destroy(s.SceneObject)),
            Math.Max(0, defaultCapacity),
            maxSize);

    /// <summary>A pool whose sources are children of <paramref name="parent"/>, shown while taken.</summary>
    public static AudioSourcePool Under(Transform parent, int defaultCapacity = 10, int maxSize = 10000)
        => new(() =>
        {
            var obj = new SceneObject("Pooled audio source");
            obj.Transform.SetParent(parent, false);
            return obj.AddComponent<AudioSource>();
        }, s => s.SceneObject.SetActive(true), s => s.SceneObject.SetActive(false), defaultCapacity: defaultCapacity, maxSize: maxSize);

    public int MaxSize => _pool.MaxSize;

    public int CountAll => _pool.CountAll;

    public int CountInactive => _pool.CountInactive;

    public int CountActive => _pool.CountActive;

    public AudioSource Get() => _pool.Get();

    /// <summary>Stops the source and gives it back; releasing one that is already idle is refused.</summary>
    public void Release(AudioSource source) => _pool.Release(source);

    /// <summary>Destroys every idle source.</summary>
    public void Clear() => _pool.Clear();
}
