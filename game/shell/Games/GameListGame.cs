/*
 * Switches a minigame tile between open and locked and runs its pulse. Enable and Disable swap the
 * tap action, colours and lock, then call UpdateScaling, which decides from activeGame, the saved
 * played flag and the new-content flag whether Pulse may start. Hiding the tile stops the tween,
 * and showing it again makes the decision afresh.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Widgets;

namespace Fablewick.Game.Shell.Games;

/// <summary>One tile of the minigames list: open and pulsing while new, or grey under a lock showing the pet to grow up.</summary>
public class GameListGame : Component
{
    public static readonly Color InactiveColor = new(0.698f, 0.698f, 0.698f, 1f);

    public Button? mainButton;

    public Image? backgroundImage;

    public Image? gameImage;

    public Image? eggImage;

    public LerpScale? inactiveScaleFeedback;

    public LerpColor? inactiveColorFeedback;

    public SceneObject? gameLock;

    public UIAnimatedButton? animatedButton;

    /// <summary>What a tap on the open tile does: launches its game.</summary>
    public Action? buttonFunction;

    /// <summary>
    /// Null until the first Enable; Disable leaves it as it was.
    /// </summary>
    public LockedGames? gameInfo;

    public Color inactiveColor = InactiveColor;

    public bool activeGame;

    public bool scaleMoving;

    /// <summary>
    /// Null while no pulse runs; Pulse relies on this to avoid starting a second one.
    /// </summary>
    private Tween? _pulse;

    public void Enable(LockedGames info)
    {
        gameInfo = info;
        // Wrapped in a lambda so that buttonFunction is read at the tap and may be set after this
        // call.
        SetListener(() => buttonFunction?.Invoke());
        animatedButton?.clickScale = 0.75f;
        gameLock?.SetActive(false);
        backgroundImage?.Color = Color.White;
        gameImage?.Color = Color.White;
        activeGame = true;
        UpdateScaling();
    }

    public void Disable()
    {
        SetListener(OnClickInactive);
        animatedButton?.clickScale = 1f;
        gameLock?.SetActive(true);
        backgroundImage?.Color = inactiveColor;
        gameImage?.Color = inactiveColor;
        activeGame = false;
        UpdateScaling();
    }

    public void OnClickInactive()
    {
        inactiveScaleFeedback?.StartLerp();
        inactiveColorFeedback?.StartLerp();
        SoundController.instance?.PlaySound(Sounds.NotEnough);
    }

    public void UpdateScaling()
    {
        // A game already played, with nothing new, stays still.
        if (gameInfo is { newCotent: false } info && SavedData.GetInt(info.PlayedKey) == 1)
        {
            StopLeanScale();
            return;
        }

        StopLeanScale();
        if (activeGame)
        {
            Transform.LocalScale = Vector3.One;
            // An inactive tile starts nothing here; OnEnable asks again once it is shown.
            if (SceneObject.ActiveInHierarchy)
            {
                StartRoutine(Pulse());
            }
        }
    }

    public void StopLeanScale()
    {
        _pulse?.Kill();
        _pulse = null;
        Transform.LocalScale = Vector3.One;
        scaleMoving = false;
    }

    public bool IsScaling() => scaleMoving;

    public void SetEggImage(Sprite? sprite) => eggImage?.Sprite = sprite;

    protected override void OnEnable()
    {
        inactiveColor = InactiveColor;
        UpdateScaling();
    }

    protected override void OnDisable() => StopLeanScale();

    private IEnumerator Pulse()
    {
        yield return Wait.Seconds(0.01f);
        // Checked again after the wait, as the tile may have been hidden or locked, or another
        // pending Pulse may have started the tween.
        if (SceneObject.ActiveInHierarchy && _pulse is null && activeGame)
        {
            scaleMoving = true;
            // Loops without end between full size and 0.8, one second each way, until
            // StopLeanScale kills it.
            _pulse = Transform.TweenScale(new Vector3(0.8f), 1f).SetEase(Ease.InBack).SetLoops(-1, LoopType.PingPong);
        }
    }

    private void SetListener(Action action)
    {
        if (mainButton is null)
        {
            return;
        }

        // Cleared first, so repeated Enable and Disable calls leave a single action on the button.
        mainButton.OnClick.RemoveAllListeners();
        mainButton.OnClick.AddListener(action);
    }
}
