using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_scale_rotation_and_translation_of_the_parents()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Mathf.Euler(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(0, 1, 0), child.Right);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(1, 0, 0), child.InverseTransformPoint(child.Position + (child.Right * 2)));

        parent.LocalPosition = new Vector3(0, 0, 5);
        Near(new Vector3(0, 2, 5), child.Position);
    }

    [Fact]
    public void SetParent_keeps_world_placement_or_local_values_as_asked()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5, 5, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.Position = b.Position = new Vector3(7, 5, 0);

        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(7, 5, 0), a.Position);
        Near(new Vector3(1, 0, 0), a.LocalPosition);
        Near(new Vector3(7, 5, 0), b.LocalPosition);
        Near(new Vector3(19, 15, 0), b.Position);
    }

    [Fact]
    public void Sibling_order_and_lookup_by_index_and_path()
    {
        var root = new SceneObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var name in names)
        {
            new SceneObject(name).Transform.SetParent(root);
        }

        var grandChild = new SceneObject("deep").Transform;
        grandChild.SetParent(root.GetChild(1));

        root.GetChild(0).SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], root.Select(t => t.Name));
        root.Find("a")!.SetSiblingIndex(0);
        Assert.Equal(["a", "b", "c"], root.Select(t => t.Name));
        Assert.Same(grandChild, root.Find("b/deep"));
        Assert.Same(grandChild.SceneObject, SceneObject.Find("root/b/deep"));
        Assert.Null(root.Find("b/missing"));
        Assert.Same(root, grandChild.Root);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var back = Mathf.Euler(Mathf.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Mathf.ToEuler(q)}");
    }

    [Fact]
    public void Rotation_about_z_turns_counter_clockwise_and_LookAt_points_forward()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(0, 1, 0), t.Right);
        Assert.Equal(90f, t.EulerAngles.Z, 3);

        t.Position = Vector3.Zero;
        t.LookAt(new Vector3(3, 0, 0));
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Components_are_found_on_self_children_parents_by_interface_and_in_the_scene()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var marker = child.AddComponent<Marker>();
        var hiddenMarker = hidden.AddComponent<Marker>();
        child.Tag = "Animal";

        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<IMarker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Same(root.Transform, marker.GetComponentInParent<Transform>()!.Root);
        Assert.Same(marker, EngineObject.FindObjectOfType<Marker>());
        Assert.Same(hiddenMarker, EngineObject.FindObjectsOfType<Marker>(includeInactive: true)[1]);
        Assert.Same(child, SceneObject.FindWithTag("Animal"));
        Assert.Null(SceneObject.Find("hidden"));
    }

    [Fact]
    public void Cloning_copies_the_tree_and_points_internal_references_at_the_copies()
    {
        var root = new SceneObject("toy");
        var part = new SceneObject("part");
        part.Transform.SetParent(root.Transform);
        part.Transform.LocalPosition = new Vector3(1, 2, 3);
        var outside = new SceneObject("outside");
        var link = root.AddComponent<Linker>();
        link.Part = part;
        link.Outside = outside;
        link.Parts = [part, outside];
        link.Count = 5;

        var copy = EngineObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyPart = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("toy", copy.Name);
        Assert.NotSame(part, copyPart);
        Assert.Same(copyPart, copyLink.Part);
        Assert.Same(outside, copyLink.Outside);
        Assert.Equal([copyPart, outside], copyLink.Parts);
        Assert.NotSame(link.Parts, copyLink.Parts);
        Assert.Equal(5, copyLink.Count);
        Assert.Equal(new Vector3(1, 2, 3), copyPart.Transform.LocalPosition);
        // Fields are copied as they are, then the copy wakes on its own.
        Assert.Equal(link.Awakes + 1, copyLink.Awakes);
    }

    private interface IMarker;

    private sealed class Marker : Component, IMarker;

    private sealed class Linker : Component
    {
        public SceneObject? Part;
        public SceneObject? Outside;
        public List<SceneObject> Parts = [];
        public int Count;

        public int Awakes { get; private set; }

        protected override void Awake() => Awakes++;
    }
}
