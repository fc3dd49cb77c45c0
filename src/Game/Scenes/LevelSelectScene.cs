/*
 * Builds the level-select scene in one pass: the camera, the picker and the video prompt each go
 * on an object of their own, their art is looked up by name through GameArt, and nothing is kept
 * or returned.
 */
using Voltrun.Game.Art;
using Voltrun.Game.Menus;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The level-select screen: full-screen pictures over an empty view, the level picker and the video prompt.</summary>
public static class LevelSelectScene
{
    public static void Build(Scene scene)
    {
        // Left at its default placement, since no model here needs framing.
        scene.CreateObject("camera").AddComponent<Camera>();

        var picker = scene.CreateObject("gipoc").AddComponent<LevelSelect>();
        picker.Background = GameArt.Picture("gipoc.tex");
        picker.LevelBadge = GameArt.Picture("tex1");
        picker.Skin = GameArt.Skin("gipoc.skin");
        picker.MuteSkin = GameArt.Skin("gipoc.skin1");
        picker.SpeakerIcon = GameArt.Picture("volume");
        picker.MuteMark = GameArt.Picture("iks");
        picker.RatingPicture = GameArt.Picture("rating");
        picker.LoadingCover = GameArt.Picture("crno");

        // Neither the picker nor the prompt is handed a reference to the other here.
        var prompt = scene.CreateObject("vido").AddComponent<VideoPrompt>();
        prompt.Picture = GameArt.Picture("video");
        prompt.Skin = GameArt.Skin("vido.skin");

        ProgressNotices.AddTo(scene);
        ControlsContent.AddQuitPrompt(scene);
    }
}
