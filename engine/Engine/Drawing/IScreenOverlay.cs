namespace Fablewick.Engine;

/// <summary>
/// Something drawn over every camera in screen pixels (y up): the UI's overlay canvases. Overlays
/// draw in ascending <see cref="SortingOrder"/>; items within one keep the order they were added,
/// and may be clipped with <see cref="DrawList.PushClip"/>.
/// </summary>
public interface IScreenOverlay
{
    int SortingOrder { get; }

    /// <summary>False skips the overlay this frame.</summary>
    bool IsVisible { get; }

    /// <summary>Adds the overlay's items; <paramref name="screenWidth"/> and <paramref name="screenHeight"/> are the target's pixels.</summary>
    void Submit(DrawList list, int screenWidth, int screenHeight);
}
