using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>
/// The draggable performance popup: frames per second and memory, each with its mark and a graph
/// of the last minute. Its two texts are fixed templates whose digits are written in place every
/// frame, so refreshing them makes no new strings.
/// </summary>
public sealed class PerformancePopUp : WickDragableUI
{
    public const int BYTES_IN_MB = 1_048_576;
    public const string FrameTemplate = "FPS: ___";
    public const string MemoryTemplate = "Memory: _____ MB / _____ MB (__._ %)";

    private const float Padding = 8f;

    public static readonly Template Template = new("PerformancePopUp", static () =>
    {
        var obj = new SceneObject("PerformancePopUp");
        obj.AddComponent<PerformancePopUp>();
        return obj;
    });

    public readonly char[] frameData = FrameTemplate.ToCharArray();
    public readonly char[] memoryData = MemoryTemplate.ToCharArray();

    public int totalMemory;
    public int fps;

    /// <summary>Used memory as a share of the total; 0 while the total is unknown.</summary>
    public float percent;

    private bool _started;

    public PerformancePopUp()
    {
        GuiDepth = Debugging.Console.WindowDepth + 5;
        frameIndicator = new Indicator(new Graph(PerformanceLook.FrameBands, new UILineRenderer(dataLength: 60, lineWidth: 2f, startValue: 1f), Width - (Padding * 2)));
        memoryIndicator = new Indicator(new Graph(PerformanceLook.MemoryBands, new UILineRenderer(dataLength: 60, lineWidth: 2f, startValue: 0f), Width - (Padding * 2), useMaxValueForIndicator: true));
    }

    /// <summary>Megabytes in use; the native tools' figure unless a test sets its own.</summary>
    public static Func<int> UsedMemory { get; set; } = static () => WickTools.instance?.GetCurrentlyUsedMemory() ?? 0;

    public static Func<int> TotalMemory { get; set; } = static () => WickTools.instance?.GetTotalAvailableMemory() ?? 0;

    public Indicator frameIndicator { get; }

    public Indicator memoryIndicator { get; }

    /// <summary>The character of the digit of <paramref name="value"/> at <paramref name="place"/> (1, 10, 100...); a zero is a blank unless <paramref name="showZero"/>.</summary>
    public static char GetPlace(int value, int place, bool showZero)
    {
        var digit = Math.Abs(value) / place % 10;
        return digit == 0 && !showZero ? ' ' : (char)('0' + digit);
    }

    /// <summary>
    /// Writes the last <paramref name="digits"/> digits of <paramref name="value"/> at <paramref name="start"/>;
    /// leading zeros are blanks, except the last <paramref name="alwaysShown"/> digits.
    /// </summary>
    public static void WriteDigits(char[] buffer, int start, int value, int digits, int alwaysShown)
    {
        var place = 1;
        for (var i = 1; i < digits; i++)
        {
            place *= 10;
        }

        var leading = true;
        for (var i = 0; i < digits; i++, place /= 10)
        {
            var show = !leading || i >= digits - alwaysShown;
            var c = GetPlace(value, place, show);
            leading &= c == ' ';
            buffer[start + i] = c;
        }
    }

    /// <summary>Used over total memory; 0 when the total is unknown, rather than a division by zero.</summary>
    public static float Share(int used, int total) => total > 0 ? (float)used / total : 0f;

    /// <summary>One frame's figures, written into the two buffers and fed to the indicators.</summary>
    public void Refresh(float unscaledDelta, double now)
    {
        if (!_started)
        {
            Begin(now);
        }

        fps = DebugConsole.FrameRate(unscaledDelta);
        WriteDigits(frameData, 5, fps, 3, 2);

        var used = UsedMemory();
        WriteDigits(memoryData, 8, used, 5, 1);
        percent = Share(used, totalMemory);
        var perMille = (int)(percent * 1000f);

        // The per-mille's hundreds are the percent's tens: blank when zero.
        memoryData[29] = GetPlace(perMille, 100, false);
        memoryData[30] = GetPlace(perMille, 10, true);
        memoryData[32] = GetPlace(perMille, 1, true);

        frameIndicator.SetValue(frameData, fps, now);
        memoryIndicator.SetValue(memoryData, percent * 100f, now);
    }

    protected override void OnExpand()
    {
        frameIndicator.Expand();
        memoryIndicator.Expand();
    }

    protected override void OnCollapse()
    {
        frameIndicator.Collapse();
        memoryIndicator.Collapse();
    }

    protected override void Resize() => PanelHeight = HeaderHeight + frameIndicator.Height + memoryIndicator.Height + 20f;

    protected override void Start() => Begin(Time.UnscaledTime);

    protected override void Update()
    {
        base.Update();
        Refresh(Time.UnscaledDeltaTime, Time.UnscaledTime);
    }

    public override void OnGui()
    {
        var x = position.X;
        var y = position.Y;
        Gui.Box(new Rect(x, y, Width, PanelHeight), string.Empty, PerformanceLook.Panel);
        Gui.Box(HeaderRect, "Performance", PerformanceLook.Header);
        if (Gui.Button(ButtonRect, expandCollapseButtonText, PerformanceLook.Button))
        {
            ToggleExpand();
        }

        y += HeaderHeight + 4;
        y = DrawIndicator(frameIndicator, x, y);
        DrawIndicator(memoryIndicator, x, y);
    }

    private float DrawIndicator(Indicator indicator, float x, float y)
    {
        Gui.Box(new Rect(x + Padding, y + 6, 12, 12), string.Empty, PerformanceLook.Mark(indicator.imageColor));
        Gui.Label(new Rect(x + Padding + 18, y, Width - (Padding * 2) - 18, Indicator.LineHeight), indicator.text, PerformanceLook.Text);
        y += Indicator.LineHeight;
        if (indicator.GraphShown && indicator.graph is { } graph)
        {
            graph.Draw(new Rect(x + Padding, y + 2, graph.Width, graph.Height), PerformanceLook.ValueLabel);
            y += graph.Height + 6;
        }

        return y;
    }

    private void Begin(double now)
    {
        if (_started)
        {
            return;
        }

        _started = true;
        totalMemory = TotalMemory();
        WriteDigits(memoryData, 19, totalMemory, 5, 1);
        frameIndicator.graph?.Init(now);
        memoryIndicator.graph?.Init(now);
        Resize();
    }
}
