/*
 * Drives a headless level select through its mute switch, its play button and its loading overlay.
 * Each test opens a screen, sends clicks or frames through its run, then reads the result from the
 * store, the drawn pictures and texts, or the current scene.
 */
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The mute switch writes only "mute"; the loading overlay covers the first 4 s without stopping clicks.</summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class MuteAndLoadingTests
{
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void EachClickOnTheSwitchFlipsMuteOnceAndLeavesTheVolumeAlone(int w, int h)
    {
        var screen = LevelSelectScreen.Open(w, h);
        var audio = screen.Run.Engine.Audio;
        audio.MasterVolume = 0.4f;
        Assert.False(screen.ShowsPicture("iks"));

        screen.Run.Click(screen.Mute);
        Assert.Equal(1, screen.Store.Read(Keys.Mute));
        Assert.True(screen.ShowsPicture("iks"));
        Assert.True(screen.ShowsPicture("volume"));

        screen.Run.Click(screen.Mute);
        Assert.Equal(0, screen.Store.Read(Keys.Mute));
        Assert.False(screen.ShowsPicture("iks"));

        // 0.4 is neither silence nor full volume, so a switch that muted by writing the master
        // volume, or restored it to 1, would be caught here.
        Assert.Equal(0.4f, audio.MasterVolume);
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void PlayUnderTheLoadingOverlayStartsTheRunAndNoAdvertisementFollows(int w, int h)
    {
        var screen = LevelSelectScreen.Open(w, h, 1, null, (Keys.LevelIndex, 2), (Keys.HighestLevel, 2));
        screen.Run.Step(59);
        Assert.True(screen.Shows("LOADING..."));
        Assert.True(screen.ShowsPicture("crno"));

        screen.Run.Click(screen.Play);

        Assert.Equal(SceneNames.Run, screen.Run.Scene.Name);
        Assert.Equal(2, screen.Store.Read(Keys.LevelIndex));
        // Runs well past the overlay's four seconds, so an advertisement that was merely delayed
        // would have been counted by now.
        screen.StepUntil(8);
        Assert.Equal(0, screen.Run.Engine.Ads.ShownCount);
    }

    [Fact]
    public void TheOverlayGoesOnceTheClockReachesFourSecondsAfterTheStart()
    {
        var screen = LevelSelectScreen.Open(1080, 2340);
        // The limit counts from the picker's own start time, not from clock zero. The loop asserts
        // before it steps, so the checks after it see the first frame at or past the limit.
        var end = screen.Picker.StartTime + 4;

        while (screen.Run.Engine.Clock.Time < end)
        {
            Assert.True(screen.Shows("LOADING..."));
            screen.Run.Step();
        }

        Assert.False(screen.Shows("LOADING..."));
        Assert.False(screen.ShowsPicture("crno"));
        Assert.True(screen.Shows("PLAY"));
    }
}
