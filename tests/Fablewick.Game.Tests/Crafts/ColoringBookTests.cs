using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The coloring book played through its scene: the list, painting, locks, rewards and the stored picture.</summary>
public sealed class ColoringBookTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    private ColoringController Open(Dictionary<string, string>? saved = null)
    {
        _host = GameHost.Create(saved);
        _host.LoadScene((int)Scenes.Drawing);
        RoomHost.WaitForFade(_host);
        return ColoringController.instance!;
    }

    [Fact]
    public void Opening_a_picture_shows_the_painting_screen()
    {
        var book = Open();
        _host!.Tap(GameHost.Centre(book.pictureButtons[0]));
        _host.Step(3);
        Assert.True(book.isGamePlay);
        Assert.NotNull(book.picture);
        _host.Render();
    }
}
