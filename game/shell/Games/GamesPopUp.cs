/*
 * Starts a sideways scroll of the minigames list shortly after it is shown, if any tile pulses.
 * OnEnable runs ScrollToPulsing, which passes the last pulsing tile to ScrollToGame; that replaces
 * any waiting scroll with a ScrollTo routine, which tweens the content's X.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Games;

/// <summary>The minigames list: when it opens it scrolls to the last game that pulses.</summary>
public class GamesPopUp : Component
{
    public List<GameListGame> games = [];

    public ScrollRect? gamesScrollRect;

    public RectTransform? content;

    private Tween? _scrollTween;
    private Routine? _scrollRoutine;

    public void ScrollToGame(GameListGame game)
    {
        // Drops a scroll still in its wait, so two never compete.
        if (_scrollRoutine is not null)
        {
            StopRoutine(_scrollRoutine);
        }

        if (game.mainButton?.Transform is RectTransform target)
        {
            _scrollRoutine = StartRoutine(ScrollTo(target, 0.5f, 0.1f));
        }
    }

    /// <summary>Slides the row so the target's tile comes into view; the list scrolls sideways.</summary>
    public IEnumerator ScrollTo(RectTransform target, float time, float wait)
    {
        _scrollTween?.Kill();
        yield return Wait.Seconds(wait);
        if (content is null)
        {
            yield break;
        }

        var tile = (RectTransform?)target.Parent ?? target;
        var viewWidth = (gamesScrollRect?.Viewport ?? (RectTransform?)content.Parent)?.Rect.Width ?? 0f;
        // How far the row can move: 1170 of content in a 900 view gives 270, and content that fits
        // gives 0.
        var room = MathF.Max(0f, content.Rect.Width - viewWidth);
        var goal = Math.Clamp(MathF.Abs(tile.AnchoredPosition.X) - tile.Rect.Width, 0f, room);
        var from = content.AnchoredPosition;
        // Negative because the content moves left to show what lies on the right; Y keeps its
        // value.
        _scrollTween = Tweens.To(() => content.AnchoredPosition.X, x => content.AnchoredPosition = new Vector2(x, from.Y), -goal, time).SetEase(Ease.OutSine);
        _scrollRoutine = null;
    }

    protected override void OnEnable() => StartRoutine(ScrollToPulsing());

    private IEnumerator ScrollToPulsing()
    {
        // Longer than the 0.01 seconds a tile waits before it reports scaling; asked sooner, no
        // tile would be found.
        yield return Wait.Seconds(0.1f);
        var last = games.LastOrDefault(g => g.IsScaling());
        if (last is not null)
        {
            ScrollToGame(last);
        }
    }
}
