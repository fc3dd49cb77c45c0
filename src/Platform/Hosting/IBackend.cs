using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// What the host needs from a window (or from nothing, headless): input for the frame, and presenting the scene and the
/// GUI's draw list. Sound sources and particles are read from the scene by the back end itself.
/// </summary>
public interface IBackend : IDisposable
{
    IFontMetrics FontMetrics { get; }

    /// <summary>True once the player asked to quit (window closed).</summary>
    bool QuitRequested { get; }

    /// <summary>Reports this frame's touches and pointer into the engine's input (between its begin and end).</summary>
    void ReadInput(Engine engine);

    /// <summary>Draws the scene's 3D view and then the GUI's last repaint, and plays the scene's sounds.</summary>
    void Present(Engine engine, Scene scene, GuiDrawList gui);
}
