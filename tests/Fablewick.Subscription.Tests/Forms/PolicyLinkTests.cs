/*
 * Checks that taps on the consent line open the page of the link under the finger and nothing
 * elsewhere. The constructor swaps the desktop browser's static OpenExternally for a recorder, and
 * Dispose restores it. The test finds a point on each link with the engine's own hit test, taps
 * through the host, then reads the recorded addresses.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Forms;

/// <summary>The consent line's links, hit by the engine's link test and opened by the desktop's browser.</summary>
public sealed class PolicyLinkTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();
    /// <summary>
    /// Taken by the initialiser, before the constructor replaces the static, so this is the value
    /// to restore.
    /// </summary>
    private readonly Func<string, bool> _opener = WickInAppBrowserDesktop.OpenExternally;
    private readonly List<string> _opened = [];

    public PolicyLinkTests() => WickInAppBrowserDesktop.OpenExternally = url =>
    {
        _opened.Add(url);
        return true;
    };

    public void Dispose()
    {
        WickInAppBrowserDesktop.OpenExternally = _opener;
        _club.Dispose();
    }

    [Fact]
    public void A_tap_on_each_link_opens_its_page_and_a_tap_beside_them_opens_nothing()
    {
        var canvas = new SceneObject("Forms", typeof(RectTransform));
        ClubUi.Canvas(canvas, 10, portrait: false);
        var line = FormTemplates.PolicyLine((RectTransform)canvas.Transform, "I agree to the <link=privacy>privacy policy</link> and the <link=terms>terms</link>.", 1200f);
        _club.Host.Step();
        var rect = ((RectTransform)line.Transform).WorldRect;

        // Walks the line's middle height in steps of 2 units and returns the first point that hits
        // the link, or null when none does.
        Vector2? Find(string id)
        {
            for (var x = rect.XMin; x < rect.XMax; x += 2f)
            {
                var point = new Vector2(x, rect.Center.Y);
                if (line.text_component!.GetLinkAt(point) == id)
                {
                    return point;
                }
            }

            return null;
        }

        var privacy = Find(FormTemplates.PrivacyLinkId) ?? throw new InvalidOperationException("no privacy link drawn");
        var terms = Find(FormTemplates.TermsLinkId) ?? throw new InvalidOperationException("no terms link drawn");

        // Four units in from the left edge lies outside both links.
        _club.Host.Tap(new Vector2(rect.XMin + 4f, rect.Center.Y));
        Assert.Empty(_opened);
        _club.Host.Tap(privacy);
        _club.Host.Tap(terms);

        Assert.Equal(2, _opened.Count);
        Assert.Contains("privacy", _opened[0], StringComparison.Ordinal);
        Assert.Contains("terms", _opened[1], StringComparison.Ordinal);
    }
}
