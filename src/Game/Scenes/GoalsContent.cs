/*
 * Builds the look that goal displays draw with, and attaches the goals' components to a run. Look
 * pairs an icon table with four label skins; the main menu calls it for its goals page, and
 * AddToRun calls it for the run. AddToRun puts one RunGoals on the overlays object and hands that
 * same instance to the toast and the story line, so both read the same goals. It needs the level's
 * HUD and end screen, the recorder and the tally to exist already.
 */
using Voltrun.Game.Art;
using Voltrun.Game.Goals;
using Voltrun.Game.Level;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The goals as the scenes show them: their look, and their parts of the run.</summary>
public static class GoalsContent
{
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color SoftBlue = new(0.75f, 0.85f, 1f);

    /// <summary>The goals' pictures, with skins made from <paramref name="skinName"/>'s labels for this scene alone.</summary>
    public static GoalLook Look(string skinName)
    {
        // The table is indexed by the enum's numeric value, so the kinds must run from 0 without
        // gaps: a value at or past the count would throw here. A kind given no picture below stays
        // null.
        var icons = new Picture?[Enum.GetValues<GoalKind>().Length];
        icons[(int)GoalKind.Stars] = GameArt.Picture("star");
        icons[(int)GoalKind.Diamonds] = GameArt.Picture("dija");
        icons[(int)GoalKind.Batteries] = GameArt.Picture("battery");
        icons[(int)GoalKind.Crates] = GameArt.Picture("crate");
        icons[(int)GoalKind.SecondsAlive] = GameArt.Picture("stopwatch");
        icons[(int)GoalKind.Metres] = GameArt.Picture("flag");
        icons[(int)GoalKind.LevelsFinished] = GameArt.Picture("flag");
        icons[(int)GoalKind.CleanFinishes] = GameArt.Picture("flag");
        icons[(int)GoalKind.FreeRevives] = GameArt.Picture("heart");
        icons[(int)GoalKind.Continues] = GameArt.Picture("dija");
        icons[(int)GoalKind.Runs] = GameArt.Picture("speedt");
        icons[(int)GoalKind.HighestLevel] = GameArt.Picture("trophy");
        icons[(int)GoalKind.Trades] = GameArt.Picture("shop");
        icons[(int)GoalKind.StarRewards] = GameArt.Picture("star");
        icons[(int)GoalKind.Upgrades] = GameArt.Picture("dugz");
        return new GoalLook
        {
            KindIcons = icons,
            Loot = GameArt.Picture("koske"),
            Skull = GameArt.Picture("skull"),
            Goal = GameArt.Picture("trophy"),
            Done = GameArt.Picture("check"),
            Row = GameArt.Picture("shop.row"),
            Text = Skin(skinName, Color.White, wrap: false),
            WrappedText = Skin(skinName, Color.White, wrap: true),
            Highlight = Skin(skinName, Gold, wrap: false),
            Note = Skin(skinName, SoftBlue, wrap: false),
        };
    }

    /// <summary>The goals in the run: what moves them, the toast of one done, and the goals' line of the run's story.</summary>
    public static void AddToRun(Scene scene, SceneObject overlays, LevelParts level, RunRecorder recorder, RunnerTally tally)
    {
        var look = Look("kraj.skin");
        var goals = overlays.AddComponent<RunGoals>();
        goals.Hud = level.Hud;
        goals.End = level.End;
        goals.Recorder = recorder;
        goals.Tally = tally;
        // ChosenRobot.Apply creates the "free-revives" object, so it has to run before this;
        // otherwise the lookup finds nothing and FreeRevives is set to null.
        goals.FreeRevives = scene.Find("free-revives")?.GetComponent<FreeRevives>();

        var toast = overlays.AddComponent<GoalToast>();
        toast.Goals = goals;
        toast.Hud = level.Hud;
        toast.End = level.End;
        toast.Look = look;
        toast.Panel = GameArt.Picture("goal.toast");

        var line = overlays.AddComponent<RunGoalsLine>();
        line.Goals = goals;
        line.Hud = level.Hud;
        line.End = level.End;
        line.Look = look;
        line.BarFrame = GameArt.Picture("barpraz");
        line.BarFill = GameArt.Picture("bar");
        line.KeptFill = GameArt.Picture("goal.kept");
    }

    private static GuiSkin Skin(string name, Color color, bool wrap)
    {
        // Each call takes a fresh copy, because the label settings below are written in place: on
        // a shared skin, the gold highlight would also recolour the white text.
        var skin = MainMenuScene.OwnSkin(name);
        skin.Label.Alignment = TextAnchor.MiddleLeft;
        skin.Label.WordWrap = wrap;
        skin.Label.TextColor = color;
        return skin;
    }
}
