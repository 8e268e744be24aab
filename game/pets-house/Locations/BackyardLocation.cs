using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The backyard (scene 9): the common room with its ambience loop and its garden; it owns both
/// doors from the first visit on, and the camera waits at the door or at the garden on arrival.
/// </summary>
public sealed class BackyardLocation : BaseLocation
{
    public AudioClip? ambienceAudioClip;

    public GardenBase? gardenToy;

    private AudioSource? _ambience;

    public BackyardLocation() => locationType = LocationType.Backyard;

    public override void GameStarted()
    {
        GoogleAnalytics.TrackPageview("Backyard");
        base.GameStarted();
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var door in (ReadOnlySpan<string>)[ItemsDisplay.HOUSE_DOOR_TOY_NAME, ItemsDisplay.BACKYARD_DOOR_TOY_NAME])
        {
            if (!ItemsDisplay.IsItemClaimed(door))
            {
                ItemsDisplay.SetItemClaimed(door, true);
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        GameStarted();
        if (ambienceAudioClip is not null && SoundController.instance is { } sounds)
        {
            _ambience = sounds.PlayLoopSound(ambienceAudioClip, isSpatial: false, positionX: 0f, volume: 1f, minDistance: 70f, maxDistance: 70.2f, randomPitch: true);
        }

        MusicController.instance?.PlayMainSoundtrack();
        UpdateHints();
        // The garden sets itself when it starts; a garden that starts later finds it set already.
        gardenToy ??= FindObjectOfType<ToyGarden>();
        if (SessionData.TryGetInt(LocationsManager.locationChangeKey, out var from))
        {
            var cameraX = Camera.Main?.Transform.Position.X ?? 0f;
            var target = cameraX;
            if (from == (int)Scenes.Game)
            {
                target = cameraX == 0f ? backyardDoorXPos : cameraX;
                CallPlayerTravelFromOtherLocation(LocationType.Backyard);
            }
            else if (from == (int)Scenes.BubbleShooter)
            {
                target = gardenXPos;
                if (SessionData.TryGetInt(SessionKeys.MinigameSeedPack, out _) && gardenToy is not null)
                {
                    SessionData.UnsetInt(SessionKeys.MinigameSeedPack);
                    if (gardenToy.SceneObject.ActiveInHierarchy && gardenToy.gardenState == GardenState.EMPTY)
                    {
                        gardenToy.OpenGardenPopUp();
                    }
                }
            }

            MoveCameraTo(target);
        }

        SessionData.UnsetInt(LocationsManager.locationChangeKey);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // The sound controller outlives the scene; the loop must not follow the player indoors.
        if (_ambience is not null && SoundController.instance is { } sounds)
        {
            sounds.loopingSounds.RemoveAll(l => l.src == _ambience);
            sounds.ReleaseAudioSource(_ambience);
            _ambience = null;
        }
    }
}
