using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// An instrument the player plays while a pet sits at it: every finger that came down on it while
/// the pet sat there plays each key it slides onto, several fingers at once, one finger to a key.
/// The pet turns toward the finger, and each note restarts its stay. Its drop area is off while
/// the pet plays, so fingers play rather than drag the room, and on again once the pet has left.
/// </summary>
public class ToyXylophone : FingerToy
{
    /// <summary>A finger this far to either side of the instrument turns the pet that way.</summary>
    public const float DefaultTurnMargin = 0.3f;

    /// <summary>The keys, in the order they are tested.</summary>
    public InstrumentNote[] notes = [];

    /// <summary>The instrument's drop area, on its own object.</summary>
    public Collideable? collideable;

    public float turnMargin = DefaultTurnMargin;

    // The key each finger last arrived on: a finger acts when it arrives on a key, not while it rests there.
    private readonly Dictionary<WickTouch, InstrumentNote> _arrivedOn = [];

    public override void EndEquip()
    {
        base.EndEquip();
        SetDropArea(false);
    }

    public override void EndRemove()
    {
        base.EndRemove();
        SetDropArea(true);
    }

    public override void ClearToy()
    {
        base.ClearToy();
        SetDropArea(true);
    }

    public override void OnTouch(WickTouch touch)
    {
        if (!Admit(touch, restartStay: true))
        {
            return;
        }

        if (animal!.animList?.TrackMovement is { } movement)
        {
            movement.setTimeScale(1f);
        }

        if (!touchList.Contains(touch))
        {
            touchList.Add(touch);
        }

        equipedTimer = 0f;

        // The pet sits over the keys: a finger that came down on a key through it plays, and does not swipe it out.
        if (ReferenceEquals(animal.touch, touch) && IsTouchOnInstrument(touch))
        {
            animal.touch = null;
        }
    }

    /// <summary>Plays, for every followed finger, the key it has slid onto, and lets go of the keys it has left.</summary>
    public void UpdateTouch()
    {
        foreach (var touch in touchList)
        {
            if (TouchProbe.Ended(touch))
            {
                continue;
            }

            Probe.Look(ViewOf(touch), touch);
            var onInstrument = false;
            foreach (var note in notes)
            {
                onInstrument |= Probe.Hits(note.myCollider);
            }

            if (!onInstrument)
            {
                _arrivedOn.Remove(touch);
            }

            foreach (var note in notes)
            {
                if (Probe.Hits(note.myCollider))
                {
                    if (note.touch != touch && (!_arrivedOn.TryGetValue(touch, out var last) || last != note))
                    {
                        _arrivedOn[touch] = note;
                        TurnTo(touch);
                        note.SetTouch(touch);
                        equipedTimer = 0f;
                        ClearOther(note, touch);
                    }
                }
                else if (!onInstrument && note.touch == touch)
                {
                    note.ClearTouch();
                }
            }
        }
    }

    /// <summary>Lets go of every key but <paramref name="note"/> that <paramref name="touch"/> holds.</summary>
    public void ClearOther(InstrumentNote note, WickTouch touch)
    {
        foreach (var other in notes)
        {
            if (other != note && other.touch == touch)
            {
                other.ClearTouch();
            }
        }
    }

    /// <summary>Whether the touch lies on one of the instrument's keys.</summary>
    public bool IsTouchOnInstrument(WickTouch touch)
    {
        Probe.Look(ViewOf(touch), touch);
        foreach (var note in notes)
        {
            if (Probe.Hits(note.myCollider))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Switches the drop area on or off.</summary>
    public void SetDropArea(bool on)
    {
        if (collideable is null)
        {
            return;
        }

        collideable.SceneObject.SetActive(on);

        // The room's input takes the first collider under a finger, in the order they were
        // switched on: the touch area goes back behind the drop area, which a finger meets first.
        if (on && touchable?.myCollider is { Enabled: true } area)
        {
            area.Enabled = false;
            area.Enabled = true;
        }
    }

    protected override void Start()
    {
        base.Start();
        SetDropArea(true);
    }

    protected override void Update()
    {
        base.Update();
        if (state != ToyState.Equipped)
        {
            return;
        }

        UpdateTouch();
        for (var i = touchList.Count - 1; i >= 0; i--)
        {
            if (TouchProbe.Ended(touchList[i]))
            {
                _arrivedOn.Remove(touchList[i]);
                touchList.RemoveAt(i);
            }
        }
    }

    // Left of the instrument, right of it, or in front: the pet strikes that way, on and on.
    private void TurnTo(WickTouch touch)
    {
        if (animal is not { animList: { } list } pet)
        {
            return;
        }

        var x = ViewOf(touch).ScreenToWorldPoint(touch.screenPos).X;
        var middle = Transform.Position.X;
        pet.PlayAnimation(x < middle - turnMargin ? list.PlayLeft : x > middle + turnMargin ? list.PlayRight : list.PlayCenter, true);
    }
}
