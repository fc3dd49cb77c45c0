using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Hosting;

/// <summary>No window, no GPU, no sound card: the same frames, drawn nowhere.</summary>
public sealed class HeadlessBackend : IBackend
{
    public IFontMetrics FontMetrics { get; } = new FixedFontMetrics();

    public bool QuitRequested => false;

    public int PresentCount { get; private set; }

    public void ReadInput(Engine engine)
    {
    }

    public void Present(Engine engine, Scene scene, GuiDrawList gui) => PresentCount++;

    public void Dispose()
    {
    }
}
