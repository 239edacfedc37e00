namespace Veltrix.Game.Core;

/// <summary>List removal by identity.</summary>
internal static class ReferenceLists
{
    /// <summary>
    /// Removes the first entry that is <paramref name="item"/> itself. Unlike <see cref="List{T}.Remove"/> it
    /// needs no equality comparer, so the first removal in a race makes nothing either.
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}
