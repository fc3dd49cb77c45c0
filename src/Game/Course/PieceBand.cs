namespace Voltrun.Game.Course;

/// <summary>
/// How the laid-out pieces are made from one piece index on (a level plays the four pieces from its own index, so a
/// piece index is about the level it comes on). Between two bands every figure goes evenly from one band's to the next;
/// the counts are averages, each piece rounded up or down so that a few pieces in a row come out at them.
/// </summary>
/// <param name="FirstPiece">The piece index the figures hold at.</param>
/// <param name="Rows">Rows of things across the lanes, one to three.</param>
/// <param name="BlockedLanes">Lanes of the four a row blocks, one to three: at least one is always free.</param>
/// <param name="HazardShare">The part of the things that kill rather than only stand in the way.</param>
/// <param name="RowSpacing">Units from one row to the next: room to steer from one free lane to the next.</param>
/// <param name="StarSpacing">Units of the piece's free way to a star: its stars run the piece's length this far apart.</param>
public readonly record struct PieceBand(int FirstPiece, float Rows, float BlockedLanes, float HazardShare, float RowSpacing, float StarSpacing);
