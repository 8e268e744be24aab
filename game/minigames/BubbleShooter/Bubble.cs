using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Minigames.BubbleShooter;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// One bubble in every role: resting in the wall, held by a pet or the cannon, flying as a shot,
/// or falling. Its letter is printed on it; a coin bubble shows none.
/// </summary>
public class Bubble : Component
{
    /// <summary>Pull on a falling bubble, in units per second squared (gravity 9.81 at scale 1.5).</summary>
    public const float FallGravity = 9.81f * 1.5f;

    public SpriteRenderer? spriteRenderer;

    public TextMesh? letterText;

    public BubbleColorEnum bubbleColor;

    public BubbleType type;

    public LetterSounds letter;

    public bool isFalling;

    public bool isAttaching;

    /// <summary>Flying as a shot, with <see cref="_direction"/> at <see cref="_speed"/>.</summary>
    public bool isShot;

    private GridTile? _tile;
    private Vector2 _direction;
    private float _speed;
    private Vector2 _velocity;

    public GridTile? Tile
    {
        get => _tile;
        set
        {
            _tile = value;
            if (value is not null)
            {
                SceneObject.Name = $"bubble, tilePos:({value.pos.X}, {value.pos.Y})";
            }
        }
    }

    public void Init(BubbleItem item, LetterSounds letter)
    {
        letterText?.SceneObject.SetActive(item.type != BubbleType.Coin);
        this.letter = letter;
        bubbleColor = item.colorName;
        type = item.type;
        if (letterText is not null)
        {
            letterText.Text = letter.ToString();
        }

        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = item.type == BubbleType.Coin ? BubbleShooterArt.CoinBubble() : BubbleShooterArt.Bubble((int)item.colorName);
        }

        ResetInfo();
    }

    /// <summary>Draws a held or flying bubble over the pets and the barrel, a wall bubble under them.</summary>
    public void SetHeld(bool held)
    {
        var order = held ? BubbleGenerator.HeldOrder : BubbleGenerator.BubbleOrder;
        if (spriteRenderer is not null)
        {
            spriteRenderer.SortingOrder = order;
        }

        if (letterText is not null)
        {
            letterText.SortingOrder = order + 1;
        }
    }

    public void ResetInfo()
    {
        SetHeld(false);
        isFalling = false;
        isAttaching = false;
        isShot = false;
        _velocity = Vector2.Zero;
        SceneObject.Layer = BubbleGenerator.BubbleLayer;
        Transform.SetParent(null, true);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = BubbleGenerator.Instance?.bubbleScale ?? Vector3.One;
    }

    public BubbleColorEnum GetBubbleColor() => bubbleColor;

    public BubbleType GetBubbleType() => type;

    public void ResetTextRotation()
    {
        if (letterText is not null)
        {
            letterText.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void ResetTextLocalRotation()
    {
        if (letterText is not null)
        {
            letterText.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Sends the bubble off as a shot along a unit direction.</summary>
    public void Launch(Vector2 direction, float speed)
    {
        Transform.Rotation = Quaternion.Identity;
        SceneObject.Layer = BubbleGenerator.PlayerBubbleLayer;
        _direction = direction;
        _speed = speed;
        isShot = true;
    }

    public void ClearTile()
    {
        if (_tile is not null)
        {
            BubbleGenerator.Instance?.SetBubble(_tile, null);
        }
    }

    /// <summary>Leaves its cell and drops under gravity.</summary>
    public void Fall()
    {
        ClearTile();
        SceneObject.Layer = BubbleGenerator.FallingBubbleLayer;
        isFalling = true;
        Transform.SetParent(null, true);
        _velocity = new Vector2(Rand.Range(-1.2f, 1.2f), Rand.Range(0.5f, 2f));
    }

    /// <summary>A popped bubble leaves its cell and flies to the bar; one without a cell goes back to the pool when asked.</summary>
    public void DestroyBubble(bool destroyWithoutTile)
    {
        if (_tile is not null)
        {
            GameManager.Instance?.CreateBubbleExplodeParticle(Transform.Position, this);
            ClearTile();
            isFalling = false;
            isShot = false;
            Transform.SetParent(null, true);
            GameManager.Instance?.BubbleCollected(this);
        }
        else if (destroyWithoutTile)
        {
            BubbleGenerator.Instance?.ReleasePooledBubble(this);
        }
    }

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        letterText ??= GetComponentInChildren<TextMesh>();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (isShot)
        {
            BubbleGenerator.Instance?.MoveShot(this, ref _direction, _speed * dt);
        }
        else if (isFalling)
        {
            _velocity.Y -= FallGravity * dt;
            var p = Transform.Position + new Vector3(_velocity * dt, 0f);
            Transform.Position = p;
            if (BubbleGenerator.Instance is { } wall && p.Y <= wall.groundY)
            {
                Land();
            }
        }
    }

    /// <summary>A falling bubble reaches the ground.</summary>
    private void Land()
    {
        isFalling = false;
        _velocity = Vector2.Zero;
        GameManager.Instance?.CreateBubbleHitGroundParticle(Transform.Position, this);
        Transform.SetParent(null, true);
        ClearTile();
        GameManager.Instance?.RaiseBubbleHitGround(this);
    }
}
