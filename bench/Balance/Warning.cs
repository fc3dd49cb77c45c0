namespace Voltrun.Bench.Balance;

/// <summary>
/// How long the player has been warned of one hazard or chaser without a break: since when it has been on the screen,
/// since when the cue has warned of it, and since when either has, each stretch allowed a moment's break (a blink, a
/// frame's shake of the view) before it counts as broken.
/// </summary>
public sealed class Warning
{
    /// <summary>A break no longer than this does not end a stretch.</summary>
    public const float BreakSeconds = 0.25f;

    private Stretch view = Stretch.None;
    private Stretch cue = Stretch.None;
    private Stretch either = Stretch.None;

    public void Note(float now, bool inView, bool cued)
    {
        view = view.Note(now, inView);
        cue = cue.Note(now, cued);
        either = either.Note(now, inView || cued);
    }

    /// <summary>On the screen without a break from at least <paramref name="lead"/> seconds before <paramref name="now"/> until now.</summary>
    public bool InViewFor(float now, float lead) => view.Covers(now, lead);

    public bool CuedFor(float now, float lead) => cue.Covers(now, lead);

    /// <summary>On the screen or warned of by the cue, one after the other without a break, for that long.</summary>
    public bool WarnedFor(float now, float lead) => either.Covers(now, lead);

    private readonly record struct Stretch(float Since, float Last)
    {
        public static readonly Stretch None = new(float.NaN, float.NegativeInfinity);

        public Stretch Note(float now, bool on)
        {
            if (!on)
            {
                return this;
            }

            return now - Last > BreakSeconds ? new Stretch(now, now) : this with { Last = now };
        }

        public bool Covers(float now, float lead) => now - Last <= BreakSeconds && Since <= now - lead;
    }
}
