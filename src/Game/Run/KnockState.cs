namespace Voltrun.Game.Run;

/// <summary>Where an obstacle that strikes can knock aside stands: untouched, cracked by a strike, or on its way out.</summary>
public enum KnockState
{
    Standing,
    Cracked,
    Flying,
}
