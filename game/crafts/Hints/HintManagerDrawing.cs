/*
 * Runs the drawing hints one at a time. StartHint numbers a hint and either activates or queues
 * it; StopHint, called with that number, ends the shown hint and can pull the next from the queue.
 * A waiting hint sits in hintList and moves to currentHint in ShowNextEnqueued, so it is not in
 * both. Activation picks the anchor by IsUIHint, lets the hint animate it and switches its object
 * on. Instance is set in Awake and cleared in OnDestroy, so callers must allow for null.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts.Hints;

/// <summary>
/// The coloring book's hints: one shown at a time on its anchor (the UI one or the world one), the
/// others queued in order. Each hint gets the next index, by which it is stopped.
/// </summary>
public class HintManagerDrawing : Component
{
    public const int SORT_ORDER_ON_TOP = 10;

    public const int SORT_ORDER_ON_BOTTOM = -10;

    private static RuntimeBound<HintManagerDrawing> s_instance;

    public Transform? uiHintRectTransform;

    public Transform? worldHintTransform;

    public Canvas? canvas;

    public List<HintBase> hintList = [];

    public HintBase? currentHint;

    public int index;

    public static HintManagerDrawing? Instance => s_instance.Value;

    public Transform? WorldHintTransform => worldHintTransform;

    public bool IsShowingHint => currentHint is not null;

    /// <summary>
    /// StartHint hands out numbers from 0 upward, so -1 cannot be mistaken for a real hint.
    /// </summary>
    public int CurrentHintIndex => currentHint?.GetIndex() ?? -1;

    /// <summary>Gives the hint the next index; shows it at once when none is shown, else queues it.</summary>
    public int StartHint(HintBase hint)
    {
        // Numbered before Activate, so the hint knows its index when its animation starts. The
        // first hint gets 0 and is shown; one started meanwhile gets 1 and waits.
        hint.SetIndex(index);
        if (currentHint is not null)
        {
            hintList.Add(hint);
        }
        else
        {
            currentHint = hint;
            Activate(hint);
        }

        index++;
        return hint.GetIndex();
    }

    /// <summary>Stops the shown hint with this index (then maybe shows the next queued one), or drops a queued one.</summary>
    public void StopHint(int hintIndex, bool showNext)
    {
        Info("[StopHint] Called for index: {0}, showNext: {1}", hintIndex, showNext);
        if (currentHint is { } current && current.GetIndex() != hintIndex)
        {
            Info("[StopHint] CurrentHint index {0} does not match requested {1}. Searching in hintList...", current.GetIndex(), hintIndex);
        }
        else if (currentHint is null)
        {
            Info("[StopHint] No currentHint active. Checking hintList for index {0}...", hintIndex);
        }

        if (currentHint is { } shown && shown.GetIndex() == hintIndex)
        {
            Info("[StopHint] Stopping currentHint with index {0}.", hintIndex);
            // Hiding comes while currentHint is still set, because HideCurrentHint reads it to
            // find the anchor. The field must then be null before ShowNextEnqueued, which does
            // nothing while a hint is current.
            HideCurrentHint();
            Log.Info("[StopHint] HideCurrentHint called.");
            shown.StopAnimation();
            Log.Info("[StopHint] currentHint.StopAnimation called.");
            uiHintRectTransform?.SetParent(Transform, false);
            Log.Info("[StopHint] uiHintRectTransform parent reset to main transform.");
            currentHint = null;
            Log.Info("[StopHint] currentHint cleared.");
            if (showNext)
            {
                Log.Info("[StopHint] Attempting to show next enqueued hint...");
                ShowNextEnqueued();
            }
            else
            {
                Log.Info("[StopHint] _showNext is false. Not showing next hint.");
            }

            return;
        }

        // FindIndex gives -1 when no queued hint has the number, as for a hint stopped twice; the
        // queue then stays as it is.
        var queued = hintList.FindIndex(h => h.GetIndex() == hintIndex);
        if (queued >= 0)
        {
            Info("[StopHint] Found hint with index {0} in hintList. Removing it.", hintIndex);
            hintList.RemoveAt(queued);
        }
        else
        {
            Info("[StopHint] No hint found in hintList with index {0}. Nothing to stop.", hintIndex);
        }
    }

    /// <summary>Shows the current hint's anchor again, or starts the first queued hint when none is current.</summary>
    public static void TryShowCurrentHintOrShowEnqueued()
    {
        if (Instance is not { } manager)
        {
            return;
        }

        if (manager.currentHint is { } current)
        {
            // Switches just the anchor object on; the hint's animation is not started again.
            manager.Anchor(current)?.SceneObject.SetActive(true);
        }
        else
        {
            manager.ShowNextEnqueued();
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        hintList.Clear();
    }

    protected override void OnDestroy()
    {
        // A duplicate discarded in Awake also ends up here and must not clear the registration of
        // the manager that stayed.
        if (Instance != this)
        {
            return;
        }

        s_instance.Set(null);
        // Lets a hint with callbacks still pending, such as DragWorldToWorldListHint, see that it
        // was stopped and start no further path.
        currentHint?.StopAnimation();
    }

    private static void Info(string format, params object[] args) => Log.Info(string.Format(CultureInfo.InvariantCulture, format, args));

    private void ShowNextEnqueued()
    {
        if (hintList.Count == 0 || currentHint is not null)
        {
            return;
        }

        currentHint = hintList[0];
        hintList.RemoveAt(0);
        Activate(currentHint);
    }

    private void Activate(HintBase hint)
    {
        if (hint.IsUIHint)
        {
            if (canvas is not null)
            {
                hint.OverrideCanvasSortingOrder(canvas);
            }

            if (uiHintRectTransform is not null)
            {
                hint.StartAnimation(uiHintRectTransform);
            }
        }
        else if (worldHintTransform is not null)
        {
            hint.StartAnimation(worldHintTransform);
        }

        // Switched on after StartAnimation, which can first shrink and place the anchor, so it
        // does not flash up at its old position.
        Anchor(hint)?.SceneObject.SetActive(true);
    }

    private void HideCurrentHint()
    {
        if (currentHint is not null)
        {
            Anchor(currentHint)?.SceneObject.SetActive(false);
        }
    }

    private Transform? Anchor(HintBase hint) => hint.IsUIHint ? uiHintRectTransform : worldHintTransform;
}
