using System.Globalization;

namespace Voltrun.Platform.Gui;

/// <summary>
/// Counters as text without a new string in every pass: a value's text is made once and then handed out again.
/// Small values (levels, prices, stars, skulls) keep their text for good; others share a small table in which a
/// value keeps its text until another value takes its slot.
/// </summary>
public static class GuiText
{
    private const int DenseCount = 4096;
    private const int SparseSlots = 256;

    private static readonly string?[] Dense = new string?[DenseCount];
    private static readonly Entry?[] Sparse = new Entry?[SparseSlots];

    /// <summary>The value in plain decimal digits, with a minus sign when negative.</summary>
    public static string Of(int value)
    {
        if ((uint)value < DenseCount)
        {
            var text = Dense[value];
            if (text is null)
            {
                // The first text made for a value stays, so every caller gets the same one.
                var made = Format(value);
                text = Interlocked.CompareExchange(ref Dense[value], made, null) ?? made;
            }

            return text;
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

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed record Entry(int Value, string Text);
}
