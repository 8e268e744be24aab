namespace Fablewick.Engine;

/// <summary>Something that reports sizes to the layout: minimum, preferred and flexible, per axis.</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal values; children have been computed already.</summary>
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the highest priority wins each value it sets (values below 0 are unset).</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles during a layout pass: its children (a group) or itself.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that places the children of its object.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own object; it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An element that can ask its parent group to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

/// <summary>Insets of a group's children from its edges.</summary>
public sealed class RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    public int Left { get; set; } = left;

    public int Right { get; set; } = right;

    public int Top { get; set; } = top;

    public int Bottom { get; set; } = bottom;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public RectOffset Copy() => new(Left, Right, Top, Bottom);

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
