using System.Numerics;
using Fablewick.IABrowser;

namespace Fablewick.Subscription;

/// <summary>
/// The web jam tab's content: the page's view (on the desktop the kit's panel naming the page)
/// and a button that opens the page in the system's browser, kept clear of the bar.
/// </summary>
internal static class WickJamTabTemplate
{
    public static void Fill(RectTransform tab, bool portrait)
    {
        var area = UiBuilder.Stretch("Content", tab);
        area.SceneObject.AddComponent<DynamicContainer>();
        var controller = tab.SceneObject.AddComponent<WickJamNativeController>();

        var card = UiBuilder.Stretch("Card", area);
        card.OffsetMin = new Vector2(60f, 60f);
        card.OffsetMax = new Vector2(-60f, -60f);
        ClubUi.Image(card, ClubArt.Panel(), Color.White, sliced: true);
        ClubUi.Label(UiBuilder.Rect("Header", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(-80f, 90f)), "wickjam_header", 64f, ClubArt.NightColor);

        // The page lies over everything while shown; the button stays below it.
        var page = UiBuilder.Stretch("WebView", card);
        page.OffsetMin = new Vector2(50f, portrait ? 200f : 180f);
        page.OffsetMax = new Vector2(-50f, -130f);
        controller.uiWebView = page.SceneObject.AddComponent<UIWebView>();
        controller.uiWebView.Color = Palette.ToColor(ClubArt.Mist);
        page.SceneObject.SetActive(false);

        var button = UiBuilder.Rect("OpenInBrowser", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, portrait ? 100f : 90f), new Vector2(440f, 120f));
        var image = ClubUi.Image(button, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        var press = button.SceneObject.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(() => LinkOpener.TryOpen(controller.wickjamUrl, true));
        button.SceneObject.AddComponent<ClickScaleAnimation>();
        ClubUi.Label(UiBuilder.Stretch("Label", button), "btn_try_it", 46f, Color.White);
    }
}
