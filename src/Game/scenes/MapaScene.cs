/*
 * Sets up the level-select screen by creating a camera and two components, then giving each its
 * pictures and skins, looked up in Art by name.
 */
using Voltrun.Game.art;
using Voltrun.Game.menus;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.scenes;

/// <summary>The level-select screen: full-screen pictures over an empty view, the level picker and the video prompt.</summary>
public static class MapaScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("camera").AddComponent<Camera>();

        // The art is assigned only after AddComponent returns, so code in gipoc that runs during
        // that call can't count on it; the same holds for vido below.
        var picker = scene.CreateObject("gipoc").AddComponent<gipoc>();
        picker.tex = Art.Picture("gipoc.tex");
        picker.tex1 = Art.Picture("tex1");
        picker.skin = Art.Skin("gipoc.skin");
        picker.skin1 = Art.Skin("gipoc.skin1");
        picker.volume = Art.Picture("volume");
        picker.iks = Art.Picture("iks");
        picker.rating = Art.Picture("rating");
        picker.crno = Art.Picture("crno");

        var prompt = scene.CreateObject("vido").AddComponent<vido>();
        prompt.video = Art.Picture("video");
        prompt.skin = Art.Skin("vido.skin");
    }
}
