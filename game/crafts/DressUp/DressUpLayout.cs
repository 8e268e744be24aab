using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// Fits the dress-up scene to the window's shape. Wide windows keep the pet between the two list
/// columns; tall ones stand the columns along the bottom and the pet, smaller if it must be, in the
/// space above them, with the trash bin fitted between the columns.
/// </summary>
public sealed class DressUpLayout : Component
{
    /// <summary>Column sizes and places, in canvas units.</summary>
    public const float ColumnHeight = 540f;
    public const float WideColumnY = -62f;
    public const float TallColumnBottom = 30f;

    /// <summary>The canvas units kept free under the top buttons, in a tall window.</summary>
    public const float TopBand = 150f;

    /// <summary>The pet's height in world units with a hat on, at its full size.</summary>
    public const float DressedHeight = 6.6f;

    public RectTransform? canvas;
    public RectTransform? hatsColumn;
    public RectTransform? glassesColumn;
    public RectTransform? hatsList;
    public RectTransform? glassesList;
    public RectTransform? trashIcon;
    public Transform? manikin;
    public Vector3 wideManikinPosition;
    public Vector2 trashSize = new(150f, 170f);

    private (int Width, int Height) _laidOutFor;

    public static bool IsTall => Screen.Height > Screen.Width;

    /// <summary>Lays the scene out again now, whatever it was laid out for.</summary>
    public void Apply()
    {
        _laidOutFor = (Screen.Width, Screen.Height);
        var tall = IsTall;
        Column(hatsColumn, 0f, tall);
        Column(glassesColumn, 1f, tall);
        PlaceTrash(tall);
        PlaceManikin(tall);
    }

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        if (_laidOutFor != (Screen.Width, Screen.Height))
        {
            Apply();
        }
    }

    private static void Column(RectTransform? column, float side, bool tall)
    {
        if (column is null)
        {
            return;
        }

        var anchor = new Vector2(side, tall ? 0f : 0.5f);
        column.AnchorMin = anchor;
        column.AnchorMax = anchor;
        column.AnchoredPosition = column.AnchoredPosition with { Y = tall ? TallColumnBottom + (ColumnHeight / 2f) : WideColumnY };
    }

    // Between the two lists in a tall window, as large as the gap allows; in the middle otherwise.
    private void PlaceTrash(bool tall)
    {
        if (trashIcon is null)
        {
            return;
        }

        var width = trashSize.X;
        var x = 0f;
        if (tall && canvas is not null && hatsList is not null && glassesList is not null)
        {
            var left = CanvasX(hatsList, 1f);
            var right = CanvasX(glassesList, 0f);
            width = Math.Clamp(right - left - 12f, 60f, trashSize.X);
            x = ((left + right) / 2f) - (canvas.Rect.Width / 2f);
        }

        trashIcon.SizeDelta = new Vector2(width, width * trashSize.Y / trashSize.X);
        trashIcon.AnchoredPosition = trashIcon.AnchoredPosition with { X = x };
    }

    // A list's left (0) or right (1) edge in canvas units from the canvas's left edge.
    private float CanvasX(RectTransform list, float edge)
    {
        var column = (RectTransform)list.Parent!;
        var columnLeft = (column.AnchorMin.X * canvas!.Rect.Width) + column.AnchoredPosition.X - (column.SizeDelta.X * column.Pivot.X);
        var centre = columnLeft + (column.SizeDelta.X * list.AnchorMin.X) + list.AnchoredPosition.X;
        return centre + (list.SizeDelta.X * (edge - list.Pivot.X));
    }

    private void PlaceManikin(bool tall)
    {
        if (manikin is null)
        {
            return;
        }

        if (!tall || Camera.Main is not { } camera || canvas?.SceneObject.GetComponent<Canvas>() is not { } screen)
        {
            manikin.Position = wideManikinPosition;
            manikin.LocalScale = Vector3.One;
            return;
        }

        var scale = screen.ScaleFactor;
        var floor = camera.ScreenToWorldPoint(new Vector2(0f, (TallColumnBottom + ColumnHeight + 20f) * scale)).Y;
        var ceiling = camera.ScreenToWorldPoint(new Vector2(0f, Screen.Height - (TopBand * scale))).Y;
        var size = Math.Clamp((ceiling - floor) / DressedHeight, 0.3f, 1f);
        manikin.LocalScale = new Vector3(size, size, 1f);
        manikin.Position = new Vector3(wideManikinPosition.X, floor + (0.3f * size), wideManikinPosition.Z);
    }
}
