using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>
/// The order a camera draws its items in: sorting layer, then order in layer, then farther first,
/// then submission order; kept from frame to frame only while it still holds.
/// </summary>
public sealed class DrawOrderTests
{
    [Fact]
    public void Items_sort_by_layer_order_and_depth_with_the_edge_values_of_each()
    {
        (string Name, int Layer, int Order, float Depth)[] items =
        [
            ("a", 0, 0, 1f),
            ("b", 0, 0, -0f),
            ("c", 0, 0, 0f),
            ("d", 0, 0, float.NaN),
            ("e", 0, 0, float.PositiveInfinity),
            ("f", 0, 0, float.NegativeInfinity),
            ("g", 0, -1, 0f),
            ("h", 0, 1, 0f),
            ("i", -1, 5, 0f),
            ("j", 1, -5, 0f),
            ("k", 0, int.MaxValue, 0f),
            ("l", 0, short.MaxValue, 0f),
            ("m", 0, int.MinValue, 0f),
        ];
        using var host = HostWith(items);

        // -0 and 0 are one depth, NaN comes after every depth, and orders past the short range
        // sort as its ends (k and l tie, and keep their submission order).
        Assert.Equal(["i", "m", "g", "e", "a", "b", "c", "f", "d", "h", "k", "l", "j"], DrawnOrder(host));
    }

    [Fact]
    public void Many_items_with_ties_sort_as_a_stable_sort_and_again_after_some_pass_others_or_go()
    {
        var random = new System.Random(5);
        var items = Enumerable.Range(0, 300)
            .Select(i => ($"{i}", random.Next(-2, 3), random.Next(-3, 4), (float)random.Next(0, 5)))
            .ToArray();
        using var host = HostWith(items);
        var renderers = EngineObject.FindObjectsOfType<Tagged>().OrderBy(t => int.Parse(t.Name, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        Assert.Equal(Expected(renderers), DrawnOrder(host));
        Assert.Equal(Expected(renderers), DrawnOrder(host));

        // Two pass others, then one leaves: the order kept from the last frame no longer holds.
        renderers[10].At = renderers[10].At with { Depth = -7f };
        renderers[200].At = renderers[200].At with { Order = 9 };
        Assert.Equal(Expected(renderers), DrawnOrder(host));
        renderers[42].Enabled = false;
        var remaining = renderers.Where(r => r.Enabled).ToArray();
        Assert.Equal(Expected(remaining), DrawnOrder(host));

        // Everything shifts by the same amount: the order is the same.
        foreach (var r in remaining)
        {
            r.At = r.At with { Depth = r.At.Depth + 100f };
        }

        Assert.Equal(Expected(remaining), DrawnOrder(host));
    }

    private static string[] Expected(IEnumerable<Tagged> renderers)
        => [.. renderers
            .Select((r, sequence) => (r, sequence))
            .OrderBy(x => x.r.At.SortingLayer)
            .ThenBy(x => x.r.At.Order)
            .ThenByDescending(x => x.r.At.Depth)
            .ThenBy(x => x.sequence)
            .Select(x => x.r.Name)];

    private static EngineHost HostWith(IEnumerable<(string Name, int Layer, int Order, float Depth)> items)
        => DrawingFixture.HostWithCamera(build: _ =>
        {
            foreach (var (name, layer, order, depth) in items)
            {
                new SceneObject(name).AddComponent<Tagged>().At = new DrawOrder(layer, order, depth);
            }
        });

    private static List<string> DrawnOrder(EngineHost host)
    {
        var pass = DrawingSystem.Of(host.Runtime).BuildFrame(320, 180).Passes[0];
        var names = new List<string>();
        foreach (var index in pass.Order)
        {
            names.Add(pass.List[index].Texture!.Name);
        }

        return names;
    }

    /// <summary>Adds one quad at a given order; its texture is named after its object.</summary>
    private sealed class Tagged : Renderer
    {
        private Texture2D? _tag;

        public DrawOrder At { get; set; }

        public override Bounds Bounds => default;

        protected internal override void Submit(DrawList list)
        {
            _tag ??= new Texture2D(1, 1) { Name = Name };
            var corner = new DrawVertex(Vector3.Zero, Vector2.Zero, new Color32(255, 255, 255, 255));
            list.AddQuad(At, _tag, null, corner, corner, corner, corner);
        }
    }
}
