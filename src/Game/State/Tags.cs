/*
 * Fixes the exact strings that the HUD compares with touched objects' tags and that the end screen
 * searches the scene by.
 */
namespace Voltrun.Game.State;

/// <summary>The tags components look for.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Obstacle = "prepreka";
    public const string Battery = "baterija";
    public const string Star = "zvezda";
    public const string Diamond = "dijamant";
    public const string Enemy = "neprij";
    public const string EnemyLeader = "neprijat";
    public const string CatchSound = "plane";
}
