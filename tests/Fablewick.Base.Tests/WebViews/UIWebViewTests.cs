/*
 * Checks that a UIWebView keeps the in-app browser's page on its rectangle, and how sprites become
 * close button images. Most tests swap in a ScriptedBrowser that records its calls as text; one
 * uses the desktop browser and looks at its panel and the rendered pixels. A test has to choose
 * its browser before AddView, since the view shows its page as soon as it is added. Browser,
 * registry and size cap are static, so the constructor resets them.
 */
using System.Numerics;
using Fablewick.Base.Tests.UrlOpening;
using Fablewick.Engine;
using Fablewick.IABrowser;

namespace Fablewick.Base.Tests.WebViews;

public sealed class UIWebViewTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<string> _log = [];
    private ScriptedBrowser? _scripted;

    public UIWebViewTests()
    {
        KitSession.EnsureCurrent();
        WickInAppBrowser.Reset();
        WebSubViewRegistry.Clear();
        WebSubView.ResetCap();
        Log.Captured += Capture;
    }

    public void Dispose()
    {
        Log.Captured -= Capture;
        WickInAppBrowser.Reset();
        // The factory is static as well, so the scripted one must not stay behind for later tests.
        WickInAppBrowser.CreateBrowser = l => new WickInAppBrowserDesktop(l);
        _host.Dispose();
    }

    [Fact]
    public void The_page_follows_its_rectangle_when_it_moves_or_is_resized()
    {
        var browser = UseScriptedBrowser();
        var view = AddView(position: new Vector2(100, 50), size: new Vector2(400, 300));
        var id = view.SubView.Id;
        // The four numbers are the distances from the top, bottom, left and right screen edges. On
        // a screen of 1280 by 720 the top is 720 - 50 - 300 = 370 and the right is 1280 - 100 -
        // 400 = 780.
        Assert.Contains($"show {id} 370 50 100 780", browser.Calls);

        var rect = view.RectTransform;
        rect.AnchoredPosition = new Vector2(200, 60);
        _host.Step();
        // Moving changes all four distances: 720 - 60 - 300 = 360 from the top and 1280 - 200 -
        // 400 = 680 from the right.
        Assert.Equal($"resize {id} 360 60 200 680", browser.Calls[^1]);

        rect.SizeDelta = new Vector2(500, 320);
        _host.Step();
        Assert.Equal($"resize {id} 340 60 200 580", browser.Calls[^1]);

        var count = browser.Calls.Count;
        // Steps without a change must send nothing, so the view has to compare with the last
        // rectangle it sent.
        _host.Step(3);
        Assert.Equal(count, browser.Calls.Count);
    }

    [Fact]
    public void A_rectangle_placed_by_its_anchors_follows_the_screen_it_stretches_over()
    {
        var browser = UseScriptedBrowser();
        var view = AddView(position: Vector2.Zero, size: Vector2.Zero, stretch: true);
        var id = view.SubView.Id;
        Assert.Contains($"show {id} 0 0 0 0", browser.Calls);

        // The offset is measured from the upper right anchor, so negative values pull that corner
        // inwards. They come out as positive distances, 40 from the top and 80 from the right.
        view.RectTransform.OffsetMax = new Vector2(-80, -40);
        _host.Step();

        Assert.Equal($"resize {id} 40 0 0 80", browser.Calls[^1]);
        Assert.Equal(new Vector2(0, 0), view.minCorner);
        Assert.Equal(new Vector2(80, 40), view.maxCorner);
    }

    [Fact]
    public void On_the_desktop_a_shown_sub_view_is_a_panel_with_its_url_in_the_window()
    {
        WickInAppBrowser.CreateBrowser = l => new WickInAppBrowserDesktop(l);
        var view = AddView(position: new Vector2(100, 50), size: new Vector2(400, 300));
        view.SetLink("https://example.com/games");
        _host.Step();

        var desktop = (WickInAppBrowserDesktop)WickInAppBrowser.browser!;
        var panel = Assert.Single(desktop.Panels);
        Assert.True(panel.View!.ActiveSelf);
        Assert.Equal(new Rect(100, 50, 400, 300), panel.ScreenRect);
        Assert.Equal("Web page\nhttps://example.com/games", panel.View.GetComponentInChildren<Text>()!.Value);

        var frame = _host.Render();
        // This point lies 50 right of and 20 above the view's lower left corner; the next one is
        // outside the view on both axes.
        var inside = frame.GetPixel32(150, 70);
        var outside = frame.GetPixel32(50, 30);
        Assert.True(inside.R > 200 && inside.G > 200 && inside.B > 200, $"The page is drawn where the view lies, got {inside}.");
        Assert.NotEqual(inside, outside);

        // Hiding takes effect at once, without a step, and keeps the panel.
        view.SceneObject.SetActive(false);
        Assert.False(panel.View.ActiveSelf);

        // Held separately, so the object can still be checked after its panel has left the list.
        var shown = panel.View;
        EngineObject.Destroy(view.SceneObject);
        _host.Step();
        Assert.Empty(desktop.Panels);
        Assert.False(shown.IsAlive());
    }

    [Fact]
    public void A_sprite_becomes_the_png_of_its_rectangle()
    {
        var texture = new Texture2D(4, 4) { Name = "atlas" };
        texture.Fill(Color.Black);
        texture.SetPixel(1, 2, Color.Red);
        texture.Apply();
        // The width of 2.9 is cut to 2, not rounded to 3, so the image is 2 by 2.
        var sprite = Sprite.Create(texture, new Rect(1, 1, 2.9f, 2), new Vector2(0.5f, 0.5f));

        var png = WebSubView.SpriteToPngBytes(sprite);

        var decoded = Texture2D.FromImage(png)!;
        Assert.Equal((2, 2), (decoded.Width, decoded.Height));
        // Positions shift by the sprite's origin (1, 1): the red pixel at (1, 2) in the atlas
        // lands at (0, 1), with rows counted the same way as before.
        Assert.Equal(new Color32(255, 0, 0, 255), decoded.GetPixel32(0, 1));
        Assert.Equal(new Color32(0, 0, 0, 255), decoded.GetPixel32(1, 1));
    }

    [Fact]
    public void Close_button_images_are_sent_only_for_readable_sprites()
    {
        var browser = UseScriptedBrowser();
        var readable = new Texture2D(2, 2) { Name = "button" };
        readable.Apply();
        var locked = new Texture2D(2, 2) { Name = "locked" };
        // This drops the pixel access that encoding to PNG needs.
        locked.Apply(makeNoLongerReadable: true);
        var view = AddView(position: Vector2.Zero, size: new Vector2(10, 10));

        view.SetCloseButtonImage(null);
        view.SetCloseButtonImage(Sprite.Create(locked));
        WickInAppBrowser.instance.SetCloseButtonImage(Sprite.Create(locked));
        // Neither null nor the unreadable sprite, through the view or the browser itself, reaches
        // the browser; the unreadable one leaves a log message instead.
        Assert.Empty(browser.CloseButtonImages);
        Assert.Contains("[WebSubView] Sprite texture 'locked' is not readable. Enable Read/Write in texture import settings.", _log);

        view.SetCloseButtonImage(Sprite.Create(readable));
        WickInAppBrowser.instance.SetCloseButtonImage(Sprite.Create(readable));
        Assert.Equal(2, browser.CloseButtonImages.Count);
        Assert.All(browser.CloseButtonImages, png => Assert.NotNull(Texture2D.FromImage(png)));
    }

    private ScriptedBrowser UseScriptedBrowser()
    {
        WickInAppBrowser.CreateBrowser = l => _scripted = new ScriptedBrowser(l);
        // Reading the instance makes the browser through the factory just set, which fills
        // _scripted before it is returned.
        _ = WickInAppBrowser.instance;
        return _scripted!;
    }

    // A view on a screen-space overlay canvas, placed from the lower-left corner of the screen.
    private UIWebView AddView(Vector2 position, Vector2 size, bool stretch = false)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var target = new SceneObject("Web", typeof(RectTransform));
        var rect = (RectTransform)target.Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        // With both anchors in one corner, size is the real size. Stretched, it is added to the
        // screen's size, so zero fills the screen.
        rect.AnchorMax = stretch ? Vector2.One : Vector2.Zero;
        // A pivot in the lower left corner makes position the place of that corner.
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // The canvas is laid out before the view is added, so the first "show" call already
        // carries the final rectangle.
        _host.UpdateCanvases();
        return target.AddComponent<UIWebView>();
    }

    private void Capture(LogEntry entry) => _log.Add(entry.Message);
}
