/*
 * Holds one letter's picture and its drop mark, which the popup sets through PrepDropAnimation and
 * reads back through Drop to choose the letters for AnimateDrop.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A letter of the word end popup; a missing one drops away.</summary>
public class WordEndLetter : Component
{
    public Image? image;
    public bool drop;

    public bool Drop => drop;

    public void SetImageSprite(Sprite? sprite) => image?.Sprite = sprite;

    public void PrepDropAnimation() => drop = true;

    public Tweener<System.Numerics.Vector3> AnimatePop()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        return Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The target is relative, 1500 below the letter's current local height.
    /// </summary>
    public Tweener<float> AnimateDrop() => Transform.TweenLocalMoveY(Transform.LocalPosition.Y - 1500f, 1f).SetEase(Ease.InBack);
}
