namespace Fablewick.Engine;

/// <summary>
/// Reusable audio sources: <see cref="Get"/> takes an idle one or creates one, <see cref="Release"/>
/// gives it back (stopped), and sources beyond <see cref="MaxSize"/> idle ones are destroyed.
/// Releasing a source twice is refused, so two owners never share one.
/// </summary>
public sealed class AudioSourcePool
{
    private readonly Stack<AudioSource> _idle;
    private readonly HashSet<AudioSource> _idleSet = [];
    private readonly Func<AudioSource> _create;
    private readonly Action<AudioSource>? _onGet;
    private readonly Action<AudioSource>? _onRelease;
    private readonly Action<AudioSource>? _onDestroy;

    public AudioSourcePool(Func<AudioSource> create, Action<AudioSource>? onGet = null, Action<AudioSource>? onRelease = null, Action<AudioSource>? onDestroy = null, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy ?? (static s => EngineObject.Destroy(s.SceneObject));
        _idle = new Stack<AudioSource>(Math.Max(0, defaultCapacity));
        MaxSize = maxSize;
    }

    /// <summary>A pool whose sources are children of <paramref name="parent"/>.</summary>
    public static AudioSourcePool Under(Transform parent, int defaultCapacity = 10, int maxSize = 10000)
        => new(() =>
        {
            var obj = new SceneObject("Pooled audio source");
            obj.Transform.SetParent(parent, false);
            return obj.AddComponent<AudioSource>();
        }, s => s.SceneObject.SetActive(true), s => s.SceneObject.SetActive(false), defaultCapacity: defaultCapacity, maxSize: maxSize);

    public int MaxSize { get; }

    public int CountAll { get; private set; }

    public int CountInactive => _idle.Count;

    public int CountActive => CountAll - CountInactive;

    public AudioSource Get()
    {
        AudioSource source;
        do
        {
            if (_idle.Count == 0)
            {
                source = _create();
                CountAll++;
                break;
            }

            source = _idle.Pop();
            _idleSet.Remove(source);
            if (source.IsDestroyed)
            {
                CountAll--;
                source = null!;
            }
        }
        while (source is null);

        _onGet?.Invoke(source);
        return source;
    }

    public void Release(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_idleSet.Contains(source))
        {
            throw new InvalidOperationException("This audio source has already been released to the pool.");
        }

        source.Stop();
        _onRelease?.Invoke(source);
        if (_idle.Count < MaxSize)
        {
            _idle.Push(source);
            _idleSet.Add(source);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(source);
        }
    }

    /// <summary>Destroys every idle source.</summary>
    public void Clear()
    {
        while (_idle.Count > 0)
        {
            var source = _idle.Pop();
            CountAll--;
            if (!source.IsDestroyed)
            {
                _onDestroy?.Invoke(source);
            }
        }

        _idleSet.Clear();
    }
}
