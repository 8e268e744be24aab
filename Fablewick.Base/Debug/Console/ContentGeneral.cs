using Fablewick.Engine;

namespace Fablewick.Debugging;

public sealed class ContentGeneral : GuiBehaviour, IConsoleTab
{
    public static readonly Template Template = new("ContentGeneral", static () =>
    {
        var obj = new SceneObject("ContentGeneral");
        obj.AddComponent<ContentGeneral>();
        return obj;
    });

    public Rect Area { get; set; }

    /// <summary>Registers the command "performance", usable before the unlock too.</summary>
    public void Init() => DebugConsole.AddCommand("performance", "Enables performance graph", EnablePopUp, enable_on_locked_console: true);

    public void EnablePopUp(string? text = null)
    {
    }

    public override void OnGui()
    {
    }
}
