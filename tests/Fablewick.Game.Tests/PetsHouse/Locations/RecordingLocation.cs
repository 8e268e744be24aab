/*
 * Provides a room for tests that keeps the start sequence of BaseLocation but replaces many of its
 * hooks with ones that only add a word to Steps. Register describes the scene: shared managers, a
 * camera, the room and its walls, and last the test's own setUp. The caller then loads the scene
 * and steps the host, which starts the room and fills Steps in the order the hooks ran.
 * RecordingDecoration can be given the same list, so its set-up shows in that order too.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Tests.PetsHouse.Locations;

/// <summary>A room whose hooks write down when they run, and whose width can be fixed.</summary>
internal sealed class RecordingLocation : BaseLocation
{
    public List<string> Steps { get; } = [];

    /// <summary>
    /// Null leaves the width to the base class; a value replaces it.
    /// </summary>
    public (float Left, float Right)? FixedWidth { get; set; }

    public override (float Left, float Right) GetRoomWidth()
    {
        // Noted on every call, with a fixed width or not, so the list also shows repeated
        // computations.
        Steps.Add("width");
        return FixedWidth ?? base.GetRoomWidth();
    }

    public override void LoadLocationData() => Steps.Add("hud buttons");

    protected override void Start()
    {
        base.Start();
        // Called straight after the base start, so the steps of both are in the list after a
        // single frame.
        GameStarted();
    }

    protected override void SubscribeToToyPoints() => Steps.Add("toy points");

    protected override void SpawnRoomItems() => Steps.Add("room items");

    protected override void UpdateBedList() => Steps.Add("beds");

    protected override void GiftLoading() => Steps.Add("gifts");

    protected override void LoadTrash(DateTime lastSeen) => Steps.Add("trash");

    protected override void RevealPaintingAndPayWinAdCoins() => Steps.Add("payouts");

    protected override void ActivateHud() => Steps.Add("hud badges");

    /// <summary>A scene with a camera, the managers and this room, built as the rooms' scenes are.</summary>
    public static void Register(EngineHost host, int index, LocationType type = LocationType.House, Action<RecordingLocation>? setUp = null)
    {
        host.RegisterScene(index, "Recording Room", _ =>
        {
            ShellObjects.Ensure();
            // Adding a manager only when there is none keeps the one that already holds the state
            // of the pets.
            if (AnimalManager.Instance is null)
            {
                new SceneObject(nameof(AnimalManager)).AddComponent<AnimalManager>();
            }

            var camera = GameScenes.MainCamera(Color.White);
            camera.Transform.Position = new Vector3(0f, RoomScenes.CameraHeight, -10f);
            new SceneObject(nameof(LocationsManager)).AddComponent<LocationsManager>();
            var room = new SceneObject("Room");
            var location = room.AddComponent<RecordingLocation>();
            location.locationType = type;
            location.gameParent = new SceneObject("Game").Transform;
            location.leftWall = new SceneObject("Left Wall").Transform;
            location.rightWall = new SceneObject("Right Wall").Transform;
            // Drops anything noted while the component was added, so the list begins with the
            // room's start.
            location.Steps.Clear();
            // Runs last, so a test can use or replace the walls and fields set above, and still
            // before the room starts.
            setUp?.Invoke(location);
        });
    }
}

/// <summary>A decoration that writes down when the room sets it up.</summary>
internal sealed class RecordingDecoration : Decoration
{
    public List<string>? Steps { get; set; }

    /// <summary>
    /// Does nothing until a test has given it a list, and then notes the call without running the
    /// base set-up.
    /// </summary>
    public override void Init() => Steps?.Add("decoration");
}
