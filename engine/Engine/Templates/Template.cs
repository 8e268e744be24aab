namespace Fablewick.Engine;

/// <summary>
/// Code that builds a fresh object tree, the stand-in for an editor prefab. Instantiating runs the
/// builder with the lifecycle held back, so Awake sees every component the builder added and every
/// value it set.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _create;

    /// <summary>A template whose builder fills in a plain root object named after the template.</summary>
    public Template(string name, Action<SceneObject> build)
        : this(name, () =>
        {
            var root = new SceneObject(name);
            build(root);
            return root;
        })
    {
    }

    /// <summary>A template whose builder creates its own root (for instance one with a UI transform).</summary>
    public Template(string name, Func<SceneObject> create)
    {
        Name = name;
        _create = create;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var runtime = EngineRuntime.Current;
        using (runtime.BeginBuild())
        {
            var obj = _create();
            obj.Name = Name;
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, worldPositionStays);
            }

            return obj;
        }
    }

    public T Instantiate<T>(Transform? parent = null) where T : Component
        => Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}.");

    public override string ToString() => Name;
}
