using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>A game card: the game's icon and one button over the whole card; lists reuse cards and never destroy them.</summary>
public abstract class BaseGameView : Component
{
    public RectTransform? root;
    public RawImage? image;
    public BasicButton? basicButton;

    public event Action<BaseGameView>? Clicked;

    public RectTransform? Root => root;

    public RawImage? Image => image;

    /// <summary>The shown game; none on a placeholder.</summary>
    public GamesTabGame? Game { get; protected set; }

    public virtual void Setup(GamesTabGame game) => Game = game;

    public virtual void SetupPlaceholder() => Game = null;

    public virtual void Dispose() => image?.Texture = null;

    public virtual Vector2 PreferredSize() => root is null ? Vector2.Zero : new Vector2(root.Rect.Width, root.Rect.Height);

    protected override void OnEnable() => basicButton?.OnClick += RaiseClicked;

    protected override void OnDisable() => basicButton?.OnClick -= RaiseClicked;

    /// <summary>Cards hang from the top left of their parent, where the grids place them.</summary>
    protected void AnchorTopLeft()
    {
        if (root is not null)
        {
            root.AnchorMin = new Vector2(0f, 1f);
            root.AnchorMax = new Vector2(0f, 1f);
        }
    }

    private void RaiseClicked(BasicButton button) => Clicked?.Invoke(this);
}
