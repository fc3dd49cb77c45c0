using Voltrun.Game.State;

namespace Voltrun.Game.Art;

/// <summary>
/// What each scene shows and plays, so a scene can have its art made before its first frame, all pictures at
/// once across the machine's cores, instead of one by one as they are first drawn.
/// </summary>
public static class SceneArt
{
    public static IReadOnlyList<string> Pictures(string scene) => scene switch
    {
        SceneNames.MainMenu =>
        [
            "pocetak.poz", "crna", "wiki", "dugl", "dugd", "dugp", "dugz", "shop", "setings", "skul", "koske",
            "poluprovidna", "dugme", "speedt", "healtht", "grabt", "volume", "iks", "obja", "zeleno", "adcard", "dija",
            "shop.row", "panel",
        ],
        SceneNames.LevelSelect => ["gipoc.tex", "tex1", "crno", "rating", "video", "volume", "iks", "adcard", "panel"],
        SceneNames.Run =>
            [
                "strelica.tex", "collect", "dija", "barpraz", "bar", "pauza", "play", "nivo.tex", "kraj.tex", "save",
                "kraj.poz", "flash.0", "flash.1", "flash.2", "flash.3", "flash.4", "star", "stopwatch", "flag",
                "cue.0", "cue.1", "cue.2", "cue.3", "cue.4",
            ],
        _ => [],
    };

    public static IReadOnlyList<string> Skins(string scene) => scene switch
    {
        SceneNames.MainMenu => ["pocetak.skin", "pocetak.skin1", "pocetak.skinsove", "quit.no", "quit.yes", "adcard.skin"],
        SceneNames.LevelSelect => ["gipoc.skin", "gipoc.skin1", "vido.skin", "quit.no", "quit.yes", "adcard.skin"],
        SceneNames.Run => ["nivo.skin", "kraj.skin", "kraj.skin1", "quit.yes"],
        _ => [],
    };

    public static IReadOnlyList<string> Sounds(string scene) => scene switch
    {
        SceneNames.MainMenu or SceneNames.LevelSelect => ["music-menu"],
        SceneNames.Run => ["pickup", "star", "diamond", "bump", "crack", "smash", "blade", "press", "explosion", "catch", "run-loop", "music-run", "chaser-near"],
        _ => [],
    };

    /// <summary>
    /// Makes a scene's pictures (painted), skins and sounds now, in parallel. Everything lands in the same caches a
    /// later look-up reads, and is the same whichever thread made it.
    /// </summary>
    public static void Prepare(string scene)
    {
        var work = new List<Action>();
        foreach (var name in Pictures(scene))
        {
            work.Add(() => _ = GameArt.Picture(name).Pixels);
        }

        foreach (var name in Skins(scene))
        {
            work.Add(() =>
            {
                var skin = GameArt.Skin(name);
                _ = skin.Button.Normal?.Pixels;
                _ = skin.Button.Hover?.Pixels;
                _ = skin.Button.Active?.Pixels;
            });
        }

        foreach (var name in Sounds(scene))
        {
            work.Add(() => _ = GameArt.Sound(name));
        }

        Parallel.Invoke(work.ToArray());
    }
}
