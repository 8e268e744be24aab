using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.PetsHouse.Hud;

/// <summary>
/// Points to the room's gift boxes out of view: while a box stands beyond the left or the right
/// edge of the screen, a tag at that edge, level with the nearest such box (moved clear of the
/// display's buttons), nudges toward it; it goes once no box is out of view on its side. The tags
/// take no touches, so a drag that starts on one still scrolls the room.
/// </summary>
public sealed class GiftPointers : Component
{
    public RectTransform? left;
    public RectTransform? right;

    /// <summary>Screen pixels kept between a tag and the screen's edge or the display.</summary>
    public float gap = 8f;

    /// <summary>How far a tag nudges toward its edge and back, in screen pixels, and how often a second.</summary>
    public float nudge = 10f;
    public float nudgeRate = 1.2f;

    private readonly List<Rect> _hud = [];
    private float _time;

    protected override void LateUpdate()
    {
        _time += Time.DeltaTime;
        float? leftY = null;
        float? rightY = null;
        var nearestLeft = float.MinValue;
        var nearestRight = float.MaxValue;
        var safe = Screen.SafeArea;
        if (LocationsManager.Instance?.GetLocation() is { } location && Camera.Main is { } camera)
        {
            foreach (var gift in location.listGifts.list)
            {
                if (!gift.go.IsAlive() || !gift.go.ActiveInHierarchy)
                {
                    continue;
                }

                var at = camera.WorldToScreenPoint(Middle(gift.go));
                if (at.X < safe.XMin && at.X > nearestLeft)
                {
                    (nearestLeft, leftY) = (at.X, at.Y);
                }
                else if (at.X > safe.XMax && at.X < nearestRight)
                {
                    (nearestRight, rightY) = (at.X, at.Y);
                }
            }
        }

        if (leftY is not null || rightY is not null)
        {
            if (CanvasReferences.Instance?.canvas is { } hud)
            {
                HudSpace.Rects(hud, _hud, Transform);
            }
            else
            {
                _hud.Clear();
            }
        }

        Place(left, leftY, -1f, safe);
        Place(right, rightY, 1f, safe);
    }

    // The box's middle: its drawn picture's, else its foot.
    private static Vector3 Middle(SceneObject box)
        => box.GetComponentInChildren<SpriteRenderer>() is { } look ? look.Bounds.Center : box.Transform.Position;

    private void Place(RectTransform? tag, float? y, float side, Rect safe)
    {
        if (tag is null)
        {
            return;
        }

        tag.SceneObject.SetActive(y is not null);
        if (y is not { } wanted)
        {
            return;
        }

        var size = tag.WorldRect.Size;
        var x = side < 0f ? safe.XMin + gap + (size.X / 2f) : safe.XMax - gap - (size.X / 2f);
        var low = safe.YMin + gap + (size.Y / 2f);
        var high = MathF.Max(low, safe.YMax - gap - (size.Y / 2f));
        var level = Math.Clamp(wanted, low, high);

        // The nearest level clear of the display, up or down.
        var step = size.Y / 4f;
        for (var k = 0; k * step <= high - low; k++)
        {
            var up = level + (k * step);
            var down = level - (k * step);
            if (up <= high && Clear(x, up, size))
            {
                level = up;
                break;
            }

            if (down >= low && Clear(x, down, size))
            {
                level = down;
                break;
            }
        }

        var push = nudge * 0.5f * (1f - MathF.Cos(_time * nudgeRate * 2f * MathF.PI));
        tag.Position = new Vector3(x + (side * push) - (side * nudge), level, tag.Position.Z);
    }

    private bool Clear(float x, float y, Vector2 size)
        => !HudSpace.Touches(new Rect(x - (size.X / 2f), y - (size.Y / 2f), size.X, size.Y), _hud, gap);
}
