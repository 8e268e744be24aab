/*
 * Decides when a tap hint may play. Hints register themselves in a list for their type and ask
 * CanShowHint when their interval is up. A yes puts the manager in the Show state, which refuses
 * eggs and gifts alike until Update has counted showTime. The hint that played then resets the
 * timers of its own list, so its neighbours start a new interval too.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>
/// Keeps tap hints from crowding a child: at most one starts within any 4 s, only for objects in
/// view, and hints of one kind take turns.
/// </summary>
public class HintManager : Component
{
    private static RuntimeBound<HintManager> s_instance;

    public List<Hint> eggHints = [];

    public List<Hint> giftHints = [];

    public HintManState state = HintManState.None;

    public float showTime = 4f;

    public float showTimer;

    public static HintManager? instance => s_instance.Value;

    public static void ManageHint(Hint hint)
    {
        if (instance is not { } manager)
        {
            return;
        }

        // Filed under the type the hint has now, so set the type before registering. Types without
        // a list are ignored.
        var list = manager.ListOf(hint.type);
        if (list is not null && !list.Contains(hint))
        {
            list.Add(hint);
        }
    }

    public static void RemoveHint(Hint hint)
    {
        if (instance is { } manager)
        {
            // Taken out of both lists, since the hint's type may have changed after it was filed.
            manager.eggHints.Remove(hint);
            manager.giftHints.Remove(hint);
        }
    }

    /// <summary>Whether the hint may play now; a yes starts the manager's 4 s of quiet.</summary>
    public static bool CanShowHint(Hint hint)
    {
        // Without a manager no hint plays. A yes at 10 s refuses others until about 14 s.
        if (instance is not { } manager || manager.state == HintManState.Show)
        {
            return false;
        }

        // A hint hangs under the object it points at, so the parent is what must be in view. Being
        // out of view does not use up the quiet time.
        var target = hint.Transform.Parent?.SceneObject ?? hint.SceneObject;
        if (!BaseLocation.ObjIsInCameraArea(target))
        {
            return false;
        }

        manager.state = HintManState.Show;
        manager.showTimer = 0f;
        return true;
    }

    public static void ResetEggHintTimers() => ResetAll(instance?.eggHints);

    public static void ResetGiftHintTimers() => ResetAll(instance?.giftHints);

    protected override void Awake() => s_instance.Set(this);

    protected override void Update()
    {
        if (state != HintManState.Show)
        {
            return;
        }

        showTimer += Time.DeltaTime;
        if (showTimer >= showTime)
        {
            showTimer = 0f;
            state = HintManState.None;
        }
    }

    protected override void OnDestroy()
    {
        // A manager that has already been replaced must not clear its successor.
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private static void ResetAll(List<Hint>? hints)
    {
        if (hints is null)
        {
            return;
        }

        // Dead hints go first, so the loop touches only living ones. Each draws its own jitter,
        // which spreads their next turns.
        hints.RemoveAll(h => !h.IsAlive());
        foreach (var hint in hints)
        {
            hint.ResetRepeatTimer();
        }
    }

    private List<Hint>? ListOf(HintType type) => type switch
    {
        HintType.HintTapEgg => eggHints,
        HintType.HintTapGift => giftHints,
        _ => null,
    };
}
