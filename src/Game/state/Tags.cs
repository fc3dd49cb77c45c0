/*
 * Holds the tag strings as shared constants, so code that sets or compares tags keeps one
 * spelling; Neprij and Neprijat are different values.
 */
namespace Voltrun.Game.state;

/// <summary>The tags components look for.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Prepreka = "prepreka";
    public const string Baterija = "baterija";
    public const string Zvezda = "zvezda";
    public const string Dijamant = "dijamant";
    public const string Neprij = "neprij";
    public const string Neprijat = "neprijat";
    public const string Plane = "plane";
}
