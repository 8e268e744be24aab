using Fablewick.Engine;

namespace Fablewick.Base.Tests.NativeTools;

/// <summary>A headless host with the native tools facade on the bridge a test picks.</summary>
internal sealed class ToolsHost : IDisposable
{
    private readonly List<string> _log = [];

    public ToolsHost(Func<WickTools, IWickToolsNativeBridge> bridge, Action? beforeTools = null)
    {
        Host = new EngineHost();
        KitSession.EnsureCurrent();
        WickToolsDesktop.SharedFolder = Path.Combine(Host.DataDirectory, "..", Path.GetFileName(Host.DataDirectory) + "-shared");
        Log.Captured += Capture;
        beforeTools?.Invoke();
        WickTools.CreateBridge = bridge;
        Tools = new SceneObject(WickTools.ObjectName).AddComponent<WickTools>();
    }

    public EngineHost Host { get; }

    public WickTools Tools { get; }

    public IReadOnlyList<string> LogLines => _log;

    /// <summary>
    /// Steps frames until the condition holds. Headless frames take next to no time, so each one
    /// also gives the cipher's worker tasks a moment to run.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), "The condition did not hold in time. Log:\n" + string.Join("\n", _log));
    }

    public static WickToolsDummy Dummy(WickTools tools) => new(tools);

    public static WickToolsDesktop Desktop(WickTools tools) => new(tools);

    public void Dispose()
    {
        Log.Captured -= Capture;
        WickTools.CreateBridge = t => new WickToolsDesktop(t);
        WickTools.Reset();
        DeviceIdWrapper.Reset();
        try
        {
            Directory.Delete(WickToolsDesktop.SharedFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }

        WickToolsDesktop.SharedFolder = null!;
        Host.Dispose();
    }

    private void Capture(LogEntry entry) => _log.Add(entry.Message);
}
