/*
 * Tracks which URLs have a request under way and tells a URL's listeners true on Add and false on
 * Remove, matching URLs by exact text.
 */
namespace Fablewick.Subscription;

/// <summary>The URLs whose request is on its way, each with an event telling when that changes.</summary>
public sealed class CurrentlyRunningRequestsList
{
    private readonly HashSet<string> currentRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<bool>?> actions = new(StringComparer.Ordinal);

    public void Add(string url)
    {
        // The set changes before the event is raised, so a listener that calls Contains gets the
        // same answer as its argument.
        currentRequests.Add(url);
        actions.GetValueOrDefault(url)?.Invoke(true);
    }

    public void Remove(string url)
    {
        currentRequests.Remove(url);
        actions.GetValueOrDefault(url)?.Invoke(false);
    }

    public bool Contains(string url) => currentRequests.Contains(url);

    public void AddEvent(string url, Action<bool>? listener)
    {
        if (listener is null)
        {
            return;
        }

        actions.TryGetValue(url, out var existing);
        ClubEvent.Add(ref existing, listener);
        // Delegates are immutable and existing is a local copy, so the result must be written
        // back.
        actions[url] = existing;
    }

    public void RemoveEvent(string url, Action<bool>? listener)
    {
        if (listener is null || !actions.TryGetValue(url, out var existing))
        {
            return;
        }

        ClubEvent.Remove(ref existing, listener);
        // The entry may now hold null, which the ?. in Add and Remove passes over.
        actions[url] = existing;
    }
}
