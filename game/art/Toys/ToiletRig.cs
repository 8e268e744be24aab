using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The toilet as a skeleton: the cabin with the bowl inside, and its door on a hinge at the left
/// edge that swings open (the door folds to a sliver) and shut. Units are design pixels from the
/// point where the cabin stands on the floor.
/// </summary>
public static class ToiletRig
{
    public const string Idle = "Idle";
    public const string Open = "Open";
    public const string OpenIdle = "OpenIdle";
    public const string Close = "Close";
    public const string CloseIdle = "CloseIdle";

    /// <summary>Seconds of a swing of the door.</summary>
    public const float SwingTime = 0.3f;

    private const float Width = 240f;
    private const float Height = 320f;
    private const float Ground = 10f;
    private const float DoorLeft = 28f;
    private const float DoorTop = 40f;
    private const float DoorWidth = 184f;
    private const float DoorHeight = 266f;
    private const float OpenFold = 0.14f;

    private static SkeletonData? s_data;

    private static DrawnPart Cabin => DrawnPart.Register("Toys/ToiletCabin", Width, Height, c => ToyArt.DrawToilet(c, open: true));

    private static DrawnPart Door => DrawnPart.Register("Toys/ToiletDoor", DoorWidth, DoorHeight, c =>
    {
        Soft.RoundRect(c, new SKRect(0, 0, DoorWidth, DoorHeight), 22, Palette.Lilac);
        Soft.Oval(c, DoorWidth / 2f, 60, 26, 26, Palette.Lighten(Palette.Lilac, 0.3f), 3f);
        Soft.Oval(c, DoorWidth - 16f, 140, 8, 8, Palette.Gold, 3f);
        Soft.Shine(c, 8, 6, 6, 18);
    });

    public static SkeletonData Data => s_data ??= Build();

    private static SkeletonData Build()
    {
        var cabin = Cabin;
        var door = Door;

        // The door's hinge is its left edge, at its middle height.
        var hingeX = DoorLeft - (Width / 2f);
        var hingeY = Height - Ground - DoorTop - (DoorHeight / 2f);
        return new SkeletonDataBuilder("Toilet")
            .Bone("root")
            .Bone("cabin", "root")
            .Bone("door", "cabin", x: hingeX, y: hingeY)
            .Slot("cabin", "cabin", "cabin")
            .Slot("door", "door", "door")
            .Region("cabin", "cabin", cabin.Key, cabin.Width, cabin.Height, y: (Height / 2f) - Ground)
            .Region("door", "door", door.Key, door.Width, door.Height, x: DoorWidth / 2f)
            .Animation(Idle, m => m.Scale("door", (0f, 1f, 1f)), duration: 1f)
            .Animation(CloseIdle, m => m.Scale("door", (0f, 1f, 1f)), duration: 0.5f)
            .Animation(Open, m => m.Scale("door", KeyCurve.Linear, (0f, 1f, 1f), (SwingTime * 0.7f, OpenFold * 0.7f, 1.02f), (SwingTime, OpenFold, 1f)), duration: SwingTime)
            .Animation(OpenIdle, m => m.Scale("door", (0f, OpenFold, 1f)), duration: 1f)
            .Animation(Close, m => m.Scale("door", KeyCurve.Linear, (0f, OpenFold, 1f), (SwingTime * 0.8f, 1.03f, 1f), (SwingTime, 1f, 1f)), duration: SwingTime)
            .Build();
    }
}
