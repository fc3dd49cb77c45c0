namespace Voltrun.Platform.Scenes;

/// <summary>Where the frame is, as far as making scene objects goes; only debug builds keep track of it.</summary>
internal enum FramePhase
{
    /// <summary>Starts, physics, frame routines and the frame's end: objects and components may be made and copied.</summary>
    Routines,

    /// <summary>The GUI passes: drawing components run once per pass, so nothing may be made.</summary>
    GuiPasses,

    /// <summary>The back end draws and plays what the frame left: nothing may be made.</summary>
    Present,
}
