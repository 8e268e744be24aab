using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>
/// Every touch of a room (and of some minigames) passes through here once a frame: a new touch
/// goes to the UI if it hits any, else to the world object under it, else to the room camera as
/// a drag; each accepted touch is kept as a <see cref="WickTouch"/> until its finger lifts.
/// </summary>
[ExecutionOrder(-50)]
public sealed class InputManager : Component
{
    private static RuntimeBound<InputManager> s_instance;

    private readonly List<RaycastResult> _uiHits = [];

    // The colliders under a finger, kept so that a touch's queries make no garbage.
    private readonly List<Collider2D> _found = [];

    /// <summary>The UI canvas whose raycaster is asked first.</summary>
    public SceneObject? canvas;

    public GameType gameType = GameType.MainMap;

    public GraphicRaycaster? uiRaycaster;

    public EventSystem? uiEventSystem;

    public CameraController? camMov;

    /// <summary>Turns screen points into world points for every record.</summary>
    public Camera? gameCamera;

    public List<WickTouch> touches = [];

    public static InputManager? instance => s_instance.Value;

    /// <summary>Ends every held touch: targets get their touch end and the camera drag stops.</summary>
    public void ClearTouches()
    {
        if (camMov is not null)
        {
            camMov.dragging = false;
        }

        foreach (var touch in touches)
        {
            ReleaseTouch(touch);
        }

        touches.Clear();
    }

    public static bool MatchObject(SceneObject obj, WickTouch touch)
    {
        if (obj.GetComponent<Touchable>() is not { } touchable)
        {
            return false;
        }

        touch.touchable = touchable;
        touchable.Touch(touch);
        return true;
    }

    // Of the colliders under a finger, the one standing nearest the camera comes first, so a pet
    // in front of a toy is the one picked up; at one depth the query's order holds.
    public bool raycast(float screenX, float screenY, float screenZ, out Collider2D? hit)
    {
        Physics2D.OverlapPointAll(WorldPoint(screenX, screenY, screenZ), _found);
        hit = null;
        foreach (var collider in _found)
        {
            if (hit is null || collider.Transform.Position.Z < hit.Transform.Position.Z)
            {
                hit = collider;
            }
        }

        return hit is not null;
    }

    public Touchable? raycastAll(float screenX, float screenY, float screenZ)
    {
        Physics2D.OverlapPointAll(WorldPoint(screenX, screenY, screenZ), _found);
        Touchable? front = null;
        foreach (var collider in _found)
        {
            if (collider.GetComponent<Touchable>() is { } touchable && (front is null || touchable.Transform.Position.Z < front.Transform.Position.Z))
            {
                front = touchable;
            }
        }

        return front;
    }

    /// <summary>The touch target under a screen point nearest the camera.</summary>
    public Touchable? FrontTouchable(float screenX, float screenY)
    {
        Touchable? front = null;
        Physics2D.OverlapPointAll(WorldPoint(screenX, screenY, 0f), _found);
        foreach (var collider in _found)
        {
            if (collider.GetComponent<Touchable>() is { } touchable && (front is null || touchable.Transform.Position.Z < front.Transform.Position.Z))
            {
                front = touchable;
            }
        }

        return front;
    }

    public static bool ReleaseTouch(WickTouch touch)
    {
        if (touch.touchable is not { } touchable)
        {
            return false;
        }

        if (touchable.IsAlive())
        {
            touchable.TouchEnd(touch);
        }

        return true;
    }

    /// <summary>The frame's step: blockers, then new touches, then the kept records.</summary>
    public void ManageTouches()
    {
        if (gameType == GameType.MainMap && IsBlocked())
        {
            ClearTouches();
            return;
        }

        foreach (var touch in global::Fablewick.Engine.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                TakeNewTouch(touch);
            }
        }

        UpdateKeptTouches();
    }

    protected override void Start()
    {
        s_instance.Set(this);
        uiRaycaster ??= canvas?.GetComponent<GraphicRaycaster>();
        uiEventSystem ??= EventSystem.Current;
        gameCamera ??= Camera.Main;
    }

    protected override void Update() => ManageTouches();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private static bool IsBlocked()
    {
        if (CanvasReferences.Instance is { } hud
            && (hud.popupActive || hud.uiGamesList is { ActiveInHierarchy: true } || hud.uiShop is { ActiveInHierarchy: true }))
        {
            return true;
        }

        var rooms = LocationsManager.Instance;
        return rooms?.GetLocation() is HouseLocation { machineSchemePopup.SceneObject.ActiveInHierarchy: true } || rooms is { isChangingLocation: true };
    }

    private void TakeNewTouch(Touch touch)
    {
        if (gameCamera is null)
        {
            return;
        }

        if (gameType == GameType.HatDecoration)
        {
            HatController.Instance?.TryActivateScroll();
        }
        else if (gameType == GameType.GlassesDecoration)
        {
            GlassesDecorationController.Instance?.TryActivateScroll();
        }

        var screen = touch.Position;
        if (uiRaycaster is not null && uiRaycaster.IsActiveAndEnabled)
        {
            _uiHits.Clear();
            uiRaycaster.Raycast(screen, _uiHits);
            if (_uiHits.Count > 0)
            {
                _uiHits.Sort(RaycastResult.TopmostFirst);
                var onUi = new WickTouch(touch, gameCamera);
                if (MatchObject(_uiHits[0].SceneObject, onUi))
                {
                    touches.Add(onUi);
                }

                // What lies under the UI never gets the touch.
                return;
            }
        }

        // Stickers lie on the hat they decorate: the nearest one under the finger takes the touch.
        if (gameType is GameType.HatDecoration && FrontTouchable(screen.X, screen.Y) is { } front)
        {
            var onSticker = new WickTouch(touch, gameCamera);
            if (MatchObject(front.SceneObject, onSticker))
            {
                touches.Add(onSticker);
            }

            return;
        }

        if (raycast(screen.X, screen.Y, 0f, out var hit))
        {
            var record = new WickTouch(touch, gameCamera);
            if (hit!.GetComponent<Collideable>() is { } dropArea)
            {
                camMov?.BeginDragging(record);
                if (raycastAll(screen.X, screen.Y, 0f) is { } target)
                {
                    target.Touch(record);
                    record.touchable = target;
                    var petOnCar = dropArea.toy is ToyCar && target.type == TouchableTypes.Animal;
                    if ((petOnCar || target.type == TouchableTypes.BubbleSeed) && camMov is not null)
                    {
                        camMov.dragging = false;
                    }
                }

                touches.Add(record);
            }
            else if (MatchObject(hit.SceneObject, record))
            {
                touches.Add(record);
            }

            return;
        }

        if (camMov is not null)
        {
            var floor = new WickTouch(touch, gameCamera);
            camMov.BeginDragging(floor);
            touches.Add(floor);
        }
    }

    // A lifted finger releases its target in the frame it lifts; its record goes a frame later.
    // A cancelled touch (the system took the finger) is released as if it had lifted.
    private void UpdateKeptTouches()
    {
        var current = global::Fablewick.Engine.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var record = touches[i];
            foreach (var touch in current)
            {
                if (touch.FingerId == record.fingerId)
                {
                    record.touch = touch;
                    record.updatePos();
                    break;
                }
            }

            if (!record.active)
            {
                touches.RemoveAt(i--);
            }
            else if (record.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                ReleaseTouch(record);
                record.active = false;
            }
        }
    }

    private Vector2 WorldPoint(float screenX, float screenY, float screenZ)
    {
        var world = (gameCamera ?? Camera.Main)?.ScreenToWorldPoint(new Vector3(screenX, screenY, screenZ)) ?? Vector3.Zero;
        return new Vector2(world.X, world.Y);
    }
}
