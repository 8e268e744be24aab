using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>
/// A button's press animation: it shrinks while held and springs back when let go. The shrink
/// always finishes first, so even a quick tap is seen.
/// </summary>
public sealed class UIAnimatedButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float ShrinkTime = 0.2f;
    public const float SpringTime = 0.5f;

    public bool clicked;

    public float clickScale = 0.6f;

    public float startScale = 1f;

    /// <summary>A trigger on a child forwards the presses; without one the button's own handlers do.</summary>
    public bool useAnimatedButtonEventTrigger = true;

    public bool animationDone;

    /// <summary>Set in the editor, the button never animates.</summary>
    public bool animationStarted;

    public void ClickEvent()
    {
        clicked = true;
        if (animationStarted)
        {
            return;
        }

        animationDone = false;
        if (SceneObject.GetComponent<LoopScale>() is not null)
        {
            Transform.KillTweens();
        }

        HashTween.ScaleTo(SceneObject, HashTween.Hash("scale", new Vector3(clickScale), "time", ShrinkTime, "oncomplete", (Action)MarkAsDone));
    }

    public void MarkAsDone()
    {
        animationDone = true;
        if (!clicked)
        {
            ReleaseEvent();
        }
    }

    public void ReleaseEvent()
    {
        clicked = false;
        if (!animationDone)
        {
            return;
        }

        Transform.TweenScale(startScale, SpringTime).SetEase(Ease.OutElastic).OnComplete(CheckForAnimResume);
    }

    public void CheckForAnimResume() => SceneObject.GetComponent<LoopScale>()?.StartLoop();

    /// <summary>The button is hidden: back to its size at once.</summary>
    public void Clear()
    {
        animationDone = true;
        clicked = false;
        Transform.LocalScale = new Vector3(startScale);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!useAnimatedButtonEventTrigger)
        {
            ClickEvent();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!useAnimatedButtonEventTrigger)
        {
            ReleaseEvent();
        }
    }

    protected override void OnDisable()
    {
        if (!IsDestroyed)
        {
            Clear();
        }
    }
}
