using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Hud;

/// <summary>
/// Reward pictures that fly across a canvas: a pool of images under the owner's transform and
/// their flights (grow, follow a four-point path whose outer points only bend its ends, shrink,
/// land). Each flight's landing runs once, whether it arrives, is landed early or is cancelled
/// by its owner.
/// </summary>
public sealed class FlyingImages
{
    /// <summary>The name of every pooled flying image.</summary>
    public const string PooledImageName = "Pooled UI Image";

    private readonly Component _owner;
    private readonly Func<Template?> _template;
    private readonly List<Flight> _flights = [];
    private readonly Stack<Flight> _idle = new();
    private readonly Vector3[] _path = new Vector3[4];
    private InstancePool<Image>? _pool;

    /// <param name="owner">The component whose transform holds the images.</param>
    /// <param name="template">The owner's template of a flying image, read when the pool first makes one; none gives a plain image.</param>
    public FlyingImages(Component owner, Func<Template?> template)
    {
        _owner = owner;
        _template = template;
    }

    /// <summary>The images now flying.</summary>
    public List<Image> Active { get; } = [];

    public InstancePool<Image> Pool => _pool ??= new(
        create: () =>
        {
            var made = _template()?.Instantiate(_owner.Transform) ?? PlainImage();
            made.Name = PooledImageName;
            return made.GetComponent<Image>()!;
        },
        onTake: image =>
        {
            image.SceneObject.SetActive(true);
            Active.Add(image);
        },
        onRelease: image =>
        {
            image.SceneObject.SetActive(false);
            Active.Remove(image);
        },
        onDestroy: image => EngineObject.Destroy(image.SceneObject),
        initialCapacity: 10,
        maxSize: 10_000);

    /// <summary>
    /// Flies a picture from <paramref name="start"/> to <paramref name="end"/> (world points of the
    /// canvas), the path bent by <paramref name="startBend"/> and <paramref name="endBend"/>; then
    /// <paramref name="onLand"/>, and the image goes back to the pool.
    /// </summary>
    public void Fly(Sprite? picture, Vector3 startBend, Vector3 start, Vector3 end, Vector3 endBend, float growTime, float moveTime, float shrinkTime, Action? onLand)
    {
        var image = Pool.Get();
        var t = image.Transform;
        t.SetParent(_owner.Transform, false);
        image.Sprite = picture;
        t.Position = start;
        t.LocalScale = Vector3.Zero;
        t.SetAsLastSibling();
        (_path[0], _path[1], _path[2], _path[3]) = (startBend, start, end, endBend);

        var flight = _idle.Count > 0 ? _idle.Pop() : new Flight();
        flight.Image = image;
        flight.OnLand = onLand;
        flight.Owner = this;
        flight.Tween = Tweens.Sequence(image)
            .Append(t.TweenScale(1f, growTime))
            .Append(t.TweenPath(_path, moveTime, endsAreControls: true).SetEase(Ease.OutSine))
            .Append(t.TweenScale(0f, shrinkTime).SetEase(Ease.InBack))
            .AppendCallback(flight.Land);
        _flights.Add(flight);
    }

    /// <summary>Lands every flight at once: what they carry is credited now.</summary>
    public void LandAll()
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var flight = _flights[i];
            flight.Tween?.Kill();
            flight.Land();
        }
    }

    /// <summary>Stops every flight without its landing; the images go back to the pool.</summary>
    public void CancelAll()
    {
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var flight = _flights[i];
            flight.Tween?.Kill();
            flight.OnLand = null;
            flight.Land();
        }
    }

    private SceneObject PlainImage()
    {
        var rect = UiBuilder.Rect(PooledImageName, _owner.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        rect.SceneObject.AddComponent<Image>().RaycastTarget = false;
        return rect.SceneObject;
    }

    // One flight's state, reused across flights so a warm canvas allocates nothing per frame.
    private sealed class Flight
    {
        public Flight() => Land = LandNow;

        public Image? Image;
        public Action? OnLand;
        public Tween? Tween;
        public FlyingImages? Owner;

        public Action Land { get; }

        private void LandNow()
        {
            var owner = Owner;
            if (owner is null)
            {
                return;
            }

            var end = OnLand;
            var image = Image;
            Owner = null;
            OnLand = null;
            Image = null;
            Tween = null;
            owner._flights.Remove(this);
            owner._idle.Push(this);
            end?.Invoke();
            if (image is not null && owner.Active.Contains(image) && !image.IsDestroyed)
            {
                owner.Pool.Release(image);
            }
        }
    }
}
