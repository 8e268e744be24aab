/*
 * Bobs a coin on the pitch until the ball touches it, then adds its amount to the pending rewards
 * and to the saved football total, and fades it out before destroying it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Rewards;

namespace Fablewick.Game.Minigames;

/// <summary>A coin on the pitch: the ball picks it up; the house pays it at the shirt after the next win.</summary>
public sealed class FootballCoin : Component
{
    public int coinAmount = 1;

    public AudioClip? coinPickupAudioClip;

    public float fadeoutTime = 0.2f;

    public float idleMoveTime = 1f;

    public Tween? idleAnim;

    private bool _taken;

    protected override void Start()
    {
        // Lowered by 0.1 and then swung up by 0.2, so the bob is centred on the placed height: y =
        // 2 moves between 1.9 and 2.1.
        var at = Transform.Position - new Vector3(0f, 0.1f, 0f);
        Transform.Position = at;
        idleAnim = Transform.TweenMove(at + new Vector3(0f, 0.2f, 0f), idleMoveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_taken || !other.SceneObject.CompareTag(Ball.BallTag))
        {
            return;
        }

        // The coin lives on through its fade, so this stops a second contact from paying twice.
        _taken = true;
        SoundController.instance?.PlaySound(Sounds.CoinPickUp, 1f);
        // The idle bob would fight the pickup rise over the same transform.
        idleAnim?.Kill();
        RewardManager.Instance?.AddPendingCoins(coinAmount);
        SavedData.SetInt(FootballController.CoinsFromFootballKey, SavedData.GetInt(FootballController.CoinsFromFootballKey) + coinAmount);
        if (coinPickupAudioClip is not null)
        {
            SoundController.instance?.PlaySound(coinPickupAudioClip, 1f, true, Transform.Position.X, 0f, true);
        }

        if (GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            look.TweenColor(Color.White.WithAlpha(0f), fadeoutTime).SetEase(Ease.Linear);
        }

        Transform.TweenMove(Transform.Position + new Vector3(0f, 0.7f, 0f), fadeoutTime).SetEase(Ease.Linear).OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
