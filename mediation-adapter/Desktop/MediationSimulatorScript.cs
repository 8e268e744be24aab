using Fablewick.Engine;

namespace Fablewick.Mediation;

/// <summary>
/// How the desktop's mediation SDK answers, from assets/kit/MediationSimulator.json: how long it
/// takes to start and whether it fails, and per ad-unit id its loads and impressions.
/// </summary>
public sealed class MediationSimulatorScript
{
    public const string ASSET_KEY = "kit/MediationSimulator";

    public const string LOADED = "loaded";

    /// <summary>No answer at all: the facade's load timeout recovers.</summary>
    public const string SILENT = "silent";

    /// <summary>"error:" and the SDK's error code, as a failed load.</summary>
    public const string ERROR_PREFIX = "error:";

    public double init_seconds = 0.5;

    /// <summary>Empty for a start that succeeds; otherwise the failure's text.</summary>
    public string init_error = string.Empty;

    /// <summary>The units by ad-unit id; an id not named answers as <see cref="default_unit"/>.</summary>
    public Dictionary<string, Unit> units = [];

    public Unit default_unit = new();

    public static MediationSimulatorScript Load() => Assets.LoadData<MediationSimulatorScript>(ASSET_KEY);

    public Unit For(string adUnitId) => units.TryGetValue(adUnitId, out var unit) && unit is not null ? unit : default_unit;

    /// <summary>One ad-unit id: its loads' answers in turn (the last one repeats), and its impressions.</summary>
    public sealed class Unit
    {
        public double load_seconds = 0.5;
        public List<string> answers = [LOADED];

        /// <summary>When the impression data follows the display, in milliseconds; below 0 never.</summary>
        public double impression_ms = 300;
        public double revenue = 0.01;
        public string network = "Desktop network";
    }
}
