using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The treadmill's belt as a skeleton over the still look: the rubber strip and its ribs, which
/// roll by one rib per pass (`RunNormal`), roll fast and judder (`RunCrazy`) or stand (`Idle`).
/// Units are design pixels from the point where the treadmill stands on the floor.
/// </summary>
public static class TreadmillRig
{
    public const string Idle = "Idle";
    public const string RunNormal = "RunNormal";
    public const string RunCrazy = "RunCrazy";

    /// <summary>Seconds of one pass of the belt at normal speed.</summary>
    public const float Pass = 0.4f;

    private const float RibGap = 20f;

    private static SkeletonData? s_data;

    public static SkeletonData Data => s_data ??= Build();

    private static DrawnPart Ribs => DrawnPart.Register("Toys/TreadmillRibs", 160, 10, c =>
    {
        for (var x = 4f; x < 160f; x += RibGap)
        {
            Soft.Line(c, new SKColor(0xD8, 0xDC, 0xE6), 4f, new SKPoint(x, 2), new SKPoint(x, 8));
        }
    });

    private static SkeletonData Build()
    {
        var belt = RideArt.Belt;
        var ribs = Ribs;
        return new SkeletonDataBuilder("Treadmill")
            .Bone("root")
            .Bone("belt", "root", x: 0f, y: 43f)
            .Bone("ribs", "belt")
            .Slot("belt", "belt", "belt")
            .Slot("ribs", "ribs", "ribs")
            .Region("belt", "belt", belt.Key, belt.Width, belt.Height)
            .Region("ribs", "ribs", ribs.Key, ribs.Width, ribs.Height)
            .Animation(Idle, m => m.Translate("ribs", (0f, 0f, 0f)), duration: 1f)
            .Animation(RunNormal, m => m.Translate("ribs", (0f, 0f, 0f), (Pass, -RibGap, 0f)), duration: Pass)
            .Animation(RunCrazy, m => m
                .Translate("ribs", (0f, 0f, 0f), (Pass / 2f, -RibGap, 0f))
                .Translate("belt", (0f, 0f, 0f), (Pass / 8f, 1.5f, 2f), (Pass / 4f, -1.5f, -1f), (Pass * 3f / 8f, 1f, 1.5f), (Pass / 2f, 0f, 0f)), duration: Pass / 2f)
            .Build();
    }
}
