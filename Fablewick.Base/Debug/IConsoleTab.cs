using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>A tab content drawn with the immediate-mode GUI: the console tells it where to draw.</summary>
public interface IConsoleTab
{
    /// <summary>The screen rectangle, in pixels from the top left, the tab draws in.</summary>
    Rect Area { get; set; }
}
