/*
 * Wraps one native browser view, known by its id, and passes commands for it to
 * WickInAppBrowser.instance. Events come back through WebSubViewRegistry, which finds the handle
 * by id and calls OnNativeEvent to raise the matching C# event. Showing and hiding also drive a
 * frame-rate cap held in static fields that all handles share: Show joins it, and Hide or Destroy
 * leaves it through EndShare. Create makes and registers a handle; Destroy unregisters it, after
 * which dispatched events no longer reach it.
 */
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.IABrowser;

/// <summary>
/// The handle of one native sub-view. While any sub-view is shown the app runs at 10 frames per
/// second, and the rate in force before comes back when the last one hides.
/// </summary>
public sealed class WebSubView
{
    public const int WEB_VIEW_TARGET_FRAME_RATE = 10;

    private static int activeSubviewCount;
    private static bool frameRateLimited;
    private static int savedTargetFrameRate;

    /// <summary>
    /// This handle's own share in activeSubviewCount. It makes repeated Show or Hide calls count
    /// once.
    /// </summary>
    private bool isShown;

    private WebSubView(int id, DisplayOptions options)
    {
        Id = id;
        Options = options;
    }

    public event Action? BrowserClosedEvent;

    public event Action? CloseButtonTappedEvent;

    public event Action<string>? JSCallbackEvent;

    public event Action<string>? StartedLoadingEvent;

    public event Action<string>? FinishedLoadingEvent;

    public event Action<string, string>? FinishedLoadingWithErrorEvent;

    public event Action<string, string>? HttpResponseEvent;

    public int Id { get; }

    public DisplayOptions Options { get; private set; }

    public bool IsShown => isShown;

    /// <summary>Sub-views shown right now, across the app.</summary>
    public static int ActiveSubviewCount => activeSubviewCount;

    public static WebSubView Create(DisplayOptions options)
    {
        var browser = WickInAppBrowser.instance;
        var id = browser.CreateSubviewNative();
        browser.SubviewSetDisplayOptionsNative(id, options);
        var view = new WebSubView(id, options);
        // Events are routed by id only from here on; one dispatched during the native calls above
        // finds no handle and is dropped.
        WebSubViewRegistry.Register(view);
        return view;
    }

    public void OpenUrl(string url) => WickInAppBrowser.instance.SubviewOpenUrlNative(Id, url);

    public void LoadHtml(string html) => WickInAppBrowser.instance.SubviewLoadHtmlNative(Id, html);

    /// <summary>Sent on every call, also when already shown.</summary>
    public void Show(int top, int bottom, int left, int right)
    {
        if (!isShown)
        {
            isShown = true;
            activeSubviewCount++;
            // Only the first view shown saves the rate. With a rate of 60, the first Show saves 60
            // and sets 10; if a second view saved again it would store 10, and the app would stay
            // at 10 after both had hidden.
            if (!frameRateLimited)
            {
                savedTargetFrameRate = Application.TargetFrameRate;
                Application.TargetFrameRate = WEB_VIEW_TARGET_FRAME_RATE;
                frameRateLimited = true;
            }
        }

        WickInAppBrowser.instance.SubviewShowNative(Id, top, bottom, left, right);
    }

    public void Hide()
    {
        EndShare();
        WickInAppBrowser.instance.SubviewHideNative(Id, false);
    }

    public void Resize(int top, int bottom, int left, int right) => WickInAppBrowser.instance.SubviewResizeNative(Id, top, bottom, left, right);

    public void SetDisplayOptions(DisplayOptions options)
    {
        Options = options;
        WickInAppBrowser.instance.SubviewSetDisplayOptionsNative(Id, options);
    }

    /// <summary>The native close button's picture; nothing for no sprite or one that cannot be read.</summary>
    public void SetCloseButtonImage(Sprite? sprite)
    {
        if (sprite is null)
        {
            return;
        }

        if (SpriteToPngBytes(sprite) is { } png)
        {
            WickInAppBrowser.instance.SubviewSetCloseButtonImageNative(Id, png);
        }
    }

    public void ShowCloseButton() => WickInAppBrowser.instance.SubviewShowCloseButtonNative(Id);

    public void HideCloseButton() => WickInAppBrowser.instance.SubviewHideCloseButtonNative(Id);

    public void ExecuteJs(string script) => WickInAppBrowser.instance.SubviewExecuteJsNative(Id, script);

    public void Clear() => WickInAppBrowser.instance.SubviewClearCacheNative(Id);

    public void Destroy()
    {
        EndShare();
        // Raised while the id is still registered and the native view still exists, so a handler
        // can still use this handle.
        BrowserClosedEvent?.Invoke();
        WebSubViewRegistry.Unregister(Id);
        WickInAppBrowser.instance.DestroySubviewNative(Id);
    }

    public void OnNativeEvent(string eventName, string payload, string secondary)
    {
        WickLogger.Log("Native event: " + eventName + "\n" + payload + "\n" + secondary);
        // Names must match exactly; an unknown one is logged above and otherwise ignored. Events
        // with a single argument drop the secondary text.
        switch (eventName)
        {
            case "OnSubviewCloseButtonTapped":
                CloseButtonTappedEvent?.Invoke();
                break;
            case "OnSubviewJSCallback":
                JSCallbackEvent?.Invoke(payload);
                break;
            case "OnSubviewFinishedLoading":
                FinishedLoadingEvent?.Invoke(payload);
                break;
            case "OnSubviewStartedLoading":
                StartedLoadingEvent?.Invoke(payload);
                break;
            case "OnSubviewFinishedLoadingWithError":
                FinishedLoadingWithErrorEvent?.Invoke(payload, secondary);
                break;
            case "OnSubviewHttpResponse":
                HttpResponseEvent?.Invoke(payload, secondary);
                break;
        }
    }

    /// <summary>The sprite's rectangle of its texture as PNG bytes; none when the texture's pixels cannot be read.</summary>
    public static byte[]? SpriteToPngBytes(Sprite? sprite)
    {
        if (sprite is null)
        {
            return null;
        }

        // A texture of another type counts as unreadable too. The null result makes
        // SetCloseButtonImage skip its native call.
        if (sprite.Texture is not Texture2D { IsReadable: true } texture)
        {
            WickLogger.LogError("[WebSubView] Sprite texture '" + sprite.Texture.Name + "' is not readable. Enable Read/Write in texture import settings.");
            return null;
        }

        var area = sprite.Rect;
        // The casts cut toward zero, so a width of 32.9 copies 32 pixels and a width of 0.5
        // becomes 0 and yields null.
        var width = (int)area.Width;
        var height = (int)area.Height;
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        var image = new Texture2D(width, height, TextureFormat.RGBA32, mipChain: false);
        image.SetPixels(texture.GetPixels((int)area.X, (int)area.Y, width, height));
        return image.EncodeToPNG();
    }

    /// <summary>Ends this sub-view's share of the frame-rate cap; nothing when it is not shown.</summary>
    internal void EndShare()
    {
        if (!isShown)
        {
            return;
        }

        isShown = false;
        activeSubviewCount = Math.Max(0, activeSubviewCount - 1);
        // The rate returns only when the last share ends: with two views shown, the first Hide
        // takes the count from 2 to 1 and leaves the cap on. A rate set elsewhere in the meantime
        // is overwritten by the saved one.
        if (activeSubviewCount == 0 && frameRateLimited)
        {
            Application.TargetFrameRate = savedTargetFrameRate;
            frameRateLimited = false;
        }
    }

    /// <summary>
    /// Clears the shared state without touching Application.TargetFrameRate or any handle's
    /// isShown. A handle shown before the reset can still end its share later: the count stays at 0
    /// and the rate is left alone.
    /// </summary>
    internal static void ResetCap()
    {
        activeSubviewCount = 0;
        frameRateLimited = false;
        savedTargetFrameRate = 0;
    }
}
