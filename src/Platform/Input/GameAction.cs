namespace Voltrun.Platform.Input;

/// <summary>What the player can bind a key and a pad button to. The numbers order the bindings in the store.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Hop,
    Pause,
}
