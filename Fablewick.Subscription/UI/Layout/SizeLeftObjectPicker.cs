/*
 * Subtracts the fixed items' heights from the holder's and activates one candidate by what
 * remains. Pick runs on enable and whenever a SimpleVerticalLayout found on a fixed item reports a
 * new size. Those subscriptions are kept in _listened and last until OnDestroy, not just until
 * disable.
 */
namespace Fablewick.Subscription;

/// <summary>Shows, of several alternatives, the first that fits into the height the fixed items leave; the last when none fits.</summary>
public sealed class SizeLeftObjectPicker : Component
{
    public RectTransform? holder;
    public bool adjustSizeUsingScale;
    public float additionalRemoveSize;
    public List<RectTransform> usedItems = [];
    public List<ObjectToShow> objectToShows = [];

    private readonly HashSet<SimpleVerticalLayout> _listened = [];

    /// <summary>The candidate shown by the last pick, or none.</summary>
    public ObjectToShow? Shown { get; private set; }

    protected override void OnEnable() => Pick();

    protected override void OnDestroy()
    {
        foreach (var layout in _listened)
        {
            layout.OnSizeChanged -= Pick;
        }

        _listened.Clear();
    }

    private void Pick()
    {
        if (holder is null)
        {
            return;
        }

        var left = holder.Rect.Height;
        foreach (var item in usedItems)
        {
            if (!item.IsAlive())
            {
                continue;
            }

            left -= item.Rect.Height * (adjustSizeUsingScale ? item.LocalScale.Y : 1f);
            // Add is true only the first time a layout is seen, so repeated picks subscribe once.
            if (item.GetComponent<SimpleVerticalLayout>() is { } layout && _listened.Add(layout))
            {
                layout.OnSizeChanged += Pick;
            }
        }

        var available = left - additionalRemoveSize;
        ObjectToShow? chosen = null;
        foreach (var candidate in objectToShows)
        {
            // List order is preference order, so larger candidates belong first. The comparison is
            // strict: a holder of 800, items of 300 and 50 extra leave 450, which rejects a need
            // of 450 and accepts 400.
            if (available > Needed(candidate))
            {
                chosen = candidate;
                break;
            }
        }

        chosen ??= objectToShows.Count > 0 ? objectToShows[^1] : null;
        Shown = chosen;
        foreach (var candidate in objectToShows)
        {
            candidate.rectHolder?.SceneObject.SetActive(candidate == chosen);
        }
    }

    private static float Needed(ObjectToShow candidate)
    {
        if (candidate.rectFit is not { } fit)
        {
            return 0f;
        }

        var fitter = candidate.rectHolder?.GetComponent<AspectRatioFitter>();
        // With an aspect ratio the height is derived from the width: 300 wide at 1.5 needs 200,
        // then scaled by the rectangle's own Y scale.
        var size = fitter is { AspectRatio: > 0f } ? fit.Rect.Width / fitter.AspectRatio : fit.Rect.Height;
        return size * fit.LocalScale.Y;
    }
}
