using Fablewick.Engine;

namespace Fablewick.Debugging;

public sealed class ContentAB : GuiBehaviour, IConsoleTab
{
    public static readonly Template Template = new("ContentAB", static () =>
    {
        var obj = new SceneObject("ContentAB");
        obj.AddComponent<ContentAB>();
        return obj;
    });

    public Rect Area { get; set; }

    public override void OnGui()
    {
    }
}
