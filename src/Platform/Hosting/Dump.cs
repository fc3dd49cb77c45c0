/*
 * Writes a host's state as indented JSON text in a single forward pass. ToJson reads the engine,
 * the current scene and the GUI's last repaint, and two private helpers write nullable strings and
 * vectors. The writer emits tokens as it is called, so statement order is output order and each
 * start call needs its matching end. Sections registered on the engine come last, written straight
 * into the same root object.
 */
using System.Text.Json;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// The state of a run as JSON: scene, clock, store, last repaint's GUI, objects (with the mesh each draws, so scripts
/// can tell the robots apart), links, advertisements, then the sections the game adds.
/// </summary>
public static class Dump
{
    public static string ToJson(GameHost host)
    {
        var engine = host.Engine;
        // Throws InvalidOperationException while no scene is running, so the host must have opened
        // one first.
        var scene = host.Scene;
        using var stream = new MemoryStream();
        // The writer has its own scope because disposing it flushes its buffer into the stream;
        // reading the stream before that could give cut-off text.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", scene.Name);
            // Step raises the number as it ends, so between steps this is the next frame's number:
            // 1 after the first step of a host that began at 0.
            json.WriteNumber("frame", host.Frame);
            json.WriteNumber("clock", Math.Round(engine.Clock.TimeExact, 6));
            json.WriteNumber("timeScale", engine.Clock.TimeScale);
            json.WriteNumber("masterVolume", engine.Audio.MasterVolume);
            json.WriteNumber("musicVolume", engine.Audio.MusicVolume);
            json.WriteNumber("effectsVolume", engine.Audio.EffectsVolume);
            json.WriteStartObject("screen");
            json.WriteNumber("w", engine.Display.Width);
            json.WriteNumber("h", engine.Display.Height);
            json.WriteEndObject();

            json.WriteStartObject("store");
            foreach (var (key, value) in engine.Store.Snapshot())
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();

            json.WriteStartArray("gui");
            foreach (var command in engine.Gui.LastRepaint.Commands)
            {
                json.WriteStartObject();
                // A kind without its own case comes out as "window", so a new GuiDrawKind needs a
                // case here to be told apart.
                json.WriteString("kind", command.Kind switch
                {
                    GuiDrawKind.Picture => "picture",
                    GuiDrawKind.Label => "label",
                    GuiDrawKind.Button => "button",
                    GuiDrawKind.Slider => "slider",
                    GuiDrawKind.SceneView => "view",
                    _ => "window",
                });
                json.WriteNumber("x", command.Rect.X);
                json.WriteNumber("y", command.Rect.Y);
                json.WriteNumber("w", command.Rect.Width);
                json.WriteNumber("h", command.Rect.Height);
                WriteStringOrNull(json, "text", command.Text);
                WriteStringOrNull(json, "picture", command.Picture?.Name);
                // An id of 0 still counts as an id; only a null one writes null, which keeps the
                // key present in each command.
                if (command.WindowId is { } id)
                {
                    json.WriteNumber("window", id);
                }
                else
                {
                    json.WriteNull("window");
                }

                json.WriteNumber("fontSize", command.FontSize);
                // Other kinds leave the key out altogether, so a reader must allow for its
                // absence.
                if (command.Kind == GuiDrawKind.Slider)
                {
                    json.WriteNumber("value", Math.Round(command.Value, 4));
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();

            // Where the keyboard and pad focus is, while it shows.
            if (engine.Gui.FocusRing is { } ring)
            {
                json.WriteStartObject("focus");
                json.WriteNumber("x", ring.X);
                json.WriteNumber("y", ring.Y);
                json.WriteNumber("w", ring.Width);
                json.WriteNumber("h", ring.Height);
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("focus");
            }

            json.WriteStartArray("objects");
            foreach (var o in scene.Objects)
            {
                json.WriteStartObject();
                json.WriteString("name", o.Name);
                json.WriteString("tag", o.Tag);
                json.WriteBoolean("active", o.ActiveInHierarchy);
                WriteVector(json, "position", o.Transform.Position);
                WriteVector(json, "forward", o.Transform.Forward);
                // Null when the object has no MeshRenderer or the renderer has no mesh.
                WriteStringOrNull(json, "model", o.GetComponent<MeshRenderer>()?.Mesh?.Name);
                json.WriteEndObject();
            }

            json.WriteEndArray();

            json.WriteStartArray("links");
            foreach (var link in engine.Links.Opened)
            {
                json.WriteStringValue(link);
            }

            json.WriteEndArray();
            json.WriteStartObject("ads");
            json.WriteNumber("shown", engine.Ads.ShownCount);
            json.WriteBoolean("showing", engine.Ads.IsShowing);
            json.WriteEndObject();
            // The name is already written when Write runs, so a section must write exactly one
            // complete value. The writer does not check for repeated names: a section called "gui"
            // would put a second "gui" key in the root.
            foreach (var section in engine.DumpSections)
            {
                json.WritePropertyName(section.Name);
                section.Write(json, engine);
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteStringOrNull(Utf8JsonWriter json, string name, string? value)
    {
        if (value is null)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteString(name, value);
        }
    }

    /// <summary>
    /// Writes [x, y, z]. Each float widens to double before rounding, so 0.1f, which is about
    /// 0.100000001, comes out as 0.1. A NaN or infinite component makes WriteNumberValue throw, and
    /// the whole dump fails.
    /// </summary>
    private static void WriteVector(Utf8JsonWriter json, string name, System.Numerics.Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Math.Round(v.X, 4));
        json.WriteNumberValue(Math.Round(v.Y, 4));
        json.WriteNumberValue(Math.Round(v.Z, 4));
        json.WriteEndArray();
    }
}
