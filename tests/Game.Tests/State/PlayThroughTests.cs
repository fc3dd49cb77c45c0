using System.Text.Json;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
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
    private const int W = ClickingPlayer.W;
    private const int H = ClickingPlayer.H;

    private readonly MemoryProgressStore store = new();
    private readonly ClickingPlayer player;
    private readonly HeadlessRun run;

    public PlayThroughTests()
    {
        player = new ClickingPlayer(store);
        run = player.Run;
    }

    private string Scene => player.Scene;

    private SceneObject Runner => player.Runner;

    [Fact]
    public void DiamondsFromRunsBuyARobotAndAnUpgradeThatTheNextRunWears()
    {
        run.Step(2);
        Assert.Equal(SceneNames.MainMenu, Scene);

        // Level index 0: seven diamonds on the way, then the twenty stars that win it.
        player.PlayFromTheMenu();
        player.Collect(Tags.Diamond, 7);
        player.Collect(Tags.Star, 20);
        player.StepUntilScene(SceneNames.MainMenu);

        // Level index 1: seven more diamonds, a death, RETRY, and the level won on the second try.
        player.PlayFromTheMenu();
        player.Collect(Tags.Diamond, 7);
        Runner.SetActive(false);
        run.Step(90);
        player.ClickButton("RETRY");
        Assert.Equal(1, store.Read(Keys.RetriedAfterDeath));
        run.Step();
        player.Collect(Tags.Star, 22);
        player.StepUntilScene(SceneNames.MainMenu);
        Assert.Equal((2, 14, 42), (store.Read(Keys.LevelIndex), store.Read(Keys.Diamonds), store.Read(Keys.LifetimeStars)));

        // The shop: the first star reward, skulls for nine diamonds and loot for the other five.
        player.PassTheMenusDelay();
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
        player.ClickButton("BACK");

        // The main menu: the second robot for ten skulls, then its first speed level for 3 x 50 loot.
        Assert.Equal(SceneNames.MainMenu, Scene);
        player.PassTheMenusDelay();
        player.CloseWindows();
        run.Click(new Rect(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9));
        player.CloseWindows();
        run.Click(new Rect(W * 2 / 3, H / 2.4f + H / MainMenuScene.PanelOffset, W / 3, H / 11));
        Assert.Equal(1, store.Read(Keys.ForCharacter(1, Keys.OwnedSuffix)));
        player.ClickButton("150");
        Assert.Equal((2, 20, 1), (store.Read(Keys.Skulls), store.Read(Keys.Loot), store.Read(Keys.ForCharacter(1, Keys.SpeedSuffix))));

        // The next run wears the second robot, and a battery boosts it to the upgraded speed.
        player.PlayFromTheMenu(menuDelayPassed: true);
        Assert.Equal(1, store.Read(Keys.SelectedCharacter));
        using (var dump = JsonDocument.Parse(Dump.ToJson(run.Host)))
        {
            var models = dump.RootElement.GetProperty("objects").EnumerateArray()
                .Select(o => o.GetProperty("model").GetString()).ToHashSet();
            Assert.Contains("robot1.body", models);
            Assert.DoesNotContain("robot0.body", models);
        }

        var movement = Runner.GetComponent<RunnerMovement>()!;
        player.Collect(Tags.Battery, 1);
        run.Step(2);
        Assert.Equal(11f, movement.Speed);
        Assert.Equal(11f / 5f, movement.RobotAnimator!.GetSpeed("trk"));
    }
}
