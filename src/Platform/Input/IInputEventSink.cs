namespace Voltrun.Platform.Input;

/// <summary>Where the calls of the frame's input sources are kept while a run is recorded.</summary>
public interface IInputEventSink
{
    void Add(in InputEvent input);
}
