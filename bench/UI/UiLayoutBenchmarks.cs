/*
 * Times a forced layout of a long scroll list, and a quiet frame followed by building its draw
 * list. Setup nests a canvas, a masked scroll view and a content column, then fills the column
 * with rows that are themselves horizontal layouts, so a rebuild works through nested groups. The
 * column and its content are kept in fields because the layout benchmark changes one and rebuilds
 * the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.UI;

/// <summary>A long scroll list of 300 elements (100 rows of a background, an icon and a label): its layout and its drawing.</summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private EngineHost _host = null!;
    private RectTransform _content = null!;
    private VerticalLayoutGroup _column = null!;

    /// <summary>
    /// Each row adds three elements, so 100 rows give the list its 300.
    /// </summary>
    [Params(100)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var view = Rect("View", canvasObject.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 680));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Anchored to the view's top edge from left to right, so a zero size delta means the full
        // 600 width and no height yet; the fitter below supplies the height.
        _content = Rect("Content", view, new Vector2(0, 1), Vector2.One, Vector2.Zero);
        // With the pivot on the top edge, the content grows downwards as the fitter changes its
        // height.
        _content.Pivot = new Vector2(0.5f, 1);
        _column = _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        _column.Spacing = 4;
        _column.ChildForceExpandHeight = false;
        // Sizes the content to the sum of its rows: 100 rows of 60 with 99 gaps of 4 ask for 6,396
        // units, far more than the view's 680.
        _content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = _content;
        for (var i = 0; i < Rows; i++)
        {
            var row = Rect("Row", _content, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
            row.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.9f, 0.7f);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60;
            var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Padding = new RectOffset(8, 8, 8, 8);
            rowLayout.Spacing = 8;
            // With forced expansion off, the icon keeps its preferred 44 and the label, the only
            // child with flexible width, gets the rest: 600 - 16 padding - 8 spacing - 44 = 532.
            rowLayout.ChildForceExpandWidth = false;
            var icon = Rect("Icon", row, Vector2.Zero, Vector2.Zero, new Vector2(44, 44));
            icon.SceneObject.AddComponent<Image>().Color = new Color(0.4f, 0.6f, 1f);
            icon.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 44;
            var label = Rect("Label", row, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = $"Item {i}";
            text.FontSize = 22;
            label.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        }

        // The first layout and the first draw list are done here, so their one-time cost stays out
        // of the measurements.
        _host.Step();
        DrawingSystem.Of(_host.Runtime).BuildFrame(1280, 720);
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    /// <summary>The whole list laid out again from scratch.</summary>
    [Benchmark]
    public void RebuildLayout()
    {
        // Switching between 4 and 5 makes every call a real change that moves the rows; setting
        // the same value again might leave nothing to lay out.
        _column.Spacing = _column.Spacing == 4 ? 5 : 4;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
    }

    /// <summary>One frame with nothing changed, then the frame's draw list built (what both renderers draw).</summary>
    [Benchmark]
    public void FrameAndDrawList()
    {
        // The step comes first so that the draw list is built from a finished frame.
        _host.Step();
        DrawingSystem.Of(_host.Runtime).BuildFrame(1280, 720);
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        // Naming RectTransform as a component is what makes this cast valid, since it takes the
        // place of the plain transform.
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        // False keeps the local values as they are instead of adjusting them to hold the world
        // position.
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return rect;
    }
}
