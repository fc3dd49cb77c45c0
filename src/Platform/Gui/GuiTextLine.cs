namespace Voltrun.Platform.Gui;

/// <summary>
/// One line of laid-out text: the piece of the text it shows (<see cref="Start"/> and <see cref="Length"/> index the
/// original string, so no line is a string of its own), where its top-left corner goes on screen and how wide it is.
/// </summary>
public readonly record struct GuiTextLine(int Start, int Length, float X, float Y, float Width)
{
    public ReadOnlySpan<char> Of(string text) => text.AsSpan(Start, Length);
}
