using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

public enum Direction
{
    Right = 0,
    Left = 1,
    Neutral = 2,
}

/// <summary>Moves its object to the left or right edge of the main camera's view when it starts.</summary>
public sealed class PositionAtCameraEdge : Component
{
    public Direction side = Direction.Left;

    protected override void Start()
    {
        if (Camera.Main is not { } camera || side == Direction.Neutral)
        {
            return;
        }

        var half = camera.OrthographicSize * camera.Aspect;
        var x = camera.Transform.Position.X + (side == Direction.Right ? half : -half);
        Transform.Position = Transform.Position with { X = x };
    }
}
