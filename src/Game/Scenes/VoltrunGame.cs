/*
 * Gives the platform what it needs to host the game: default settings as JSON text, a check of
 * settings, the scene table and the engine's preparation. The defaults are read while an instance
 * is constructed; the rest runs when the host calls it. Registration and preparation keep nothing
 * here and act on the objects passed in.
 */
using Voltrun.Game.Art;
using Voltrun.Game.Goals;
using Voltrun.Game.Level;
using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Scenes;

/// <summary>The game as the launcher sees it: its scenes, its shipped settings and what they must hold.</summary>
public sealed class VoltrunGame : IGameDefinition
{
    public static readonly string[] RequiredLinks = ["menuStorePage", "mapaStorePage"];
    public static readonly string[] RequiredAdUnits = ["menu", "mapa"];

    /// <summary>
    /// Read once per instance, so a missing resource makes construction itself throw.
    /// </summary>
    public string DefaultSettingsJson { get; } = ReadDefaults();

    public IReadOnlyList<string> CheckSettings(GameSettings settings)
    {
        // Gathers every missing name instead of stopping at the first; an empty list means the
        // check passed. Only the key's presence counts, so a blank value passes, while a lack of
        // "mapa" yields "the setting adUnits.mapa is missing".
        var problems = new List<string>();
        foreach (var name in RequiredLinks)
        {
            if (!settings.Links.ContainsKey(name))
            {
                problems.Add($"the setting links.{name} is missing");
            }
        }

        foreach (var name in RequiredAdUnits)
        {
            if (!settings.AdUnits.ContainsKey(name))
            {
                problems.Add($"the setting adUnits.{name} is missing");
            }
        }

        return problems;
    }

    /// <summary>The game's scenes, and what it adds to the dump.</summary>
    public void RegisterScenes(SceneDirector scenes)
    {
        scenes.Engine.DumpSections.Add(new GoalsDump());
        // The builders are handed over as delegates; registering builds no scene.
        scenes.RegisterStartup(SceneNames.Startup, StartupScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.LevelSelect, LevelSelectScene.Build);
        scenes.Register(SceneNames.Run, RunScene.Build);
        scenes.Register(SceneNames.Shop, ShopScene.Build);
        scenes.Register(SceneNames.Settings, SettingsScene.Build);
        scenes.Register(SceneNames.Gallery, GalleryScene.Build);
    }

    public IReplayPolicy Replays { get; } = new RunReplays();

    public void Prepare(Engine engine)
    {
        engine.Ads.CardPicture = GameArt.Picture("adcard");
        engine.Ads.CardSkin = GameArt.Skin("adcard.skin");
        PlayerVolumes.Apply(engine);
        PlayerControls.Apply(engine);
    }

    private static string ReadDefaults()
    {
        // The lookup returns null unless the name matches the embedded resource exactly, case
        // included.
        using var stream = typeof(VoltrunGame).Assembly.GetManifestResourceStream("Voltrun.settings.json")
            ?? throw new InvalidOperationException("the shipped settings are missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
