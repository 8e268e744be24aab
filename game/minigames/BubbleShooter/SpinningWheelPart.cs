using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>One sector of the reward wheel: its radial fill and the plant's picture in its middle.</summary>
public class SpinningWheelPart : Component
{
    public RectTransform? indicatorSprite;

    public RectTransform? wheelRect;

    public Image? wheelImage;

    public float min;

    public float max;

    public void SetImage(Sprite sprite)
    {
        if (indicatorSprite?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    public void SetFillAmount(float minValue, float maxValue)
    {
        min = minValue;
        max = maxValue;
        if (wheelImage is not null)
        {
            wheelImage.FillAmount = max;
        }

        UpdatePositions();
    }

    /// <summary>Puts the picture in the middle of the sector, measured clockwise from straight down.</summary>
    public void UpdatePositions()
    {
        if (indicatorSprite is null)
        {
            return;
        }

        var span = (max - min) * 360f;
        var fill = (wheelImage?.FillAmount ?? max) * 360f;
        var angle = ((span / 2f) - 90f - fill) * (MathF.PI / 180f);
        var r = (wheelRect?.SizeDelta.X ?? 300f) / 3.2f;
        indicatorSprite.LocalPosition = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
    }

    public Vector2 GetSpritePos()
    {
        var p = indicatorSprite?.Position ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }
}
