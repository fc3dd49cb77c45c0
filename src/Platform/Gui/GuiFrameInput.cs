using System.Numerics;
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Gui;

/// <summary>
/// What one frame's GUI passes run on: the screen, the frame's pointer events and pointer, what every pass draws
/// (<paramref name="DrawAll"/>) and what lies on top of it, windows included (<paramref name="DrawOverlay"/>). A
/// modal overlay alone gets the pointer events: the pointer-event passes skip <paramref name="DrawAll"/>, and nothing
/// under the overlay shows a hover. <paramref name="Navigation"/> moves the focus after the layout pass; a focus press
/// adds a press and a release at the focused control's centre.
/// </summary>
public readonly record struct GuiFrameInput(
    int ScreenWidth,
    int ScreenHeight,
    IReadOnlyList<PointerEvent> Events,
    Vector2 Pointer,
    bool PointerHeld,
    Action DrawAll,
    Action? DrawOverlay = null,
    bool OverlayModal = false,
    FocusInput Navigation = default);
