using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>Wiggles one item of a list at a time along x about its place, moving on to another at random intervals.</summary>
public sealed class RandomItemShake : Component
{
    public float speed = 1f;
    public float amount = 1f;
    public float minTime = 2f;
    public float maxTime = 4f;
    public List<Transform> objList = [];

    private readonly List<System.Numerics.Vector3> _beginPos = [];
    private float _shakeTime;
    private float _shakeTimer;
    private int _itemIndex = -1;

    public int itemIndex => _itemIndex;

    protected override void Start()
    {
        foreach (var item in objList)
        {
            _beginPos.Add(item.LocalPosition);
        }

        StartShake();
    }

    protected override void Update()
    {
        if (objList.Count == 0)
        {
            return;
        }

        _shakeTimer += Time.DeltaTime;
        if (_shakeTimer >= _shakeTime)
        {
            StartShake();
        }

        // Around its own place: an item that does not stand at x = 0 would otherwise jump there.
        var item = objList[_itemIndex];
        item.LocalPosition = item.LocalPosition with { X = _beginPos[_itemIndex].X + (amount * MathF.Sin(Time.TimeSinceStart * speed)) };
    }

    private void StartShake()
    {
        if (objList.Count == 0)
        {
            return;
        }

        if (_itemIndex >= 0)
        {
            objList[_itemIndex].LocalPosition = _beginPos[_itemIndex];
        }

        _shakeTimer = 0f;
        _shakeTime = Rand.Range(minTime, maxTime);
        _itemIndex = Rand.Range(0, objList.Count);
    }
}
