namespace Voltrun.Game.State;

/// <summary>
/// A stored value is whatever the file holds, so where one picks an array entry or grows by an addition it is kept
/// in range at the read: an index stays within its array, a count never wraps round past the largest integer.
/// </summary>
public static class StoredValue
{
    /// <summary>The value as an index into <paramref name="count"/> entries: below 0 the first, past the end the last.</summary>
    public static int Index(int value, int count) => Math.Clamp(value, 0, count - 1);

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at the largest (or smallest) integer instead of wrapping.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
