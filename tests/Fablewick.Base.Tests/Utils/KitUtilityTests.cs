/*
 * Pins down the behaviour of the kit's small helpers in three independent test classes:
 * conversions, pooling and timing, then logging, then package version texts. Much of what they
 * touch is static, such as the current culture, the device culture name and the log event. The
 * tests therefore put changed values back in Dispose or in a finally block, and set the engine
 * clock wherever a result depends on today's date.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.Base.Tests;

public sealed class KitUtilityTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// Captured when the test instance is built, before a test body can switch the culture, so that
    /// Dispose can put it back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    /// <summary>
    /// Three parts become major * 1,000,000 + minor * 1,000 + patch, so 2.10.0 gives 2,000,000 +
    /// 10,000 + 0. A text without dots is taken as a finished code, while two parts or an empty
    /// text give 0.
    /// </summary>
    [Theory]
    [InlineData("1.2", 0)]
    [InlineData("3000000", 3_000_000)]
    [InlineData("1.2.3", 1_002_003)]
    [InlineData("1.002.003", 1_002_003)]
    [InlineData("2.10.0", 2_010_000)]
    [InlineData("", 0)]
    public void Version_texts_become_codes(string version, int code)
        => Assert.Equal(code, SystemUtils.ConvertVersionStringToCode(version));

    /// <summary>
    /// The parts come back joined by underscores and without zero padding, so the result is not a
    /// text that the dotted conversion above uses.
    /// </summary>
    [Fact]
    public void Version_codes_read_back_as_text() => Assert.Equal("1_2_3", SystemUtils.ConvertVersionCodeToString(1_002_003));

    [Fact]
    public void A_date_two_weeks_ahead_with_a_day_of_13_or_more_gives_the_default()
    {
        _host.SetClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        var fallback = new DateTime(2000, 1, 1);

        // The date is 14 days ahead of the clock, and 24 cannot be a month, so swapping day and
        // month is no way out and the fallback is returned.
        Assert.Equal(fallback, SystemUtils.GetValidatedDate(new DateTime(2026, 3, 24), fallback));
    }

    [Fact]
    public void A_date_read_the_wrong_way_round_is_swapped_back()
    {
        _host.SetClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));

        // 3 November lies months ahead of the clock. Swapped, it is 11 March, less than a day
        // ahead, which is accepted with its time of day kept.
        var validated = SystemUtils.GetValidatedDate(new DateTime(2026, 11, 3, 9, 30, 0), DateTime.MinValue);

        Assert.Equal(new DateTime(2026, 3, 11, 9, 30, 0), validated);
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Invariant_dates_read_the_same_on_day_first_and_comma_decimal_devices(string culture)
    {
        _host.SetClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc));
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // The saved text is "06/03/2026 08:15:00". A day-first culture such as en-GB would read it
        // as 6 March, which also lies before the clock, so the invariant reading has to win over
        // the device's.
        var saved = new DateTime(2026, 6, 3, 8, 15, 0).ToString(CultureInfo.InvariantCulture);

        Assert.Equal(new DateTime(2026, 6, 3, 8, 15, 0), SystemUtils.DateTimeParse(saved, DateTime.MinValue));
    }

    [Fact]
    public void A_date_no_culture_reads_gives_the_default()
        => Assert.Equal(DateTime.MinValue, SystemUtils.DateTimeParse("not a date at all", DateTime.MinValue));

    /// <summary>
    /// The comma in "1,5" counts as a decimal separator even under en-US, where it normally groups
    /// thousands. When both signs occur, the last one is the decimal separator: "1.234,5" and
    /// "1,234.5" both give 1234.5. Outer spaces and exponents are accepted.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1,5", 1.5)]
    [InlineData("de-DE", "1,5", 1.5)]
    [InlineData("de-DE", "1.234,5", 1234.5)]
    [InlineData("en-US", "1,234.5", 1234.5)]
    [InlineData("fr-FR", " -2.5e3 ", -2500)]
    public void Numbers_read_on_any_device(string culture, string text, double expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, MathUtils.ParseDouble(text, double.MinValue));
    }

    [Fact]
    public void A_float_that_is_not_a_number_gives_the_default()
    {
        // The two parsers differ on purpose-made input: ParseFloat swaps NaN for the default,
        // whereas ParseDouble hands NaN back and uses the default only for unreadable text.
        Assert.Equal(7f, MathUtils.ParseFloat("NaN", 7f));
        Assert.True(double.IsNaN(MathUtils.ParseDouble("NaN", 7)));
        Assert.Equal(3, MathUtils.ParseDouble("three", 3));
    }

    [Fact]
    public void A_pool_keeps_at_most_its_max_count_and_calls_release_each_time()
    {
        var made = 0;
        var released = 0;
        // With no prefilled items, the three Get calls below must each run the factory, which
        // makes the counts exact.
        var pool = new ObjectPool<object>(() => { made++; return new object(); }, onRelease: _ => released++, initialCapacity: 0, maxCount: 2);

        var items = new[] { pool.Get(), pool.Get(), pool.Get() };
        foreach (var item in items)
        {
            pool.Release(item);
        }

        // The pool is full after two releases, so the third item is dropped, yet its release
        // callback still runs.
        Assert.Equal(2, pool.Count);
        Assert.Equal(3, released);
        Assert.Equal(3, made);
        // The last item kept comes out first. items[2] was never stored, so that is items[1].
        Assert.Same(items[1], pool.Get());
        // The expected parameter names include the leading underscore, so renaming those
        // parameters breaks these two checks.
        Assert.Throws<ArgumentNullException>("_objectFactory", () => new ObjectPool<object>(null!));
        Assert.Throws<ArgumentNullException>("_item", () => pool.Release(null!));
    }

    [Fact]
    public void A_pool_is_prefilled_with_its_initial_capacity()
    {
        var pool = new ObjectPool<int[]>(() => new int[1], initialCapacity: 3);
        Assert.Equal(3, pool.Count);
        pool.Clear();
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void An_observable_raises_only_on_a_change()
    {
        Observable<int> value = 3;
        var seen = new List<int>();
        // Subscribed after the initial 3 is set, so the list holds only later changes. Assigning
        // an equal value raises nothing, which leaves a single 4 from three assignments.
        value.OnValueChanged += seen.Add;

        value.Value = 3;
        value.Value = 4;
        value.Value = 4;

        Assert.Equal([4], seen);
    }

    [Fact]
    public void Frame_time_is_never_zero_and_never_above_the_caps()
    {
        // Checked before the first step, when no frame has passed yet: the value must already be
        // above zero, so code that divides by it works on the first frame.
        Assert.True(TimeUtils.CappedUnscaledDeltaTime > 0);
        _host.FrameDelta = 30;
        _host.Step();

        // A frame delta of 30 exceeds both limits, and the two properties stop at different ones:
        // the engine's maximum delta and the kit's own constant.
        Assert.Equal(Time.MaximumDeltaTime, TimeUtils.CappedUnscaledDeltaTime);
        Assert.Equal(TimeUtils.DEFAULT_UNSCALED_DELTA_TIME_CAP, TimeUtils.UnscaledDeltaTime);
    }

    /// <summary>
    /// Languages outside the kit's set fall back to "en", as hi and zh do here. Norwegian Bokmål is
    /// reported as "no" instead of its own code "nb".
    /// </summary>
    [Theory]
    [InlineData("hi-IN", "en")]
    [InlineData("de-DE", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("zh-CN", "en")]
    [InlineData("nb-NO", "no")]
    public void The_device_language_maps_to_its_two_letter_code(string device, string code)
    {
        var previous = Application.DeviceCultureName;
        try
        {
            Application.DeviceCultureName = device;
            Assert.Equal(code, SystemUtils.GetSystemLanguageISOCode());
        }
        finally
        {
            Application.DeviceCultureName = previous;
        }
    }

    [Fact]
    public void Bundle_ids_lose_the_air_prefix_and_nullable_values_convert()
    {
        Assert.Equal("com.x.y", SystemUtils.GetBundleID("air.com.x.y"));
        // Without an argument the application's own identifier is used.
        Assert.Equal(Application.Identifier, SystemUtils.GetBundleID());
        Assert.Equal("0.1", SystemUtils.ConvertDoubleNullableToString(0.1));
        Assert.Equal(string.Empty, SystemUtils.ConvertIntegerNullableToString(null));
        Assert.Equal(0, SystemUtils.ConvertIntegerNullableToInteger(null));
        Assert.Equal("android", PlatformUtils.GetCurrentPlatformName());
    }

    [Fact]
    public void Json_records_read_leniently()
    {
        var record = JsonUtility.FromJson<SavedDataParserPairs>("{\"unknown\":1,\"pairs\":[{\"k\":\"a\",\"v\":\"b\",\"x\":2}]}");
        Assert.Equal("b", record!.ToDictionary()["a"]);
        // A missing "pairs" member gives an empty dictionary, so callers need no null check.
        Assert.Empty(JsonUtility.FromJson<SavedDataParserPairs>("{}")!.ToDictionary());
        Assert.False(JsonUtility.TryFromJson<SavedDataParserPairs>("{", out _));
    }
}

public sealed class LoggingTests : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LoggingTests() => Log.Captured += _entries.Add;

    /// <summary>
    /// A method group on the same list makes an equal delegate each time, so this removes exactly
    /// the handler the constructor added.
    /// </summary>
    public void Dispose() => Log.Captured -= _entries.Add;

    [Fact]
    public void A_tag_goes_in_front_of_the_message_and_levels_are_kept()
    {
        WickLogger.Log("hello", "Kit");
        WickLogger.LogWarning("plain");
        WickLogger.LogError(42);
        // The exception is never thrown and so has no stack trace, which is why its text is just
        // type and message.
        WickLogger.LogException(new InvalidOperationException("boom"));

        Assert.Equal(
            [(LogLevel.Info, "Kit: hello"), (LogLevel.Warning, "plain"), (LogLevel.Error, "42"), (LogLevel.Exception, "System.InvalidOperationException: boom")],
            _entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void Messages_from_worker_threads_are_accepted()
    {
        // Parallel.For returns after all 50 calls have finished, so the count needs no further
        // waiting.
        Parallel.For(0, 50, i => WickLogger.Log(i));
        Assert.Equal(50, _entries.Count(e => e.Level == LogLevel.Info));
    }

    [Fact]
    public void Log_types_are_enabled_only_when_every_bit_is_selected()
    {
        var errorsOnly = new LogConfig { selectedlogType = LogType.Error };

        // Warning is missing from the selection, so the combined value is off even though its
        // Error bit is set.
        Assert.False(errorsOnly.IsLogTypeEnabled(LogType.Error | LogType.Warning));
        Assert.True(errorsOnly.IsLogTypeEnabled(LogType.Error));
        Assert.True(new LogConfig().IsLogTypeEnabled(LogType.Error | LogType.Warning));
        Assert.True(WickLogger.LogConfig.IsLogTypeEnabled(LogType.Exception));
        Assert.Same(WickLogger.LogConfig, WickLogger.LogConfig);
    }
}

public sealed class PackageVersionTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_base_package_line_reads_name_version_and_date()
    {
        SavedData.Init();
        PackageVersions.Init();

        // Version and date are written out here, so a new package version has to be entered in
        // this line too.
        Assert.Contains("Fablewick Base: 2.1.173 October 19, 2026\n", DebugConsole.VersionsText);
    }

    [Fact]
    public void A_version_without_a_date_ends_in_a_space_and_names_read_as_words()
    {
        // The date slot stays empty but its separating space remains.
        Assert.Equal("Tools: 1.0 ", new PackageVersion("Tools", "1.0").ToString());
        // Names are split at capitals, and " Package" is added only when the name does not already
        // end in it.
        Assert.Equal("Wick Pulse Package", new PackageVersion("WickPulsePackage", "1").GetFormattedName());
        Assert.Equal("Fablewick Base Package", new PackageVersion("FablewickBase", "1").GetFormattedName());
        // There is no assertion: the call passes by not throwing on null.
        DebugConsole.AddSDKVersion(null);
    }
}
