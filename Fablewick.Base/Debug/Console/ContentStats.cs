using Fablewick.Engine;

namespace Fablewick.Debugging;

public sealed class ContentStats : GuiBehaviour, IConsoleTab
{
    public static readonly Template Template = new("ContentStats", static () =>
    {
        var obj = new SceneObject("ContentStats");
        obj.AddComponent<ContentStats>();
        return obj;
    });

    public Rect Area { get; set; }

    public override void OnGui()
    {
    }
}
