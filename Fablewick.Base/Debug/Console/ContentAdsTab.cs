using Fablewick.Engine;

namespace Fablewick.Debugging;

public sealed class ContentAdsTab : GuiBehaviour, IConsoleTab
{
    public static readonly Template Template = new("ContentAdsTab", static () =>
    {
        var obj = new SceneObject("ContentAdsTab");
        obj.AddComponent<ContentAdsTab>();
        return obj;
    });

    public Rect Area { get; set; }

    public override void OnGui()
    {
    }
}
