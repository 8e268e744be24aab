using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>An endless ticker of pictures sliding down; one that leaves the bottom comes back on top.</summary>
public sealed class InfiniteVerticalImageListScroll : Component
{
    public RectTransform[] items = [];

    public float speed = 100f;

    public float padding = 20f;

    public float itemStep;

    /// <summary>The highest vertical position among the items; the lowest float when there are none.</summary>
    public float GetHighestY()
    {
        var highest = float.MinValue;
        foreach (var item in items)
        {
            highest = MathF.Max(highest, item.AnchoredPosition.Y);
        }

        return highest;
    }

    protected override void Start()
    {
        if (items.Length == 0)
        {
            return;
        }

        itemStep = items[0].Rect.Height + padding;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].AnchoredPosition = new Vector2(0f, itemStep * i);
        }
    }

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        foreach (var item in items)
        {
            item.AnchoredPosition -= new Vector2(0f, step);
        }

        foreach (var item in items)
        {
            if (item.AnchoredPosition.Y <= -itemStep)
            {
                item.AnchoredPosition = new Vector2(0f, GetHighestY() + itemStep);
            }
        }
    }
}
