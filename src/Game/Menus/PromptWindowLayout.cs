using Voltrun.Platform.Gui;

namespace Voltrun.Game.Menus;

/// <summary>
/// Where a main-menu prompt window draws inside itself, in its own coordinates: the same places, in proportion, in each
/// of the three windows.
/// </summary>
public readonly struct PromptWindowLayout
{
    public PromptWindowLayout(Rect window)
    {
        var w = window.Width;
        var h = window.Height;
        Panel = new Rect(0, 0, w, h);
        Close = new Rect(w * 5 / 6, h / 80, w / 5, w / 5);
        Text = new Rect(w / 10, h / 6, w * 8 / 10, h);
        Yes = new Rect(w * 0.25f, h * 4 / 5, w * 0.5f, h / 6);
    }

    /// <summary>The window's face, over all of it.</summary>
    public Rect Panel { get; }

    /// <summary>The "X" button.</summary>
    public Rect Close { get; }

    public Rect Text { get; }

    /// <summary>The rating window's "yes" button.</summary>
    public Rect Yes { get; }
}
