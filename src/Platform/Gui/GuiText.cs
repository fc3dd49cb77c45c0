using System.Globalization;

namespace Voltrun.Platform.Gui;

/// <summary>
/// Counters as text without a new string in every pass. Small values (levels, prices, stars, skulls, diamonds) have
/// their texts allocated once, before the first screen, so that a count going up in a run costs its frame nothing; other
/// values share a small table in which a value keeps its text until another value takes its slot.
/// </summary>
public static class GuiText
{
    private const int DenseCount = 4096;
    private const int SparseSlots = 256;

    private static readonly string[] Dense = MakeDense();
    private static readonly Entry?[] Sparse = new Entry?[SparseSlots];

    /// <summary>The value in plain decimal digits, with a minus sign when negative.</summary>
    public static string Of(int value)
    {
        if ((uint)value < DenseCount)
        {
            return Dense[value];
        }

        // One reference per slot, so that a reader on another thread sees a whole entry or none.
        var slot = (int)((uint)value % SparseSlots);
        var entry = Sparse[slot];
        if (entry is null || entry.Value != value)
        {
            entry = new Entry(value, Format(value));
            Sparse[slot] = entry;
        }

        return entry.Text;
    }

    private static string[] MakeDense()
    {
        var texts = new string[DenseCount];
        for (var value = 0; value < DenseCount; value++)
        {
            texts[value] = Format(value);
        }

        return texts;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed record Entry(int Value, string Text);
}
