/*
 * Covers LinkOpener, the links inside a text, and the moving gradients of loading images, all on a
 * started ClubHost. The constructor replaces both ways of opening an address with recorders that
 * write to _opened, so no real browser is started and a test can tell which way was taken. Dispose
 * puts the static hooks back. The animation tests advance the host's clock and read positions or
 * material values, and one of them compares rendered pixels.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Root;

/// <summary>How club links open, links inside texts, and the shine and spin of loading images.</summary>
public sealed class LinksAndShineTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();
    private readonly List<string> _opened = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the opener that was in
    /// place before the constructor replaces it.
    /// </summary>
    private readonly Func<string, bool> _browserOpener = WickInAppBrowserDesktop.OpenExternally;

    public LinksAndShineTests()
    {
        // The prefixes "system " and "in-app " mark which route an address took.
        OsServices.Opener = uri => _opened.Add("system " + uri.OriginalString);
        WickInAppBrowserDesktop.OpenExternally = url =>
        {
            _opened.Add("in-app " + url);
            return true;
        };
    }

    /// <summary>
    /// Both hooks are static and would outlive this test, so they are restored before the club
    /// goes.
    /// </summary>
    public void Dispose()
    {
        WickInAppBrowserDesktop.OpenExternally = _browserOpener;
        OsServices.Reset();
        _club.Dispose();
    }

    /// <summary>
    /// The same web address goes to the in-app browser normally and to the system when forced.
    /// Comparing the whole list also proves that it was opened once and by one route only.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/game?id=7", false, "in-app https://www.example.com/game?id=7")]
    [InlineData("https://www.example.com/game?id=7", true, "system https://www.example.com/game?id=7")]
    [InlineData("market://details?id=com.fablewick.other", true, "system market://details?id=com.fablewick.other")]
    [InlineData("http://example.com", false, "in-app http://example.com")]
    public void A_web_or_store_link_opens_in_the_app_or_outside_when_forced(string link, bool forced, string expected)
    {
        Assert.True(LinkOpener.TryOpen(link, forced));
        _club.Host.Step(2);

        Assert.Equal([expected], _opened);
    }

    /// <summary>
    /// Covers other schemes, a web address with a line break in it, and empty or null input.
    /// Forcing must not get any of them through.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("mailto:ann@example.com")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_address_is_refused_and_logged_forced_or_not(string? link)
    {
        Assert.False(LinkOpener.TryOpen(link, false));
        Assert.False(LinkOpener.TryOpen(link, true));
        _club.Host.Step(2);

        Assert.Empty(_opened);
        // One refusal is logged for each of the two calls above.
        Assert.Equal(2, _club.Logs.Count(l => l.Contains("LinkOpener: refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_text_link_calls_its_entry_and_plain_text_or_an_unknown_id_does_nothing()
    {
        var canvas = UiBuilder.Canvas("Links", 300, new Vector2(1280f, 720f));
        var rect = UiBuilder.Rect("Text", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 80f));
        var text = UiBuilder.Label(rect, 40f, Color.Black, "<link=terms>Terms of Use</link> and some plain words <link=other>Other</link>");
        text.Alignment = TextAnchor.MiddleLeft;
        // Keeps the text on one line, so that the point half way between the two links falls on
        // the plain words.
        text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        text.RaycastTarget = true;
        var clicks = new List<string>();
        var terms = new TextURLLinkData { id = "terms" };
        terms.on_pointer_click_event.AddListener(() => clicks.Add("terms"));
        // The component is added while the object is inactive, so its links are in place before it
        // first becomes active.
        rect.SceneObject.SetActive(false);
        var component = rect.SceneObject.AddComponent<TextURLLink>();
        component.links = [terms];
        rect.SceneObject.SetActive(true);
        _club.Host.Step(2);

        // The links are found where the text laid them out, whatever face measured it.
        var termsAt = text.GetLinkScreenCenter("terms")!.Value;
        var otherAt = text.GetLinkScreenCenter("other")!.Value;
        var plainAt = new Vector2((termsAt.X + otherAt.X) / 2f, (termsAt.Y + otherAt.Y) / 2f);
        Assert.Equal("terms", text.GetLinkAt(termsAt));
        Assert.Equal("other", text.GetLinkAt(otherAt));
        Assert.Null(text.GetLinkAt(plainAt));

        // The text itself recognises "other", but the component has no entry for that id, so of
        // the three taps only the first adds a click.
        _club.Host.Tap(termsAt);
        _club.Host.Tap(plainAt);
        _club.Host.Tap(otherAt);
        _club.Host.Step(2);
        Assert.Equal(["terms"], clicks);
    }

    [Fact]
    public void The_shine_crosses_in_its_time_then_rests_at_the_start_for_the_delay()
    {
        var (_, shine, animation) = Shine(rotation: 0f);
        // Each end lies half the button's width plus the shine's width from the middle: 400 / 2 +
        // 100 = 300.
        Assert.Equal(new Vector2(-(100f + 200f), 0f), animation.minPos);
        Assert.Equal(new Vector2(300f, 0f), animation.maxPos);

        var seen = new List<float>();
        // Entry i is the position after (i + 1) tenths of a second, so the 40 entries cover four
        // seconds.
        for (var i = 0; i < 40; i++)
        {
            _club.Host.Advance(0.1);
            seen.Add(shine.AnchoredPosition.X);
        }

        // Half way through its first pass the shine is at the middle; just after the pass it rests at the start.
        Assert.Equal(0f, seen[4], 1f);
        // At 0.9 seconds an even speed would only have reached -300 + 600 * 0.9 = 240, so the
        // bound also requires the eased movement.
        Assert.True(seen[8] > 280f);
        // Entries 10 to 18 are 1.1 to 1.9 seconds, the rest between two passes. The ones at
        // exactly 1.0 and 2.0 seconds sit on the turning points and are left out.
        Assert.All(seen.GetRange(10, 9), x => Assert.Equal(-300f, x, 0.01f));
        // 2.5 seconds is the middle of the second pass, which shows that a full round takes two
        // seconds.
        Assert.True(seen[24] > -10f && seen[24] < 10f);
    }

    [Fact]
    public void A_shine_turned_a_quarter_uses_its_height()
    {
        var (_, _, animation) = Shine(rotation: 90f);

        // Turned by 90 degrees, the shine extends along the button by its height, so 40 replaces
        // 100 in the sum: 40 + 200 = 240.
        Assert.Equal(new Vector2(40f + 200f, 0f), animation.maxPos);
    }

    [Fact]
    public void The_spin_wraps_after_twenty_seconds_and_rests_at_zero_when_disabled()
    {
        var material = new Material(Shader.SpinningGradient);
        var obj = new SceneObject("Spin");
        var spin = obj.AddComponent<ImageGradientSpin>();
        spin.gradientMaterial = material;
        _club.Host.Advance(19.5);
        // The factor grows by 0.2 a second: 19.5 seconds give 3.9. At 20 seconds it would be 4 and
        // starts again from 0, so 20.5 seconds give 0.1.
        Assert.Equal(3.9f, material.GetFloat("_TimeFactor"), 0.02f);

        _club.Host.Advance(1.0);
        Assert.Equal(0.1f, material.GetFloat("_TimeFactor"), 0.02f);
        Assert.Equal(spin.timeFactor, material.GetFloat("_TimeFactor"));

        obj.SetActive(false);
        Assert.Equal(0f, material.GetFloat("_TimeFactor"));
    }

    [Fact]
    public void The_spin_turns_the_gradient_an_image_draws_with()
    {
        var canvas = UiBuilder.Canvas("Spin", 300, new Vector2(1280f, 720f));
        var rect = UiBuilder.Rect("Image", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var material = new Material(Shader.SpinningGradient);
        material.SetColor("_TopColor", new Color(1f, 0f, 0f, 1f));
        material.SetColor("_BottomColor", new Color(0f, 0f, 1f, 1f));
        rect.SceneObject.AddComponent<Image>().Material = material;
        _club.Host.Step(2);
        // The image is 200 high around the middle of the screen, so this point is 10 pixels inside
        // its upper edge.
        var top = new Vector2(640f, 360f + 90f);

        var still = _club.Host.Render().GetPixel((int)top.X, (int)top.Y);
        // Half a turn brings the bottom colour to the top. The factor is set by hand, since this
        // image has no spin component to drive it.
        material.SetFloat("_TimeFactor", 0.5f);
        var turned = _club.Host.Render().GetPixel((int)top.X, (int)top.Y);

        Assert.True(still.R > still.B, $"top before the turn: {still}");
        Assert.True(turned.B > turned.R, $"top after half a turn: {turned}");
    }

    /// <summary>
    /// Builds a 400 x 40 button with a 100 x 40 shine in its middle. The rotation, root and
    /// gradient are all set before the button is activated, because the tests read the animation's
    /// end points straight afterwards.
    /// </summary>
    private (RectTransform Root, RectTransform Shine, ImageGradientLoadingAnimation Animation) Shine(float rotation)
    {
        var canvas = UiBuilder.Canvas("Shine", 300, new Vector2(1280f, 720f));
        var root = UiBuilder.Rect("Button", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f));
        var shine = UiBuilder.Rect("Shine", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 40f));
        shine.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        root.SceneObject.SetActive(false);
        var animation = root.SceneObject.AddComponent<ImageGradientLoadingAnimation>();
        animation.root = root;
        animation.gradient = shine;
        root.SceneObject.SetActive(true);
        return (root, shine, animation);
    }
}
