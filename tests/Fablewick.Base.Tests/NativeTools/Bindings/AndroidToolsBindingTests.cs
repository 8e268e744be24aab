/*
 * Checks which Java calls the Android implementation of the native tools makes, in what order and
 * with what arguments, with no Java runtime involved. The constructor puts a RecordingJava into
 * the static ToolsAndroidBindings.Platform and Dispose takes it out again, so tools built inside a
 * test talk to that recorder. A test starts the tools, runs an operation and compares the recorded
 * calls or the value that came back. The last test goes the other way: it hands an event to the
 * registered listener and follows it to the static WickTools event.
 */
using Fablewick.Engine;
using Fablewick.Native;

namespace Fablewick.Base.Tests.NativeTools.Bindings;

/// <summary>Every call of the native tools' Android implementation, as the bridge class receives it.</summary>
public sealed class AndroidToolsBindingTests : IDisposable
{
    private const string Bridge = "com.fablewick.tools.tether.TetherBridge";
    /// <summary>
    /// RecordingJava names an object after its class plus a running number from 1, so this is the
    /// target of the first bridge object; a second New on the same class handle would be recorded
    /// as #2.
    /// </summary>
    private const string BridgeInstance = Bridge + "#1";

    private readonly RecordingJava _java = new();

    /// <summary>
    /// The platform is static and has to be in place before Init looks up the bridge class. xUnit
    /// builds a new instance of this class per test case, so a case starts with an empty recorder.
    /// </summary>
    public AndroidToolsBindingTests() => ToolsAndroidBindings.Platform = _java;

    public void Dispose() => ToolsAndroidBindings.Platform = null;

    /// <summary>
    /// A row holds a label, the call, the Java method and its arguments. The Java name doesn't
    /// always follow from the C# one: SaveInstallTracker is expected as saveInstallTrackerData with
    /// the record as JSON, and RemoveInstallTackerByTarget as removeInstallTrackerByTarget.
    /// </summary>
    public static TheoryData<string, Action<IWickToolsNativeBridge>, string, object?[]> Calls => new()
    {
        { "SetDebugMode", b => b.SetDebugMode(true), "setDebugMode", [true] },
        { "SetValue", b => b.SetValue("key", "value"), "setValue", ["key", "value"] },
        { "GetValue", b => b.GetValue("key", "fallback"), "getValue", ["key", "fallback"] },
        { "RemoveValue", b => b.RemoveValue("key"), "removeValue", ["key"] },
        { "ContainsDataInPackage", b => b.ContainsDataInPackage("com.google.android.gms.permission.AD_ID"), "containsDataInPackage", ["com.google.android.gms.permission.AD_ID"] },
        { "GetDeviceLanguage", b => b.GetDeviceLanguage(), "getDeviceLanguage", [] },
        { "RequestDeviceId", b => b.RequestDeviceId(), "requestDeviceId", [] },
        { "RequestInstallReferer", b => b.RequestInstallReferer(), "requestInstallReferer", [] },
        { "TrackSubscriptionInstall", b => b.TrackSubscriptionInstall("https://track"), "trackSubscriptionInstall", ["https://track"] },
        { "TrackSubscriptionClick", b => b.TrackSubscriptionClick("com.sister.app", "referrer"), "trackSubscriptionClick", ["com.sister.app", "referrer"] },
        { "SetProductionAppId", b => b.SetProductionAppId("1505"), "setProductionAppId", ["1505"] },
        { "SetPlatformName", b => b.SetPlatformName("android"), "setPlatformName", ["android"] },
        { "GetValueAsync", b => b.GetValueAsync("key", "fallback"), "getValueAsync", ["key", "fallback"] },
        { "SetValueAsync", b => b.SetValueAsync("key", "value"), "setValueAsync", ["key", "value"] },
        { "RemoveValueAsync", b => b.RemoveValueAsync("key"), "removeValueAsync", ["key"] },
        { "GetInstalledAppsString", b => b.GetInstalledAppsString(), "getInstalledAppsString", [] },
        { "GetCurrentlyUsedMemory", b => b.GetCurrentlyUsedMemory(), "getCurrentlyUsedMemory", [] },
        { "GetTotalAvailableMemory", b => b.GetTotalAvailableMemory(), "getTotalAvailableMemory", [] },
        { "GetSharedPrefsValue", b => b.GetSharedPrefsValue("key"), "getSharedPrefsValue", ["key"] },
        { "GetInstallTrackerByTarget", b => b.GetInstallTrackerByTarget("com.target"), "getInstallTrackerByTarget", ["com.target"] },
        { "SaveInstallTracker", b => b.SaveInstallTracker(Record), "saveInstallTrackerData", [Record.ToJson()] },
        { "RemoveInstallTackerByTarget", b => b.RemoveInstallTackerByTarget("com.target"), "removeInstallTrackerByTarget", ["com.target"] },
        { "RemoveInstallTackerBySource", b => b.RemoveInstallTackerBySource("com.source;1;0;0;-1"), "removeInstallTrackerBySource", ["com.source;1;0;0;-1"] },
        { "RemoveInstallTackerOlderThan", b => b.RemoveInstallTackerOlderThan(1_700_000_000L), "removeInstallTrackerOlderThan", [1_700_000_000L] },
    };

    private static InstallTrackerData Record { get; } = new() { source = "com.source;1;0;0;-1", referrer = "{}", keyword = "fwc_panel", target = "com.target", timestamp = 1_700_000_000 };

    /// <summary>
    /// Init runs twice, yet the two comparisons allow four lookup calls and four bridge calls,
    /// eight in total, so a second Init that repeated one of them would fail.
    /// </summary>
    [Fact]
    public void Init_hands_the_library_its_context_object_name_listener_and_activity_in_order_once()
    {
        var tools = new WickToolsAndroid();

        tools.Init("[WickTools]");
        tools.Init("[WickTools]");

        var calls = _java.Calls;
        Assert.Equal(["player currentActivity()", "activity call getApplicationContext()", $"class {Bridge} find()", $"class {Bridge} new()"], calls.Take(4).Select(c => c.ToString()));
        Assert.Equal(
            [
                ("getInstance", 1), ("setEventObjectName", 1), ("setEventDispatcherListener", 1), ("init", 2),
            ],
            calls.Skip(4).Select(c => (c.Method, c.Args.Length)));
        // The static Java methods are called through the object that New made, so the target is
        // the instance name while the kind is static.
        Assert.All(calls.Skip(4), c => Assert.Equal((BridgeInstance, "static"), (c.Target, c.Kind)));
        Assert.Same(_java.Context, calls[4].Args[0]);
        Assert.Equal("[WickTools]", calls[5].Args[0]);
        Assert.Equal("com.fablewick.tools.tether.ITetherListener", Assert.IsType<ITetherListenerAndroidProxy>(calls[6].Args[0]).JavaInterface);
        Assert.Equal([_java.Activity, _java.Context], calls[7].Args);
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_is_one_static_call_with_the_arguments_in_order(string operation, Action<IWickToolsNativeBridge> call, string method, object?[] args)
    {
        var tools = new WickToolsAndroid();
        tools.Init("[WickTools]");
        // Drops the calls made by Init, so that Single below counts the operation alone.
        _java.Clear();

        call(tools);

        var made = Assert.Single(_java.Calls);
        Assert.Equal((BridgeInstance, "static", method), (made.Target, made.Kind, made.Method));
        Assert.Equal(args, made.Args);
        // Checks the runtime types as well: the RemoveInstallTackerOlderThan row expects a boxed
        // long, and an int with the same digits must not pass.
        Assert.Equal(args.Select(a => a?.GetType()), made.Args.Select(a => a?.GetType()));
        _ = operation; // names the row in the test list
    }

    [Fact]
    public void Answers_come_back_from_the_library_and_an_empty_value_reads_as_the_default()
    {
        var tools = new WickToolsAndroid();
        // Asked before Init, the tools give the default back and nothing crosses into Java.
        Assert.Equal("fallback", tools.GetValue("key", "fallback"));
        Assert.Empty(_java.Calls);

        tools.Init("[WickTools]");
        _java.Answers["getValue"] = "stored";
        _java.Answers["containsDataInPackage"] = true;
        _java.Answers["getTotalAvailableMemory"] = 3072;
        _java.Answers["getInstalledAppsString"] = "com.a|com.b";
        Assert.Equal("stored", tools.GetValue("key", "fallback"));
        Assert.True(tools.ContainsDataInPackage("x"));
        Assert.Equal(3072, tools.GetTotalAvailableMemory());
        Assert.Equal("com.a|com.b", tools.GetInstalledAppsString());

        _java.Answers["getValue"] = string.Empty;
        Assert.Equal("fallback", tools.GetValue("key", "fallback"));
        _java.Clear();
        // Init has run by now, so the empty record shows that the two AES calls answer without
        // going through the bridge.
        Assert.Equal((string.Empty, string.Empty), (tools.EncryptAES256("text"), tools.DecryptAES256("text")));
        Assert.Empty(_java.Calls);
    }

    [Fact]
    public void An_event_the_library_sends_from_its_own_thread_reaches_the_facade_on_the_main_thread()
    {
        using var host = new ToolsHost(_ => new WickToolsAndroid());
        // Takes the listener from its recorded registration, as the Java side would hold it;
        // Single also requires that it was registered once.
        var listener = (ITetherListenerAndroidProxy)_java.Calls.Single(c => c.Method == "setEventDispatcherListener").Args[0]!;
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(string Id, int Thread)>();
        WickTools.onReceivedDeviceAppSetId += id => heard.Add((id, Environment.CurrentManagedThreadId));

        var sender = new Thread(() => listener.Invoke("sendToTether", ["""{"key":"receivedDeviceAppSetId","value":"app-set-id"}"""]));
        sender.Start();
        // After Join the listener has finished with the event, so an empty list means the event
        // was held back and isn't merely late. StepUntil then runs on the test's own thread, whose
        // id the handler must report.
        sender.Join();
        Assert.Empty(heard);
        host.StepUntil(() => heard.Count > 0);

        Assert.Equal([("app-set-id", mainThread)], heard);
        Assert.Contains(_java.Calls, c => c is { Method: "setPlatformName", Args: ["android"] });
        Assert.Contains(_java.Calls, c => c.Method == "setProductionAppId");
    }
}
