namespace Fablewick.Game.Shell.Popups;

/// <summary>
/// A minigame's controller as its lose and continue popups reach it. The popups do the ad, the
/// payment and their sounds; the game decides what follows.
/// </summary>
public interface IMinigameContinue
{
    /// <summary>The ad-location event sent when the player asks for the continue ad ("revive_in_jumper").</summary>
    string ContinueAdEvent { get; }

    /// <summary>A continue was bought: a watched ad (<paramref name="coinsPaid"/> 0) or the price paid. The game goes on and hides its continue popups.</summary>
    void Continue(int coinsPaid);

    /// <summary>The continue ad ended without being watched to the end.</summary>
    void ContinueAdNotWatched();

    /// <summary>The continue popup's close button: the player gives up the continue.</summary>
    void DeclineContinue();

    /// <summary>The lose popup's main button.</summary>
    void Retry();
}
