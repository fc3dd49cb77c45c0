using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.State;

/// <summary>
/// A player of the whole game headless, from its start, through the game's own scenes with clicks only; pickups are
/// put where the runner runs into them, which the game then counts as its own.
/// </summary>
internal sealed class ClickingPlayer
{
    public const int W = 756;
    public const int H = 1638;

    public ClickingPlayer(IProgressStore store) =>
        Run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, null, store, 1, 1080, 2340, MenuScreen.Settings);

    public HeadlessRun Run { get; }

    public string Scene => Run.Engine.Scenes.Current!.Name;

    public SceneObject Runner => Run.Scene.Find("runner")!;

    /// <summary>From the main menu through level select into the run, past the first level's still opening.</summary>
    public void PlayFromTheMenu(bool menuDelayPassed = false)
    {
        if (!menuDelayPassed)
        {
            PassTheMenusDelay();
        }

        Run.Click(new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11));
        Assert.Equal(SceneNames.LevelSelect, Scene);
        Run.Step();
        ClickButton("PLAY");
        Assert.Equal(SceneNames.Run, Scene);

        var end = Run.Scene.Find("end-screen")!.GetComponent<EndScreen>()!;
        for (var frame = 0; frame < 1000 && end.Intro != IntroState.Over; frame++)
        {
            Run.Step();
        }

        Assert.Equal(IntroState.Over, end.Intro);
    }

    /// <summary>Past the menu's 5.5-second cover; the advertisement that may come then is closed as a player does.</summary>
    public void PassTheMenusDelay()
    {
        var until = Run.Engine.Clock.Time + 5.6f;
        for (var frame = 0; frame < 2000 && (Run.Engine.Clock.Time < until || Run.Engine.Ads.IsShowing); frame++)
        {
            Run.Step();

            // The card lies over everything: its X is the last one drawn.
            if (Run.Engine.Ads.IsShowing && Run.Engine.Ads.CanClose)
            {
                Run.Click(Run.Gui.Last(c => c.Kind == GuiDrawKind.Button && c.Text == "X").Rect);
            }
        }
    }

    public void OpenTheShop()
    {
        PassTheMenusDelay();
        Run.Click(new Rect(W / 30, H * 11 / 12, H / 17, H / 17));
        Assert.Equal(SceneNames.Shop, Scene);
        Run.Step();
    }

    public void CloseWindows()
    {
        for (var i = 0; i < 5 && Run.Gui.Any(c => c.Kind == GuiDrawKind.Window); i++)
        {
            ClickButton("X");
        }
    }

    public void ClickButton(string caption) => Run.Click(Run.Gui.First(c => c.Kind == GuiDrawKind.Button && c.Text == caption).Rect);

    public void Collect(string tag, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var pickup = Run.Scene.CreateObject("pickup", tag);
            pickup.Transform.Position = Runner.Transform.Position + new Vector3(0, 0.6f, 0);
            pickup.AddComponent<SphereCollider>().IsTrigger = true;
            for (var frame = 0; frame < 30 && !pickup.IsDestroyed && Scene == SceneNames.Run; frame++)
            {
                Run.Step();
            }

            Assert.True(pickup.IsDestroyed, $"the runner did not pick up {tag} {i}");
        }
    }

    public void StepUntilScene(string scene)
    {
        for (var frame = 0; frame < 600 && Scene != scene; frame++)
        {
            Run.Step();
        }

        Assert.Equal(scene, Scene);
    }
}
