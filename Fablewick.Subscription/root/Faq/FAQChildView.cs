/*
 * Animates one accordion row by changing its height. A click only flips the direction; Update then
 * moves a timer towards open or shut, and Transition turns that timer into the row's height and
 * the arrow's angle. FAQGroup creates the rows and calls Setup again when the texts change. The
 * answer keeps its full height throughout: the row's own height decides how much of it shows.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// One question of the FAQ: the whole row toggles its answer open and shut. Opening eases out
/// with a little overshoot; a row that is hidden comes back shut.
/// </summary>
public sealed class FAQChildView : Component
{
    public RectTransform? root;
    public RectTransform? holder;
    public Image? arrow;
    public Text? header;
    public Text? body;
    public Vector3 closedArrowRotation;
    public Vector3 openArrowRotation;
    public float openCloseTime = 0.5f;
    public float bodyBottomSpacing;
    public bool dynamicHeader;
    public float headerSpacing;
    public float transitionTimer;
    public bool isClosing = true;
    public int id = -1;

    public void Setup(string headerText, string bodyText, int id)
    {
        header?.Value = headerText;
        body?.Value = bodyText;
        if (root is not null)
        {
            root.AnchorMin = new Vector2(0f, 1f);
            root.AnchorMax = new Vector2(1f, 1f);
        }

        this.id = id;
    }

    public void OnClick()
    {
        isClosing = !isClosing;
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        // Sent on closing as well as on opening, with the section index that Setup received.
        SubscriptionWickPulseAnalytics.FAQQuestionClicked(id);
    }

    protected override void Update() => Transition(Time.DeltaTime);

    protected override void OnDisable()
    {
        // Update does not run while the row is disabled, so the shut state is applied here
        // directly, with a zero time step.
        isClosing = true;
        transitionTimer = 0f;
        Transition(0f);
    }

    private void Transition(float deltaTime)
    {
        if (root is null || header is null || body is null)
        {
            return;
        }

        // The clamp keeps the timer within the animation, and a click halfway reverses from the
        // current point instead of jumping. From 0.1 s, an opening frame of 0.02 s gives 0.12 of
        // 0.5, a ratio of 0.24. The check on openCloseTime avoids dividing by zero.
        transitionTimer = Math.Clamp(transitionTimer + (isClosing ? -deltaTime : deltaTime), 0f, openCloseTime);
        var t = Easing.Evaluate(Ease.OutBack, openCloseTime > 0f ? transitionTimer / openCloseTime : 1f, 1f);
        // Read before the resizing below, so a new text's height enters the row height on the next
        // call.
        var questionHeight = header.RectTransform.Rect.Height;
        var answerHeight = body.RectTransform.Rect.Height;
        body.RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, body.PreferredHeight + bodyBottomSpacing);
        if (dynamicHeader)
        {
            var q = header.PreferredHeight + headerSpacing;
            header.RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, q);
            // With the question at Y 0 and q at 110, the answer moves to -110 and the arrow to
            // -55, half way down the question.
            var below = -(q + header.RectTransform.AnchoredPosition.Y);
            body.RectTransform.AnchoredPosition = body.RectTransform.AnchoredPosition with { Y = below };
            if (arrow is not null)
            {
                arrow.RectTransform.AnchoredPosition = arrow.RectTransform.AnchoredPosition with { Y = below / 2f };
            }
        }

        // OutBack runs past 1 before it settles: at t = 1.05 a 110 question with a 200 answer
        // gives 320 instead of 310, and an arrow opening to 180 degrees stands at 189.
        var height = questionHeight + (t * answerHeight);
        // At rest the clamped timer yields the same height each frame, and this leaves the layout
        // untouched.
        if (height == root.Rect.Height)
        {
            return;
        }

        root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        if (arrow is not null)
        {
            arrow.RectTransform.LocalEulerAngles = closedArrowRotation + ((openArrowRotation - closedArrowRotation) * t);
        }
    }
}
