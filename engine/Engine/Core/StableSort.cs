namespace Fablewick.Engine;

/// <summary>
/// Insertion sort for the short lists the frame loop orders every frame: ties keep their order,
/// and nothing is allocated (pass static lambdas).
/// </summary>
internal static class StableSort
{
    public static void Sort<T>(List<T> list, Comparison<T> comparison)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && comparison(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
