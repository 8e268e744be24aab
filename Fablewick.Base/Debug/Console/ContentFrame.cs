using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// An empty tab content: the frame a later tool fills ("Integration tests", "Saved Data"). It
/// knows where the tab draws; children that implement <see cref="IConsoleTab"/> are told too.
/// </summary>
public sealed class ContentFrame : Component, IConsoleTab
{
    public static readonly Template Template = new("ContentFrame", static () =>
    {
        var obj = new SceneObject("ContentFrame");
        obj.AddComponent<ContentFrame>();
        return obj;
    });

    public Rect Area { get; set; }
}
