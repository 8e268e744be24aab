using System.Collections;
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// One door of the advent calendar, for one December day. A due door shows "ready"; opening it
/// saves it at once, counts the decorations behind it into the box, plays "click" and lets them
/// fly to their slots. A door that is not due yet plays "locked".
/// </summary>
public sealed class CalendarPanel : Component
{
    public const float DECORATION_MOVE_TIME = 1.5f;
    public const string ReadyAnimation = "ready";
    public const string LockedAnimation = "locked";
    public const string ClickAnimation = "click";

    public int day;

    /// <summary>Holds the decorations behind the door, each named by its kind's number.</summary>
    public Transform? decorationInsideTransform;

    public List<SceneObject> decorationsInside = [];

    public DecorationBox? decorationBox;

    /// <summary>Where the decorations fly, and stay, above the doors.</summary>
    public Transform? rewardMovementTransform;

    public AudioClip? openSound;

    public AudioClip? lockedSound;

    public AudioClip? rewardSound;

    public SkeletonGraphic? skeleton;

    public bool rewardGiven;

    public Routine? openingRoutine;

    private AdventCalendarPopupController? _popup;

    /// <summary>The door's saved key: its object name is its day, "day1" to "day24".</summary>
    public string DoorKey => ChristmasKeys.Door(ChristmasYear, SceneObject.Name);

    private static ChristmasContentController? Christmas => ChristmasContentController.Instance;

    private static int ChristmasYear => Christmas?.GetCurrentChristmasYear() ?? ChristmasContentController.ChristmasYearOf(Clock.Now);

    /// <summary>Reads the door's saved state; the popup calls it once, at its first showing.</summary>
    public void Init(AdventCalendarPopupController popup)
    {
        _popup = popup;
        popup.OnPopupClosed += TryStopAnimation;
        decorationsInside.Clear();
        if (decorationInsideTransform is not null)
        {
            for (var i = 0; i < decorationInsideTransform.ChildCount; i++)
            {
                decorationsInside.Add(decorationInsideTransform.GetChild(i).SceneObject);
            }
        }

        if (SavedData.GetInt(DoorKey) != 1)
        {
            rewardGiven = false;
            if (IsOpenable() && skeleton is { IsValid: true })
            {
                skeleton.AnimationState.SetAnimation(0, ReadyAnimation, true);
                skeleton.UpdateNow(0f);
            }

            return;
        }

        rewardGiven = true;
        skeleton?.SceneObject.SetActive(false);
        foreach (var decoration in decorationsInside)
        {
            decoration.SetActive(false);
        }
    }

    /// <summary>Due in December from its day on, in January always, never in other months.</summary>
    public bool IsOpenable()
    {
        var date = Christmas?.CurrentDate ?? Clock.Now;
        return date.Month switch
        {
            ContentMonth => date.Day >= day,
            ChristmasContentController.ChristmasEventMonthAfter => true,
            _ => false,
        };
    }

    /// <summary>The door's tap.</summary>
    public void OnClick()
    {
        if (rewardGiven)
        {
            return;
        }

        if (!IsOpenable())
        {
            if (skeleton is { IsValid: true })
            {
                skeleton.AnimationState.SetAnimation(0, LockedAnimation, false);
            }

            Play(lockedSound);
            return;
        }

        rewardGiven = true;
        var year = ChristmasYear;
        SavedData.SetInt(DoorKey, 1);
        SavedData.SetInt(ChristmasKeys.AnyDecorationCollected(year), 1);
        openingRoutine = StartRoutine(Opening());
    }

    /// <summary>On the popup's close: an opening cut short ends at once, each decoration in its slot.</summary>
    public void TryStopAnimation()
    {
        if (openingRoutine is null)
        {
            return;
        }

        StopRoutine(openingRoutine);
        skeleton?.SceneObject.SetActive(false);
        foreach (var (decoration, slot) in Reward())
        {
            decoration.Transform.KillTweens();
            decoration.Transform.SetParent(rewardMovementTransform, true);
            decoration.Transform.Position = slot.Transform.Position;
        }
    }

    protected override void OnDestroy()
    {
        if (_popup is not null)
        {
            _popup.OnPopupClosed -= TryStopAnimation;
        }
    }

    private const int ContentMonth = ChristmasContentController.ChristmasEventMonth;

    // The decorations behind the door with the slot of their kind. A child whose name is no kind
    // of the box is bad content: it is logged and left where it is, so the rest still counts.
    private List<(SceneObject Decoration, BoxDecoration Slot)> Reward()
    {
        var reward = new List<(SceneObject, BoxDecoration)>();
        foreach (var decoration in decorationsInside)
        {
            if (int.TryParse(decoration.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var kind) && decorationBox?.Slot(kind) is { } slot)
            {
                reward.Add((decoration, slot));
            }
            else
            {
                Log.Error($"The calendar door {SceneObject.Name} holds \"{decoration.Name}\", which is no decoration kind of the box; it is skipped.");
            }
        }

        return reward;
    }

    private IEnumerator Opening()
    {
        var reward = Reward();
        foreach (var (_, slot) in reward)
        {
            slot.AddAmount();
        }

        Play(openSound);
        if (skeleton is { IsValid: true })
        {
            var click = skeleton.AnimationState.SetAnimation(0, ClickAnimation, false);
            yield return Wait.Until(() => click.IsComplete);
        }

        skeleton?.SceneObject.SetActive(false);
        foreach (var (decoration, slot) in reward)
        {
            decoration.Transform.SetParent(rewardMovementTransform, true);
            decoration.Transform.TweenMove(slot.Transform.Position, DECORATION_MOVE_TIME).SetEase(Ease.OutCubic);
            Play(rewardSound);
        }

        yield return Wait.Seconds(DECORATION_MOVE_TIME);
        openingRoutine = null;
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1f, false, 0f, 0f, true);
        }
    }
}
