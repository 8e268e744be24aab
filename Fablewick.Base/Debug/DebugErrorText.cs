using System.Numerics;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The developer tools' on-screen error label: a red band at the bottom of the safe area, shown
/// only while the developer console is open (closing the console leaves it up). It hangs under
/// the kit's root, so it survives scene loads with it.
/// </summary>
public sealed class DebugErrorText : Component
{
    public const string ObjectName = "DebugErrorText";

    /// <summary>Over everything else the kit draws.</summary>
    private const int SortingOrder = 31_000;

    private static readonly KitSingleton<DebugErrorText> s_instance = new();

    private RectTransform? _band;

    public Text? label;

    public static DebugErrorText? instance => s_instance.Value;

    /// <summary>The text on screen, or null while the label is hidden.</summary>
    public static string? Shown => instance is { } errorText && errorText.SceneObject.ActiveInHierarchy ? errorText.label?.Value : null;

    /// <summary>While the console is open: sets the label to <paramref name="text"/> (when given) and shows it. Otherwise nothing.</summary>
    public static void Show(string? text = null)
    {
        if (!DebugConsole.IsOpen)
        {
            return;
        }

        var errorText = instance ?? Create();
        if (text is not null && errorText.label.IsAlive())
        {
            errorText.label.Value = text;
        }

        errorText.SceneObject.SetActive(true);
    }

    public static void Close() => Hide();

    public static void Hide()
    {
        if (instance is { } errorText)
        {
            errorText.SceneObject.SetActive(false);
        }
    }

    /// <summary>The band's rectangle: its bottom edge on the safe area's.</summary>
    public RectTransform? Band => _band;

    protected override void Update() => PlaceInSafeArea();

    protected override void OnDestroy() => s_instance.ClearIf(this);

    // Kept above a notch or a home bar at the bottom, as the other edges are left to the band's width.
    private void PlaceInSafeArea()
    {
        if (_band is not { } band || Screen.Height <= 0)
        {
            return;
        }

        var safe = Screen.SafeArea;
        band.AnchorMin = new Vector2(safe.X / Screen.Width, safe.Y / Screen.Height);
        band.AnchorMax = new Vector2(safe.XMax / Screen.Width, safe.Y / Screen.Height);
    }

    private static DebugErrorText Create()
    {
        var obj = new SceneObject(ObjectName, typeof(RectTransform));
        if (Fablewick.instance is { } root)
        {
            obj.Transform.SetParent(root.Transform, false);
        }
        else
        {
            EngineObject.KeepAcrossScenes(obj);
        }

        UiBuilder.Canvas(obj, SortingOrder, raycaster: false);
        var errorText = obj.AddComponent<DebugErrorText>();
        var band = UiBuilder.Rect("Band", obj.Transform, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 56), new Vector2(0.5f, 0));
        errorText._band = band;
        errorText.PlaceInSafeArea();
        var background = band.SceneObject.AddComponent<Image>();
        background.Color = new Color(0.55f, 0.05f, 0.05f, 0.85f);
        background.RaycastTarget = false;
        var text = UiBuilder.Rect("Text", band, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24, 0));
        errorText.label = UiBuilder.Label(text, 28, Color.White, bold: true);
        s_instance.Value = errorText;
        return errorText;
    }
}
