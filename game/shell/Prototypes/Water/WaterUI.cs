/*
 * Shows the spawner's current rate on the slider and label at start, then passes each slider
 * change to the spawner and the label; with no spawner the rate starts at 0.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Water;

/// <summary>The flow slider and its label "flow: N".</summary>
public sealed class WaterUI : Component
{
    public Slider? waterSlider;

    public Text? waterFlowText;

    /// <summary>
    /// The invariant culture keeps the decimal point in every locale: 1.5 gives "flow: 1.5".
    /// </summary>
    public static string FlowText(float rate) => string.Format(CultureInfo.InvariantCulture, "flow: {0}", rate);

    protected override void Start()
    {
        var rate = WaterSpawner.Instance?.GetFlowRate() ?? 0f;
        waterSlider?.SetValueWithoutNotify(rate);
        waterSlider?.OnValueChanged.AddListener(OnSlider);
        Show(rate);
    }

    protected override void OnDestroy() => waterSlider?.OnValueChanged.RemoveAllListeners();

    private void OnSlider(float rate)
    {
        WaterSpawner.Instance?.SetFlowRate(rate);
        Show(rate);
    }

    private void Show(float rate)
    {
        if (waterFlowText is not null)
        {
            waterFlowText.Value = FlowText(rate);
        }
    }
}
