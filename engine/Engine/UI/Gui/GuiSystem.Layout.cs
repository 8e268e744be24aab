/*
 * Lays out GUI controls in nested rows and columns by running the same calls twice. In the layout
 * pass, BeginArea, BeginGroup and NextRect build a tree of groups and entries, which EndLayoutFor
 * measures from the leaves up and arranges from the top down. In the repaint pass the same calls
 * walk that tree with cursors and receive the finished rectangles. Calls are matched by order
 * alone. BeginLayoutFor selects the drawer's own tree, so it must run before that drawer's calls
 * in each pass, and EndLayoutFor after them.
 */
using System.Numerics;

namespace Fablewick.Engine;

public sealed partial class GuiSystem
{
    /// <summary>
    /// The gap between neighbouring entries; there is none before the first or after the last.
    /// </summary>
    private const float Spacing = 2f;

    /// <summary>
    /// Keyed by reference, so drawers that compare equal still keep separate trees between the
    /// passes.
    /// </summary>
    private readonly Dictionary<IGuiDrawer, List<LayoutGroup>> _areasByDrawer = new(ReferenceEqualityComparer.Instance);
    private List<LayoutGroup> _areas = [];
    private readonly Stack<LayoutGroup> _groupStack = new();
    private int _areaCursor;

    internal sealed class LayoutEntry
    {
        /// <summary>
        /// The content's size, raised by minimum options and, for an ordinary nested group, by
        /// Measure. A fixed size takes its place in Size.
        /// </summary>
        public Vector2 Preferred;
        public float? FixedWidth;
        public float? FixedHeight;
        public bool ExpandWidth;
        public bool ExpandHeight;
        public bool Flexible;
        public LayoutGroup? Group;
        /// <summary>
        /// In the space of the enclosing area, or of the scroll content when inside a scroll view.
        /// </summary>
        public Rect Rect;
    }

    internal sealed class LayoutGroup
    {
        public bool Vertical = true;
        public readonly List<LayoutEntry> Entries = [];
        /// <summary>
        /// The next entry to hand out in the repaint pass; reopening the group sets it back to 0.
        /// </summary>
        public int Cursor;
        public Rect Rect;
        public bool IsArea;

        /// <summary>Set for a scroll view's inner group: it is laid out at its own size, from 0,0.</summary>
        public bool IsScrollContent;

        /// <summary>The rectangle the group's entry got in its parent (for a scroll view, the visible area).</summary>
        public Rect Outer;
    }

    private void BeginLayoutFor(IGuiDrawer drawer)
    {
        if (!_areasByDrawer.TryGetValue(drawer, out var areas))
        {
            areas = [];
            _areasByDrawer[drawer] = areas;
        }

        _areas = areas;
        // Only the layout pass starts afresh, since the repaint pass reads the tree that the
        // layout pass built.
        if (Pass == GuiPass.Layout)
        {
            _areas.Clear();
        }

        _areaCursor = 0;
        _groupStack.Clear();
    }

    private void EndLayoutFor()
    {
        if (Pass == GuiPass.Layout)
        {
            foreach (var area in _areas)
            {
                // An area's children are placed in its own space; drawing adds the area's corner.
                var screenRect = area.Rect;
                // Measure must come first because Arrange relies on the preferred sizes it writes
                // into nested groups' entries.
                Measure(area);
                Arrange(area, new Rect(0, 0, screenRect.Width, screenRect.Height));
                // Arrange has replaced the area's rectangle with one at 0,0, so the screen
                // position is put back.
                area.Rect = screenRect;
            }
        }

        _groupStack.Clear();
    }

    internal void BeginArea(Rect rect)
    {
        LayoutGroup area;
        if (Pass == GuiPass.Layout)
        {
            area = new LayoutGroup { Rect = rect, IsArea = true };
            _areas.Add(area);
        }
        else
        {
            // Areas are matched by call order. One that the layout pass did not see gets an empty
            // substitute, whose controls fall back to their preferred sizes.
            area = _areaCursor < _areas.Count ? _areas[_areaCursor] : new LayoutGroup { Rect = rect, IsArea = true };
            _areaCursor++;
            area.Cursor = 0;
        }

        _groupStack.Push(area);
        PushGroup(rect, Vector2.Zero);
    }

    internal void EndArea()
    {
        if (_groupStack.Count > 0)
        {
            _groupStack.Pop();
        }

        PopGroup();
    }

    /// <summary>Adds (layout pass) or takes (repaint pass) the next entry of the current group, and returns its rectangle.</summary>
    internal Rect NextRect(Vector2 preferred, GuiLayoutOption[] options, bool stretchWidth, bool flexible = false, LayoutGroup? group = null)
    {
        var parent = CurrentGroup();
        if (Pass == GuiPass.Layout)
        {
            var entry = new LayoutEntry { Preferred = preferred, ExpandWidth = stretchWidth, Flexible = flexible, Group = group };
            // Options apply in order, so the last ExpandWidth wins, but minimums only raise: a
            // preferred width of 30 with MinWidth(40) becomes 40, and MinWidth(20) leaves it at
            // 30.
            foreach (var option in options)
            {
                switch (option.Type)
                {
                    case GuiLayoutOption.Kind.Width:
                        entry.FixedWidth = option.Value;
                        entry.ExpandWidth = false;
                        break;
                    case GuiLayoutOption.Kind.Height:
                        entry.FixedHeight = option.Value;
                        entry.ExpandHeight = false;
                        break;
                    case GuiLayoutOption.Kind.MinWidth:
                        entry.Preferred.X = Math.Max(entry.Preferred.X, option.Value);
                        break;
                    case GuiLayoutOption.Kind.MinHeight:
                        entry.Preferred.Y = Math.Max(entry.Preferred.Y, option.Value);
                        break;
                    case GuiLayoutOption.Kind.ExpandWidth:
                        entry.ExpandWidth = option.Value != 0;
                        break;
                    case GuiLayoutOption.Kind.ExpandHeight:
                        entry.ExpandHeight = option.Value != 0;
                        break;
                }
            }

            parent.Entries.Add(entry);
            // Nothing is placed yet, so the caller gets a provisional rectangle at the origin that
            // ignores the options.
            return new Rect(0, 0, preferred.X, preferred.Y);
        }

        if (parent.Cursor < parent.Entries.Count)
        {
            return parent.Entries[parent.Cursor++].Rect;
        }

        // The calls differed from the layout pass (the state changed mid-frame): the next frame fixes it.
        return new Rect(0, 0, preferred.X, preferred.Y);
    }

    internal LayoutGroup BeginGroup(bool vertical, GuiLayoutOption[] options, bool scrollContent = false)
    {
        LayoutGroup group;
        if (Pass == GuiPass.Layout)
        {
            group = new LayoutGroup { Vertical = vertical, IsScrollContent = scrollContent };
            // The group joins its parent as an ordinary entry. Its preferred size starts at zero,
            // and Measure raises it to fit the children.
            NextRect(Vector2.Zero, options, stretchWidth: true, group: group);
        }
        else
        {
            var parent = CurrentGroup();
            // If the entry at the cursor is not a group, an empty one outside the tree stands in.
            // The cursor still moves on below, so that later siblings keep their places.
            group = parent.Cursor < parent.Entries.Count && parent.Entries[parent.Cursor].Group is { } existing
                ? existing
                : new LayoutGroup { Vertical = vertical };
            if (parent.Cursor < parent.Entries.Count)
            {
                parent.Cursor++;
            }

            group.Cursor = 0;
        }

        _groupStack.Push(group);
        return group;
    }

    internal void EndGroup()
    {
        // The bottom group is never popped here, so a surplus EndGroup leaves the area in place.
        if (_groupStack.Count > 1)
        {
            _groupStack.Pop();
        }
    }

    private LayoutGroup CurrentGroup()
    {
        if (_groupStack.Count == 0)
        {
            // Layout calls outside an area use the whole screen.
            BeginArea(new Rect(0, 0, Screen.Width, Screen.Height));
        }

        return _groupStack.Peek();
    }

    /// <summary>
    /// Returns the space the entries need: the sum plus gaps along the group, the largest across
    /// it. Three 20-pixel-high controls in a column need 60 + 2 * 2 = 64. It also updates the
    /// preferred sizes of nested groups' entries on the way.
    /// </summary>
    private static Vector2 Measure(LayoutGroup group)
    {
        var size = Vector2.Zero;
        var count = 0;
        foreach (var entry in group.Entries)
        {
            if (entry.Group is { } child)
            {
                var inner = Measure(child);
                // Scroll content keeps the entry's own preferred size, so long content scrolls
                // instead of enlarging the view.
                entry.Preferred = child.IsScrollContent ? entry.Preferred : Vector2.Max(entry.Preferred, inner);
            }

            var w = entry.FixedWidth ?? entry.Preferred.X;
            var h = entry.FixedHeight ?? entry.Preferred.Y;
            if (group.Vertical)
            {
                size.X = Math.Max(size.X, w);
                size.Y += h;
            }
            else
            {
                size.X += w;
                size.Y = Math.Max(size.Y, h);
            }

            count++;
        }

        if (count > 1)
        {
            if (group.Vertical)
            {
                size.Y += Spacing * (count - 1);
            }
            else
            {
                size.X += Spacing * (count - 1);
            }
        }

        return size;
    }

    /// <summary>
    /// Gives each entry its rectangle within the given one, then does the same for nested groups.
    /// Space left along the group is split equally among the entries that expand. In a column 200
    /// high whose entries and gaps need 64, one flexible space gains all 136, and two would gain 68
    /// each.
    /// </summary>
    private static void Arrange(LayoutGroup group, Rect rect)
    {
        group.Rect = rect;
        var entries = group.Entries;
        if (entries.Count == 0)
        {
            return;
        }

        // Indexes a Vector2: 1 is Y for columns, 0 is X for rows.
        var along = group.Vertical ? 1 : 0;
        var total = Spacing * (entries.Count - 1);
        var sharers = 0;
        foreach (var entry in entries)
        {
            total += Size(entry)[along];
            if (entry.Flexible || (group.Vertical ? entry.ExpandHeight : entry.ExpandWidth && entry.FixedWidth is null))
            {
                sharers++;
            }
        }

        // When the entries need more than there is, nothing shrinks; they run past the end of the
        // rectangle.
        var extra = Math.Max(0f, rect.Size[along] - total);
        var share = sharers > 0 ? extra / sharers : 0f;
        var cursor = group.Vertical ? rect.Y : rect.X;
        foreach (var entry in entries)
        {
            var size = Size(entry);
            // This test must stay the same as the one that counted the sharers, or the shares no
            // longer add up to the space left.
            var shares = entry.Flexible || (group.Vertical ? entry.ExpandHeight : entry.ExpandWidth && entry.FixedWidth is null);
            if (shares)
            {
                size[along] += share;
            }

            // Across the group: stretched controls take its full breadth.
            var across = 1 - along;
            var stretch = across == 0 ? entry.ExpandWidth && entry.FixedWidth is null : entry.ExpandHeight && entry.FixedHeight is null;
            if (stretch || entry.Flexible)
            {
                size[across] = rect.Size[across];
            }

            entry.Rect = group.Vertical
                ? new Rect(rect.X, cursor, size.X, size.Y)
                : new Rect(cursor, rect.Y, size.X, size.Y);
            cursor += size[along] + Spacing;
            if (entry.Group is { } child)
            {
                child.Outer = entry.Rect;
                if (child.IsScrollContent)
                {
                    // Measured again because the parent's Measure did not keep this size in the
                    // entry.
                    var content = Measure(child);
                    // The content has its own space from 0,0 and is never smaller than the view
                    // less 12 pixels of width, where the scroll bar is drawn. Content of 100 by
                    // 500 in a 200 by 300 view becomes 188 by 500.
                    Arrange(child, new Rect(0, 0, Math.Max(content.X, entry.Rect.Width - 12), Math.Max(content.Y, entry.Rect.Height)));
                }
                else
                {
                    // An ordinary nested group shares its parent's space, so its entries need no
                    // further offset when drawn.
                    Arrange(child, entry.Rect);
                }
            }
        }
    }

    private static Vector2 Size(LayoutEntry entry) => new(entry.FixedWidth ?? entry.Preferred.X, entry.FixedHeight ?? entry.Preferred.Y);
}
