/*
 * Shows, hides and slides a piece of backdrop as the pet climbs. Update passes the controller's
 * chunk, the camera's height and the shift distance to Step, which first settles visibility and
 * the place in the chunk order, then positions the child layers. Separately, pictures are widened
 * at start and after a resolution change. The flag active has to agree with the children's real
 * state, since they are switched when it changes.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Widgets;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// A piece of the backdrop tied to one world chunk: shown only near the pet's chunk (or, leapfrogging,
/// moved ahead of it), its layers sliding with the camera at their own rates.
/// </summary>
public class BackgroundChunk : Component
{
    public BackgroundLayer[] layers = [];
    public bool scaleImageToScreen;
    public SpriteRenderer[] imagesToScale = [];
    public float realY;
    public int chunkIndex;
    public int visibilityDistance = 2;
    public bool active;
    public bool handOverHand;

    private ResolutionChangeManager? _manager;

    protected override void Awake()
    {
        _manager = ResolutionChangeManager.Instance;
        if (_manager is not null)
        {
            _manager.OnResolutionChange += OnResolutionChange;
        }
    }

    protected override void Start() => SetUpBackgrounds();

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.OnResolutionChange -= OnResolutionChange;
        }
    }

    public void OnResolutionChange(int width, int height) => SetUpBackgrounds();

    public void SetUpBackgrounds()
    {
        if (!scaleImageToScreen)
        {
            return;
        }

        foreach (var image in imagesToScale)
        {
            SetUpBackground(image);
        }
    }

    /// <summary>Widens a picture to the screen's width; never narrows it.</summary>
    public void SetUpBackground(SpriteRenderer image)
    {
        if (Camera.Main is not { } camera || image.Sprite is not { } sprite || Screen.Height <= 0)
        {
            return;
        }

        var screenWidth = 2f * camera.OrthographicSize / Screen.Height * Screen.Width;
        // A half height of 13 on a 1920 by 1080 screen is about 46.2 units wide, so a sprite with
        // an extent of 10 is scaled by 2.31.
        var s = screenWidth / (2f * sprite.Bounds.Extents.X);
        if (s > 1f)
        {
            image.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    protected override void Update()
    {
        if (JumperControllerV2.instance is not { } controller)
        {
            return;
        }

        Step(controller.chunkIndex, Camera.Main?.Transform.Position.Y ?? 0f, controller.repositionDistance);
    }

    /// <summary>One frame with the world at chunk <paramref name="current"/> and the camera at <paramref name="cameraY"/>.</summary>
    public void Step(int current, float cameraY, float repositionDistance)
    {
        var v = visibilityDistance;
        if (handOverHand)
        {
            if (chunkIndex >= current - v && !active)
            {
                SetShown(true);
            }

            // A chunk left v behind leaps 2v ahead: with v = 2, chunk 0 becomes 4 when the world
            // reaches 2. It stays shown, as this branch hides nothing.
            if (current - v >= chunkIndex)
            {
                chunkIndex += 2 * v;
            }
        }
        else
        {
            var inRange = current - v <= chunkIndex && chunkIndex <= current + v;
            if (inRange != active)
            {
                SetShown(inRange);
            }
        }

        if (!active)
        {
            return;
        }

        for (var i = 0; i < layers.Length && i < Transform.ChildCount; i++)
        {
            var layer = layers[i];
            // The bracket is the camera's height above this chunk's base with world shifts undone:
            // for chunk 0 and a shift of 30, a camera at 35 in chunk 0 and at 5 in chunk 1 both
            // give 35, so layers don't jump.
            Transform.GetChild(i).LocalPosition = new Vector3(0f, (cameraY + (repositionDistance * (current - chunkIndex))) * layer.distance, layer.distanceFromCam);
        }
    }

    private void SetShown(bool shown)
    {
        active = shown;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(shown);
        }
    }
}
