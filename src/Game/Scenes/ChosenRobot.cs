using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Scenes;

/// <summary>
/// The robot the player chose in the main menu, and what its upgrades do in the run: speed levels raise the boost
/// speed, grab levels turn the runner harder toward batteries, and each health level is one free revive per run.
/// </summary>
public static class ChosenRobot
{
    /// <summary>Boost speed each speed level adds to the robot's ten.</summary>
    public const float BoostSpeedPerLevel = 1f;

    /// <summary>Turning rate toward batteries each grab level adds.</summary>
    public const float PullRatePerLevel = 1f;

    /// <summary>
    /// The selected robot, when the player owns it; otherwise the first, which every player owns. A stored index past
    /// the carousel is read as the main menu reads it.
    /// </summary>
    public static int Index(IProgressStore store)
    {
        var chosen = StoredValue.Index(store.Read(Keys.SelectedCharacter), Models.CharacterCount);
        return chosen == 0 || store.Read(Keys.ForCharacter(chosen, Keys.OwnedSuffix)) >= 1 ? chosen : 0;
    }

    /// <summary>
    /// A bought level of the robot, kept within the levels the menu sells: a damaged or hand-edited store must not
    /// give a robot a boost of a thousand.
    /// </summary>
    public static int Level(IProgressStore store, int robot, string suffix, int[] levelsOnSale) =>
        Math.Clamp(store.Read(Keys.ForCharacter(robot, suffix)), 0, levelsOnSale[robot]);

    /// <summary>Gives the run's runner its robot's upgrades.</summary>
    public static void Apply(RunSceneParts run, LevelParts level)
    {
        var store = run.Runner.Scene.Engine.Store;
        var robot = Index(store);
        run.Movement.BoostSpeed += BoostSpeedPerLevel * Level(store, robot, Keys.SpeedSuffix, MainMenuScene.SpeedLevels);
        run.Runner.GetComponent<BatteryPull>()!.TurnRate += PullRatePerLevel * Level(store, robot, Keys.GrabSuffix, MainMenuScene.GrabLevels);

        var revives = run.Runner.Scene.CreateObject("free-revives").AddComponent<FreeRevives>();
        revives.End = level.End;
        revives.Hud = level.Hud;
        revives.Left = Level(store, robot, Keys.HealthSuffix, MainMenuScene.HealthLevels);
        revives.Banner = GameArt.Picture("saved");
        revives.Heart = GameArt.Picture("heart");
        revives.Sparks = run.Sparks;
    }
}
