using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The advent calendar on the house's wall. It sways for attention while a door that is due has
/// not been opened, and a tap in December opens the calendar popup.
/// </summary>
public class AdventCalendar : Component
{
    public const int Doors = 24;
    public const float SwayScale = 1.07f;

    private static RuntimeBound<AdventCalendar> s_instance;

    public AudioClip? clickSound;

    /// <summary>The look that sways for attention.</summary>
    public Transform? animator;

    private AnimalManager? _pets;

    public static AdventCalendar? Instance => s_instance.Value;

    public bool IsAnimating { get; private set; }

    public virtual void OnClick()
    {
        if (ChristmasContentController.Instance is not { } christmas || !christmas.OpenCalendarPopUp())
        {
            return;
        }

        if (clickSound is not null)
        {
            SoundController.instance?.PlaySound(clickSound, 1f, false, 0f, 0f, true);
        }

        if (christmas.calendarPopupObject?.GetComponent<AdventCalendarPopupController>() is { } popup)
        {
            void Once()
            {
                popup.OnPopupClosed -= Once;
                RefreshCalendar();
            }

            popup.OnPopupClosed += Once;
        }
    }

    /// <summary>Sways in December while a door up to today (at most the 24th) is still closed; else stands still.</summary>
    public void RefreshCalendar()
    {
        var due = false;
        // Doors are only opened in December, so only then can one be due.
        if (ChristmasContentController.Instance is { CurrentDate.Month: ChristmasContentController.ChristmasEventMonth } christmas)
        {
            var year = christmas.GetCurrentChristmasYear();
            var last = Math.Min(christmas.CurrentDate.Day, Doors);
            for (var day = 1; day <= last && !due; day++)
            {
                due = SavedData.GetInt(ChristmasKeys.DoorOfDay(year, day)) == 0;
            }
        }

        SetAnimating(due);
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        animator ??= Transform;
    }

    protected override void Start()
    {
        RefreshCalendar();
        _pets = AnimalManager.Instance;
        if (_pets is not null)
        {
            _pets.OnAnimalChangeLifeType += OnLifeType;
        }
    }

    protected override void OnDestroy()
    {
        if (_pets is not null)
        {
            _pets.OnAnimalChangeLifeType -= OnLifeType;
        }

        animator?.KillTweens();
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void OnLifeType(string key, AnimalLifeTypes type) => RefreshCalendar();

    private void SetAnimating(bool on)
    {
        if (animator is null || on == IsAnimating)
        {
            return;
        }

        IsAnimating = on;
        animator.KillTweens();
        animator.LocalScale = Vector3.One;
        if (on)
        {
            animator.TweenScale(new Vector3(SwayScale, SwayScale, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        }
    }
}
