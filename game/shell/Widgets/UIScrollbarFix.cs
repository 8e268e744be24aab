/*
 * Drives a scroll view's position from its scrollbar on every update, overriding other scrolling.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Keeps a scroll view where its scrollbar's handle says.</summary>
public sealed class UIScrollbarFix : Component
{
    public ScrollRect? scrollRect;

    public Scrollbar? scrollbar;

    protected override void Update()
    {
        if (scrollRect is not null && scrollbar is not null)
        {
            // Half the handle's size is subtracted: value 0.5 with size 0.2 gives 0.4.
            scrollRect.NormalizedPosition = new Vector2(0f, scrollbar.Value - (scrollbar.Size * 0.5f));
        }
    }
}
