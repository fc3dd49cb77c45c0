/*
 * Checks the JSON that Dump.ToJson writes for a headless run: the mesh name of each scene object,
 * and a section registered in the engine's DumpSections. Each test builds a scene, steps one
 * frame, then parses the text and reads it back.
 */
using System.Numerics;
using System.Text.Json;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Tests.Hosting;

public sealed class DumpTests
{
    [Fact]
    public void EachObjectNamesTheMeshItDrawsOrNull()
    {
        var run = HeadlessRun.Of(scene =>
        {
            var drawn = scene.CreateObject("crate");
            drawn.AddComponent<MeshRenderer>().Mesh = new Mesh("crate.box", new Vector3[3], new Vector3[3], new Color[3]);
            scene.CreateObject("empty");
            // A renderer without a mesh must read the same as an object with no renderer: null.
            scene.CreateObject("unset").AddComponent<MeshRenderer>();
        });
        run.Step();

        using var dump = JsonDocument.Parse(Dump.ToJson(run.Host));

        // GetProperty throws when the name is absent, so "model" has to be written even when it is
        // null. Object names must differ, or ToDictionary throws.
        var models = dump.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("name").GetString()!, o => o.GetProperty("model").GetString());
        Assert.Equal(new Dictionary<string, string?> { ["crate"] = "crate.box", ["empty"] = null, ["unset"] = null }, models);
    }

    /// <summary>A section the game registers is written under its own name, after what the platform writes.</summary>
    [Fact]
    public void ASectionTheGameAddsIsWrittenUnderItsName()
    {
        var run = HeadlessRun.Of(scene => scene.CreateObject("empty"));
        run.Engine.DumpSections.Add(new Section());
        run.Step();

        using var dump = JsonDocument.Parse(Dump.ToJson(run.Host));

        var names = dump.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal("extra", names[^1]);
        Assert.Equal(3, dump.RootElement.GetProperty("extra").GetProperty("objects").GetInt32());
    }

    private sealed class Section : IDumpSection
    {
        public string Name => "extra";

        public void Write(Utf8JsonWriter json, Platform.Engine engine)
        {
            json.WriteStartObject();
            // Writes only the value, as the name comes from Name. One object plus 2 gives the 3
            // the test expects.
            json.WriteNumber("objects", engine.Scenes.Current!.Objects.Count + 2);
            json.WriteEndObject();
        }
    }
}
