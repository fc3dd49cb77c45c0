using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Game.Menus;
using Voltrun.Game.Run;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>
/// What keyboard and gamepad players need beyond what the screens draw for the pointer, added after a scene's own
/// components so that it draws above them: the "Quit?" window of the menus, and in the run the switch between
/// steering and the buttons' focus and the caption over the first-level hint.
/// </summary>
public static class ControlsContent
{
    public static QuitPrompt AddQuitPrompt(Scene scene)
    {
        var prompt = scene.CreateObject("quit").AddComponent<QuitPrompt>();
        prompt.Skin = GameArt.Skin("quit.no");
        prompt.WarningSkin = GameArt.Skin("quit.yes");
        prompt.Shade = GameArt.Picture("poluprovidna");
        prompt.Panel = GameArt.Picture("panel");
        return prompt;
    }

    public static void AddToRun(Scene scene, SceneObject runner, Hud hud)
    {
        var controls = scene.CreateObject("controls");
        var steering = controls.AddComponent<SteeringSwitch>();
        steering.Runner = runner;
        steering.Hud = hud;

        var caption = controls.AddComponent<KeyHintCaption>();
        caption.Hint = runner.GetComponent<FirstLevelHint>();
        caption.Skin = GameArt.Skin("kraj.skin");
    }
}
