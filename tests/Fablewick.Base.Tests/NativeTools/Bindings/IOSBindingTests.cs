/*
 * Holds the iOS side of the native tools and the in-app browser to the C functions it should call,
 * with no native library loaded. Tables of rows feed the theories: the function signatures, the
 * calls expected per operation, and the callbacks that come back. A NativeRecorder takes the place
 * of the function set and keeps a list of calls, which the Describe overloads turn into short
 * texts to compare with the rows. Building the tools or the browser can already make calls, so the
 * tests of a single operation clear the list first. Some settings are static, so a test that
 * changes one puts it back in a finally block.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Fablewick.IABrowser;

namespace Fablewick.Base.Tests.NativeTools.Bindings;

/// <summary>Every C function call of the iOS implementations of the native tools and the in-app browser.</summary>
public sealed class IOSBindingTests
{
    /// <summary>
    /// One instance serves both the call and the expected text, which is built from it with ToJson,
    /// so the row checks that the record crosses as its JSON without fixing the layout of that
    /// JSON.
    /// </summary>
    private static readonly InstallTrackerData s_record = new() { source = "com.source;1;0;0;-1", referrer = "{}", keyword = "fwc_panel", target = "com.target", timestamp = 7 };

    /// <summary>
    /// Describe prints options equal to this value as "options" and others as "other options", so
    /// the browser rows check that the caller's options arrive without spelling out their fields.
    /// </summary>
    private static readonly DisplayOptions s_options = new() { navigation_enabled = true, subview_close_button_width = 40 };

    /// <summary>The functions the libraries export, with their parameters in order.</summary>
    public static TheoryData<Type, Type, string[]> Libraries => new()
    {
        {
            typeof(IWicktoolsIOSNative), typeof(WicktoolsIOSBindings),
            [
                "InitNativeBridge()", "InitTools(String)", "InitSharedData(String)", "SetDebugMode(Boolean)", "ContainsDataInPackage(String) Boolean",
                "GetDeviceLanguage() String", "GetDeviceId() String", "GetValue(String) String", "GetSharedStoragePath() String", "SetValue(String, String)",
                "RemoveValue(String)", "SetProductionAppId(String)", "TrackSubscriptionClick(String, String)", "TrackSubscriptionInstall(String)",
                "EncryptAES256(String) String", "DecryptAES256(String) String", "GetCurrentlyUsedMemory() Int32", "GetTotalAvailableMemory() Int32",
                "GetSharedPrefsValue(String) String", "GetInstalledGames() String", "InstallTrackerSaveItem(String)", "InstallTrackerGetItemsByTarget(String) String",
                "InstallTrackerRemoveItemByTarget(String)", "InstallTrackerRemoveItemBySource(String)", "InstallTrackerRemoveItemsOlderThan(Int64)",
            ]
        },
        {
            typeof(IWickinappbrowserIOSNative), typeof(WickinappbrowserIOSBindings),
            [
                "SetDelegate(DelegateWickBrowserCallback)", "SetDisplayOptions(DisplayOptions)", "SetCloseButtonImage(Byte[], Int32)", "OpenURL(String, DisplayOptions)",
                "LoadHTML(String, DisplayOptions)", "CloseBrowser()", "ExecuteJS(String)", "ClearCache()", "IsInAppBrowserOpened() Boolean", "SubviewCreate() Int32",
                "SubviewDestroy(Int32)", "SubviewOpenURL(Int32, String)", "SubviewLoadHTML(Int32, String)", "SubviewShow(Int32, Int32, Int32, Int32, Int32)",
                "SubviewResize(Int32, Int32, Int32, Int32, Int32)", "SubviewClose(Int32)", "SubviewSetDisplayOptions(Int32, DisplayOptions)",
                "SubviewSetCloseButtonImage(Int32, Byte[], Int32)", "SubviewShowCloseButton(Int32)", "SubviewHideCloseButton(Int32)", "SubviewClearCache(Int32)",
                "SubviewExecuteJS(Int32, String)",
            ]
        },
    };

    /// <summary>Operation of the tools, and the C calls it makes (none where the argument is refused).</summary>
    public static TheoryData<string, Action<IWickToolsNativeBridge>, string[]> ToolsCalls => new()
    {
        { "SetDebugMode", b => b.SetDebugMode(true), ["SetDebugMode(True)"] },
        { "SetValue", b => b.SetValue("key", "value"), ["SetValue(key, value)"] },
        { "SetValue without a key", b => b.SetValue(string.Empty, "value"), [] },
        { "GetValue", b => b.GetValue("key", "fallback"), ["GetValue(key)"] },
        { "GetValue without a key", b => b.GetValue(string.Empty, "fallback"), [] },
        { "RemoveValue", b => b.RemoveValue("key"), ["RemoveValue(key)"] },
        { "RemoveValue without a key", b => b.RemoveValue(string.Empty), [] },
        { "ContainsDataInPackage", b => b.ContainsDataInPackage("perm"), ["ContainsDataInPackage(perm)"] },
        { "GetDeviceLanguage", b => b.GetDeviceLanguage(), ["GetDeviceLanguage()"] },
        { "RequestDeviceId", b => b.RequestDeviceId(), ["GetDeviceId()"] },
        { "RequestInstallReferer", b => b.RequestInstallReferer(), [] },
        { "TrackSubscriptionInstall", b => b.TrackSubscriptionInstall("https://t"), ["TrackSubscriptionInstall(https://t)"] },
        { "TrackSubscriptionInstall without a link", b => b.TrackSubscriptionInstall(string.Empty), [] },
        { "TrackSubscriptionClick", b => b.TrackSubscriptionClick("com.b", "ref"), ["TrackSubscriptionClick(com.b, ref)"] },
        { "TrackSubscriptionClick without a referrer", b => b.TrackSubscriptionClick("com.b", string.Empty), [] },
        { "SetProductionAppId", b => b.SetProductionAppId("1505"), ["SetProductionAppId(1505)"] },
        { "SetProductionAppId without an id", b => b.SetProductionAppId(string.Empty), [] },
        { "SetPlatformName", b => b.SetPlatformName("ios"), [] },
        { "GetValueAsync", b => b.GetValueAsync("key", "fallback"), ["GetValue(key)"] },
        { "SetValueAsync", b => b.SetValueAsync("key", "value"), ["SetValue(key, value)"] },
        { "RemoveValueAsync", b => b.RemoveValueAsync("key"), ["RemoveValue(key)"] },
        { "EncryptAES256", b => b.EncryptAES256("text"), ["EncryptAES256(text)"] },
        { "EncryptAES256 of nothing", b => b.EncryptAES256(string.Empty), [] },
        { "DecryptAES256", b => b.DecryptAES256("text"), ["DecryptAES256(text)"] },
        { "GetInstalledAppsString", b => b.GetInstalledAppsString(), ["GetInstalledGames()"] },
        { "GetCurrentlyUsedMemory", b => b.GetCurrentlyUsedMemory(), ["GetCurrentlyUsedMemory()"] },
        { "GetTotalAvailableMemory", b => b.GetTotalAvailableMemory(), ["GetTotalAvailableMemory()"] },
        { "GetSharedPrefsValue", b => b.GetSharedPrefsValue("key"), ["GetSharedPrefsValue(key)"] },
        { "GetInstallTrackerByTarget", b => b.GetInstallTrackerByTarget("com.t"), ["InstallTrackerGetItemsByTarget(com.t)"] },
        { "SaveInstallTracker", b => b.SaveInstallTracker(s_record), ["InstallTrackerSaveItem(" + s_record.ToJson() + ")"] },
        { "RemoveInstallTackerByTarget", b => b.RemoveInstallTackerByTarget("com.t"), ["InstallTrackerRemoveItemByTarget(com.t)"] },
        { "RemoveInstallTackerBySource", b => b.RemoveInstallTackerBySource("src"), ["InstallTrackerRemoveItemBySource(src)"] },
        { "RemoveInstallTackerOlderThan", b => b.RemoveInstallTackerOlderThan(1_700_000_000L), ["InstallTrackerRemoveItemsOlderThan(1700000000 Int64)"] },
    };

    /// <summary>Operation of the browser, and the C calls it makes.</summary>
    public static TheoryData<string, Action<IWickInAppBrowser>, string[]> BrowserCalls => new()
    {
        { "OpenURL", b => b.OpenURL("https://a", s_options), ["OpenURL(https://a, options)"] },
        { "OpenLocalFile", b => b.OpenLocalFile("PrivacyPolicy/page.html", s_options), ["OpenURL(file:///app/Data/Raw/PrivacyPolicy/page.html, options)"] },
        { "LoadHTML", b => b.LoadHTML("<p/>", s_options), ["LoadHTML(<p/>, options)"] },
        { "CloseBrowser", b => b.CloseBrowser(), ["CloseBrowser()"] },
        { "ExecuteJS", b => b.ExecuteJS("go()"), ["ExecuteJS(go())"] },
        { "ClearCache", b => b.ClearCache(), ["ClearCache()"] },
        { "SetDisplayOptions", b => b.SetDisplayOptions(s_options), ["SetDisplayOptions(options)"] },
        { "SetCloseButtonImage", b => b.SetCloseButtonImage([1, 2, 3]), ["SetCloseButtonImage(1 2 3, 3 Int32)"] },
        { "SetCloseButtonImage of nothing", b => b.SetCloseButtonImage([]), [] },
        { "IsInAppBrowserOpened", b => b.IsInAppBrowserOpened(), ["IsInAppBrowserOpened()"] },
        { "CreateSubview", b => b.CreateSubview(), ["SubviewCreate()"] },
        { "DestroySubview", b => b.DestroySubview(7), ["SubviewDestroy(7 Int32)"] },
        { "SubviewOpenUrl", b => b.SubviewOpenUrl(7, "https://a"), ["SubviewOpenURL(7 Int32, https://a)"] },
        { "SubviewLoadHtml", b => b.SubviewLoadHtml(7, "<p/>"), ["SubviewLoadHTML(7 Int32, <p/>)"] },
        { "SubviewShow", b => b.SubviewShow(7, 10, 20, 30, 40), ["SubviewShow(7 Int32, 10 Int32, 20 Int32, 30 Int32, 40 Int32)"] },
        { "SubviewResize", b => b.SubviewResize(7, 10, 20, 30, 40), ["SubviewResize(7 Int32, 10 Int32, 20 Int32, 30 Int32, 40 Int32)"] },
        { "SubviewHide", b => b.SubviewHide(7, true), ["SubviewClose(7 Int32)"] },
        { "SubviewSetDisplayOptions", b => b.SubviewSetDisplayOptions(7, s_options), ["SubviewSetDisplayOptions(7 Int32, options)"] },
        { "SubviewSetCloseButtonImage", b => b.SubviewSetCloseButtonImage(7, [9]), ["SubviewSetCloseButtonImage(7 Int32, 9, 1 Int32)"] },
        { "SubviewSetCloseButtonImage of nothing", b => b.SubviewSetCloseButtonImage(7, null), [] },
        { "SubviewShowCloseButton", b => b.SubviewShowCloseButton(7), ["SubviewShowCloseButton(7 Int32)"] },
        { "SubviewHideCloseButton", b => b.SubviewHideCloseButton(7), ["SubviewHideCloseButton(7 Int32)"] },
        { "SubviewExecuteJs", b => b.SubviewExecuteJs(7, "go()"), ["SubviewExecuteJS(7 Int32, go())"] },
        { "SubviewClearCache", b => b.SubviewClearCache(7), ["SubviewClearCache(7 Int32)"] },
    };

    /// <summary>(id, method, url, message, error) from the library, and the listener call it makes.</summary>
    public static TheoryData<int, string, string, string, string, string?> Callbacks => new()
    {
        { 0, "OnBrowserClosed", "", "", "", "closed" },
        { 0, "OnBrowserFinishedLoading", "https://a", "", "", "finished https://a" },
        { 0, "OnBrowserFinishedLoadingWithError", "https://a", "", "net::ERR_NAME_NOT_RESOLVED", "error https://a net::ERR_NAME_NOT_RESOLVED" },
        { 0, "OnBrowserJSCallback", "", "{\"a\":1}", "", "js {\"a\":1}" },
        { 0, "OnBrowserStartedLoading", "https://a", "", "", "started https://a" },
        { 0, "OnBrowserHttpResponse", "https://a", "500", "", "http https://a 500" },
        { 0, "OnSomethingElse", "https://a", "m", "e", null },
        { 4, "OnSubviewFinishedLoading", "https://a", "m", "e", "subview 4 OnSubviewFinishedLoading https://a e" },
        { 4, "OnSubviewJSCallback", "", "value", "", "subview 4 OnSubviewJSCallback value " },
    };

    /// <summary>
    /// Checks one list against two declarations: the interface that the C# code calls and the
    /// DllImport methods of the bindings. A function added or changed in one of them must be
    /// changed in the other and in the Libraries row, or this test fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Libraries))]
    public void The_bindings_declare_the_functions_the_native_library_exports(Type calls, Type bindings, string[] functions)
    {
        // Compared as a sequence, so a function must stand at the same place in the row as
        // reflection returns it from the interface.
        Assert.Equal(functions, calls.GetMethods().Select(Describe));

        // Reads the public static DllImport methods of the non-public nested type named Native; if
        // that type is renamed, GetNestedType returns null and the test throws. The key is the C
        // symbol, taken from EntryPoint or else from the method name, and ToDictionary throws when
        // two methods share a symbol.
        var externs = bindings.GetNestedType("Native", BindingFlags.NonPublic)!.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.GetCustomAttribute<DllImportAttribute>() is not null)
            .ToDictionary(m => m.GetCustomAttribute<DllImportAttribute>()!.EntryPoint ?? m.Name);
        // Both sides are sorted, so the externs may be declared in a different order. Parameter
        // order still counts because it is part of the text: SubviewOpenURL(Int32, String) doesn't
        // match SubviewOpenURL(String, Int32).
        Assert.Equal(functions.Order(StringComparer.Ordinal), externs.Values.Select(Describe).Order(StringComparer.Ordinal));
        // The symbol must be spelled like the C# method, so an EntryPoint that leads to another
        // function is caught even when the signature fits.
        Assert.All(externs, e => Assert.Equal(e.Key, e.Value.Name));
    }

    /// <summary>
    /// Rows with an empty list state that nothing reaches the library: SetValue with an empty key
    /// stops in C#, while RequestInstallReferer and SetPlatformName expect no call although nothing
    /// is missing from them. The Async rows expect the same functions as their plain forms, and
    /// since their result isn't awaited here, the call has to be recorded before the method
    /// returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToolsCalls))]
    public void Each_tools_operation_calls_its_functions_with_the_arguments_in_order(string operation, Action<IWickToolsNativeBridge> call, string[] expected)
    {
        var (native, recorder) = NativeRecorder.Create<IWicktoolsIOSNative>();
        // No suite name is set here, just as in the test for a missing one, so the operations are
        // expected to reach their functions even though the Init calls were left out. Building the
        // host can record calls of its own, which the next line drops.
        using var tools = new ToolsHost(t => new WickToolsIOS(t, native));
        recorder.Calls.Clear();

        // Goes through the static WickTools.Bridge, which is filled once the host is built, so the
        // host has to exist before this line.
        call(WickTools.Bridge!);

        Assert.Equal(expected, recorder.Calls.Select(Describe));
        _ = operation; // names the row in the test list
    }

    [Fact]
    public void Tools_start_with_the_suite_name_and_answer_storage_and_the_device_id_within_the_call()
    {
        var (native, recorder) = NativeRecorder.Create<IWicktoolsIOSNative>();
        // Answers are found by the name of the C function and not of the operation:
        // RequestDeviceId reads GetDeviceId. A string function without an entry answers an empty
        // string.
        recorder.Answers["GetDeviceId"] = "ios-device";
        recorder.Answers["GetValue"] = "stored";
        var before = WickTools.shared_data_name;
        // Has to be set before the host is built, because the InitSharedData call made at start
        // carries it. The value is static, so the finally block restores it for tests that count
        // on having no name.
        WickTools.shared_data_name = "group.com.fablewick.shared";
        try
        {
            using var tools = new ToolsHost(t => new WickToolsIOS(t, native));
            // Take(4) fixes the order of the first four calls and leaves open what follows them.
            Assert.Equal(["InitNativeBridge()", "InitSharedData(group.com.fablewick.shared)", "InitTools([WickTools])", "SetProductionAppId(1505)"], recorder.Calls.Take(4).Select(Describe));

            var ids = new List<string>();
            WickTools.onReceivedDeviceAppSetId += ids.Add;
            WickTools.Bridge!.RequestDeviceId();
            // The host isn't stepped between the request and this check, so the event has to be
            // raised inside RequestDeviceId itself.
            Assert.Equal(["ios-device"], ids);
            Assert.Equal("stored", WickTools.Bridge.GetValue("key", "fallback"));
        }
        finally
        {
            WickTools.shared_data_name = before;
        }
    }

    /// <summary>
    /// Sets no name itself, so it depends on the static shared_data_name being null or empty when
    /// it runs.
    /// </summary>
    [Fact]
    public void Tools_without_a_suite_name_log_and_start_nothing()
    {
        var (native, recorder) = NativeRecorder.Create<IWicktoolsIOSNative>();

        using var tools = new ToolsHost(t => new WickToolsIOS(t, native));

        // The prefix covers InitNativeBridge, InitSharedData and InitTools in one check; calls
        // such as SetProductionAppId aren't ruled out.
        Assert.DoesNotContain(recorder.Calls, c => c.Function.StartsWith("Init", StringComparison.Ordinal));
        Assert.Contains("Failed initializing Shared Data. Provided argument 'shared_data_name' must be not null nor empty", tools.LogLines);
    }

    /// <summary>
    /// Images cross as the bytes followed by their count, so [1, 2, 3] is expected as "1 2 3, 3
    /// Int32", and an empty or null image makes no call. SubviewHide(7, true) is expected as
    /// SubviewClose with the id alone: its flag doesn't reach the library.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrowserCalls))]
    public void Each_browser_operation_calls_its_functions_with_the_arguments_in_order(string operation, Action<IWickInAppBrowser> call, string[] expected)
    {
        var (native, recorder) = NativeRecorder.Create<IWickinappbrowserIOSNative>();
        var before = WickInAppBrowseriOS.StreamingAssetsPath;
        WickInAppBrowseriOS.StreamingAssetsPath = "/app/Data/Raw";
        try
        {
            var browser = new WickInAppBrowseriOS(new RecordingListener(), native);
            // Building the browser must make exactly one call, the one that hands over the
            // callback. It is then cleared so that the row sees the operation alone.
            Assert.Equal("SetDelegate", Assert.Single(recorder.Calls).Function);
            recorder.Calls.Clear();

            call(browser);

            Assert.Equal(expected, recorder.Calls.Select(Describe));
            _ = operation; // names the row in the test list
        }
        finally
        {
            WickInAppBrowseriOS.StreamingAssetsPath = before;
        }
    }

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void A_library_callback_reaches_the_listener_it_names(int id, string method, string url, string message, string error, string? heard)
    {
        var (native, _) = NativeRecorder.Create<IWickinappbrowserIOSNative>();
        var listener = new RecordingListener();
        // The object can be discarded because the callback entry point is static: constructing the
        // browser is what makes its listener reachable from there.
        _ = new WickInAppBrowseriOS(listener, native);

        WickInAppBrowseriOS.OnBrowserCallback(id, method, url, message, error);

        // A null expectation becomes an empty list, so an unexpected call fails the test, and so
        // does a second one.
        Assert.Equal(heard is null ? [] : [heard], listener.Heard);
    }

    /// <summary>
    /// Gives the format of the Libraries rows: the name, the parameter types, and the return type
    /// after a space unless it is void. So GetValue becomes "GetValue(String) String" and
    /// SetDebugMode becomes "SetDebugMode(Boolean)". Parameter names aren't compared.
    /// </summary>
    private static string Describe(MethodInfo method)
        => $"{method.Name}({string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name))})" + (method.ReturnType == typeof(void) ? string.Empty : " " + method.ReturnType.Name);

    private static string Describe((string Function, object?[] Args) call)
        => call.Function + "(" + string.Join(", ", call.Args.Select(Describe)) + ")";

    // Texts as they are; other values with their type, so an int is not taken for a long.
    private static string Describe(object? value) => value switch
    {
        string text => text,
        bool flag => flag.ToString(),
        byte[] bytes => string.Join(' ', bytes),
        DisplayOptions options => options == s_options ? "options" : "other options",
        null => "null",
        _ => value + " " + value.GetType().Name,
    };

    /// <summary>
    /// Turns a listener call into one line with a leading word of its own, so a callback sent to
    /// the wrong method shows up as a different text even when the arguments match.
    /// </summary>
    private sealed class RecordingListener : IWickBrowserEventListener
    {
        public List<string> Heard { get; } = [];

        public void OnBrowserJSCallback(string callback) => Heard.Add("js " + callback);

        public void OnBrowserFinishedLoading(string url) => Heard.Add("finished " + url);

        public void OnBrowserStartedLoading(string url) => Heard.Add("started " + url);

        public void OnBrowserHttpResponse(string url, string statusCode) => Heard.Add("http " + url + " " + statusCode);

        public void OnBrowserFinishedLoadingWithError(string url, string error) => Heard.Add("error " + url + " " + error);

        public void OnBrowserClosed() => Heard.Add("closed");

        /// <summary>
        /// The space after the payload stays even when secondary is empty, which is why the
        /// OnSubviewJSCallback row expects a text that ends in a space.
        /// </summary>
        public void OnSubviewEvent(int id, string eventName, string payload, string secondary) => Heard.Add($"subview {id} {eventName} {payload} {secondary}");
    }
}
