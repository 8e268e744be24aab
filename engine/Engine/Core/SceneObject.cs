/*
 * Ties a name, tag, layer and active flags to a list of components, one of which is the transform.
 * Construction binds the object to the current EngineRuntime, attaches the transform, registers
 * the object, then adds the other components. The runtime is told of added components, layer
 * changes and active changes. Lookups scan ComponentList directly and skip destroyed entries,
 * while searches through children and parents walk the transforms and apply the same scan to each
 * object.
 */
namespace Fablewick.Engine;

/// <summary>An object of a scene: a transform, components and children.</summary>
public sealed partial class SceneObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    internal Transform TransformComponent;
    internal readonly EngineRuntime Runtime;
    private int _layer;
    internal bool ActiveSelfFlag = true;
    internal bool ActiveInHierarchyFlag;
    internal Scene? OwnerScene;
    internal bool DestroyQueued;
    private string _name;

    public SceneObject(string name = "New Object")
        : this(name, Type.EmptyTypes)
    {
    }

    /// <summary>Creates the object with components; a <see cref="Transform"/> subtype among them replaces the plain transform.</summary>
    public SceneObject(string name, params Type[] components)
    {
        _name = name;
        Runtime = EngineRuntime.Current;
        // The first Transform type in the list wins and any later one is passed over by the loop
        // below. It needs a public parameterless constructor.
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        TransformComponent = (Transform)Activator.CreateInstance(transformType)!;
        TransformComponent.Attach(this);
        ComponentList.Add(TransformComponent);
        // The transform is already attached and listed here, so the runtime receives an object
        // with a placement. The other components come after, since AddComponent reports each of
        // them to the runtime.
        Runtime.Register(this);
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform Transform => TransformComponent;

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer index 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // Setting the same layer again leaves the counter alone, so lists made by layer are
            // not rebuilt for nothing. Children keep their own layers.
            if (_layer != value)
            {
                _layer = value;
                Runtime.LayerChanges++;
            }
        }
    }

    public bool ActiveSelf => ActiveSelfFlag;

    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    public Scene? Scene => OwnerScene;

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        // On a destroyed object this returns quietly, whereas AddComponent throws. Only the
        // object's own flag is written here; RefreshActiveState works out what follows from it.
        if (ActiveSelfFlag == active || IsDestroyed)
        {
            return;
        }

        ActiveSelfFlag = active;
        Runtime.RefreshActiveState(this);
    }

    /// <summary>
    /// Adds a component. On an active object outside a template build its Awake and OnEnable run
    /// inside this call, before the caller can set anything: to set fields first, pass an
    /// initialiser (<see cref="AddComponent{T}(Action{T})"/>) or build the object from a template.
    /// </summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component and runs <paramref name="init"/> on it before its Awake and OnEnable, so
    /// spawning code can set its fields first:
    /// <c>obj.AddComponent&lt;Pet&gt;(p =&gt; p.Species = "cat")</c>. Components the initialiser adds
    /// wake with it, after it returns.
    /// </summary>
    public T AddComponent<T>(Action<T> init) where T : Component
    {
        ArgumentNullException.ThrowIfNull(init);
        // The build scope holds back Awake and OnEnable until it is disposed, which happens after
        // init has run but before the caller receives the component. It is also closed when init
        // throws.
        using (Runtime.BeginBuild())
        {
            var component = AddComponent<T>();
            init(component);
            return component;
        }
    }

    public Component AddComponent(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        // An object has one transform, so asking for a Transform type swaps the current one
        // instead of adding a second.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        ComponentList.Add(component);
        // Comes last because Awake and OnEnable may run inside this call, and they must already
        // find the component attached and listed on its object.
        Runtime.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in list order, which is the order of adding with the transform in
    /// front. T may be an interface, as only a reference type is required.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in ComponentList)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in ComponentList)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>
    /// Appends without clearing the list; the child and parent searches rely on that to gather
    /// several objects into one.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in ComponentList)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth first from this object; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, so its children are not
        // visited.
        if (!includeInactive && !ActiveInHierarchyFlag)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in TransformComponent.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>
    /// Fills one shared list, parent before children. If A has children B and D, and B has child C,
    /// the order is A, B, C, D.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in TransformComponent.ChildList)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = TransformComponent; t is not null; t = t.Parent)
        {
            // Skips only this object and keeps climbing, because a parent may be active while its
            // child is not.
            if (!includeInactive && !t.SceneObject.ActiveInHierarchyFlag)
            {
                continue;
            }

            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var t = TransformComponent; t is not null; t = t.Parent)
        {
            if (includeInactive || t.SceneObject.ActiveInHierarchyFlag)
            {
                t.SceneObject.GetComponents(results);
            }
        }

        return [.. results];
    }

    /// <summary>The first active object with this name in any loaded scene, or null.</summary>
    public static SceneObject? Find(string name) => EngineRuntime.Current.FindObjectByName(name);

    public static SceneObject? FindWithTag(string tag) => EngineRuntime.Current.FindObjectsWithTag(tag).FirstOrDefault();

    public static SceneObject[] FindObjectsWithTag(string tag) => [.. EngineRuntime.Current.FindObjectsWithTag(tag)];

    /// <summary>
    /// Compares exact types, so asking for plain Transform on an object with a subtype replaces the
    /// subtype. References to the old transform go stale; callers should use the returned one.
    /// </summary>
    private Transform ReplaceTransform(Type type)
    {
        var old = TransformComponent;
        if (old.GetType() == type)
        {
            return old;
        }

        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement.Attach(this);
        // Moves placement and children across and puts the replacement in the old one's place
        // under its parent. It runs after Attach because it ends by raising OnTransformChanged,
        // which an override may answer using its object.
        replacement.TakeOver(old);
        // Reusing the old slot keeps the transform first in ComponentList.
        ComponentList[ComponentList.IndexOf(old)] = replacement;
        TransformComponent = replacement;
        // Marked by hand, as the object itself lives on and only holders of the old transform need
        // to see that it is gone.
        old.IsDestroyed = true;
        return replacement;
    }

    /// <summary>
    /// Only unlists the component; it neither marks nor destroys it.
    /// </summary>
    internal void RemoveComponent(Component component) => ComponentList.Remove(component);

    /// <summary>
    /// Adds a ready-made instance in the same order as AddComponent, but without its type checks or
    /// transform swap, so it is meant for components other than transforms.
    /// </summary>
    internal void AttachClone(Component copy)
    {
        copy.Attach(this);
        ComponentList.Add(copy);
        Runtime.OnComponentAdded(copy);
    }
}
