using System.Globalization;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// The story of the run, told where it ends: on the game-over card while the end screen shows it, and on the
/// completed level's picture while that shows. The stars against the quota, the diamonds held, the seconds alive, the
/// metres run, and the level's best: the most stars of one run on the card, the fastest completion on the picture,
/// with "NEW BEST" when this run beat it. Where each goes is <see cref="RunStoryLayout"/>.
/// </summary>
/// <remarks>Drawn after the end screen and the HUD, over the card and the picture.</remarks>
[FrameOrder(110)]
public sealed class RunSummary : Component
{
    public const string NewBest = "NEW BEST!";
    public const string NewBestTime = "NEW BEST TIME!";
    public const string LevelBest = "LEVEL BEST ";
    public const string BestTime = "BEST TIME ";
    public const string Seconds = " s";
    public const string Metres = " m";

    private string quotaText = string.Empty;
    private int shownQuota = -1;

    public EndScreen? End { get; set; }

    /// <summary>The quota is the HUD's: the one the level is really won by.</summary>
    public Hud? Hud { get; set; }

    public RunRecorder? Recorder { get; set; }

    /// <summary>The figures' skin; <see cref="HighlightSkin"/> says "NEW BEST".</summary>
    public GuiSkin? Skin { get; set; }

    public GuiSkin? HighlightSkin { get; set; }

    public Picture? StarIcon { get; set; }

    public Picture? DiamondIcon { get; set; }

    public Picture? TimeIcon { get; set; }

    public Picture? DistanceIcon { get; set; }

    protected override void OnGui()
    {
        // The quota's part of the line is built while the runner still runs, so a death's frame allocates no text; the
        // counts are counters' texts, which are never allocated in a frame.
        var hud = Hud!;
        var quota = hud.StarsNeeded;
        if (quota != shownQuota)
        {
            shownQuota = quota;
            quotaText = string.Create(CultureInfo.InvariantCulture, $" / {quota}");
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var recorder = Recorder!;
        var end = End!;
        if (end.State == RunState.Dead)
        {
            // The card tells the stars the end screen's own bar shows.
            var card = RunStoryLayout.GameOverCard(W, H);
            Figures(card, end.RunStars);
            if (recorder.BeatsMostStars(end.RunStars))
            {
                Line(card.Best, HighlightSkin!, null, null, NewBest, string.Empty);
            }
            else
            {
                Line(card.Best, Skin!, LevelBest, StarIcon, GuiText.Of(recorder.MostStarsBefore), string.Empty);
            }
        }
        else if (hud.SceneObject.ActiveInHierarchy && hud.RunStars >= hud.StarsNeeded)
        {
            // The overlay shows from the pass the quota is reached; the completion is recorded in the next frame.
            var picture = RunStoryLayout.LevelComplete(W, H);
            Figures(picture, hud.RunStars);
            if (recorder.BeatsFastestCompletion(recorder.CompletionOrAliveMilliseconds))
            {
                Line(picture.Best, HighlightSkin!, null, null, NewBestTime, string.Empty);
            }
            else
            {
                Line(picture.Best, Skin!, BestTime, TimeIcon, GuiText.Of((recorder.FastestCompletionBefore + 500) / 1000), Seconds);
            }
        }
    }

    private void Figures(in RunStoryLayout story, int stars)
    {
        var skin = Skin!;
        var recorder = Recorder!;
        Line(story.Stars, skin, null, StarIcon, GuiText.Of(stars), quotaText);
        Line(story.Diamonds, skin, null, DiamondIcon, GuiText.Of(Engine.Store.Read(Keys.Diamonds)), string.Empty);
        Line(story.Time, skin, null, TimeIcon, GuiText.Of((int)recorder.SecondsAlive), Seconds);
        Line(story.Distance, skin, null, DistanceIcon, GuiText.Of((int)recorder.Distance), Metres);
    }

    /// <summary>
    /// One line of the story, centred in its place: a caption, an icon as tall as the place, a value and its unit; the
    /// text is set smaller where it would not fit.
    /// </summary>
    private void Line(Rect place, GuiSkin skin, string? caption, Picture? icon, string value, string unit)
    {
        var gui = Engine.Gui;
        // Larger text fills the whole height of its place.
        var size = (int)MathF.Min(place.Height * 0.8f * TextScale.Of(Engine.Store), place.Height);
        var iconWidth = icon is null ? 0f : place.Height * 1.15f;
        var text = Width(caption, size) + Width(value, size) + Width(unit, size);
        if (text + iconWidth > place.Width && text > 0)
        {
            size = Math.Max(1, (int)(size * (place.Width - iconWidth) / text));
            text = Width(caption, size) + Width(value, size) + Width(unit, size);
        }

        gui.Skin = skin;
        skin.Label.FontSize = size;
        var x = place.X + (place.Width - text - iconWidth) / 2;
        x = Text(place, x, caption, size);
        if (icon is not null)
        {
            gui.DrawTexture(new Rect(x, place.Y, place.Height, place.Height), icon);
            x += iconWidth;
        }

        x = Text(place, x, value, size);
        Text(place, x, unit, size);

        float Width(string? part, int fontSize) => string.IsNullOrEmpty(part) ? 0f : gui.Metrics.Measure(part, fontSize).X;
    }

    /// <summary>
    /// Draws one part of a line with its text from <paramref name="x"/> (the label's padding lies outside it, so the
    /// parts join up); returns where the next part starts.
    /// </summary>
    private float Text(Rect place, float x, string? part, int size)
    {
        if (string.IsNullOrEmpty(part))
        {
            return x;
        }

        var gui = Engine.Gui;
        var padding = gui.Skin.Label.Padding;
        var width = gui.Metrics.Measure(part, size).X;
        gui.Label(new Rect(x - padding, place.Y, width + padding * 2, place.Height), part);
        return x + width;
    }
}
