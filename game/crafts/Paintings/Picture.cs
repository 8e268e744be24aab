using Fablewick.Engine;
using Fablewick.Game.Crafts.Hints;

namespace Fablewick.Game.Crafts;

/// <summary>
/// A coloring picture: a blank canvas part (whose collider is the area painting may start in and
/// whose first child is the background, scaled to the picture's size) and, under its third child,
/// the line-art parts.
/// </summary>
public class Picture : Component
{
    public ColoringPart? pictureCanvas;

    /// <summary>The blank canvas's size in pixels.</summary>
    public System.Numerics.Vector2 CanvasSize = new(1024f, 768f);

    public PictureHints? pictureHints;

    public bool disableBackground;

    public PolygonCollider2D? drawAreaCollider;

    public bool isPictureLocked;

    public void LockPicture(bool locked) => isPictureLocked = locked;

    public bool IsPictureLocked() => isPictureLocked;

    public PolygonCollider2D? GetDrawAreaCollider() => drawAreaCollider;

    public void SetDrawAreaCollider(PolygonCollider2D? collider) => drawAreaCollider = collider;

    /// <summary>The paintable parts: the canvas and every part under the third child.</summary>
    public IEnumerable<ColoringPart> Parts()
    {
        if (pictureCanvas is not null)
        {
            yield return pictureCanvas;
        }

        if (Transform.ChildCount > 2)
        {
            foreach (var part in Transform.GetChild(2).SceneObject.GetComponentsInChildren<ColoringPart>())
            {
                yield return part;
            }
        }
    }

    protected override void Awake()
    {
        if (pictureCanvas is null)
        {
            return;
        }

        var blank = new Texture2D((int)CanvasSize.X, (int)CanvasSize.Y, TextureFormat.ARGB32, mipChain: false) { Name = "Blank Canvas" };
        blank.Fill(Color.White);
        blank.Apply();
        pictureCanvas.texture = blank;
        drawAreaCollider = pictureCanvas.GetComponent<PolygonCollider2D>();
        if (disableBackground && drawAreaCollider is { Transform.ChildCount: > 0 })
        {
            drawAreaCollider.Transform.GetChild(0).SceneObject.SetActive(false);
        }
    }
}
