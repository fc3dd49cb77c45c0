using System.Numerics;

namespace Voltrun.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in one frame: position in screen pixels (origin top left, y down) and movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum PointerEventKind
{
    Press,
    Release,
    Move,
}

/// <summary>A primary-pointer event of this frame, as the GUI passes see it.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
