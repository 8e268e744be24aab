using System.Numerics;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Drives the test network's screens: the full-screen test card, and the test panel's place on
/// screen (nothing draws the panel).
/// </summary>
public sealed class TestAdsController : Component
{
    public const string ObjectName = "TestAdsController";

    private static readonly KitSingleton<TestAdsController> s_instance = new();

    /// <summary>The full-screen test ad: the desktop's ad card.</summary>
    public Template test_ad_prefab = AdCard.Template;
    public bool showPanel;

    /// <summary>The card on screen; it holds the texts of type and placement.</summary>
    public AdCard? testAdsReferences;
    public Action<bool>? close_callback;
    public Texture2D? texture;
    public Vector2 position;
    public Vector2 panelAdSize = new(85, 110);
    public Vector2 offset = new(10, 10);
    public float multiplier = 1f;

    public static TestAdsController? instance => s_instance.Value;

    /// <summary>The controller, made on the kit's root (or on its own kept object) when there is none.</summary>
    public static TestAdsController Ensure()
    {
        if (instance is { } existing)
        {
            return existing;
        }

        var obj = new SceneObject(ObjectName);
        if (Fablewick.instance is { } root)
        {
            obj.Transform.SetParent(root.Transform, false);
        }
        else
        {
            KeepAcrossScenes(obj);
        }

        return obj.AddComponent<TestAdsController>();
    }

    public void SetCloseCallback(Action<bool>? callback) => close_callback = callback;

    /// <summary>Puts the test card up, naming the ad type and the placement.</summary>
    public void ShowAd(string ad_type, string ad_location)
    {
        testAdsReferences = AdCard.Show(ad_type, ad_location, CloseAd);
    }

    /// <summary>Takes the test card away, then tells the network whether the ad was completed.</summary>
    public void CloseAd(bool completed)
    {
        var card = testAdsReferences;
        testAdsReferences = null;
        if (card.IsAlive())
        {
            card.Dismiss();
        }

        close_callback?.Invoke(completed);
    }

    public void ShowPanelAd() => showPanel = true;

    public void HidePanelAd() => showPanel = false;

    protected override void Awake()
    {
        if (instance is not null)
        {
            Destroy(this);
            return;
        }

        s_instance.Value = this;
        position = new Vector2(Screen.Width - panelAdSize.X - offset.X, Screen.Height - panelAdSize.Y - offset.Y);
        texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, Color.Red);
        texture.Apply();
    }

    protected override void Update()
    {
        if (!showPanel || !DebugConsole.console_open)
        {
            return;
        }

        multiplier = Math.Max(Screen.Width, Screen.Height) / 1280f;
        position = new Vector2(Screen.Width, Screen.Height) - ((panelAdSize + offset) * multiplier);
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);
}
