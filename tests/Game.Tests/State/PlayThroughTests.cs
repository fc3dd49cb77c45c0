using System.Numerics;
using System.Text.Json;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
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
/// A new player's first evening, played headless through the game's own scenes with clicks only: two levels won with
/// diamonds picked up on the way, a death and a RETRY, the shop, a robot and an upgrade bought in the main menu, and
/// the next run on that robot with that upgrade.
/// </summary>
public sealed class PlayThroughTests
{
    private const int W = 756;
    private const int H = 1638;

    private readonly MemoryProgressStore store = new();
    private readonly HeadlessRun run;

    public PlayThroughTests() =>
        run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, null, store, 1, 1080, 2340, MenuScreen.Settings);

    private string Scene => run.Engine.Scenes.Current!.Name;

    private SceneObject Runner => run.Scene.Find("runner")!;

    [Fact]
    public void DiamondsFromRunsBuyARobotAndAnUpgradeThatTheNextRunWears()
    {
        run.Step(2);
        Assert.Equal(SceneNames.MainMenu, Scene);

        // Level index 0: seven diamonds on the way, then the twenty stars that win it.
        PlayFromTheMenu();
        Collect(Tags.Diamond, 7);
        Collect(Tags.Star, 20);
        StepUntilScene(SceneNames.MainMenu);

        // Level index 1: seven more diamonds, a death, RETRY, and the level won on the second try.
        PlayFromTheMenu();
        Collect(Tags.Diamond, 7);
        Runner.SetActive(false);
        run.Step(90);
        ClickButton("RETRY");
        Assert.Equal(1, store.Read(Keys.RetriedAfterDeath));
        run.Step();
        Collect(Tags.Star, 22);
        StepUntilScene(SceneNames.MainMenu);
        Assert.Equal((2, 14, 42), (store.Read(Keys.LevelIndex), store.Read(Keys.Diamonds), store.Read(Keys.LifetimeStars)));

        // The shop: the first star reward, skulls for nine diamonds and loot for the other five.
        PassTheMenusDelay();
        run.Click(new Rect(W / 30, H * 11 / 12, H / 17, H / 17));
        Assert.Equal(SceneNames.Shop, Scene);
        run.Step();
        run.Click(ShopTests.Claim(run));
        for (var i = 0; i < 3; i++)
        {
            run.Click(ShopTests.TradeButton(run, 2));
        }

        run.Click(ShopTests.TradeButton(run, 1));
        Assert.Equal((0, 12, 170), (store.Read(Keys.Diamonds), store.Read(Keys.Skulls), store.Read(Keys.Loot)));
        ClickButton("BACK");

        // The main menu: the second robot for ten skulls, then its first speed level for 3 x 50 loot.
        Assert.Equal(SceneNames.MainMenu, Scene);
        PassTheMenusDelay();
        CloseWindows();
        run.Click(new Rect(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9));
        CloseWindows();
        run.Click(new Rect(W * 2 / 3, H / 2.4f + H / MainMenuScene.PanelOffset, W / 3, H / 11));
        Assert.Equal(1, store.Read(Keys.ForCharacter(1, Keys.OwnedSuffix)));
        ClickButton("150");
        Assert.Equal((2, 20, 1), (store.Read(Keys.Skulls), store.Read(Keys.Loot), store.Read(Keys.ForCharacter(1, Keys.SpeedSuffix))));

        // The next run wears the second robot, and a battery boosts it to the upgraded speed.
        PlayFromTheMenu(menuDelayPassed: true);
        Assert.Equal(1, store.Read(Keys.SelectedCharacter));
        using (var dump = JsonDocument.Parse(Dump.ToJson(run.Host)))
        {
            var models = dump.RootElement.GetProperty("objects").EnumerateArray()
                .Select(o => o.GetProperty("model").GetString()).ToHashSet();
            Assert.Contains("robot1.body", models);
            Assert.DoesNotContain("robot0.body", models);
        }

        var movement = Runner.GetComponent<RunnerMovement>()!;
        Collect(Tags.Battery, 1);
        run.Step(2);
        Assert.Equal(11f, movement.Speed);
        Assert.Equal(11f / 5f, movement.RobotAnimator!.GetSpeed("trk"));
    }

    /// <summary>From the main menu through level select into the run.</summary>
    private void PlayFromTheMenu(bool menuDelayPassed = false)
    {
        if (!menuDelayPassed)
        {
            PassTheMenusDelay();
        }

        run.Click(new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11));
        Assert.Equal(SceneNames.LevelSelect, Scene);
        run.Step();
        ClickButton("PLAY");
        Assert.Equal(SceneNames.Run, Scene);

        // The first level opens with its picture, the world held still for eight seconds.
        var end = run.Scene.Find("end-screen")!.GetComponent<EndScreen>()!;
        for (var frame = 0; frame < 1000 && end.Intro != IntroState.Over; frame++)
        {
            run.Step();
        }

        Assert.Equal(IntroState.Over, end.Intro);
    }

    /// <summary>Past the menu's 5.5-second cover; the advertisement that may come then is closed as a player does.</summary>
    private void PassTheMenusDelay()
    {
        var until = run.Engine.Clock.Time + 5.6f;
        for (var frame = 0; frame < 2000 && (run.Engine.Clock.Time < until || run.Engine.Ads.IsShowing); frame++)
        {
            run.Step();
            // The card lies over everything: its X is the last one drawn.
            if (run.Engine.Ads.IsShowing && run.Engine.Ads.CanClose)
            {
                run.Click(run.Gui.Last(c => c.Kind == GuiDrawKind.Button && c.Text == "X").Rect);
            }
        }
    }

    private void CloseWindows()
    {
        for (var i = 0; i < 5 && run.Gui.Any(c => c.Kind == GuiDrawKind.Window); i++)
        {
            ClickButton("X");
        }
    }

    private void ClickButton(string caption) => run.Click(run.Gui.First(c => c.Kind == GuiDrawKind.Button && c.Text == caption).Rect);

    /// <summary>Puts pickups where the runner is; it runs into them and the game counts them as its own.</summary>
    private void Collect(string tag, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var pickup = run.Scene.CreateObject("pickup", tag);
            pickup.Transform.Position = Runner.Transform.Position + new Vector3(0, 0.6f, 0);
            pickup.AddComponent<SphereCollider>().IsTrigger = true;
            for (var frame = 0; frame < 30 && !pickup.IsDestroyed && Scene == SceneNames.Run; frame++)
            {
                run.Step();
            }

            Assert.True(pickup.IsDestroyed, $"the runner did not pick up {tag} {i}");
        }
    }

    private void StepUntilScene(string scene)
    {
        for (var frame = 0; frame < 600 && Scene != scene; frame++)
        {
            run.Step();
        }

        Assert.Equal(scene, Scene);
    }
}
