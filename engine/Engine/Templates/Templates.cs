/*
 * Maps string keys to templates behind one lock, so registration and lookup may come from
 * different threads. Keys are compared ordinally, so case matters.
 */
namespace Fablewick.Engine;

/// <summary>The build's templates by key, registered at start-up by the packages that own them.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> s_templates = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    /// <summary>
    /// A key registered again replaces the earlier template.
    /// </summary>
    public static void Register(string key, Template template)
    {
        lock (s_lock)
        {
            s_templates[key] = template;
        }
    }

    /// <summary>
    /// The key also becomes the template's name, and so the name of its instances.
    /// </summary>
    public static Template Register(string key, Action<SceneObject> build)
    {
        var template = new Template(key, build);
        Register(key, template);
        return template;
    }

    /// <summary>
    /// On a miss the out value is null despite its non-nullable type, so check the result first.
    /// </summary>
    public static bool TryGet(string key, out Template template)
    {
        lock (s_lock)
        {
            return s_templates.TryGetValue(key, out template!);
        }
    }

    public static Template Get(string key)
        => TryGet(key, out var template) ? template : throw new KeyNotFoundException($"No template \"{key}\" is registered.");

    public static bool Contains(string key)
    {
        lock (s_lock)
        {
            return s_templates.ContainsKey(key);
        }
    }
}
