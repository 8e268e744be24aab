namespace Fablewick.Subscription;

/// <summary>Adds and removes listeners by replacing the list atomically, so a raise sees one whole list.</summary>
internal static class ClubEvent
{
    public static void Add<T>(ref T? field, T? listener) where T : Delegate
    {
        T? current, updated;
        do
        {
            current = field;
            updated = (T?)Delegate.Combine(current, listener);
        }
        while (Interlocked.CompareExchange(ref field, updated, current) != current);
    }

    public static void Remove<T>(ref T? field, T? listener) where T : Delegate
    {
        T? current, updated;
        do
        {
            current = field;
            updated = (T?)Delegate.Remove(current, listener);
        }
        while (Interlocked.CompareExchange(ref field, updated, current) != current);
    }
}
