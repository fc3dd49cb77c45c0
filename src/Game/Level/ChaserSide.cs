namespace Voltrun.Game.Level;

/// <summary>Where on the screen's bottom edge the chaser cue shows: the side of the view the chaser comes up on.</summary>
public enum ChaserSide
{
    Middle,
    Left,
    Right,
}
