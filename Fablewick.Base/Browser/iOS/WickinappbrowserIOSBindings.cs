/*
 * Connects the iOS browser class to the C functions of the native library. Each public method
 * checks the platform and only then calls the extern of the same name in the nested Native class,
 * so the type can be constructed and called on any system. Strings cross as UTF-8, pictures as a
 * pointer with a length, and events come back through the delegate registered with SetDelegate.
 */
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
internal sealed class WickinappbrowserIOSBindings : IWickinappbrowserIOSNative
{
    /// <summary>
    /// This special name tells the runtime to look for the functions in the app's own executable,
    /// which is where statically linked iOS libraries end up, rather than in a separate library
    /// file.
    /// </summary>
    private const string Library = "__Internal";

    /// <summary>
    /// Guards each call: elsewhere the symbols do not exist, and reaching an extern would throw
    /// instead of doing nothing.
    /// </summary>
    private static bool OnIOS => OperatingSystem.IsIOS();

    /// <summary>
    /// The runtime hands native code a function pointer made from this delegate but does not keep
    /// the delegate alive. The caller must hold a reference for as long as callbacks can arrive, as
    /// WickInAppBrowseriOS does with its static field.
    /// </summary>
    public void SetDelegate(DelegateWickBrowserCallback callback)
    {
        if (OnIOS)
        {
            Native.SetDelegate(callback);
        }
    }

    public void SetDisplayOptions(DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.SetDisplayOptions(options);
        }
    }

    /// <summary>
    /// Length must not exceed the array's size, since native code reads that many bytes from the
    /// pointer; the caller passes png.Length.
    /// </summary>
    public void SetCloseButtonImage(byte[] bytes, int length)
    {
        if (OnIOS)
        {
            Native.SetCloseButtonImage(bytes, length);
        }
    }

    public void OpenURL(string url, DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.OpenURL(url, options);
        }
    }

    public void LoadHTML(string html, DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.LoadHTML(html, options);
        }
    }

    public void CloseBrowser()
    {
        if (OnIOS)
        {
            Native.CloseBrowser();
        }
    }

    public void ExecuteJS(string script)
    {
        if (OnIOS)
        {
            Native.ExecuteJS(script);
        }
    }

    public void ClearCache()
    {
        if (OnIOS)
        {
            Native.ClearCache();
        }
    }

    /// <summary>
    /// The &amp;&amp; stops before the native call when not on iOS, so the answer there is false.
    /// </summary>
    public bool IsInAppBrowserOpened() => OnIOS && Native.IsInAppBrowserOpened();

    /// <summary>
    /// Real sub-view ids are above 0 in the callback's routing, so the 0 returned outside iOS
    /// cannot be mistaken for one.
    /// </summary>
    public int SubviewCreate() => OnIOS ? Native.SubviewCreate() : 0;

    public void SubviewDestroy(int id)
    {
        if (OnIOS)
        {
            Native.SubviewDestroy(id);
        }
    }

    public void SubviewOpenURL(int id, string url)
    {
        if (OnIOS)
        {
            Native.SubviewOpenURL(id, url);
        }
    }

    public void SubviewLoadHTML(int id, string html)
    {
        if (OnIOS)
        {
            Native.SubviewLoadHTML(id, html);
        }
    }

    public void SubviewShow(int id, int top, int bottom, int left, int right)
    {
        if (OnIOS)
        {
            Native.SubviewShow(id, top, bottom, left, right);
        }
    }

    public void SubviewResize(int id, int top, int bottom, int left, int right)
    {
        if (OnIOS)
        {
            Native.SubviewResize(id, top, bottom, left, right);
        }
    }

    /// <summary>
    /// Reached from SubviewHide in the browser class; the id is passed on without checking that
    /// such a sub-view exists.
    /// </summary>
    public void SubviewClose(int id)
    {
        if (OnIOS)
        {
            Native.SubviewClose(id);
        }
    }

    public void SubviewSetDisplayOptions(int id, DisplayOptions options)
    {
        if (OnIOS)
        {
            Native.SubviewSetDisplayOptions(id, options);
        }
    }

    public void SubviewSetCloseButtonImage(int id, byte[] bytes, int length)
    {
        if (OnIOS)
        {
            Native.SubviewSetCloseButtonImage(id, bytes, length);
        }
    }

    public void SubviewShowCloseButton(int id)
    {
        if (OnIOS)
        {
            Native.SubviewShowCloseButton(id);
        }
    }

    public void SubviewHideCloseButton(int id)
    {
        if (OnIOS)
        {
            Native.SubviewHideCloseButton(id);
        }
    }

    public void SubviewClearCache(int id)
    {
        if (OnIOS)
        {
            Native.SubviewClearCache(id);
        }
    }

    public void SubviewExecuteJS(int id, string script)
    {
        if (OnIOS)
        {
            Native.SubviewExecuteJS(id, script);
        }
    }

    /// <summary>
    /// Externs are kept apart from the guarded methods that share their names. No EntryPoint is
    /// given, so each method name is also the C symbol looked up; renaming one here breaks the
    /// binding.
    /// </summary>
    private static class Native
    {
        [DllImport(Library)]
        public static extern void SetDelegate(DelegateWickBrowserCallback callback);

        /// <summary>
        /// The struct is passed by value with its fields in declaration order, so reordering,
        /// adding or removing a field in DisplayOptions must be matched in the native struct, here
        /// and in the other functions that take it.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetDisplayOptions(DisplayOptions options);

        /// <summary>
        /// The array is passed as a pointer that is valid only during the call, so native code has
        /// to copy bytes it wants to keep.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetCloseButtonImage(byte[] bytes, int length);

        /// <summary>
        /// The string is converted to a temporary null-terminated UTF-8 buffer that is released
        /// after the call.
        /// </summary>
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

        /// <summary>
        /// Reads the result as a one-byte C bool. By default the runtime expects a four-byte value
        /// and could take unrelated bytes for true.
        /// </summary>
        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.I1)]
        public static extern bool IsInAppBrowserOpened();

        /// <summary>
        /// The returned id is what the other sub-view functions take and what the callback reports
        /// as its first argument.
        /// </summary>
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

        /// <summary>
        /// Scripts may hold any Unicode text, which the UTF-8 marshalling preserves; nothing is
        /// returned, so results can only arrive through the callback.
        /// </summary>
        [DllImport(Library)]
        public static extern void SubviewExecuteJS(int id, [MarshalAs(UnmanagedType.LPUTF8Str)] string script);
    }
}
