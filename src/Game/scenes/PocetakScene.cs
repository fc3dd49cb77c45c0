using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.scenes;

/// <summary>The scene's content arrives with its own work; until then it holds a camera.</summary>
public static class PocetakScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("camera").AddComponent<Camera>();
    }
}
