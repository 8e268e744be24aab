/*
 * Covers how canvases size themselves to the screen, scale their children, and decide which
 * graphic a touch reaches. Each test builds a small hierarchy with the Ui helpers on an 800x600
 * host. Sizing tests call Step after changing the screen or the scaler and then read the
 * rectangles; hit tests go through HitsAt, which lists names from the topmost hit down. Boxes are
 * placed relative to the canvas centre, which is screen point (400, 300), with y pointing up.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_overlay_canvas_covers_the_screen_in_pixels()
    {
        var canvas = Ui.Canvas();
        var rect = canvas.RectTransform;
        Assert.Equal(new Vector2(800, 600), rect.Rect.Size);
        Assert.Equal(new Rect(0, 0, 800, 600), rect.WorldRect);

        _host.SetScreenSize(1024, 768);
        _host.Step();
        Assert.Equal(new Rect(0, 0, 1024, 768), rect.WorldRect);
    }

    /// <summary>
    /// The width and height ratios are blended by their logarithms. For 800x1200 against 800x600
    /// they are 1 and 2, so a match of 0.5 gives the square root of 2, about 1.4142, where a plain
    /// average would give 1.5. The canvas size is the screen divided by that factor: 800 / 1.4142
    /// is about 565.69. A match of 0 uses the width alone and 1 the height alone.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 0f, 2f, 800f, 450f)]
    [InlineData(1600, 900, 1f, 1.5f, 1066.6666f, 600f)]
    [InlineData(800, 1200, 0f, 1f, 800f, 1200f)]
    [InlineData(800, 1200, 0.5f, 1.4142135f, 565.6854f, 848.5281f)]
    public void The_scaler_matches_width_or_height_on_a_log_scale(int width, int height, float match, float factor, float canvasWidth, float canvasHeight)
    {
        _host.SetScreenSize(width, height);
        var canvas = Ui.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        _host.Step();

        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(canvasHeight, canvas.RectTransform.Rect.Height, 2);
        // Whatever the factor, the world rectangle stays in screen pixels; only the canvas's own
        // units change.
        Assert.Equal(new Rect(0, 0, width, height), canvas.RectTransform.WorldRect with { });
    }

    [Fact]
    public void The_scaler_follows_a_window_resize_and_keeps_children_in_canvas_units()
    {
        var canvas = Ui.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(400, 300);
        // Anchor and pivot both sit at the top right, so the position is the gap from the screen's
        // corner, in canvas units.
        var corner = Ui.Rect("corner", canvas.Transform, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(50, 50), Vector2.One);
        _host.Step();
        // 800/400 and 600/300 both give a scale of 2, so the gap of 10 becomes 20 pixels and the
        // size of 50 becomes 100.
        Assert.Equal(new Rect(800 - 20 - 100, 600 - 20 - 100, 100, 100), corner.WorldRect);

        _host.SetScreenSize(1200, 900);
        _host.Step();
        Assert.Equal(3f, canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(1200 - 30 - 150, 900 - 30 - 150, 150, 150), corner.WorldRect);
    }

    [Fact]
    public void Nested_canvases_share_the_root_and_its_scale()
    {
        var root = Ui.Canvas();
        root.ScaleFactor = 2f;
        var nested = new SceneObject("nested", typeof(RectTransform)).AddComponent<Canvas>();
        nested.Transform.SetParent(root.Transform, false);

        Assert.Same(root, nested.RootCanvas);
        Assert.False(nested.IsRootCanvas);
        // The nested canvas was never given a scale or a sorting order of its own; both values
        // come from the root.
        Assert.Equal(2f, nested.ScaleFactor);
        Assert.Equal(root.SortingOrder, nested.EffectiveSortingOrder);
    }

    /// <summary>
    /// Casts at a screen point and returns the names in the order RaycastAll reports them, so the
    /// first entry is what a touch would reach.
    /// </summary>
    private List<string> HitsAt(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        Ui.EventSystem().RaycastAll(point, hits);
        return hits.Select(h => h.SceneObject.Name).ToList();
    }

    [Fact]
    public void Raycasts_return_the_topmost_canvas_and_the_last_drawn_graphic_first()
    {
        var low = Ui.Canvas("low", sortingOrder: 5);
        var high = Ui.Canvas("high", sortingOrder: 10);
        Ui.Box("low-back", low.Transform, Vector2.Zero, new Vector2(200, 200));
        Ui.Box("low-front", low.Transform, Vector2.Zero, new Vector2(100, 100));
        Ui.Box("high-box", high.Transform, new Vector2(40, 0), new Vector2(100, 100));

        // At x 400 the point lies in all three boxes, since high-box spans 390 to 490. At x 360 it
        // is left of high-box but still inside low-front, which spans 350 to 450.
        Assert.Equal(["high-box", "low-front", "low-back"], HitsAt(new Vector2(400, 300)));
        Assert.Equal(["low-front", "low-back"], HitsAt(new Vector2(360, 300)));

        low.SortingOrder = 20;
        Assert.Equal(["low-front", "low-back", "high-box"], HitsAt(new Vector2(400, 300)));
    }

    [Fact]
    public void Canvases_of_one_sorting_order_draw_in_the_order_they_were_enabled()
    {
        // The canvas with the lower order is created between the two equal ones, and the boxes are
        // added in reverse. The result therefore depends on neither box order nor on the equal
        // canvases being neighbours.
        var first = Ui.Canvas("first", sortingOrder: 5);
        var under = Ui.Canvas("under", sortingOrder: 1);
        var second = Ui.Canvas("second", sortingOrder: 5);
        Ui.Box("second-box", second.Transform, Vector2.Zero, new Vector2(100, 100));
        Ui.Box("under-box", under.Transform, Vector2.Zero, new Vector2(100, 100));
        Ui.Box("first-box", first.Transform, Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(["second-box", "first-box", "under-box"], HitsAt(new Vector2(400, 300)));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_touches_through_and_a_removed_raycaster_blinds_a_canvas()
    {
        var under = Ui.Canvas("under", sortingOrder: 0);
        var over = Ui.Canvas("over", sortingOrder: 1);
        Ui.Box("under-box", under.Transform, Vector2.Zero, new Vector2(100, 100));
        var overlay = Ui.Box("overlay", over.Transform, Vector2.Zero, new Vector2(800, 600));
        // Before the group is added the overlay takes the touch, which shows that the later change
        // comes from BlocksRaycasts.
        Assert.Equal("overlay", HitsAt(new Vector2(400, 300))[0]);

        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal(["under-box"], HitsAt(new Vector2(400, 300)));

        // Blocking is switched back on first, so that only the missing raycaster can explain why
        // the overlay is not hit.
        group.BlocksRaycasts = true;
        EngineObject.DestroyImmediate(over.SceneObject.GetComponent<GraphicRaycaster>());
        Assert.Equal(["under-box"], HitsAt(new Vector2(400, 300)));
    }

    [Fact]
    public void Graphics_outside_a_rect_mask_cannot_be_hit_and_switched_off_targets_are_skipped()
    {
        var canvas = Ui.Canvas();
        var viewport = Ui.Box("viewport", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        // The item spans 330 to 430 in height while its masking viewport ends at 350. The point at
        // y 340 is inside both; y 380 is on the item but cut off by the mask.
        var item = Ui.Box("item", viewport, new Vector2(0, 80), new Vector2(50, 100));

        Assert.Equal(["item", "viewport"], HitsAt(new Vector2(400, 340)));
        Assert.Empty(HitsAt(new Vector2(400, 380)));

        item.SceneObject.GetComponent<Box>()!.RaycastTarget = false;
        Assert.Equal(["viewport"], HitsAt(new Vector2(400, 340)));
    }

    /// <summary>
    /// The picture is 100 wide around x 400, so 370 falls on its opaque half and 430 on the clear
    /// one. A threshold of 0 takes touches on both halves.
    /// </summary>
    [Theory]
    [InlineData(0f, 370f, true)]
    [InlineData(0f, 430f, true)]
    [InlineData(0.1f, 370f, true)]
    [InlineData(0.1f, 430f, false)]
    public void An_image_with_an_alpha_threshold_takes_touches_only_on_its_opaque_part(float threshold, float x, bool hit)
    {
        // A picture opaque on its left half, clear on its right.
        var texture = new Texture2D(20, 20);
        for (var y = 0; y < 20; y++)
        {
            for (var px = 0; px < 20; px++)
            {
                texture.SetPixel(px, y, px < 10 ? Color.White : new Color(1f, 1f, 1f, 0f));
            }
        }

        var canvas = Ui.Canvas();
        var rect = Ui.Rect("picture", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(texture);
        image.AlphaHitTestMinimumThreshold = threshold;
        _host.Step();

        Assert.Equal(hit, HitsAt(new Vector2(x, 300)).Contains("picture"));
    }
}
