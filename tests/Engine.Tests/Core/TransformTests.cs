/*
 * Tests the Transform hierarchy and what rests on it: world and local values, parenting, sibling
 * order, lookup of objects and components, cloning, and the kept world matrix. The tests build
 * small trees of SceneObjects under a live EngineHost and read values back without running frames,
 * so changes must show at once. Worked positions are compared through Near, with a small
 * tolerance, while the matrix test at the end compares bit by bit.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rotations leave float rounding errors, so points less than 0.0001 apart count as equal.
    /// </summary>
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

        // Scale comes first, then rotation, then translation: (1,0,0) becomes (2,0,0), turns to
        // (0,2,0) and moves to (10,2,0).
        Near(new Vector3(10, 2, 0), child.Position);
        // Right is a direction of length 1; the parent's scale of 2 must not stretch it.
        Near(new Vector3(0, 1, 0), child.Right);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // The point lies 2 world units along Right, which is 1 unit in the child's space because
        // of the scale of 2.
        Near(new Vector3(1, 0, 0), child.InverseTransformPoint(child.Position + (child.Right * 2)));

        parent.LocalPosition = new Vector3(0, 0, 5);
        // The child was read before the parent moved, so a world position kept from then would be
        // stale here.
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
        // The offset from the parent, (2,0,0), is divided by its scale of 2 to hold the world
        // position.
        Near(new Vector3(1, 0, 0), a.LocalPosition);
        Near(new Vector3(7, 5, 0), b.LocalPosition);
        // With local values kept, (7,5) is scaled by 2 and added to (5,5), which gives (19,15).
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
        // Child 1 is "b", because SetParent appends and the loop kept the order a, b, c.
        grandChild.SetParent(root.GetChild(1));

        root.GetChild(0).SetAsLastSibling();
        // Enumerating a transform yields its direct children in sibling order; "deep" is not among
        // them.
        Assert.Equal(["b", "c", "a"], root.Select(t => t.Name));
        root.Find("a")!.SetSiblingIndex(0);
        Assert.Equal(["a", "b", "c"], root.Select(t => t.Name));
        Assert.Same(grandChild, root.Find("b/deep"));
        // Transform.Find takes a path below the transform itself, whereas here the path begins
        // with the root's own name.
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
        // The link would close a loop in which neither transform has a root, so it must be
        // refused.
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
        // Different angles can describe one rotation, so the rotations are compared instead. A
        // quaternion and its negative also turn alike, hence the absolute value: a dot product of
        // 1 or -1 is a match.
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
        // Forward points at the target with length 1, although the target is 3 units away.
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
        // The component is added to an object that is already inactive, and the searches below
        // must still find it when asked to include such objects.
        var hiddenMarker = hidden.AddComponent<Marker>();
        child.Tag = "Animal";

        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<IMarker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        Assert.Single(root.GetComponentsInChildren<Marker>());
        // The search may answer with the child's own transform or one above it; Root leads to the
        // same object either way.
        Assert.Same(root.Transform, marker.GetComponentInParent<Transform>()!.Root);
        Assert.Same(marker, EngineObject.FindObjectOfType<Marker>());
        // Index 1 relies on the result listing the child's marker before the hidden one.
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
        // One reference into the cloned tree and one out of it, so the list must be mapped element
        // by element.
        link.Parts = [part, outside];
        link.Count = 5;

        var copy = EngineObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyPart = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("toy", copy.Name);
        Assert.NotSame(part, copyPart);
        // A reference to an object inside the cloned tree is turned to its copy, while one to an
        // outside object stays as it is.
        Assert.Same(copyPart, copyLink.Part);
        Assert.Same(outside, copyLink.Outside);
        Assert.Equal([copyPart, outside], copyLink.Parts);
        // The copy needs a list of its own; sharing it would let a change to one toy show up in
        // the other.
        Assert.NotSame(link.Parts, copyLink.Parts);
        Assert.Equal(5, copyLink.Count);
        Assert.Equal(new Vector3(1, 2, 3), copyPart.Transform.LocalPosition);
        // Fields are copied as they are, then the copy wakes on its own.
        Assert.Equal(link.Awakes + 1, copyLink.Awakes);
    }

    /// <summary>
    /// Has no members; it exists so that a lookup by interface type can be tested.
    /// </summary>
    private interface IMarker;

    private sealed class Marker : Component, IMarker;

    private sealed class Linker : Component
    {
        public SceneObject? Part;
        public SceneObject? Outside;
        public List<SceneObject> Parts = [];
        public int Count;

        /// <summary>
        /// Reaches 1 when the component wakes on the first toy. The clone takes over that 1 and
        /// adds its own Awake, which makes 2.
        /// </summary>
        public int Awakes { get; private set; }

        protected override void Awake() => Awakes++;
    }

    /// <summary>
    /// A transform that was read keeps its matrix; whatever changes next, the matrix read then must
    /// be, bit for bit, the one a transform given the same values from scratch makes.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("moved twice")]
    [InlineData("turned")]
    [InlineData("turned, then moved")]
    [InlineData("scaled, then moved")]
    [InlineData("turned by minus zero")]
    [InlineData("scaled by minus zero")]
    [InlineData("taken off a parent")]
    [InlineData("put under a parent")]
    [InlineData("parent moved")]
    [InlineData("placed as another")]
    public void A_read_matrix_after_any_change_is_the_one_made_from_scratch(string change)
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(3f, -1f, 2f);
        parent.LocalRotation = Mathf.Euler(0, 0, 40f);
        parent.LocalScale = new Vector3(2f, 0.5f, 1f);
        var source = new SceneObject("source").Transform;
        source.LocalPosition = new Vector3(-2f, 4f, 1f);
        source.LocalRotation = Mathf.Euler(10f, 20f, 30f);
        var kept = new SceneObject("kept").Transform;
        kept.LocalPosition = new Vector3(1f, 2f, 3f);
        kept.LocalRotation = Mathf.Euler(0, 0, 25f);
        kept.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // These two changes need a parent to begin with; "put under a parent" has to start without
        // one.
        if (change is "taken off a parent" or "parent moved")
        {
            kept.SetParent(parent, worldPositionStays: false);
        }

        // The values are thrown away: the reads are there so that a matrix is already kept when
        // the change comes. Without them the comparison would not show whether a stale one is
        // reused.
        _ = kept.LocalToWorldMatrix;
        _ = kept.LocalToWorldMatrix;

        switch (change)
        {
            case "moved": kept.LocalPosition = new Vector3(1.25f, 2f, 3f); break;
            // The read between the moves makes the second one start from a matrix that was itself
            // made after a move.
            case "moved twice": kept.Position = new Vector3(0f, 1f, 2f); _ = kept.LocalToWorldMatrix; kept.Position = new Vector3(-4f, 0.5f, 2f); break;
            case "turned": kept.LocalRotation = Mathf.Euler(0, 0, 80f); break;
            // The move comes last, but the turn before it has not been read yet; treating this as
            // a mere move would keep the old rotation.
            case "turned, then moved": kept.LocalRotation = Mathf.Euler(0, 0, 80f); kept.LocalPosition = new Vector3(0f, 0f, 1f); break;
            case "scaled, then moved": kept.LocalScale = new Vector3(-1f, 2f, 1f); kept.LocalPosition = new Vector3(0f, 0f, 1f); break;
            // -0 and 0 compare as equal, so a setter that skips equal values would take the second
            // assignment for no change and keep a matrix whose bits may differ.
            case "turned by minus zero": kept.LocalRotation = new Quaternion(-0f, 0f, 0f, 1f); _ = kept.LocalToWorldMatrix; kept.LocalRotation = Quaternion.Identity; break;
            case "scaled by minus zero": kept.LocalScale = new Vector3(-0f, 1f, 1f); _ = kept.LocalToWorldMatrix; kept.LocalScale = new Vector3(0f, 1f, 1f); break;
            // Local values stay, so the world matrix has to lose the parent's part.
            case "taken off a parent": kept.SetParent(null, worldPositionStays: false); break;
            case "put under a parent": kept.SetParent(parent, worldPositionStays: false); break;
            // Nothing is set on the kept transform itself; it has to notice the change above it.
            case "parent moved": parent.LocalPosition = new Vector3(0f, 5f, 0f); break;
            case "placed as another": kept.CopyPlacementFrom(source); break;
        }

        var fresh = new SceneObject("fresh").Transform;
        // Takes the parent as it is after the change, so both transforms have the same chain above
        // them.
        if (kept.Parent is { } keptParent)
        {
            fresh.SetParent(keptParent, worldPositionStays: false);
        }

        fresh.LocalPosition = kept.LocalPosition;
        fresh.LocalRotation = kept.LocalRotation;
        fresh.LocalScale = kept.LocalScale;
        // The fresh transform got its values without an earlier read of its matrix, so it serves
        // as the reference.
        Assert.Equal(Bits(fresh.LocalToWorldMatrix), Bits(kept.LocalToWorldMatrix));
    }

    /// <summary>
    /// Compares raw bits because float equality treats -0 and 0 as the same and would hide the very
    /// difference that the minus zero rows look for.
    /// </summary>
    private static uint[] Bits(Matrix4x4 m)
        => [.. new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }.Select(BitConverter.SingleToUInt32Bits)];
}
