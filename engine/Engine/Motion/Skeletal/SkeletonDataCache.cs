namespace Fablewick.Engine;

/// <summary>
/// Skeleton data by key, built or parsed once and shared by every skeleton made from it, so a
/// scene can preload its rigs when it starts rather than on a pet's first appearance. A key
/// resolves to a JSON file or text asset of that key (assets/KEY.json replaces a drawn rig), else
/// to the factory registered for it. Releasing a key forgets the data; skeletons made from it
/// keep working, and the next use builds it again.
/// </summary>
public static class SkeletonDataCache
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Func<SkeletonData>> s_factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SkeletonData> s_loaded = new(StringComparer.Ordinal);

    /// <summary>How to build the rig of a key (the art book's code); replaces an earlier one and forgets its data.</summary>
    public static void Register(string key, Func<SkeletonData> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var k = Normalize(key);
        lock (s_lock)
        {
            s_factories[k] = factory;
            s_loaded.Remove(k);
        }
    }

    /// <summary>Whether the key has a factory or a JSON asset.</summary>
    public static bool Exists(string key)
    {
        var k = Normalize(key);
        lock (s_lock)
        {
            if (s_factories.ContainsKey(k) || s_loaded.ContainsKey(k))
            {
                return true;
            }
        }

        return Assets.Exists<TextAsset>(k);
    }

    /// <summary>The shared data of a key, made on first use.</summary>
    /// <exception cref="KeyNotFoundException">Nothing provides the key.</exception>
    /// <exception cref="FormatException">Its JSON is malformed and no factory stands in.</exception>
    public static SkeletonData Get(string key)
    {
        var k = Normalize(key);
        lock (s_lock)
        {
            if (s_loaded.TryGetValue(k, out var data))
            {
                return data;
            }

            data = Create(k);
            s_loaded[k] = data;
            return data;
        }
    }

    /// <summary>Makes the data of every key now; a key that cannot be loaded is logged and skipped. Returns how many are ready.</summary>
    public static int Preload(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var ready = 0;
        foreach (var key in keys)
        {
            try
            {
                Get(key);
                ready++;
            }
            catch (Exception ex) when (ex is KeyNotFoundException or FormatException or ArgumentException)
            {
                Log.Warning($"The skeleton \"{key}\" could not be preloaded: {ex.Message}");
            }
        }

        return ready;
    }

    public static bool IsLoaded(string key)
    {
        var k = Normalize(key);
        lock (s_lock)
        {
            return s_loaded.ContainsKey(k);
        }
    }

    /// <summary>Forgets the data of a key; false when it was not loaded.</summary>
    public static bool Release(string key)
    {
        var k = Normalize(key);
        lock (s_lock)
        {
            return s_loaded.Remove(k);
        }
    }

    /// <summary>Forgets all loaded data (registrations stay).</summary>
    public static void ReleaseAll()
    {
        lock (s_lock)
        {
            s_loaded.Clear();
        }
    }

    private static SkeletonData Create(string key)
    {
        s_factories.TryGetValue(key, out var factory);
        if (Assets.Load<TextAsset>(key) is { } text)
        {
            try
            {
                return SkeletonJson.Read(text.Text, key);
            }
            catch (FormatException ex) when (factory is not null)
            {
                // A broken replacement file must not cost the pet its body: the drawn rig stands in.
                Log.Warning($"{ex.Message} The built-in skeleton is used.");
            }
        }

        if (factory is null)
        {
            throw new KeyNotFoundException($"There is no skeleton \"{key}\": no JSON asset and no registered factory.");
        }

        return factory() ?? throw new InvalidOperationException($"The factory of the skeleton \"{key}\" returned nothing.");
    }

    private static string Normalize(string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        return key.Replace('\\', '/').Trim().Trim('/');
    }
}
