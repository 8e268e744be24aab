/*
 * Fills a rectangle with randomly placed grass when the component starts. The area is cut into a
 * grid and each cell gets the same number of tufts, which avoids the bare patches and clumps of
 * purely random placing. The corners and templates must be set before Start runs.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>Scatters grass tufts evenly: a few in every cell of a grid over the area.</summary>
public sealed class GrassSpawner : Component
{
    public Vector2 startPos;

    public Vector2 endPos;

    public Template[] grassTemplates = [];

    /// <summary>
    /// With the default grid of 3 by 19 cells, 4 tufts in each make 228 objects.
    /// </summary>
    public int grassCountPerChunk = 4;

    public int verticalSliceCount = 3;

    public int horizontalSliceCount = 19;

    public float width;

    public float height;

    protected override void Start()
    {
        width = endPos.X - startPos.X;
        height = endPos.Y - startPos.Y;
        // Without templates there is nothing to pick from, so only the width and height are set.
        if (grassTemplates.Length == 0)
        {
            return;
        }

        var cellWidth = width / horizontalSliceCount;
        var cellHeight = height / verticalSliceCount;
        for (var r = 0; r < verticalSliceCount; r++)
        {
            for (var c = 0; c < horizontalSliceCount; c++)
            {
                for (var i = 0; i < grassCountPerChunk; i++)
                {
                    // The tuft stays within its own column: for a width of 38 and 19 columns,
                    // column 3 covers 6 to 8 from the start.
                    var x = Rand.Range(startPos.X + (c * cellWidth), startPos.X + ((c + 1) * cellWidth));
                    var y = Rand.Range(startPos.Y + (r * cellHeight), startPos.Y + ((r + 1) * cellHeight));
                    var template = grassTemplates[Rand.Range(0, grassTemplates.Length)];
                    // Tufts become children of the spawner and take its depth, so they are removed
                    // along with it.
                    EngineObject.Instantiate(template, new Vector3(x, y, Transform.Position.Z), Quaternion.Identity, Transform);
                }
            }
        }
    }
}
