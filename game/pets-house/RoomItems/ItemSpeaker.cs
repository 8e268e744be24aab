using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>
/// The house's speaker: a tap presses it and plays along while the soundtrack loops; the tenth
/// and the hundredth tap each start an extra track once.
/// </summary>
public sealed class ItemSpeaker : ItemBehaviour
{
    public const int FirstTrackTap = 10;
    public const int SecondTrackTap = 100;

    /// <summary>How far the speaker sinks while pressed.</summary>
    public const float PressedScale = 0.92f;

    /// <summary>Runs on every tap that presses the speaker.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>The part that sinks while the speaker is pressed.</summary>
    public Transform? btn;

    public int touchCount;

    public override void OnTouch(WickTouch touch)
    {
        touchCount++;
        if (touchCount == FirstTrackTap)
        {
            MusicController.instance?.PlayBasketballOther(0);
        }
        else if (touchCount == SecondTrackTap)
        {
            MusicController.instance?.PlayBasketballOther(1);
        }

        // An extra track plays once, not looping; the speaker keeps still until the soundtrack is back.
        if (MusicController.instance?.sourceMusic is not { Loop: true })
        {
            return;
        }

        Press(true);
        onClick.Invoke();
        this.touch = touch;
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
    }

    // The speaker keeps the touch: its own update lets go once the finger has lifted.
    public override void OnTouchEnd(WickTouch touch)
    {
    }

    protected override void Update()
    {
        if (touch is { phase: TouchPhase.Ended })
        {
            Press(false);
            touch = null;
        }
    }

    private void Press(bool pressed)
    {
        if (btn is not null)
        {
            btn.LocalScale = Vector3.One * (pressed ? PressedScale : 1f);
        }
    }
}
