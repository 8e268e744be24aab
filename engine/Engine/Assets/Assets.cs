using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Fablewick.Engine;

/// <summary>
/// The asset registry: a key (or resource path like "Prefabs/Popup") resolves to a sprite, sprite
/// sheet, template, text, data record or any registered kind. Files under assets/ come first, so a
/// PNG with a drawn sprite's key replaces the drawing (and a WAVE or Ogg file a synthesised clip);
/// then what code registered. Loads through handles are counted and unload when the last handle is
/// released.
/// </summary>
public static class Assets
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<(string Key, Type Type), Func<object>> s_providers = [];
    private static readonly Dictionary<(string Key, Type Type), Loaded> s_loaded = [];
    private static readonly List<JsonSerializerContext> s_jsonContexts = [];
    private static readonly List<JsonSerializerContext> s_preparedContexts = [];

    /// <summary>How data records are read: missing members keep their defaults, unknown ones are ignored, fields count.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Reads the data records a generated JSON context knows with its code instead of reflection,
    /// which saves building their readers at start. The context must read as <see cref="JsonOptions"/>
    /// do: fields included, names case-insensitive, comments and trailing commas allowed, numbers
    /// from strings, enums by name. Registering the same context again changes nothing.
    /// </summary>
    public static void ReadJsonWith(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!ReadsAsDataRecords(context.Options))
        {
            throw new ArgumentException($"The JSON context {context.GetType().Name} reads with other options than the assets' data records.", nameof(context));
        }

        lock (s_lock)
        {
            if (!s_jsonContexts.Contains(context))
            {
                s_jsonContexts.Add(context);
            }
        }
    }

    /// <summary>
    /// Has <see cref="PrepareJsonReaders"/> build a generated context's readers too, for a package
    /// that reads its own files at start. Registering the same context again changes nothing.
    /// </summary>
    public static void PrepareAtStart(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (s_lock)
        {
            if (!s_preparedContexts.Contains(context))
            {
                s_preparedContexts.Add(context);
            }
        }
    }

    /// <summary>
    /// Builds the generated readers of every registered context's records now, so the first reads
    /// find them ready. Runs none of the records' code; safe on a background thread while the main
    /// thread reads.
    /// </summary>
    public static void PrepareJsonReaders()
    {
        JsonSerializerContext[] contexts;
        lock (s_lock)
        {
            contexts = [.. s_jsonContexts, .. s_preparedContexts];
        }

        foreach (var context in contexts)
        {
            foreach (var property in context.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Writing a null record sets its reader up without making one.
                if (typeof(JsonTypeInfo).IsAssignableFrom(property.PropertyType) && property.GetIndexParameters().Length == 0
                    && property.GetValue(context) is JsonTypeInfo { Type.IsValueType: false } info)
                {
                    _ = JsonSerializer.Serialize((object?)null, info);
                }
            }
        }
    }

    /// <summary>The folder data assets and replacement files are read from.</summary>
    public static string Root => Application.AssetsPath;

    /// <summary>Registers how to make the asset of a key; the factory runs once, on first load.</summary>
    public static void Register<T>(string key, Func<T> factory)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(factory);
        lock (s_lock)
        {
            s_providers[(Normalize(key), typeof(T))] = factory;
            s_loaded.Remove((Normalize(key), typeof(T)));
        }
    }

    /// <summary>Registers an asset that already exists.</summary>
    public static void Register<T>(string key, T asset)
        where T : class
        => Register(key, () => asset);

    public static bool Exists<T>(string key)
        where T : class
    {
        var k = Normalize(key);
        lock (s_lock)
        {
            if (s_providers.ContainsKey((k, typeof(T))) || s_loaded.ContainsKey((k, typeof(T))))
            {
                return true;
            }
        }

        return FindFile(k, typeof(T)) is not null || (typeof(T) == typeof(Template) && Templates.Contains(k));
    }

    /// <summary>Every registered key under a folder ("Generated" gives "Generated/a", "Generated/b"...), in name order.</summary>
    public static IReadOnlyList<string> KeysIn(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        lock (s_lock)
        {
            return [.. s_providers.Keys.Select(k => k.Key).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal)];
        }
    }

    /// <summary>Loads at once, without counting a reference: null when there is no such asset.</summary>
    public static T? Load<T>(string key)
        where T : class
    {
        try
        {
            return Resolve<T>(Normalize(key), addReference: false);
        }
        catch (Exception ex) when (ex is KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Every asset of the type under a folder.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class
        => [.. KeysIn(folder).Select(Load<T>).OfType<T>()];

    /// <summary>A data record from assets/KEY.json, or the registered default when the file is missing or unreadable.</summary>
    public static T LoadData<T>(string key)
        where T : class, new()
        => Load<T>(key) ?? new T();

    /// <summary>A sprite of a sheet, by the sheet's key and the sprite's name.</summary>
    public static Sprite? LoadSubSprite(string sheetKey, string spriteName) => Load<SpriteSheet>(sheetKey)?[spriteName];

    /// <summary>Starts a counted load; the handle completes on a later frame (at once when no engine runs).</summary>
    public static AssetHandle<T> LoadAsync<T>(string key)
        where T : class
    {
        var handle = new AssetHandle<T>(Normalize(key));
        Schedule(() => Complete(handle));
        return handle;
    }

    /// <summary>Makes an object from a template key under <paramref name="parent"/> on a later frame.</summary>
    public static AssetHandle<SceneObject> InstantiateAsync(string key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        var handle = new AssetHandle<SceneObject>(Normalize(key));
        Schedule(() =>
        {
            try
            {
                var template = Resolve<Template>(handle.Key, addReference: true)!;
                handle.Succeed(template.Instantiate(parent, instantiateInWorldSpace));
            }
            catch (Exception ex)
            {
                handle.Fail(ex);
            }
        });
        return handle;
    }

    /// <summary>Destroys an object made by <see cref="InstantiateAsync"/> and gives back its template.</summary>
    public static void ReleaseInstance(AssetHandle<SceneObject> handle)
    {
        if (handle.Result.IsAlive())
        {
            EngineObject.Destroy(handle.Result);
        }

        handle.Release();
    }

    public static void Release<T>(AssetHandle<T> handle)
        where T : class
        => handle.Release();

    /// <summary>How many handles hold the asset now.</summary>
    public static int GetReferenceCount<T>(string key)
        where T : class
    {
        lock (s_lock)
        {
            return s_loaded.TryGetValue((Normalize(key), typeof(T)), out var loaded) ? loaded.References : 0;
        }
    }

    /// <summary>Whether the asset is loaded (kept) now.</summary>
    public static bool IsLoaded<T>(string key)
        where T : class
    {
        lock (s_lock)
        {
            return s_loaded.ContainsKey((Normalize(key), typeof(T)));
        }
    }

    /// <summary>Forgets every loaded asset (registrations stay).</summary>
    public static void UnloadAll()
    {
        lock (s_lock)
        {
            s_loaded.Clear();
        }
    }

    internal static void ReleaseReference(string key, Type type, object? asset)
    {
        lock (s_lock)
        {
            if (!s_loaded.TryGetValue((key, type), out var loaded) || loaded.References <= 0)
            {
                return;
            }

            loaded.References--;
            if (loaded.References == 0 && !loaded.Pinned)
            {
                s_loaded.Remove((key, type));
            }
        }
    }

    private static void Complete<T>(AssetHandle<T> handle)
        where T : class
    {
        try
        {
            handle.Succeed(Resolve<T>(handle.Key, addReference: true)!);
        }
        catch (Exception ex)
        {
            Log.Warning($"Asset \"{handle.Key}\" ({typeof(T).Name}) could not be loaded: {ex.Message}");
            handle.Fail(ex);
        }
    }

    private static void Schedule(Action action)
    {
        var runtime = EngineRuntime.CurrentOrNull;
        if (runtime is null || runtime.IsShutDown)
        {
            action();
            return;
        }

        runtime.GetSystem<AssetLoadSystem>().Enqueue(action);
    }

    private static T? Resolve<T>(string key, bool addReference)
        where T : class
    {
        lock (s_lock)
        {
            if (s_loaded.TryGetValue((key, typeof(T)), out var loaded))
            {
                if (addReference)
                {
                    loaded.References++;
                }

                return (T)loaded.Asset;
            }
        }

        var asset = Create<T>(key) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} asset \"{key}\".");
        lock (s_lock)
        {
            // Loads without a handle are kept for good, as resources are.
            if (!s_loaded.TryGetValue((key, typeof(T)), out var loaded))
            {
                loaded = new Loaded(asset) { Pinned = !addReference };
                s_loaded[(key, typeof(T))] = loaded;
            }

            if (addReference)
            {
                loaded.References++;
            }
            else
            {
                loaded.Pinned = true;
            }

            return (T)loaded.Asset;
        }
    }

    private static T? Create<T>(string key)
        where T : class
    {
        var file = FindFile(key, typeof(T));
        if (file is not null)
        {
            var fromFile = ReadFile<T>(key, file);
            if (fromFile is not null)
            {
                return fromFile;
            }
        }

        Func<object>? factory;
        lock (s_lock)
        {
            s_providers.TryGetValue((key, typeof(T)), out factory);
        }

        if (factory is not null)
        {
            return (T)factory();
        }

        if (typeof(T) == typeof(Template) && Templates.TryGet(key, out var template))
        {
            return (T)(object)template;
        }

        return null;
    }

    private static T? ReadFile<T>(string key, string path)
        where T : class
    {
        try
        {
            if (typeof(T) == typeof(Sprite) || typeof(T) == typeof(Texture2D) || typeof(T) == typeof(Texture))
            {
                var texture = Texture2D.FromImage(File.ReadAllBytes(path), key);
                if (texture is null)
                {
                    Log.Warning($"The image \"{path}\" could not be decoded.");
                    return null;
                }

                return typeof(T) == typeof(Sprite) ? (T)(object)Sprite.Create(texture, name: key) : (T)(object)texture;
            }

            if (typeof(T) == typeof(TextAsset))
            {
                return (T)(object)new TextAsset(key, File.ReadAllBytes(path));
            }

            if (typeof(T) == typeof(AudioClip))
            {
                return (T)(object)AudioClip.FromFile(key, File.ReadAllBytes(path));
            }

            var json = File.ReadAllBytes(path);
            return GeneratedJsonFor<T>() is { } generated ? JsonSerializer.Deserialize(json, generated) : JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
        {
            Log.Warning($"The asset file \"{path}\" could not be read: {ex.Message}");
            return null;
        }
    }

    private static bool ReadsAsDataRecords(JsonSerializerOptions options)
        => options.IncludeFields == JsonOptions.IncludeFields
            && options.PropertyNameCaseInsensitive == JsonOptions.PropertyNameCaseInsensitive
            && options.ReadCommentHandling == JsonOptions.ReadCommentHandling
            && options.AllowTrailingCommas == JsonOptions.AllowTrailingCommas
            && options.NumberHandling == JsonOptions.NumberHandling
            && options.UnmappedMemberHandling == JsonOptions.UnmappedMemberHandling
            && options.PropertyNamingPolicy == JsonOptions.PropertyNamingPolicy
            && options.IgnoreReadOnlyFields == JsonOptions.IgnoreReadOnlyFields
            && options.IgnoreReadOnlyProperties == JsonOptions.IgnoreReadOnlyProperties
            && options.PreferredObjectCreationHandling == JsonOptions.PreferredObjectCreationHandling
            && options.RespectNullableAnnotations == JsonOptions.RespectNullableAnnotations
            && options.RespectRequiredConstructorParameters == JsonOptions.RespectRequiredConstructorParameters
            && options.AllowDuplicateProperties == JsonOptions.AllowDuplicateProperties
            && options.MaxDepth == JsonOptions.MaxDepth;

    /// <summary>The generated reader of a data record, when a registered context has one.</summary>
    internal static JsonTypeInfo<T>? GeneratedJsonFor<T>()
    {
        lock (s_lock)
        {
            foreach (var context in s_jsonContexts)
            {
                if (context.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The file under the assets folder for a key, by the kind's extensions; keys never leave the folder.</summary>
    private static string? FindFile(string key, Type type)
    {
        string[] extensions = type == typeof(Sprite) || type == typeof(Texture2D) || type == typeof(Texture)
            ? [".png", ".jpg", ".jpeg"]
            : type == typeof(TextAsset)
                ? [".txt", ".json", ".html", ".bytes", string.Empty]
                : type == typeof(AudioClip)
                    ? [".wav", ".ogg"]
                    : type == typeof(Template) || type == typeof(SpriteSheet)
                        ? []
                        : [".json"];
        if (extensions.Length == 0)
        {
            return null;
        }

        string root;
        try
        {
            root = Path.GetFullPath(Root);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException)
        {
            return null;
        }

        foreach (var extension in extensions)
        {
            var candidate = Path.GetFullPath(Path.Combine(root, key + extension));
            if (candidate.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string Normalize(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.Replace('\\', '/').Trim().Trim('/');
    }

    private sealed class Loaded(object asset)
    {
        public object Asset { get; } = asset;

        public int References { get; set; }

        public bool Pinned { get; set; }
    }
}

/// <summary>Finishes asynchronous loads at the start of the frame after they were asked for.</summary>
internal sealed class AssetLoadSystem : EngineSystem
{
    private List<Action> _pending = [];
    private List<Action> _running = [];

    public void Enqueue(Action action) => _pending.Add(action);

    protected internal override void EarlyUpdate()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        (_pending, _running) = (_running, _pending);
        foreach (var action in _running)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        _running.Clear();
    }
}
