using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>A pet's short wait after a toy: until it ends, no toy of the same kind takes the pet.</summary>
public sealed class CoolDownTimer : Component
{
    /// <summary>The default length in seconds.</summary>
    public float time = 2.5f;

    public float timer;

    public float assignedTime;

    public ToyType toyType;

    public SpawnType spawnType;

    public TimerState state = TimerState.None;

    /// <summary>The object whose kind the cool-down guards; none while no cool-down runs.</summary>
    public SceneObject? timerObject;

    /// <summary>Starts a cool-down for an object; NaN seconds means the default length.</summary>
    public void StartTimer(SceneObject guarded, float seconds)
    {
        assignedTime = float.IsNaN(seconds) ? time : seconds;
        timerObject = guarded;
        state = TimerState.Counting;
    }

    public void Complete() => Reset();

    public void Reset()
    {
        timerObject = null;
        state = TimerState.None;
        timer = 0f;
    }

    /// <summary>False only while a cool-down runs for a toy of the same kind, a ball pit or a toy box like this one.</summary>
    public bool IsCoolDownCompleteForObject(SceneObject asked)
    {
        if (timerObject is null)
        {
            return true;
        }

        if (timerObject.GetComponent<ToyBase>() is { } guarded && asked.GetComponent<ToyBase>() is { } other && guarded.toy_type == other.toy_type)
        {
            return false;
        }

        if (timerObject.GetComponent<ToyBallPit>() is not null && asked.GetComponent<ToyBallPit>() is not null)
        {
            return false;
        }

        return !(timerObject.GetComponent<ToyBox>() is not null && asked.GetComponent<ToyBox>() is not null);
    }

    protected override void Update()
    {
        if (state != TimerState.Counting)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer >= assignedTime)
        {
            Reset();
        }
    }
}
