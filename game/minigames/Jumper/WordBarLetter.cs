using System.Collections;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>One slot of the word bar: the letter's outline until it is picked up, then the filled letter.</summary>
public class WordBarLetter : Component
{
    public RectTransform? root;
    public Image? image;

    /// <summary>The filled letter shown by the word's opening, then sent away.</summary>
    public Image? fallDownLetterImage;

    public bool isPickedUp;
    public char letter;

    public void ShowPlain()
    {
        SetOutline();
        if (fallDownLetterImage is not null)
        {
            Destroy(fallDownLetterImage.SceneObject);
            fallDownLetterImage = null;
        }
    }

    public void Fill()
    {
        isPickedUp = true;
        image?.Sprite = LetterSpriteLoader.LoadLetterSpriteFull(letter);
    }

    /// <summary>The opening: the filled letter swings into the centred row, holds, and rises away.</summary>
    public void Present(float delay, float hold, Vector3 target, float scale)
    {
        SetOutline();
        if (fallDownLetterImage is not { } shown)
        {
            return;
        }

        shown.Sprite = LetterSpriteLoader.LoadLetterSpriteFull(letter);
        shown.SceneObject.SetActive(false);
        StartRoutine(Presentation(shown, delay, hold, target, scale));
    }

    private void SetOutline()
    {
        image?.Sprite = LetterSpriteLoader.LoadLetterSpriteEmpty(letter);
    }

    private IEnumerator Presentation(Image shown, float delay, float hold, Vector3 target, float scale)
    {
        yield return Wait.Seconds(delay);
        shown.SceneObject.SetActive(true);
        var t = shown.Transform;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -15f * MathF.PI / 180f);
        var rock = t.TweenLocalRotate(new Vector3(0f, 0f, 15f), 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        t.TweenMove(target, 0.7f).SetEase(Ease.OutQuad);
        t.TweenScale(scale, 0.7f).SetEase(Ease.OutQuad);
        yield return Wait.Seconds(hold + 0.5f);
        var done = false;
        t.TweenLocalMoveY(800f, 0.4f).SetEase(Ease.InQuad).OnComplete(() => done = true);
        yield return Wait.Until(() => done);
        rock.Kill();
        Destroy(shown.SceneObject);
        fallDownLetterImage = null;
    }
}
