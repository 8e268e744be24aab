using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Hover;

/// <summary>
/// Swells a toy or bed while a dragged pet or item is over it (or while its own touch is held),
/// so the player sees where a drop will land, and raises its start and end events once per hover.
/// </summary>
public class HoverFeedback : Component
{
    /// <summary>The side of the square searched under the dragged object.</summary>
    public const float ProbeSize = 0.5f;

    /// <summary>How much bigger the object is at the height of the swell.</summary>
    public const float SwellAmount = 0.1f;

    /// <summary>The swell grows, and shrinks, in a quarter of a second.</summary>
    public const float SwellSpeed = 4f;

    private const float SmoothTime = 0.02f;

    public bool hovering;

    public ScaleByZ? scaleByZ;

    public bool hoveringTouch;

    public WickTouch? hoverTouch;

    public bool canHover = true;

    public bool canScale = true;

    public UIEvent OnHoverStart { get; } = new();

    public UIEvent OnHoverEnd { get; } = new();

    public float startZScale = 1f;

    public float animationTime;

    public float smoothScale;

    public float scaleVelocity;

    public bool eventTriggeredStart;

    public bool eventTriggeredEnd = true;

    public Routine? scaleCoroutine;

    public bool scalingUp;

    public BaseLocation? location;

    /// <summary>Ready to report the next hover (toys call it when a pet leaves them).</summary>
    public void ResetHovering()
    {
        canHover = true;
        eventTriggeredStart = false;
        eventTriggeredEnd = true;
    }

    protected override void Start()
    {
        scaleByZ ??= GetComponentInChildren<ScaleByZ>();
        startZScale = scaleByZ?.scaleMultiplier ?? 1f;
        location = LocationsManager.Instance?.GetLocation();
    }

    protected override void Update()
    {
        if (hoveringTouch && hoverTouch is { phase: TouchPhase.Ended })
        {
            hovering = false;
            hoveringTouch = false;
        }

        if (location.IsAlive() && location is { isDraggingObject: true, draggingObject: { } dragged } && dragged.IsAlive())
        {
            var at = dragged.Transform.Position;
            hovering = false;
            if (Physics2D.OverlapBoxAll(new Vector2(at.X, at.Y), new Vector2(ProbeSize, ProbeSize), 0f).Any(BelongsHere))
            {
                if (!eventTriggeredStart && eventTriggeredEnd)
                {
                    OnHoverStart.Invoke();
                    eventTriggeredStart = true;
                    eventTriggeredEnd = false;
                }

                hovering = canHover;
            }
        }
        else if (!hoveringTouch)
        {
            eventTriggeredStart = false;
            hovering = false;
        }

        if (hovering && canScale)
        {
            if (!scalingUp)
            {
                StopRoutine(scaleCoroutine);
                scaleCoroutine = StartRoutine(Swell());
            }
        }
        else if (eventTriggeredStart && !eventTriggeredEnd && !hovering)
        {
            OnHoverEnd.Invoke();
            eventTriggeredStart = false;
            eventTriggeredEnd = true;
        }

        if (scaleByZ is not null)
        {
            scaleByZ.scaleMultiplier = startZScale * (1f + (SwellAmount * smoothScale));
        }
    }

    private bool BelongsHere(Collider2D collider) => collider.SceneObject == SceneObject || collider.Transform.IsChildOf(Transform);

    // Grows along the shared spring curve, holds while hovered, then shrinks back.
    private IEnumerator Swell()
    {
        var curve = GlobalVariables.AnimationCurveSpring;
        scalingUp = true;
        while (animationTime < 1f)
        {
            animationTime = Mathf.Clamp01(animationTime + (SwellSpeed * Time.DeltaTime));
            smoothScale = Mathf.SmoothDamp(smoothScale, curve.Evaluate(animationTime), ref scaleVelocity, SmoothTime, float.PositiveInfinity, Time.DeltaTime);
            yield return null;
        }

        while (hovering)
        {
            yield return null;
        }

        scalingUp = false;
        while (animationTime > 0f)
        {
            animationTime -= SwellSpeed * Time.DeltaTime;
            smoothScale = Mathf.SmoothDamp(smoothScale, 1f - curve.Evaluate(1f - animationTime), ref scaleVelocity, SmoothTime, float.PositiveInfinity, Time.DeltaTime);
            yield return null;
        }

        scaleCoroutine = null;
    }
}
