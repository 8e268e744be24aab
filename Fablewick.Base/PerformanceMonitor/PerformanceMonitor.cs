/*
 * Draws a scrolling frame-time graph and an FPS label on a canvas that outlives scene loads. The
 * component placed in a scene only bootstraps: its Start builds a canvas object with a second
 * monitor on it, marks that one created and destroys itself. The created monitor then works each
 * frame: Update feeds Tick, which averages the FPS, writes one texture column and scrolls both
 * images, while OnGui prints the average. The two textures take turns as the one written, so
 * msCount, currentTexture and the image positions must advance together, one step per Tick.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;

/// <summary>
/// The stand-alone frame-time monitor a scene may carry: a scrolling bar graph of frame times and
/// an FPS label, kept across scene loads. A press at the screen's top left corner shows or hides the graph.
/// </summary>
public sealed class PerformanceMonitor : GuiBehaviour
{
    public const string CanvasName = "PerformanceMonitorCanvas";

    private static readonly Color Bar = new(0f, 1f, 0f, 1f);
    private static readonly GuiStyle s_label = new() { TextColor = new Color(0f, 0f, 0.5f, 1f), Alignment = TextAnchor.UpperLeft, RichText = false };

    public float maxDeltaTime = 0.1f;
    public float fpsUpdateRate = 1f;
    public int maxMsCount = 300;
    public int msCount;
    public float fps;
    public float deltaTime;
    public int frameCount;
    public Texture2D? texture1;
    public Texture2D? texture2;
    public Texture2D? currentTexture;
    public Color backgroundColor;
    public Canvas? canvas;
    public RawImage? rawImage1;
    public RawImage? rawImage2;
    public RectMask2D? rectMask2D;
    public bool created;

    private Color[]? _column;
    private string _fpsText = "0.0 fps";
    private float _shownFps = float.NaN;

    /// <summary>The graph's clip object, shown or hidden by the toggle.</summary>
    public SceneObject? Mask => rectMask2D?.SceneObject;

    protected override void Start()
    {
        // The monitor that Start builds already carries created, so its own Start stops here
        // instead of building yet another canvas.
        if (created)
        {
            return;
        }

        // The search counts this component too, so two or more means another monitor already
        // exists, for instance one kept from an earlier scene.
        if (FindObjectsOfType<PerformanceMonitor>().Length >= 2)
        {
            Destroy(this);
            return;
        }

        var canvasObject = new SceneObject(CanvasName, typeof(RectTransform));
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, true);
        }

        KeepAcrossScenes(canvasObject);
        // Only the canvas, the images and created are set on the new monitor; its other fields
        // keep their initial values.
        var monitor = canvasObject.AddComponent<PerformanceMonitor>();
        monitor.canvas = UiBuilder.Canvas(canvasObject, 30_500, new Vector2(Screen.Width, Screen.Height), 0f, raycaster: false);
        monitor.BuildImages();
        monitor.created = true;
        Destroy(this);
    }

    /// <summary>The mask with two textures side by side, each <see cref="maxMsCount"/> columns of background.</summary>
    public void BuildImages()
    {
        // Must come before MakeTexture, which fills the textures with this colour.
        backgroundColor = new Color(0f, 0f, 0f, 0.2f);
        var height = 2 * maxMsCount;
        var mask = UiBuilder.Rect("Mask", Transform, Vector2.Zero, Vector2.Zero, new Vector2((0.025f * Screen.Width) + (maxMsCount / 2), (0.025f * Screen.Height) + (maxMsCount / 4)), new Vector2(maxMsCount, height));
        // The textures are 600 rows high by default; this scale squeezes them to 90 units on
        // screen while keeping the finer rows for the bars.
        mask.LocalScale = new Vector3(1f, 0.15f, 1f);
        rectMask2D = mask.SceneObject.AddComponent<RectMask2D>();
        texture1 = MakeTexture(height);
        texture2 = MakeTexture(height);
        rawImage1 = MakeImage(mask, texture1, 0f);
        rawImage2 = MakeImage(mask, texture2, 300f);
        currentTexture = texture1;
        // One buffer reused by every Tick; its length must equal the texture height, because Tick
        // writes it as a full column.
        _column = new Color[height];
    }

    /// <summary>One frame: the FPS average, the frame's column, the toggle and the scroll.</summary>
    public void Tick(float unscaledDelta, float cappedDelta)
    {
        frameCount++;
        deltaTime += cappedDelta;
        // The window is 1 / fpsUpdateRate seconds: a rate of 1 averages over just more than one
        // second, 0.5 over two. Time beyond the window is carried into the next one.
        if (deltaTime > 1f / fpsUpdateRate)
        {
            fps = frameCount / deltaTime;
            deltaTime -= 1f / fpsUpdateRate;
            frameCount = 0;
        }

        if (currentTexture is { } texture && _column is { } column)
        {
            // maxDeltaTime fills the whole column. With 600 rows and 0.1 s, a 0.05 s frame gives
            // about row 300; longer frames pass the top and simply fill every row, and a zero
            // delta still colours row 0.
            var bar = (int)(unscaledDelta * texture.Height / maxDeltaTime);
            for (var y = 0; y < column.Length; y++)
            {
                column[y] = y <= bar ? Bar : backgroundColor;
            }

            texture.SetPixels(msCount, 0, 1, column.Length, column);
            texture.Apply(false);
            msCount++;
            // A full texture hands over to the other, whose old columns are then overwritten from
            // column 0.
            if (msCount >= maxMsCount)
            {
                msCount = 0;
                currentTexture = texture == texture1 ? texture2 : texture1;
            }
        }

        Scroll(rawImage1);
        Scroll(rawImage2);
    }

    /// <summary>Shows or hides the graph for a press at the top left corner (screen origin bottom left).</summary>
    public void TryToggle(Vector2 press)
    {
        // On a 1920 by 1080 screen this is x up to 230.4 and y from 1009.8. Only the mask is
        // switched, so the FPS label stays and the hidden graph keeps recording.
        if (Mask is { } mask && press.X <= 0.12f * Screen.Width && press.Y >= 0.935f * Screen.Height)
        {
            mask.SetActive(!mask.ActiveSelf);
        }
    }

    protected override void Update()
    {
        if (!created)
        {
            return;
        }

        // The bar shows the true frame time, while the average takes it capped, so one long stall
        // weighs at most MaximumDeltaTime.
        Tick(Time.UnscaledDeltaTime, Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime));
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began)
            {
                TryToggle(touch.Position);
            }
        }
    }

    public override void OnGui()
    {
        if (!created)
        {
            return;
        }

        // Formats only when the figure changes, to avoid a new string per call; _shownFps starts
        // as NaN, which equals nothing, so the first call formats.
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _fpsText = string.Format(CultureInfo.InvariantCulture, "{0:0.0} fps", fps);
        }

        s_label.FontSize = 2 * Screen.Height / 30;
        Gui.Label(new Rect(0, 0, Screen.Width, Screen.Height / 50), _fpsText, s_label);
    }

    private static void Scroll(RawImage? image)
    {
        if (image is null)
        {
            return;
        }

        var rect = (RectTransform)image.Transform;
        var x = rect.AnchoredPosition.X - 1f;
        // An image that reaches -300 jumps to 300, behind the other one. These limits and the 300
        // in BuildImages match the default maxMsCount and must change with it.
        rect.AnchoredPosition = x <= -300f ? new Vector2(300f, 0f) : new Vector2(x, 0f);
    }

    private Texture2D MakeTexture(int height)
    {
        var texture = new Texture2D(maxMsCount, height) { FilterMode = FilterMode.Point };
        texture.Fill(backgroundColor);
        texture.Apply(false);
        return texture;
    }

    private static RawImage MakeImage(RectTransform mask, Texture2D texture, float x)
    {
        var rect = UiBuilder.Rect("RawImage", mask, new Vector2(0, 0), new Vector2(0, 0), new Vector2(x, 0), new Vector2(texture.Width, texture.Height), Vector2.Zero);
        var image = rect.SceneObject.AddComponent<RawImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }
}
