/*
 * Drives the WickTools facade in a headless host and checks what callers see: the order of storage
 * operations on a key, enciphering, time-outs and late answers, native events, device ids and the
 * desktop's files. A test builds a ToolsHost with one bridge, starts operations whose callbacks
 * write to locals, then steps or advances frames until those locals change. The dummy and desktop
 * bridges answer by themselves, ManualBridge records requests for the test to answer, and
 * SilentBridge drops them. The bridge factory, the shared folder and DeviceIdWrapper are static,
 * so a host must be disposed before the next one is made.
 */
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.NativeTools;

public sealed class WickToolsTests
{
    [Fact]
    public void Reads_and_writes_of_one_key_run_in_the_order_they_were_started()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        var events = new List<string>();

        // All three calls start without a frame between them, so only queuing by key can give the
        // expected order: the first read finds nothing and yields "none", and the second must wait
        // for the write to yield "ann".
        tools.Tools.GetValueAsync("account", v => events.Add("read1:" + v), "none");
        tools.Tools.SetValueAsync("account", "ann", ok => events.Add("write:" + ok));
        tools.Tools.GetValueAsync("account", v => events.Add("read2:" + v), "none");
        tools.StepUntil(() => events.Count == 3);

        Assert.Equal(["read1:none", "write:True", "read2:ann"], events);
        Assert.False(WickTools.HasPendingOperations("account"));
    }

    [Fact]
    public void The_stored_key_and_value_are_enciphered()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        var done = false;

        tools.Tools.SetValueAsync("email", "ann@example.com", _ => done = true);
        tools.StepUntil(() => done);

        // The expected key is rebuilt by enciphering "email" again, which works only because the
        // cipher gives the same text for the same input. The prefix stays outside the enciphered
        // part.
        var key = WickToolsDummy.PREFS_PREFIX + tools.Tools.Cipher.Encrypt("email");
        Assert.True(Prefs.HasKey(key));
        Assert.Equal(tools.Tools.Cipher.Encrypt("ann@example.com"), Prefs.GetString(key));
    }

    [Fact]
    public void A_value_that_does_not_decipher_delivers_the_default()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        // Written straight to Prefs under the enciphered key, so the read finds an entry and fails
        // at deciphering, not at lookup.
        Prefs.SetString(WickToolsDummy.PREFS_PREFIX + tools.Tools.Cipher.Encrypt("damaged"), "not a cipher text");
        string? result = null;

        tools.Tools.GetValueAsync("damaged", v => result = v, "fallback");
        tools.StepUntil(() => result is not null);

        Assert.Equal("fallback", result);
    }

    [Fact]
    public void A_write_without_a_callback_still_releases_its_key()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        string? result = null;

        // With no callback, the sign that this write finished is that the read queued behind it on
        // the same key gets its turn and returns "v".
        tools.Tools.SetValueAsync("k", "v");
        tools.Tools.GetValueAsync("k", v => result = v, "");
        tools.StepUntil(() => result is not null);

        Assert.Equal("v", result);
        Assert.False(WickTools.HasPendingOperations("k"));
    }

    [Fact]
    public void A_missing_answer_frees_the_key_without_passing_the_default_off_as_the_answer()
    {
        using var tools = new ToolsHost(t => new SilentBridge(t));
        string? read = null;
        bool? wrote = null;

        tools.Tools.GetValueAsync("k", v => read = v, "default");
        tools.Tools.SetValueAsync("k", "v", ok => wrote = ok);
        // Waiting for the write alone is enough: it is queued behind the read on the same key, so
        // it can end only after the read has timed out and let go.
        tools.StepUntil(() => wrote is not null);

        // The two operations end differently without an answer: a write reports false, while a
        // read does not call back at all, so its caller cannot take the default for a stored
        // value.
        Assert.False(wrote);
        Assert.Null(read);
        Assert.False(WickTools.HasPendingOperations("k"));
    }

    [Fact]
    public void A_late_answer_goes_to_the_read_it_belongs_to_and_the_next_read_gets_its_own()
    {
        using var tools = new ToolsHost(t => new ManualBridge(t));
        var bridge = (ManualBridge)WickTools.Bridge!;
        string? first = null;
        string? second = null;

        tools.Tools.GetValueAsync("account", v => first = v, "");
        // The request reaches the bridge only after the cipher's worker tasks have run, so the
        // test waits for it before moving the clock past the time-out.
        tools.StepUntil(() => bridge.Requests.Count == 1);
        tools.Host.Advance(WickTools.STORAGE_ANSWER_TIMEOUT_SECONDS + 1);
        Assert.Null(first);
        Assert.False(WickTools.HasPendingOperations("account"));

        tools.Tools.GetValueAsync("account", v => second = v, "");
        tools.StepUntil(() => bridge.Requests.Count == 2);
        // This answers the read that timed out. Both requests have the same operation and key and
        // the answer names nothing else, so it must be matched by order: to the first read, with
        // the second left waiting.
        bridge.Answer(bridge.Requests[0], tools.Tools.Cipher.Encrypt("ann"));
        tools.StepUntil(() => first is not null);
        // The extra frames give a wrong delivery to the second read time to show before the null
        // check.
        tools.Host.Step(5);

        Assert.Equal("ann", first);
        Assert.Null(second);
        bridge.Answer(bridge.Requests[1], tools.Tools.Cipher.Encrypt("bob"));
        tools.StepUntil(() => second is not null);
        Assert.Equal("bob", second);
    }

    [Fact]
    public void A_late_confirmation_of_a_write_does_not_confirm_the_next_one()
    {
        using var tools = new ToolsHost(t => new ManualBridge(t));
        var bridge = (ManualBridge)WickTools.Bridge!;
        bool? first = null;
        bool? second = null;

        tools.Tools.SetValueAsync("account", "ann", ok => first = ok);
        tools.StepUntil(() => bridge.Requests.Count == 1);
        tools.Host.Advance(WickTools.STORAGE_ANSWER_TIMEOUT_SECONDS + 1);
        // Unlike a read, a write reports its time-out to the caller, so this false is final and is
        // checked again after the late confirmation.
        Assert.False(first);

        tools.Tools.SetValueAsync("account", "bob", ok => second = ok);
        tools.StepUntil(() => bridge.Requests.Count == 2);
        // The late confirmation for "ann" looks just like one for "bob". Taking it for the second
        // write would report success for a value the bridge has not yet confirmed.
        bridge.Answer(bridge.Requests[0], string.Empty);
        tools.Host.Step(5);
        Assert.Null(second);

        bridge.Answer(bridge.Requests[1], string.Empty);
        tools.StepUntil(() => second is not null);
        Assert.True(second);
        Assert.False(first);
    }

    [Fact]
    public void A_late_read_answer_older_than_a_later_write_is_dropped_and_never_undoes_it()
    {
        using var tools = new ToolsHost(t => new ManualBridge(t));
        var bridge = (ManualBridge)WickTools.Bridge!;
        var reads = new List<string>();
        bool? wrote = null;

        tools.Tools.GetValueAsync("subscription_signed_in", reads.Add, "0");
        tools.StepUntil(() => bridge.Requests.Count == 1);
        // The read gives up its key here, which lets the write below start while the read's answer
        // is still owed.
        tools.Host.Advance(WickTools.STORAGE_ANSWER_TIMEOUT_SECONDS + 1);

        tools.Tools.SetValueAsync("subscription_signed_in", "1", ok => wrote = ok);
        tools.StepUntil(() => bridge.Requests.Count == 2);
        bridge.Answer(bridge.Requests[1], string.Empty);
        tools.StepUntil(() => wrote is not null);
        // The read was requested before "1" was written and confirmed, so handing over its "0" now
        // would make the caller undo the newer value. The answer is dropped and leaves only a log
        // line.
        bridge.Answer(bridge.Requests[0], "0");
        tools.Host.Step(10);

        Assert.True(wrote);
        Assert.Empty(reads);
        Assert.Contains(tools.LogLines, l => l.Contains("dropped a late answer to a read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_next_operation_still_runs()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        string? second = null;

        // The exception is thrown while the first read is being completed. It must end in the log,
        // and the key must still pass to the second read.
        tools.Tools.GetValueAsync("k", _ => throw new InvalidOperationException("caller bug"), "");
        tools.Tools.GetValueAsync("k", v => second = v, "ok");
        tools.StepUntil(() => second is not null);

        Assert.Equal("ok", second);
        Assert.Contains(tools.LogLines, l => l.Contains("caller bug", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are empty text, broken JSON, JSON that is not an object, and an object without a
    /// key. None may throw or keep the well-formed event sent right afterwards from its handler.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"value\":\"x\"}")]
    public void Malformed_or_keyless_native_events_are_dropped_and_later_ones_still_arrive(string text)
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        var ids = new List<string>();
        WickTools.onReceivedDeviceAppSetId += ids.Add;

        tools.Tools.OnReceiveNativeEvent(text);
        tools.Tools.OnReceiveNativeEvent("""{"key":"receivedDeviceAppSetId","value":"abc"}""");

        Assert.Equal(["abc"], ids);
    }

    [Fact]
    public void An_unlisted_event_only_warns()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);

        tools.Tools.OnReceiveNativeEvent("""{"key":"somethingElse","value":"42"}""");
        // A storage answer that cannot be parsed belongs to no operation, so it must not raise the
        // count of unclaimed answers.
        tools.Tools.TryInvokeEvent(WickTools.RECEIVED_ASYNC_VALUE, "{broken");

        Assert.Contains("Event not registered. Received Key = somethingElse, Values = 42.", tools.LogLines);
        Assert.Equal(0, WickTools.UnclaimedAnswerCount);
    }

    [Fact]
    public void A_second_facade_on_another_object_destroys_itself()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);

        var second = new SceneObject("other").AddComponent<WickTools>();
        // One frame is stepped so that the destruction of the second facade can take effect before
        // it is checked.
        tools.Host.Step();

        Assert.Same(tools.Tools, WickTools.instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void The_dummy_answers_the_device_id_one_second_later()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        var ids = new List<string>();
        DeviceIdWrapper.OnDeviceIDReceived += ids.Add;

        DeviceIdWrapper.Request();
        // 0.9 seconds is short of the one second delay, and 0.9 + 0.2 = 1.1 is past it, so the
        // test does not depend on the exact frame of the answer.
        tools.Host.Advance(0.9);
        Assert.Empty(ids);
        tools.Host.Advance(0.2);

        Assert.Equal([WickToolsDummy.DUMMY_DEVICE_ID], ids);
        // The id is known by now, so this request is answered inside the call, with no frame
        // stepped before the check.
        DeviceIdWrapper.Request();
        Assert.Equal([WickToolsDummy.DUMMY_DEVICE_ID, WickToolsDummy.DUMMY_DEVICE_ID], ids);
    }

    [Theory]
    [InlineData("android")]
    [InlineData("amazon")]
    public void Two_requests_before_the_answer_each_hear_it(string platform)
    {
        // The platform is set through beforeTools, which runs once the engine host exists but
        // before the facade is added, so the facade starts under that platform.
        using var tools = new ToolsHost(ToolsHost.Desktop, () => Application.PlatformName = platform);
        try
        {
            var ids = new List<string>();
            DeviceIdWrapper.OnDeviceIDReceived += ids.Add;

            DeviceIdWrapper.Request();
            DeviceIdWrapper.Request();
            tools.StepUntil(() => ids.Count == 2);
            // Two requests must give exactly two calls. The extra frames leave room for a surplus
            // one to arrive before the count is checked again.
            tools.Host.Step(5);

            Assert.Equal(2, ids.Count);
            Assert.True(Guid.TryParse(ids[0], out _));
            Assert.Equal(ids[0], ids[1]);
            DeviceIdWrapper.Request();
            Assert.Equal([ids[0], ids[0], ids[0]], ids);
        }
        finally
        {
            // The platform name is static, so it is put back even when an assertion fails.
            Application.PlatformName = "android";
        }
    }

    [Fact]
    public void The_desktop_keeps_one_device_id_across_runs()
    {
        string first;
        string dataDir;
        using (var tools = new ToolsHost(ToolsHost.Desktop))
        {
            first = RequestId(tools);
            dataDir = tools.Host.DataDirectory;
            Assert.True(Guid.TryParse(first, out _));
            Assert.Equal(first, File.ReadAllText(Path.Combine(dataDir, WickToolsDesktop.DEVICE_ID_FILE)));
        }

        // This host plays a later run: its data folder is created before the facade starts, and
        // the id file of the first run is written into it before an id is requested.
        using var again = new ToolsHost(ToolsHost.Desktop, () => Directory.CreateDirectory(Application.PersistentDataPath));
        File.WriteAllText(Path.Combine(again.Host.DataDirectory, WickToolsDesktop.DEVICE_ID_FILE), first);

        Assert.Equal(first, RequestId(again));
    }

    [Fact]
    public void A_device_id_that_never_comes_is_delivered_empty_after_the_time_out()
    {
        using var tools = new ToolsHost(t => new SilentBridge(t));
        var ids = new List<string>();
        DeviceIdWrapper.OnDeviceIDReceived += ids.Add;

        DeviceIdWrapper.Request();
        // Half a second past the limit. The empty string tells subscribers that the wait is over
        // without an id.
        tools.Host.Advance(DeviceIdWrapper.ANSWER_TIMEOUT_SECONDS + 0.5);

        Assert.Equal([string.Empty], ids);
    }

    [Fact]
    public void On_amazon_the_first_id_is_stored_and_reused_without_asking_again()
    {
        using var tools = new ToolsHost(ToolsHost.Desktop, () => Application.PlatformName = "amazon");
        try
        {
            var first = RequestId(tools);
            // With the wrapper reset and the bridge's file deleted, the same id can only come from
            // what was stored on the first request. The file still being absent afterwards shows
            // that the bridge was not asked to make an id again.
            DeviceIdWrapper.Reset();
            File.Delete(Path.Combine(tools.Host.DataDirectory, WickToolsDesktop.DEVICE_ID_FILE));

            Assert.Equal(first, RequestId(tools));
            Assert.False(File.Exists(Path.Combine(tools.Host.DataDirectory, WickToolsDesktop.DEVICE_ID_FILE)));
        }
        finally
        {
            Application.PlatformName = "android";
        }
    }

    [Fact]
    public void Desktop_shared_values_are_seen_by_a_sister_app_on_the_same_machine()
    {
        using var tools = new ToolsHost(ToolsHost.Desktop);
        var written = false;
        tools.Tools.SetValueAsync("club_account", "ann", _ => written = true);
        tools.StepUntil(() => written);

        // A sister app has a data folder of its own beside this one, and the same shared folder.
        Application.PersistentDataPath = Path.Combine(tools.Host.DataDirectory + "-sister");
        string? seen = null;
        // Only the persistent data path has changed, so finding "ann" shows that the value is kept
        // in the shared folder and not in the app's own.
        tools.Tools.GetValueAsync("club_account", v => seen = v, "");
        tools.StepUntil(() => seen is not null);

        Assert.Equal("ann", seen);
        Assert.DoesNotContain("ann", File.ReadAllText(Path.Combine(WickToolsDesktop.SharedFolder, WickToolsDesktop.SHARED_VALUES_FILE)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_chosen_data_folder_also_holds_the_shared_values()
    {
        using var tools = new ToolsHost(ToolsHost.Desktop);
        // Drops the folder that ToolsHost set, so that it has to be worked out again from the data
        // directory. Dispose later deletes whatever folder this property then holds.
        WickToolsDesktop.SharedFolder = null!;
        var written = false;

        tools.Tools.SetValueAsync("club_account", "ann", _ => written = true);
        tools.StepUntil(() => written);

        var data = Path.GetFullPath(tools.Host.DataDirectory);
        Assert.Equal(Path.Combine(data, "shared"), WickToolsDesktop.SharedFolder);
        Assert.True(File.Exists(Path.Combine(data, "shared", WickToolsDesktop.SHARED_VALUES_FILE)));
    }

    [Fact]
    public void The_default_data_folder_shares_its_values_with_the_sister_apps_beside_it()
    {
        var own = Path.Combine("/home/ann/.local/share/Fablewick", "com.fablewick.petsworld");

        // By default the shared folder lies beside the app's own folder; with a chosen location it
        // lies inside it. The trailing slash is tested because the parent of a path that ends in
        // one is the folder itself, which would put the result one level too deep.
        Assert.Equal("/home/ann/.local/share/Fablewick/shared", WickToolsDesktop.SharedFolderFor(own, chosen: false));
        Assert.Equal("/home/ann/.local/share/Fablewick/shared", WickToolsDesktop.SharedFolderFor(own + "/", chosen: false));
        Assert.Equal(own + "/shared", WickToolsDesktop.SharedFolderFor(own, chosen: true));
    }

    [Fact]
    public void Desktop_extras_answer_language_memory_and_installed_apps()
    {
        using var tools = new ToolsHost(ToolsHost.Desktop);
        Assert.Equal(Application.Identifier, tools.Tools.GetInstalledAppsString());

        // Line breaks and "|" both separate entries, and the comment and the empty line are
        // skipped, which leaves three ids. The file is written after the first call, so the list
        // must be read anew and not kept from that call.
        File.WriteAllText(Path.Combine(tools.Host.DataDirectory, WickToolsDesktop.INSTALLED_APPS_FILE), "com.fablewick.a\n# a comment\ncom.fablewick.b|com.fablewick.c\n\n");

        Assert.Equal("com.fablewick.a|com.fablewick.b|com.fablewick.c", tools.Tools.GetInstalledAppsString());
        Assert.Equal(Application.DeviceCultureName, WickTools.GetDeviceLanguage());
        Assert.True(tools.Tools.GetTotalAvailableMemory() > 0);
        Assert.True(tools.Tools.GetCurrentlyUsedMemory() >= 0);
        Assert.Null(tools.Tools.GetSharedStoragePath());
    }

    /// <summary>
    /// Subscribes before it asks, because an id that is already known is delivered inside Request.
    /// The handler is removed afterwards so that later ids do not reach this call's local. If no id
    /// comes, StepUntil fails the test, so null is not returned.
    /// </summary>
    private static string RequestId(ToolsHost tools)
    {
        string? id = null;
        void OnId(string value) => id = value;
        DeviceIdWrapper.OnDeviceIDReceived += OnId;
        DeviceIdWrapper.Request();
        tools.StepUntil(() => id is not null);
        DeviceIdWrapper.OnDeviceIDReceived -= OnId;
        return id!;
    }

    /// <summary>A native library whose storage answers the test sends, when it likes.</summary>
    private sealed class ManualBridge(WickTools owner) : WickToolsDummy(owner)
    {
        /// <summary>
        /// Kept in order of arrival, with the key exactly as the facade passed it, so that Answer
        /// can echo it unchanged.
        /// </summary>
        public List<WickToolsAsyncData> Requests { get; } = [];

        public override void GetValueAsync(string key, string defaultValue)
            => Requests.Add(new WickToolsAsyncData { operation = WickToolsAsyncData.OPERATION_GET, key = key });

        public override void SetValueAsync(string key, string value)
            => Requests.Add(new WickToolsAsyncData { operation = WickToolsAsyncData.OPERATION_SET, key = key });

        /// <summary>
        /// Feeds the answer in as JSON through the facade's event entry point. It carries only
        /// operation, key and value, so nothing in it says which of two equal requests it is for. A
        /// read's value has to be passed in enciphered to be delivered; a write is confirmed with
        /// an empty string.
        /// </summary>
        public void Answer(WickToolsAsyncData request, string value)
            => Owner.TryInvokeEvent(WickTools.RECEIVED_ASYNC_VALUE, JsonUtility.ToJson(new WickToolsAsyncData { operation = request.operation, key = request.key, value = value }));
    }

    /// <summary>A native library that never answers.</summary>
    private sealed class SilentBridge(WickTools owner) : WickToolsDummy(owner)
    {
        /// <summary>
        /// The empty overrides replace the dummy's own answers, so operations on this bridge can
        /// end only by their time-outs.
        /// </summary>
        public override void RequestDeviceId()
        {
        }

        public override void GetValueAsync(string key, string defaultValue)
        {
        }

        public override void SetValueAsync(string key, string value)
        {
        }
    }
}
