using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>A colour and the letter its bubbles carry in this visit.</summary>
public sealed record BubbleColorText(BubbleColorEnum colorEnum, LetterSounds letter)
{
    public BubbleColorEnum BubbleColorEnum => colorEnum;

    public LetterSounds Letter => letter;
}
