using System.Globalization;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.IABrowser;

/// <summary>
/// A sub-view on the desktop: a panel over its rectangle, drawn above the app's own canvases, that
/// names the page it would show. Like a native page it takes the touches that land on it.
/// </summary>
public sealed class SubviewPanel(int id) : IDisposable
{
    /// <summary>Above every canvas of the app, as a native view lies above the whole game.</summary>
    public const int SortingOrder = short.MaxValue;

    private static readonly Color s_paper = new(0.96f, 0.96f, 0.93f, 1f);
    private static readonly Color s_frame = new(0.35f, 0.4f, 0.5f, 1f);
    private static readonly Color s_ink = new(0.15f, 0.17f, 0.22f, 1f);

    private SceneObject? _root;
    private RectTransform? _panel;
    private Text? _caption;

    public int Id { get; } = id;

    public string Content { get; set; } = string.Empty;

    public bool Shown { get; set; }

    /// <summary>Distances in pixels from the panel's edges to the screen's.</summary>
    public (int Top, int Bottom, int Left, int Right) Margins { get; set; }

    /// <summary>The panel's objects, while it has been shown in the running engine.</summary>
    public SceneObject? View => _root.IsAlive() ? _root : null;

    /// <summary>The panel's screen rectangle, from the margins.</summary>
    public Rect ScreenRect
    {
        get
        {
            var (top, bottom, left, right) = Margins;
            return new Rect(left, bottom, Math.Max(0, Screen.Width - left - right), Math.Max(0, Screen.Height - top - bottom));
        }
    }

    /// <summary>Brings the drawn panel in line with the state: built on first show, moved, retitled, hidden.</summary>
    public void Refresh()
    {
        if (!Shown)
        {
            if (View is { } hidden)
            {
                hidden.SetActive(false);
            }

            return;
        }

        // The browser outlives an engine run in tests; a run's end takes the old panel with it.
        if (View is null && EngineRuntime.CurrentOrNull is { IsShutDown: false })
        {
            Build();
        }

        if (View is not { } root)
        {
            return;
        }

        root.SetActive(true);
        var area = ScreenRect;
        _panel!.AnchoredPosition = area.Min;
        _panel.SizeDelta = area.Size;
        _caption!.Value = "Web page\n" + Content;
    }

    public void Dispose()
    {
        if (View is { } root)
        {
            EngineObject.Destroy(root);
        }

        _root = null;
    }

    private void Build()
    {
        var root = new SceneObject("[WebSubview " + Id.ToString(CultureInfo.InvariantCulture) + "]", typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();

        var frame = Child("Frame", root.Transform);
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = Vector2.Zero;
        frame.Pivot = Vector2.Zero;
        frame.SceneObject.AddComponent<Image>().Color = s_frame;

        var paper = Child("Page", frame);
        Stretch(paper, 4f);
        paper.SceneObject.AddComponent<Image>().Color = s_paper;

        var caption = Child("Url", paper);
        Stretch(caption, 16f);
        var text = caption.SceneObject.AddComponent<Text>();
        text.FontSize = 24;
        text.Color = s_ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.SupportRichText = false;
        text.RaycastTarget = false;

        EngineObject.KeepAcrossScenes(root);
        _root = root;
        _panel = frame;
        _caption = text;
    }

    private static RectTransform Child(string name, Transform parent)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, false);
        return rect;
    }

    private static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
    }
}
