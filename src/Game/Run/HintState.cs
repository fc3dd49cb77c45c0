namespace Voltrun.Game.Run;

/// <summary>Where the first-level hint stands: it shows once, while the first thing in the way is ahead.</summary>
public enum HintState
{
    NotYetShown,
    Showing,
    Done,
}
