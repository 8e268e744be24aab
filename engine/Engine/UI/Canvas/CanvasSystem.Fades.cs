/*
 * Steps the running graphic fades once per Update, dropping a graphic when it is dead or its
 * StepFade returns false.
 */
namespace Fablewick.Engine;

public sealed partial class CanvasSystem
{
    private readonly List<Graphic> _fading = [];

    internal void StartFade(Graphic graphic)
    {
        if (!_fading.Contains(graphic))
        {
            _fading.Add(graphic);
        }
    }

    protected internal override void Update()
    {
        // Backwards, so RemoveAt does not shift entries still to be visited.
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var graphic = _fading[i];
            if (!graphic.IsAlive() || !graphic.StepFade())
            {
                _fading.RemoveAt(i);
            }
        }
    }
}
