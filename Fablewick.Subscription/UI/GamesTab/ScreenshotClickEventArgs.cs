namespace Fablewick.Subscription;

/// <summary>A tapped screenshot, with every screenshot of its strip in order.</summary>
public sealed class ScreenshotClickEventArgs(List<Texture2D> allScreenshots, Texture2D clickedScreenshot)
{
    public List<Texture2D> AllScreenshots { get; } = allScreenshots;

    public Texture2D ClickedScreenshot { get; } = clickedScreenshot;
}
