/*
 * Numbers the four corners: 1 adds bottom, 2 adds right.
 */
namespace Fablewick.IABrowser;

public enum CloseButtonAnchor
{
    TopLeft = 0,
    BottomLeft = 1,
    TopRight = 2,
    BottomRight = 3,
}
