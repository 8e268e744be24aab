using System.Runtime.InteropServices;

namespace Fablewick.IABrowser;

/// <summary>(id, method name, url, message, error), as the library's iOS build calls back.</summary>
[UnmanagedFunctionPointer(CallingConvention.Cdecl)]
public delegate void DelegateWickBrowserCallback(
    int id,
    [MarshalAs(UnmanagedType.LPUTF8Str)] string method,
    [MarshalAs(UnmanagedType.LPUTF8Str)] string url,
    [MarshalAs(UnmanagedType.LPUTF8Str)] string message,
    [MarshalAs(UnmanagedType.LPUTF8Str)] string error);

/// <summary>The C functions of the browser library's iOS build; outside iOS they do nothing and answer false or 0.</summary>
internal static partial class WickinappbrowserIOSBindings
{
    private const string Library = "__Internal";

    private static bool OnIOS => OperatingSystem.IsIOS();

    public static void SetDelegate(DelegateWickBrowserCallback callback)
    {
        if (OnIOS)
        {
            Native.SetDelegate(callback);
        }
    }

    public static void SetDisplayOptions(DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.SetDisplayOptions(options);
        }
    }

    public static void SetCloseButtonImage(byte[] png)
    {
        if (OnIOS)
        {
            Native.SetCloseButtonImage(png, png.Length);
        }
    }

    public static void OpenURL(string url, DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.OpenURL(url, options);
        }
    }

    public static void LoadHTML(string html, DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.LoadHTML(html, options);
        }
    }

    public static void CloseBrowser()
    {
        if (OnIOS)
        {
            Native.CloseBrowser();
        }
    }

    public static void ExecuteJS(string script)
    {
        if (OnIOS)
        {
            Native.ExecuteJS(script);
        }
    }

    public static void ClearCache()
    {
        if (OnIOS)
        {
            Native.ClearCache();
        }
    }

    public static bool IsInAppBrowserOpened() => OnIOS && Native.IsInAppBrowserOpened();

    public static int SubviewCreate() => OnIOS ? Native.SubviewCreate() : 0;

    public static void SubviewDestroy(int id)
    {
        if (OnIOS)
        {
            Native.SubviewDestroy(id);
        }
    }

    public static void SubviewOpenURL(int id, string url)
    {
        if (OnIOS)
        {
            Native.SubviewOpenURL(id, url);
        }
    }

    public static void SubviewLoadHTML(int id, string html)
    {
        if (OnIOS)
        {
            Native.SubviewLoadHTML(id, html);
        }
    }

    public static void SubviewShow(int id, int top, int bottom, int left, int right)
    {
        if (OnIOS)
        {
            Native.SubviewShow(id, top, bottom, left, right);
        }
    }

    public static void SubviewResize(int id, int top, int bottom, int left, int right)
    {
        if (OnIOS)
        {
            Native.SubviewResize(id, top, bottom, left, right);
        }
    }

    public static void SubviewClose(int id)
    {
        if (OnIOS)
        {
            Native.SubviewClose(id);
        }
    }

    public static void SubviewSetDisplayOptions(int id, DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.SubviewSetDisplayOptions(id, options);
        }
    }

    public static void SubviewSetCloseButtonImage(int id, byte[] png)
    {
        if (OnIOS)
        {
            Native.SubviewSetCloseButtonImage(id, png, png.Length);
        }
    }

    public static void SubviewShowCloseButton(int id)
    {
        if (OnIOS)
        {
            Native.SubviewShowCloseButton(id);
        }
    }

    public static void SubviewHideCloseButton(int id)
    {
        if (OnIOS)
        {
            Native.SubviewHideCloseButton(id);
        }
    }

    public static void SubviewClearCache(int id)
    {
        if (OnIOS)
        {
            Native.SubviewClearCache(id);
        }
    }

    public static void SubviewExecuteJS(int id, string script)
    {
        if (OnIOS)
        {
            Native.SubviewExecuteJS(id, script);
        }
    }

    private static class Native
    {
        [DllImport(Library)]
        public static extern void SetDelegate(DelegateWickBrowserCallback callback);

        [DllImport(Library)]
        public static extern void SetDisplayOptions(DisplayOptions options);

        [DllImport(Library)]
        public static extern void SetCloseButtonImage(byte[] bytes, int length);

        [DllImport(Library)]
        public static extern void OpenURL([MarshalAs(UnmanagedType.LPUTF8Str)] string url, DisplayOptions options);

        [DllImport(Library)]
        public static extern void LoadHTML([MarshalAs(UnmanagedType.LPUTF8Str)] string html, DisplayOptions options);

        [DllImport(Library)]
        public static extern void CloseBrowser();

        [DllImport(Library)]
        public static extern void ExecuteJS([MarshalAs(UnmanagedType.LPUTF8Str)] string script);

        [DllImport(Library)]
        public static extern void ClearCache();

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.I1)]
        public static extern bool IsInAppBrowserOpened();

        [DllImport(Library)]
        public static extern int SubviewCreate();

        [DllImport(Library)]
        public static extern void SubviewDestroy(int id);

        [DllImport(Library)]
        public static extern void SubviewOpenURL(int id, [MarshalAs(UnmanagedType.LPUTF8Str)] string url);

        [DllImport(Library)]
        public static extern void SubviewLoadHTML(int id, [MarshalAs(UnmanagedType.LPUTF8Str)] string html);

        [DllImport(Library)]
        public static extern void SubviewShow(int id, int top, int bottom, int left, int right);

        [DllImport(Library)]
        public static extern void SubviewResize(int id, int top, int bottom, int left, int right);

        [DllImport(Library)]
        public static extern void SubviewClose(int id);

        [DllImport(Library)]
        public static extern void SubviewSetDisplayOptions(int id, DisplayOptions options);

        [DllImport(Library)]
        public static extern void SubviewSetCloseButtonImage(int id, byte[] bytes, int length);

        [DllImport(Library)]
        public static extern void SubviewShowCloseButton(int id);

        [DllImport(Library)]
        public static extern void SubviewHideCloseButton(int id);

        [DllImport(Library)]
        public static extern void SubviewClearCache(int id);

        [DllImport(Library)]
        public static extern void SubviewExecuteJS(int id, [MarshalAs(UnmanagedType.LPUTF8Str)] string script);
    }
}
