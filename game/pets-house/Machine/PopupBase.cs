/*
 * Moves a popup through its PopupState values: Show and Hide begin a change, and PopupUpdate
 * completes it, growing scale towards 1 or switching the object off. The scale and velocity fields
 * last between frames because each damping step continues from the one before. Start applies
 * defaultState, which hides the popup unless it is changed.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>A popup that grows from nothing with a soft, critically damped swell and vanishes at once.</summary>
public class PopupBase : Component
{
    public PopupState defaultState = PopupState.BeginHide;

    public PopupState state;

    public float smoothTime = 0.1f;

    public float scale;

    public float velocity;

    public virtual void Init()
    {
    }

    public virtual void Show()
    {
        state = PopupState.BeginShow;
        // The first step of the swell is taken before the object is switched on, so it does not
        // appear for a frame at its old size.
        scale = Mathf.SmoothDamp(0f, 1f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.LocalScale = Vector3.One * scale;
        SceneObject.SetActive(true);
    }

    public virtual void Hide() => state = PopupState.BeginHide;

    protected override void Start() => StartStep();

    protected virtual void StartStep()
    {
        state = defaultState;
        if (state == PopupState.BeginShow)
        {
            Show();
        }
        else if (state == PopupState.BeginHide)
        {
            Hide();
        }
    }

    protected override void Update() => PopupUpdate();

    protected virtual void PopupUpdate()
    {
        if (state == PopupState.BeginHide)
        {
            state = PopupState.Inactive;
            SceneObject.SetActive(false);
        }
        else if (state == PopupState.BeginShow)
        {
            scale = Mathf.SmoothDamp(scale, 1f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
            Transform.LocalScale = Vector3.One * scale;
            if (scale >= 1f)
            {
                state = PopupState.Active;
            }
        }
    }
}
