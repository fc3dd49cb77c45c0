using Voltrun.Game.State;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The first scene: a camera and the start-up component, which moves on to the main menu at once.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("camera").AddComponent<Camera>();
        scene.CreateObject("resolution").AddComponent<Startup>();
    }
}
