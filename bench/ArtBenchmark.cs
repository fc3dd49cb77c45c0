/*
 * Times the making of the game's art in three ways and writes one line for each figure. Run first
 * calls Measure on hand-kept lists of names, which makes each piece directly and splits the time
 * by kind. It then plays scenes headlessly, and PaintShown paints whatever their frames drew but
 * had not yet painted. Last it times SceneArt.Prepare for the same scenes. The parts run in one
 * process, so their order affects the later figures.
 */
using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Bench;

/// <summary>
/// How long each scene's art takes to make from nothing (pictures painted, skins, meshes, clips, sounds), the cost
/// of the first painting of the whole kit, and the start-up scene to the first main-menu frame.
/// </summary>
public sealed class ArtBenchmark : IBenchmark
{
    /// <summary>
    /// Kept by hand: a picture the menu gains counts in Measure's figure only once its name is
    /// added here.
    /// </summary>
    private static readonly string[] MenuPictures =
    [
        "pocetak.poz", "wiki", "dugl", "dugd", "dugp", "dugz", "shop", "setings", "skul", "koske", "poluprovidna",
        "dugme", "speedt", "healtht", "grabt", "volume", "iks", "obja", "zeleno", "crna", "adcard",
    ];

    /// <summary>
    /// The names volume, iks and adcard stand in the menu's list too, so both scenes' figures ask
    /// for them.
    /// </summary>
    private static readonly string[] MapaPictures = ["gipoc.tex", "tex1", "rating", "crno", "video", "volume", "iks", "adcard"];

    private static readonly string[] RunPictures =
        ["strelica.tex", "nivo.tex", "dija", "barpraz", "bar", "pauza", "play", "kraj.tex", "save", "kraj.poz", "collect"];

    /// <summary>
    /// Props made by name alone. Crate, barrier, pillar and ground need a size, so Measure makes
    /// those with calls of their own.
    /// </summary>
    private static readonly string[] PropMeshNames =
    [
        "blade.post", "blade.disc", "press.frame", "press.block", "bomb.body", "bomb.shell", "explosion", "battery",
        "star", "diamond", "bolt",
    ];

    public string Name => "art";

    public string Description => "art time per scene from a cold start (target under 150 ms), and start-up to the first menu frame";

    public void Run(TextWriter output)
    {
        // One untimed round so the figures are of the art, not of the runtime loading its code.
        Measure(MenuPictures, ["pocetak.skin"], ["music-menu"], robots: true, props: false);

        var menu = Measure(MenuPictures, ["pocetak.skin", "pocetak.skin1", "pocetak.skinsove"], ["music-menu"], robots: true, props: false);
        // With robots and props both false no mesh is made, so the level select's mesh figure
        // stays near zero.
        var mapa = Measure(MapaPictures, ["gipoc.skin", "gipoc.skin1", "vido.skin"], ["music-menu"], robots: false, props: false);
        var run = Measure(RunPictures, ["nivo.skin", "kraj.skin", "kraj.skin1"],
            ["pickup", "star", "diamond", "bump", "blade", "press", "explosion", "catch", "run-loop", "music-run"], robots: true, props: true);
        output.WriteLine($"pocetak (menu)        {menu.Total,7:F1} ms  (pictures {menu.Pictures:F1}, skins {menu.Skins:F1}, meshes {menu.Meshes:F1}, sounds {menu.Sounds:F1})");
        output.WriteLine($"mapa (level select)   {mapa.Total,7:F1} ms  (pictures {mapa.Pictures:F1}, skins {mapa.Skins:F1}, meshes {mapa.Meshes:F1}, sounds {mapa.Sounds:F1})");
        output.WriteLine($"iii (run)             {run.Total,7:F1} ms  (pictures {run.Pictures:F1}, skins {run.Skins:F1}, meshes {run.Meshes:F1}, sounds {run.Sounds:F1})");

        // The game as it runs: a scene's first frame, with every picture that frame draws painted (what a window
        // needs before it can show it). Each scene starts from the art cache the scenes before it left.
        var definition = new VoltrunGame();
        // Loaded before the clock starts, so reading the settings is not part of the start-up
        // figure; the later runs share the same object.
        var settings = GameSettings.Load(definition.DefaultSettingsJson, null);
        var started = Stopwatch.GetTimestamp();
        var game = HeadlessRun.Create(definition.RegisterScenes, settings: settings);
        // Relies on the start-up scene reaching the main menu without input, since none is queued
        // here.
        while (game.Scene.Name != SceneNames.MainMenu)
        {
            game.Step();
        }

        // The loop stops as soon as the scene's name has changed; this further step gives the menu
        // a whole frame of its own before PaintShown walks the draw list.
        game.Step();
        var painted = PaintShown(game);
        output.WriteLine($"start-up to the first main-menu frame, its {painted} pictures painted: {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms");
        foreach (var scene in new[] { SceneNames.LevelSelect, SceneNames.Run })
        {
            // The clock starts before Create, so building the scene counts as well as its first
            // frame. A picture painted for an earlier scene is missing from both the count and the
            // time.
            var opened = Stopwatch.GetTimestamp();
            var opening = HeadlessRun.Create(definition.RegisterScenes, scene, settings: settings);
            opening.Step();
            painted = PaintShown(opening);
            output.WriteLine($"{scene,-8} built to its first frame, its {painted} pictures painted: {Stopwatch.GetElapsedTime(opened).TotalMilliseconds:F1} ms");
        }

        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelect, SceneNames.Run })
        {
            var prepared = Stopwatch.GetTimestamp();
            // These scenes have already run in this process, so the figure is that of a warm
            // process, not of a cold start.
            SceneArt.Prepare(scene);
            output.WriteLine($"{scene,-8} prepared in parallel ({Environment.ProcessorCount} cores): {Stopwatch.GetElapsedTime(prepared).TotalMilliseconds:F1} ms");
        }

    }

    /// <summary>
    /// Returns how many pictures this call painted, not how many the frame drew. A picture drawn
    /// twice counts once: the first command finds it unpainted and paints it, the second finds
    /// IsPainted true. Commands without a picture fail the pattern and are passed over.
    /// </summary>
    private static int PaintShown(HeadlessRun run)
    {
        var count = 0;
        foreach (var command in run.Gui)
        {
            if (command.Picture is { IsPainted: false } picture)
            {
                // Reading Pixels is what paints the picture; the value itself is not needed.
                _ = picture.Pixels;
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// One stopwatch is restarted for each kind of art, and Total is the sum of the four parts in
    /// milliseconds. With robots and props both false the mesh part only tests two flags.
    /// </summary>
    private static (double Total, double Pictures, double Skins, double Meshes, double Sounds) Measure(
        string[] pictures, string[] skins, string[] sounds, bool robots, bool props)
    {
        var clock = Stopwatch.StartNew();
        foreach (var name in pictures)
        {
            // Create alone could leave the picture unpainted, so Pixels is read to bring the
            // painting into the time.
            _ = PictureBook.Create(name).Pixels;
        }

        var picturesMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        foreach (var name in skins)
        {
            var skin = SkinBook.Create(name);
            // Only the button's three states are painted, and a state without a picture is
            // skipped.
            _ = skin.Button.Normal?.Pixels;
            _ = skin.Button.Hover?.Pixels;
            _ = skin.Button.Active?.Pixels;
        }

        var skinsMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (robots)
        {
            foreach (var look in RobotLook.Characters)
            {
                foreach (var part in RobotLook.Parts)
                {
                    _ = RobotMeshes.Create(look, part);
                }

                _ = RobotClipBook.Create(look.Model);
            }
        }

        if (props)
        {
            // The enemy counts as a prop, not as a robot, so that the menu, which asks for robots
            // only, is not charged for it.
            foreach (var part in RobotLook.Parts)
            {
                _ = RobotMeshes.Create(RobotLook.Enemy, part);
            }

            _ = RobotClipBook.Create("enemy");
            // One mesh of each sized kind, at one sample size; other sizes a level may use are not
            // in the figure.
            _ = PropMeshes.Crate(Vector3.One);
            _ = PropMeshes.Barrier(new Vector3(3, 1, 0.4f));
            _ = PropMeshes.Pillar(new Vector3(1, 3, 1));
            _ = PropMeshes.Ground(10, 40);
            foreach (var name in PropMeshNames)
            {
                // Only the run's measurement passes props as true, so Run asks for these names
                // here once, before any scene has been played.
                _ = Voltrun.Game.Art.GameArt.Mesh(name);
            }
        }

        var meshesMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        foreach (var name in sounds)
        {
            _ = SoundBook.Create(name);
        }

        var soundsMs = clock.Elapsed.TotalMilliseconds;
        return (picturesMs + skinsMs + meshesMs + soundsMs, picturesMs, skinsMs, meshesMs, soundsMs);
    }
}
