using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>The goal: the last spot of a level, with the two ends of its mouth.</summary>
public sealed class Goal : Player
{
    public static Goal? instance;

    public Transform? maxTopPos;

    public Transform? minBotPos;

    protected override void Awake()
    {
        base.Awake();
        last = true;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
