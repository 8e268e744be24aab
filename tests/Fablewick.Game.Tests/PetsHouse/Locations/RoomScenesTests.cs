/*
 * Plays through the house and backyard scenes on a real engine host and checks what the player
 * would find there. A test builds a host through GameHost, loads a scene by number and waits until
 * the fade is over before it looks up objects or taps buttons. The host sits in a field so that
 * Dispose can shut it down even when an assertion fails halfway.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Locations;

/// <summary>The house and the backyard scenes as the player reaches them.</summary>
public sealed class RoomScenesTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
    }

    /// <summary>
    /// Both conditions are needed: the fading flag must be down and the overlay's alpha must have
    /// reached zero. The step limit of 400 frames keeps a stuck fade from hanging the test.
    /// </summary>
    private void WaitForFade() => _host!.StepUntil(() => !SceneTransitionManager.IsFading && SceneTransitionManager.instance!.Alpha <= 0f, maxFrames: 400);

    [Fact]
    public void Play_fades_into_the_house_with_the_cat_egg_in_the_middle_and_back_fades_to_the_start_screen()
    {
        _host = GameHost.Create();
        _host.LoadScene(1);
        WaitForFade();
        _host.Tap(GameHost.Centre(_host.Find("Play")!.GetComponent<Selectable>()!));
        _host.StepUntil(() => SceneLoader.ActiveSceneName == "Game", maxFrames: 400);
        WaitForFade();

        var house = _host.Find<HouseLocation>()!;
        Assert.Same(house, LocationsManager.Instance!.GetLocation());
        var egg = house.GetAnimalObjectByKey("cat")!;
        Assert.Equal(0f, egg.Transform.Position.X);
        Assert.Equal(0, AnimalManager.Instance!.GetAnimalLifeType("cat"));
        Assert.Equal((8f, 8f), (house.roomWidthLeft, house.roomWidthRight));
        // The walls stand one unit inside the room's widths: 8 to the left gives 1 - 8 = -7, and 8
        // to the right gives 7.
        Assert.Equal((-7f, 7f), (house.leftWall!.LocalPosition.X, house.rightWall!.LocalPosition.X));
        Assert.True(house.leftWall.SceneObject.CompareTag(RoomScenes.BoundsTag));
        var floor = _host.Find("Floor")!;
        Assert.Equal(("Bottom", "Ground"), (floor.Tag, Layers.LayerToName(floor.Layer)));
        Assert.NotNull(floor.GetComponent<PlaneCollider>());
        Assert.Equal(2, SceneObject.FindObjectsWithTag(RoomScenes.BoundsTag).Count(o => o.Name.EndsWith("Bound", StringComparison.Ordinal)));
        Assert.Same(CameraController.Instance, InputManager.instance!.camMov);
        Assert.Equal(ThemeArt.DefaultHouse, house.backgroundLoader!.backgroundObjInstance!.Name);

        _host.Tap(GameHost.Centre(_host.Find("Back")!.GetComponent<Selectable>()!));
        _host.StepUntil(() => SceneLoader.ActiveSceneName == "Start", maxFrames: 400);
        Assert.Equal("Start", SceneLoader.ActiveSceneName);
        // Exactly one manager may be found after the round trip, so going back to the start screen
        // neither loses it nor leaves a second one.
        Assert.Single(_host.FindAll<AnimalManager>());
    }

    [Theory]
    [InlineData(EventTheme.Default, ThemeArt.DefaultBackyard)]
    [InlineData(EventTheme.Christmas, ThemeArt.ChristmasBackyard)]
    public void The_backyard_builds_the_same_way_and_a_first_visit_leaves_the_cat_egg_for_the_house(EventTheme theme, string background)
    {
        _host = GameHost.Create(theme: theme);
        _host.LoadScene(9);
        WaitForFade();

        var yard = _host.Find<BackyardLocation>()!;
        Assert.Equal(LocationType.Backyard, LocationsManager.Instance!.GetCurrentLocation());
        Assert.Equal(background, yard.backgroundLoader!.backgroundObjInstance!.Name);
        Assert.Equal(0, yard.GetAnimalsCount());
        // Life type 0 is the egg stage and location 0 the house, so visiting the yard first must
        // not claim the egg.
        Assert.Equal((0, 0), (AnimalManager.Instance!.GetAnimalLifeType("cat"), AnimalManager.Instance.GetAnimalLocation("cat")));
        Assert.Equal(1f - yard.roomWidthLeft, yard.leftWall!.LocalPosition.X);
    }
}
