namespace Fablewick.Subscription;

/// <summary>
/// Sizes a games group's cells from its scroll area, so that at rest whole columns fill it: a
/// column cut by the area's edge shows half a card, its icon sliced. A grid keeps its column
/// count and fits its cells to it; a strip shows as many columns of at least the template's width
/// as fit and widens them to fill the rest.
/// </summary>
public sealed class WholeColumns : UIBehaviour
{
    public GridLayoutGroup? grid;

    /// <summary>The template's cell width: a strip's narrowest cell.</summary>
    public float cellWidth = 100f;

    protected override void OnEnable() => Fit();

    protected override void OnRectTransformDimensionsChange() => Fit();

    public void Fit()
    {
        if (grid is null)
        {
            return;
        }

        // A strip's next column begins just past the edge, one spacing after the last whole one.
        var spacing = grid.Spacing.X;
        var fixedColumns = grid.ConstraintMode == GridLayoutGroup.Constraint.FixedColumnCount;
        var room = RectTransform.Rect.Width - (fixedColumns ? grid.Padding.Horizontal : grid.Padding.Left + spacing);
        if (room <= 0f)
        {
            return;
        }

        var columns = fixedColumns ? grid.ConstraintCount : Math.Max(1, (int)MathF.Floor((room + spacing) / (cellWidth + spacing)));
        var width = MathF.Max(1f, (room - ((columns - 1) * spacing)) / columns);
        if (MathF.Abs(grid.CellSize.X - width) > 0.01f)
        {
            grid.CellSize = grid.CellSize with { X = width };
        }
    }
}
