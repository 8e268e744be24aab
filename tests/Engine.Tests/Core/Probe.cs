using Fablewick.Engine;

namespace Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>Where every probe writes; set by each test before it creates probes.</summary>
    public static List<string> Journal { get; set; } = [];

    private string Label => Name;

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");

    protected override void OnApplicationFocus(bool focused) => Journal.Add($"{Label}.Focus({focused})");

    protected override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
}
