namespace Voltrun.Platform.Input;

/// <summary>What came of binding a key or a pad button to an action.</summary>
public enum BindOutcome
{
    /// <summary>The action has the key now; no other action had it.</summary>
    Bound,

    /// <summary>Another action had the key: it took the action's old key in exchange.</summary>
    Swapped,

    /// <summary>The action had that key alone already.</summary>
    Unchanged,

    /// <summary>The key keeps its own meaning (going back, pressing a button, full screen) and cannot be bound.</summary>
    Refused,
}
