/*
 * Assembles the wheel in code under a given panel and returns the BoosterRewardUI that refers to
 * it. Sectors and separator lines are children of the disc, which SpinningWheel rotates, while
 * rim, hub and pointer belong to the panel and stay still. SetUp has to come after the parts, line
 * holder and line template are assigned, because it works only on its first call.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Minigames.BubbleShooter;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The reward wheel inside its popup: rim, sectors with seed packs, separators, hub and the pointer at the bottom.</summary>
public static class WheelPopupContent
{
    public const float Diameter = 280f;

    private static readonly Vector2 s_centre = new(0.5f);

    public static BoosterRewardUI Build(RectTransform panel, IReadOnlyList<WheelPart> parts, Vector2 position)
    {
        HudUi.Picture("Wheel Rim", panel, BubbleShooterArt.WheelRim(), s_centre, position, new Vector2(Diameter + 24f, Diameter + 24f));
        var disc = HudUi.Rect("Spinning Wheel", panel, s_centre, position, new Vector2(Diameter, Diameter));
        var wheel = panel.SceneObject.AddComponent<SpinningWheel>();
        wheel.spinningWheel = disc;
        var sectors = new List<WheelPart>();
        // Parts must come in ascending order of maxValue. A sector of 0.25 to 0.5 is filled from 0
        // to 0.5, and the one before it, ending at 0.25, covers the first half of that.
        for (var i = 0; i < parts.Count; i++)
        {
            var sector = HudUi.Rect("Sector " + i, disc, s_centre, Vector2.Zero, new Vector2(Diameter, Diameter));
            var fill = sector.SceneObject.AddComponent<Image>();
            fill.Sprite = BubbleShooterArt.WheelSector(i);
            fill.Type = Image.ImageType.Filled;
            fill.FillMethod = Image.FillMethodKind.Radial360;
            fill.FillOrigin = (int)Image.Origin360.Bottom;
            fill.FillClockwise = true;
            fill.RaycastTarget = false;
            // Each sector's image fills from the bottom to its end; later sectors draw under earlier ones.
            sector.SetAsFirstSibling();
            var picture = HudUi.Picture("Plant", sector, null, s_centre, Vector2.Zero, new Vector2(52f, 66f));
            var part = sector.SceneObject.AddComponent<SpinningWheelPart>();
            part.wheelImage = fill;
            part.wheelRect = sector;
            part.indicatorSprite = (RectTransform)picture.Transform;
            // A new WheelPart carries the link to its sector, so the caller's parts are left
            // unchanged.
            sectors.Add(new WheelPart { plantType = parts[i].plantType, minValue = parts[i].minValue, maxValue = parts[i].maxValue, part = part });
        }

        var lines = HudUi.Rect("Lines", disc, s_centre, Vector2.Zero, Vector2.Zero);
        wheel.lineHolder = lines;
        wheel.lineSeperatorTemplate = holder =>
        {
            var line = HudUi.Picture("Line", holder, BubbleShooterArt.Separator(), s_centre, Vector2.Zero, new Vector2(5f, Diameter / 2f));
            var rect = (RectTransform)line.Transform;
            // With the pivot at its lower end, the line reaches from the centre to the edge and
            // turns about the centre. For a sector ending at 0.25, SetUp turns it 90 degrees to
            // point left, a quarter turn clockwise from the bottom.
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = Vector2.Zero;
            return rect;
        };
        wheel.wheelParts = [.. sectors];
        wheel.SetUp(SeedPackArt.Packet);
        HudUi.Picture("Hub", panel, BubbleShooterArt.WheelHub(), s_centre, position, new Vector2(64f, 64f));
        // Placed 148 units below the centre, at the bottom, where the sectors' fractions start.
        HudUi.Picture("Pointer", panel, BubbleShooterArt.WheelPointer(), s_centre, position + new Vector2(0f, -(Diameter / 2f) - 8f), new Vector2(48f, 54f));
        var ui = panel.SceneObject.AddComponent<BoosterRewardUI>();
        ui.wheel = wheel;
        return ui;
    }
}
