/*
 * Performs one action in a menu, a level or the settings over a RecordingStore and compares the
 * groups of writes it noted with the expected ones, keys, values and order included. Most tests
 * clear the notes just before the action, so that the whole list has to equal the one group and a
 * stray write fails them too. The recorder passes its writes on to a memory store, so the screens
 * read back what they wrote.
 */
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Level;
using Voltrun.Game.Tests.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.State;

/// <summary>
/// Every change of several keys that belong together goes to the store as one group, in the order its screen writes
/// them, so that on the file it lands whole or not at all (a purchase never takes the loot without the level).
/// </summary>
public sealed class GroupedWritesTests
{
    [Fact]
    public void AnUpgradePurchaseIsTheLootAndTheLevelTogether()
    {
        var store = new RecordingStore();
        var menu = MenuScreen.Open(1080, 2340, store, (Keys.Loot, 500));
        // Drops whatever opening the menu wrote; from here on the list holds the purchase alone.
        store.Groups.Clear();

        menu.Click(menu.BuyLevel(0));

        // The first level costs 50 of the 500 loot. Two separate writes would show as two groups
        // of one and fail.
        Assert.Equal([[(Keys.Loot, 450), ("0brz", 1)]], store.Groups);
    }

    [Fact]
    public void ARobotPurchaseIsTheSkullsAndTheOwnershipTogether()
    {
        var store = new RecordingStore();
        var menu = MenuScreen.Open(1080, 2340, store, (Keys.Skulls, 12), (Keys.Rated, 1));
        menu.Click(menu.RightArrow);
        // Cleared after the arrow click, so that nothing written while browsing to the second
        // robot counts as part of its purchase of 10 skulls.
        store.Groups.Clear();

        menu.Click(menu.BuyCharacter);

        Assert.Equal([[(Keys.Skulls, 2), ("1orao", 1)]], store.Groups);
    }

    [Fact]
    public void TheRatingRewardIsTheAnswerAndTheSkullsTogether()
    {
        var store = new RecordingStore();
        var menu = MenuScreen.Open(1080, 2340, store, (Keys.Skulls, 10));
        store.Groups.Clear();
        var w = menu.RatingWindow;

        menu.Click(w, new Rect(w.Width * 0.25f, w.Height * 4 / 5, w.Width * 0.5f, w.Height / 6));

        // The reward is 5 skulls on top of the 10. Grouped with the answer, it cannot be stored
        // without the mark that the question was answered.
        Assert.Equal([[(Keys.Rated, 1), (Keys.Skulls, 15)]], store.Groups);
    }

    /// <summary>
    /// Robot 0 is owned, so playing also stores it as the selected one. Robot 1 is shown but not
    /// owned, so the group holds the two marks and leaves the selection alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void PlayIsTheRobotAndTheFirstGameMarksTogether(int shown, bool owned)
    {
        var store = new RecordingStore();
        var menu = MenuScreen.Open(1080, 2340, store, (Keys.Rated, 1));
        if (shown == 1)
        {
            menu.Click(menu.RightArrow);
        }

        menu.PassDelay();
        store.Groups.Clear();
        menu.Click(menu.Play);

        (string, int)[] marks = [(Keys.PlayedFromMenu, 1), (Keys.HasPlayed, 1)];
        Assert.Equal([owned ? [(Keys.SelectedCharacter, 0), .. marks] : marks], store.Groups);
    }

    /// <summary>
    /// With level 3 played and 3 the highest, completion raises the highest to 4. With level 2
    /// played and 5 the highest, it is a replay: the level moves on to 3 and the highest is not
    /// written.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 5)]
    public void ACompletedLevelIsTheUnlockTheLevelAndTheThemeTogether(int levelIndex, int unlocked)
    {
        var store = new RecordingStore();
        var level = LevelFixture.Playing(store, keys: [(Keys.LevelIndex, levelIndex), (Keys.HighestLevel, unlocked), (Keys.KeepTheme, 1)]);

        level.Touch(Tags.Star, level.Hud.StarsNeeded);
        level.Run.Step();

        (string, int)[] rest = [(Keys.LevelIndex, levelIndex + 1), (Keys.KeepTheme, 0)];
        // Contains and not Equal, because the notes were not cleared and may hold writes from
        // setting up and playing the level. The group itself still has to match as a whole.
        Assert.Contains(levelIndex == unlocked ? [(Keys.HighestLevel, unlocked + 1), .. rest] : rest, store.Groups);
    }

    [Fact]
    public void AResolutionChoiceIsItsWidthAndHeightTogether()
    {
        var store = new RecordingStore();
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Settings, store, 1, 1080, 2340, MenuScreen.Settings);
        run.Step();
        store.Groups.Clear();

        // Single fails if the caption is missing or drawn twice, so the click cannot land on some
        // other choice.
        run.Click(run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == "756 x 1638").Rect);

        Assert.Equal([[(Keys.ResolutionWidth, 756), (Keys.ResolutionHeight, 1638)]], store.Groups);
    }

    /// <summary>A memory store that notes each write call as a group of the keys and values it was given.</summary>
    internal sealed class RecordingStore : IProgressStore
    {
        private readonly MemoryProgressStore inner = new();

        public List<(string, int)[]> Groups { get; } = new();

        public bool IsPersistent => false;

        public int Read(string key) => inner.Read(key);

        public void Write(string key, int value)
        {
            // A lone write is noted as a group of one, which is what tells it apart from a part of
            // a larger group.
            Groups.Add([(key, value)]);
            inner.Write(key, value);
        }

        public void WriteTogether(params ReadOnlySpan<(string Key, int Value)> writes)
        {
            // The span is valid just for the duration of the call, so its pairs are copied into an
            // array that the list can keep.
            var group = new (string, int)[writes.Length];
            for (var i = 0; i < writes.Length; i++)
            {
                group[i] = (writes[i].Key, writes[i].Value);
            }

            Groups.Add(group);
            inner.WriteTogether(writes);
        }

        public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => inner.Snapshot();

        public ProgressNotice? TakeNotice() => null;

        /// <summary>
        /// Leaves the inner store and the notes as they are, so a test can still read them after
        /// the store is disposed.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
