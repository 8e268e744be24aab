namespace Fablewick.Subscription;

/// <summary>The side a club element slides in from.</summary>
public enum AnimationAppearSide
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
    TopLeft = 4,
    BottomLeft = 5,
    TopRight = 6,
    BottomRight = 7,
}
