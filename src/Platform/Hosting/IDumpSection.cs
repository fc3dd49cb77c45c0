using System.Text.Json;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// A part of the dump the game writes itself, for state the platform does not know (the game's goals, say): it
/// appears under <see cref="Name"/>, after what the platform writes.
/// </summary>
public interface IDumpSection
{
    string Name { get; }

    /// <summary>Writes the section's value: one JSON value, an object or an array.</summary>
    void Write(Utf8JsonWriter json, Engine engine);
}
