/*
 * Steps a headless scene of three objects once, parses the JSON dump of its host and compares each
 * object's "model" with the mesh it was given.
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
            scene.CreateObject("unset").AddComponent<MeshRenderer>();
        });
        run.Step();

        using var dump = JsonDocument.Parse(Dump.ToJson(run.Host));

        // GetProperty throws when "model" is absent, so a null has to be written out, and
        // ToDictionary throws if a name is listed twice.
        var models = dump.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("name").GetString()!, o => o.GetProperty("model").GetString());
        Assert.Equal(new Dictionary<string, string?> { ["crate"] = "crate.box", ["empty"] = null, ["unset"] = null }, models);
    }
}
