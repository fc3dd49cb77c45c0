using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Hosting;

/// <summary>No window, no GPU, no sound card: the same frames, drawn nowhere.</summary>
/// <param name="fontMetrics">
/// How text is measured; by default <see cref="FixedFontMetrics"/>, which tests and benchmarks keep. The executable's
/// headless runs pass the window's font, so they lay text out as the window does.
/// </param>
public sealed class HeadlessBackend(IFontMetrics? fontMetrics = null) : IBackend
{
    public IFontMetrics FontMetrics { get; } = fontMetrics ?? new FixedFontMetrics();

    public bool QuitRequested => false;

    private readonly Queue<Action<Input.InputState>> pending = new();

    public int PresentCount { get; private set; }

    /// <summary>Input to report in the next frame (tests press, move and release fingers with it).</summary>
    public void Queue(Action<Input.InputState> input) => pending.Enqueue(input);

    public void ReadInput(Engine engine)
    {
        while (pending.Count > 0)
        {
            pending.Dequeue()(engine.Input);
        }
    }

    public void Present(Engine engine, Scene scene, GuiDrawList gui) => PresentCount++;

    public void Dispose()
    {
    }
}
