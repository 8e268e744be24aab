using System.Globalization;
using Fablewick.Logging;

namespace Fablewick.Mediation;

/// <summary>
/// The mediation SDK as the desktop has it: it starts after a while (or fails, as its script
/// says), loads each unit with the script's delay and fill, shows interstitials and rewarded
/// videos on the desktop's ad card ("Finished" grants the reward), and sends each show's
/// impression data from a thread of its own after the script's delay. Its main-thread events
/// reach the main thread through the kit's queue, as a phone SDK's reach the game once it
/// resumes. Privacy flags, metadata, the segment and banners are kept for looking at.
/// </summary>
public sealed class MediationSdkSimulator : IMediationSdk
{
    private readonly Lock _lock = new();
    private readonly List<(string Key, string Value)> _metaData = [];
    private readonly List<string> _calls = [];
    private readonly ScriptedAnswers _answers = new(MediationSimulatorScript.LOADED);

    public MediationSdkSimulator(MediationSimulatorScript? script = null, TimeProvider? time = null)
    {
        Script = script ?? MediationSimulatorScript.Load();
        Thread = new LibraryThread(time);
    }

    public event Action? InitializationCompleted;

    public event Action<MediationError>? InitializationFailed;

    public MediationSimulatorScript Script { get; }

    /// <summary>The SDK's own thread; tests wait on it.</summary>
    public LibraryThread Thread { get; }

    public string? AppKey { get; private set; }

    public bool? Consent { get; private set; }

    public bool? DoNotSellFlag { get; private set; }

    public bool? ChildDirected { get; private set; }

    public MediationSegment? Segment { get; private set; }

    public bool IntegrationValidated { get; private set; }

    public bool TestSuiteLaunched { get; private set; }

    /// <summary>What the SDK was asked, in order ("consent true", "metadata AdMob_TFCD=true", "init KEY" …).</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_lock)
            {
                return [.. _calls];
            }
        }
    }

    /// <summary>Metadata in the order it was set; a key set again appears again.</summary>
    public IReadOnlyList<(string Key, string Value)> MetaData
    {
        get
        {
            lock (_lock)
            {
                return [.. _metaData];
            }
        }
    }

    public List<SimulatedFullScreenUnit> Units { get; } = [];

    public List<SimulatedBanner> Banners { get; } = [];

    public void Init(string appKey)
    {
        AppKey = appKey;
        Record("init " + appKey);
        Say("init with " + appKey + (Script.init_error.Length == 0 ? string.Empty : ", failing: " + Script.init_error));
        OnMainThreadAfter(Script.init_seconds, () =>
        {
            if (Script.init_error.Length == 0)
            {
                InitializationCompleted?.Invoke();
            }
            else
            {
                InitializationFailed?.Invoke(new MediationError(508, Script.init_error));
            }
        });
    }

    public void SetMetaData(string key, string value)
    {
        lock (_lock)
        {
            _metaData.Add((key, value));
        }

        Record("metadata " + key + "=" + value);
    }

    public void SetConsent(bool consent)
    {
        Consent = consent;
        Record("consent " + ScriptedAnswers.Flag(consent));
    }

    public void SetDoNotSell(bool doNotSell)
    {
        DoNotSellFlag = doNotSell;
        Record("do_not_sell " + ScriptedAnswers.Flag(doNotSell));
    }

    public void SetChildDirected(bool childDirected)
    {
        ChildDirected = childDirected;
        Record("child_directed " + ScriptedAnswers.Flag(childDirected));
    }

    public void SetSegment(MediationSegment segment)
    {
        Segment = segment;
        Record("segment");
    }

    public void ValidateIntegration()
    {
        IntegrationValidated = true;
        Record("validate_integration");
    }

    public void LaunchTestSuite()
    {
        TestSuiteLaunched = true;
        Record("test_suite");
    }

    public IMediationFullScreenUnit CreateInterstitial(string adUnitId) => Create(adUnitId, AdData.TYPE_INTERSTITIAL);

    public IMediationRewardedUnit CreateRewarded(string adUnitId) => Create(adUnitId, AdData.TYPE_VIDEO);

    public IMediationBannerUnit CreateBanner(string adUnitId, MediationBannerConfig config)
    {
        var banner = new SimulatedBanner(this, adUnitId, config);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>The value last set for a metadata key; none when it was never set.</summary>
    public string? MetaDataValue(string key)
    {
        lock (_lock)
        {
            return _metaData.FindLast(m => m.Key == key).Value;
        }
    }

    /// <summary>The answer to the next load of a unit id.</summary>
    internal string NextAnswer(string adUnitId) => _answers.Next(adUnitId, Script.For(adUnitId).answers);

    /// <summary>An event the SDK raises on the main thread, after a delay measured on its own thread.</summary>
    internal void OnMainThreadAfter(double seconds, Action raise)
        => Thread.RunAfter(TimeSpan.FromSeconds(Math.Max(0, seconds)), () => MainThreadExecutor.Post(raise));

    /// <summary>The SDK's line in the log, with the run's time, so its loads can be followed.</summary>
    internal static void Say(string line)
        => WickLogger.Log("Mediation desktop " + ScriptedAnswers.Timed(line));

    private SimulatedFullScreenUnit Create(string adUnitId, string format)
    {
        var unit = new SimulatedFullScreenUnit(this, adUnitId, format);
        Units.Add(unit);
        return unit;
    }

    private void Record(string call)
    {
        lock (_lock)
        {
            _calls.Add(call);
        }
    }
}
