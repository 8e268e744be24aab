/*
 * Loads the house or the backyard in a test host and checks what the room has done by the end of
 * its arrival: doors, camera, ambience and speaker. The tests go through Arrive, which puts saved
 * values and session values in place first and loads the scene after, because the room acts on
 * them while loading. Travel through a door is reported by a static event, which each test
 * instance hooks for its lifetime and collects in _arrivals. Dispose unhooks it and ends the host,
 * so nothing carries over to the next test.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>The house's and the backyard's own rules: the doors, the camera on arrival, the ambience and the speaker.</summary>
public sealed class RoomRulesTests : IDisposable
{
    private EngineHost? _host;
    private readonly List<LocationType> _arrivals = [];

    public RoomRulesTests() => BaseLocation.OnPlayerTravelFromOtherLocation += _arrivals.Add;

    public void Dispose()
    {
        // Removal works although this is a new delegate, since delegates are equal when target and
        // method match. Left hooked, the static event would keep adding to a finished test's list.
        BaseLocation.OnPlayerTravelFromOtherLocation -= _arrivals.Add;
        _host?.Dispose();
    }

    /// <summary>
    /// A null from writes no scene left, which stands for a start that is not a change of room. The
    /// before action runs once the host exists but ahead of the load, the place for session values
    /// the room must find.
    /// </summary>
    private T Arrive<T>(Scenes room, int? from, Dictionary<string, string>? saved = null, Action? before = null)
        where T : BaseLocation
    {
        _host = GameHost.Create(saved);
        if (from is { } scene)
        {
            SessionData.SetInt(LocationsManager.locationChangeKey, scene);
        }

        before?.Invoke();
        _host.LoadScene((int)room);
        // Arrival goes on after the scene is loaded, so the fade and one more second pass before
        // the room is read.
        RoomHost.WaitForFade(_host);
        _host.Advance(1);
        return _host.Find<T>()!;
    }

    [Fact]
    public void A_first_visit_to_the_backyard_owns_both_doors_and_the_door_to_the_house_stands_there()
    {
        var yard = Arrive<BackyardLocation>(Scenes.Backyard, null);

        Assert.True(ItemsDisplay.IsItemClaimed(ItemsDisplay.HOUSE_DOOR_TOY_NAME));
        Assert.True(ItemsDisplay.IsItemClaimed(ItemsDisplay.BACKYARD_DOOR_TOY_NAME));
        var door = Assert.IsType<ToyLocationDoor>(yard.doorToOtherLocation);
        Assert.Equal(LocationType.House, door.travelToLocation);
        Assert.Equal(yard.backyardDoorXPos, door.Transform.Position.X);
    }

    [Theory]
    [InlineData(Scenes.Backyard, true)]
    [InlineData(Scenes.DressUp, false)]
    [InlineData(Scenes.Football, false)]
    public void Back_from_the_backyard_the_view_is_at_the_door_which_opens_and_back_from_dressing_up_at_the_wardrobe(Scenes from, bool throughTheDoor)
    {
        var house = Arrive<HouseLocation>(Scenes.Game, (int)from, new()
        {
            ["cat"] = "3",
            [Giftbox.ClothesRackOwnedKey] = "1",
            [ItemsDisplay.ClaimedKey(ItemsDisplay.BACKYARD_DOOR_TOY_NAME)] = "1",
        });

        // Football has no spot of its own in the house, so its view is expected at 0.
        var target = from switch
        {
            Scenes.Backyard => house.backyardDoorXPos,
            Scenes.DressUp => house.dressUpItemXPos,
            _ => 0f,
        };
        // Both spots go through the room's own clamp, because the view cannot centre on a target
        // too close to the room's edge.
        Assert.Equal(house.ClampCameraX(target, Camera.Main!), Camera.Main!.Transform.Position.X, 3);
        Assert.Equal(throughTheDoor ? [LocationType.House] : [], _arrivals);
        // Loading uses the scene number up. If it stayed, a later load would count as the same
        // arrival again.
        Assert.False(SessionData.TryGetInt(LocationsManager.locationChangeKey, out _));
    }

    [Fact]
    public void Into_the_backyard_from_the_house_the_view_is_at_the_door()
    {
        // The expected centre is HalfWidth less 8, which puts the left edge of the view at x = -8.
        var yard = Arrive<BackyardLocation>(Scenes.Backyard, (int)Scenes.Game);

        // The door is made a moment later, so the view turns as far toward it as the room then reached.
        Assert.Equal(Camera.Main!.HalfWidth - 8f, Camera.Main!.Transform.Position.X, 3);
        Assert.True(BaseLocation.ObjIsInCameraArea(yard.doorToOtherLocation!.SceneObject));
        Assert.Equal([LocationType.Backyard], _arrivals);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_bubble_shooter_the_view_is_at_the_garden_which_takes_the_seed_pack_when_there_is_one(bool garden)
    {
        var saved = garden ? new Dictionary<string, string> { [ItemsDisplay.ClaimedKey(RoomScenes.GardenKey)] = "1" } : [];
        var yard = Arrive<BackyardLocation>(Scenes.Backyard, (int)Scenes.BubbleShooter, saved, () => SessionData.SetInt(SessionKeys.MinigameSeedPack, 2));

        Assert.Equal(garden, yard.gardenToy is not null);
        Assert.Equal(yard.ClampCameraX(yard.gardenXPos, Camera.Main!), Camera.Main!.Transform.Position.X, 3);
        // The seed pack leaves the session only when a garden took it. Without one it stays there
        // unspent.
        Assert.Equal(!garden, SessionData.TryGetInt(SessionKeys.MinigameSeedPack, out _));
    }

    [Fact]
    public void The_backyards_ambience_loops_while_the_player_is_there_and_stops_indoors()
    {
        var yard = Arrive<BackyardLocation>(Scenes.Backyard, null);
        var sounds = SoundController.instance!;
        var loop = Assert.Single(sounds.loopingSounds, l => l.src.Clip == yard.ambienceAudioClip);
        Assert.True(loop.src.Loop);
        Assert.Equal((70f, 70.2f), (loop.src.MinDistance, loop.src.MaxDistance));

        LocationsManager.Instance!.ChangeLocation(LocationType.House);
        // The house counts as reached only once its loading is completed. The wait gives up after
        // 400 frames.
        _host!.StepUntil(() => _host.Find<HouseLocation>() is { loadingCompleted: true }, maxFrames: 400);

        Assert.DoesNotContain(SoundController.instance!.loopingSounds, l => l.src.Clip == yard.ambienceAudioClip);
    }

    [Fact]
    public void The_speakers_tenth_tap_starts_the_first_extra_track_and_no_tap_clicks_while_it_plays()
    {
        Arrive<HouseLocation>(Scenes.Game, null, new() { [ItemsDisplay.ClaimedKey("12ToySpeaker")] = "1" });
        var speaker = _host!.Find<ItemSpeaker>()!;
        var clicks = 0;
        speaker.onClick.AddListener(() => clicks++);
        // The camera moves first because the screen point below is worked out from where it then
        // stands.
        LocationsManager.Instance!.GetLocation()!.MoveCameraTo(speaker.Transform.Position.X);
        var at = RoomHost.Screen(speaker.Transform.Position + new Vector3(0f, 1f, 0f));

        for (var i = 0; i < ItemSpeaker.FirstTrackTap; i++)
        {
            _host.Tap(at);
        }

        Assert.Equal(ItemSpeaker.FirstTrackTap, speaker.touchCount);
        // The tap that starts the track does not click, so ten taps give nine clicks, and the one
        // after it adds none.
        Assert.Equal(ItemSpeaker.FirstTrackTap - 1, clicks);
        Assert.Equal(Track.BasketballOther01, MusicController.instance!.targetTrack);
        Assert.Equal(Vector3.One, speaker.btn!.LocalScale);

        _host.Tap(at);
        Assert.Equal(ItemSpeaker.FirstTrackTap - 1, clicks);
    }
}
