/*
 * Starts the picture's finger hint when the picture itself starts and keeps the number the manager
 * returns. ColoringController calls StopPictureHint with it when a touch begins on a main part of
 * the picture.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts.Hints;

/// <summary>A coloring picture's hint: the finger along the picture's paths until the picture is touched.</summary>
public class PictureHints : Component
{
    public const string ColoringControllerTag = "ColoringController";

    public float pointMoveTime = 2f;

    public ParticleSystem? trailAnimation;

    public List<TransformPath> pathGroups = [];

    /// <summary>
    /// Stays -1 when no manager took the hint; StopHint finds no hint under that number, so
    /// stopping then changes nothing.
    /// </summary>
    public int HintIndex { get; private set; } = -1;

    public void StopPictureHint() => HintManagerDrawing.Instance?.StopHint(HintIndex, showNext: true);

    protected override void Start()
    {
        if (SceneObject.FindWithTag(ColoringControllerTag)?.GetComponent<ColoringController>() is { } coloring)
        {
            coloring.drawSize = 140f;
        }

        var hint = new DragWorldToWorldListHint
        {
            pathGroups = [.. pathGroups.Select(p => p.points)],
            targetOffset = new Vector3(0f, 0f, -7f),
            moveTime = pointMoveTime,
            followingParticles = trailAnimation,
        };
        if (HintManagerDrawing.Instance is { } manager)
        {
            HintIndex = manager.StartHint(hint);
        }
    }
}
