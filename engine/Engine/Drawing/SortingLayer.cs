namespace Fablewick.Engine;

/// <summary>
/// Named sorting layers, drawn in the order they were registered ("Default" first, value 0 unless
/// layers are registered in front of it). Renderers keep a layer's id, which never changes.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly object s_lock = new();
    private static readonly List<(string Name, int Id)> s_layers = [(DefaultName, 0)];
    private static int s_nextId = 1;

    // Place of each layer by id, rebuilt on registration so the per-item lookup takes no lock.
    private static volatile int[] s_valueById = [0];

    /// <summary>Layer names in drawing order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (s_lock)
            {
                return [.. s_layers.Select(l => l.Name)];
            }
        }
    }

    /// <summary>Adds a layer drawn above all others (or before "Default" when <paramref name="belowDefault"/>), or returns the existing id.</summary>
    public static int Register(string name, bool belowDefault = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (s_lock)
        {
            var existing = s_layers.FindIndex(l => l.Name == name);
            if (existing >= 0)
            {
                return s_layers[existing].Id;
            }

            var id = s_nextId++;
            if (belowDefault)
            {
                s_layers.Insert(s_layers.FindIndex(l => l.Id == 0), (name, id));
            }
            else
            {
                s_layers.Add((name, id));
            }

            Rebuild();
            return id;
        }
    }

    private static void Rebuild()
    {
        var values = new int[s_nextId];
        var defaultIndex = s_layers.FindIndex(l => l.Id == 0);
        for (var i = 0; i < s_layers.Count; i++)
        {
            values[s_layers[i].Id] = i - defaultIndex;
        }

        s_valueById = values;
    }

    /// <summary>The id of a named layer, or 0 ("Default") when there is none.</summary>
    public static int NameToID(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        lock (s_lock)
        {
            var index = s_layers.FindIndex(l => l.Name == name);
            return index < 0 ? 0 : s_layers[index].Id;
        }
    }

    public static string IDToName(int id)
    {
        lock (s_lock)
        {
            var index = s_layers.FindIndex(l => l.Id == id);
            return index < 0 ? DefaultName : s_layers[index].Name;
        }
    }

    /// <summary>Where the layer draws relative to "Default" (negative below, positive above).</summary>
    public static int GetLayerValueFromID(int id)
    {
        var values = s_valueById;
        return (uint)id < (uint)values.Length ? values[id] : 0;
    }

    public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));

    public static bool IsValid(int id)
    {
        lock (s_lock)
        {
            return s_layers.Exists(l => l.Id == id);
        }
    }
}
