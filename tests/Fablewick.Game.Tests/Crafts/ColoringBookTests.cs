using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The coloring book played through its scene: the list, painting, locks, rewards and the stored picture.</summary>
public sealed class ColoringBookTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    private ColoringController Book(Dictionary<string, string>? saved = null)
    {
        _host = GameHost.Create(saved);
        _host.LoadScene((int)Scenes.Drawing);
        RoomHost.WaitForFade(_host);
        return ColoringController.instance!;
    }

    private ColoringController Painting(int picture = 0, Dictionary<string, string>? saved = null)
    {
        var book = Book(saved);
        _host!.Tap(GameHost.Centre(book.pictureButtons[picture]));
        _host.Step(3);
        return book;
    }

    // A point of the open picture given in canvas pixels (top left, y down).
    private static Vector3 Canvas(ColoringController book, float x, float y)
    {
        var canvas = book.picture!.pictureCanvas!.Transform.Position;
        return canvas + new Vector3((x - 512f) / 100f, (384f - y) / 100f, 0f);
    }

    private static ColoringPart Part(ColoringController book, string name)
        => book.picture!.Parts().First(p => p.SceneObject.Name == name);

    // The paint of a part under a canvas point.
    private static Color32 Paint(ColoringController book, ColoringPart part, float x, float y)
    {
        var world = Canvas(book, x, y) - part.Transform.Position;
        var rt = part.rt!;
        var px = (int)((world.X * 100f) + (rt.Width / 2f));
        var py = (int)((world.Y * 100f) + (rt.Height / 2f));
        return rt.ToTexture2D().GetPixel32(px, py);
    }

    private static readonly Color32 White = new(255, 255, 255, 255);

    [Fact]
    public void A_stroke_colours_only_the_part_it_began_on()
    {
        var book = Painting();
        var red = book.drawColor = new Color(1f, 0f, 0f);
        _host!.DragWorld(Canvas(book, 60, 740), Canvas(book, 900, 740), 0.5);
        _host.Step(10);

        var far = Part(book, "Far Hill");
        var near = Part(book, "Near Hill");
        Assert.Equal([new Color32(255, 0, 0, 255), new Color32(255, 0, 0, 255)], [Paint(book, far, 60, 740), Paint(book, far, 300, 740)]);
        Assert.Equal([White, White], [Paint(book, near, 900, 740), Paint(book, near, 700, 740)]);
        _ = red;
    }
}
