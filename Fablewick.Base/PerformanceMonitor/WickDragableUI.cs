using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>A small panel that a press on its header drags, with an Expand/Collapse button.</summary>
public abstract class WickDragableUI : GuiBehaviour
{
    public const string EXPAND_TEXT = "Expand";
    public const string COLLAPSE_TEXT = "Collapse";
    public const float HeaderHeight = 28f;

    private bool _dragging;

    /// <summary>Top left corner, in pixels from the screen's top left.</summary>
    public Vector2 position = new(24, 140);

    public Vector2 offset;

    public bool expanded;

    public float Width { get; protected set; } = 340f;

    public float PanelHeight { get; protected set; } = 100f;

    public string expandCollapseButtonText => expanded ? COLLAPSE_TEXT : EXPAND_TEXT;

    public Rect HeaderRect => new(position.X, position.Y, Width, HeaderHeight);

    public Rect ButtonRect => new(position.X + Width - 88, position.Y + 3, 84, HeaderHeight - 6);

    public void OnBeginDrag(Vector2 pointer) => offset = position - pointer;

    public void OnDrag(Vector2 pointer) => position = pointer + offset;

    public void ToggleExpand()
    {
        expanded = !expanded;
        if (expanded)
        {
            OnExpand();
        }
        else
        {
            OnCollapse();
        }

        Resize();
    }

    protected virtual void OnExpand()
    {
    }

    protected virtual void OnCollapse()
    {
    }

    /// <summary>The panel's height: the header and its lines, plus a margin.</summary>
    protected abstract void Resize();

    // A press on the header (off its button) drags; the panel is not kept on screen.
    protected override void Update()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId != 0)
            {
                continue;
            }

            var pointer = new Vector2(touch.Position.X, Screen.Height - touch.Position.Y);
            switch (touch.Phase)
            {
                case TouchPhase.Began when HeaderRect.Contains(pointer) && !ButtonRect.Contains(pointer):
                    _dragging = true;
                    OnBeginDrag(pointer);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when _dragging:
                    OnDrag(pointer);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    _dragging = false;
                    break;
            }
        }
    }
}
