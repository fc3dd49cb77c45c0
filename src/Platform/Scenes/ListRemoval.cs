namespace Voltrun.Platform.Scenes;

/// <summary>
/// Removal from the scene's lists by identity. They hold each object once and never compare them by value, and a
/// list's own Remove allocates an equality comparer for its element type the first time it is used, which would cost the
/// frame that first destroys an object of that kind.
/// </summary>
public static class ListRemoval
{
    /// <summary>Removes the first place that holds <paramref name="item"/> itself; false when none does.</summary>
    public static bool RemoveInstance<T>(this List<T> list, T item)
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
