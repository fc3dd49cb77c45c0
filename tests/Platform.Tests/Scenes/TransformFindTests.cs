/*
 * Checks how a transform looks up a descendant by a slash-separated path. One theory builds a
 * small tree with two parts called "hand", runs Find from the root, and compares parent and own
 * name, or null when a step has no exact match.
 */
using Voltrun.Platform.Hosting;

namespace Voltrun.Platform.Tests.Scenes;

public sealed class TransformFindTests
{
    // Found parts are named by their parent and their own name: two parts here are both called "hand".
    [Theory]
    [InlineData("arm", "root>arm")]
    [InlineData("arm/hand", "arm>hand")]
    [InlineData("arm/hand/finger", "hand>finger")]
    [InlineData("leg/hand", "leg>hand")]
    [InlineData("arm/han", null)]
    [InlineData("hand", null)]
    [InlineData("arm/hand/", null)]
    [InlineData("arm//hand", null)]
    [InlineData("/arm", null)]
    [InlineData("", null)]
    public void PathsWalkNamesOneLevelAtATime(string path, string? expected)
    {
        var run = HeadlessRun.Of(scene =>
        {
            var root = scene.CreateObject("root");
            var arm = scene.CreateObject("arm", parent: root.Transform);
            var hand = scene.CreateObject("hand", parent: arm.Transform);
            scene.CreateObject("finger", parent: hand.Transform);
            var leg = scene.CreateObject("leg", parent: root.Transform);
            scene.CreateObject("hand", parent: leg.Transform);
        });

        // The walk starts at root's children, so "hand" alone finds nothing although two exist
        // deeper down. Names must match whole ("arm/han" fails), and an empty step from a leading,
        // doubled or trailing slash matches no child.
        var found = run.Scene.Find("root")!.Transform.Find(path);

        Assert.Equal(expected, found is null ? null : $"{found.Parent!.SceneObject.Name}>{found.SceneObject.Name}");
    }
}
