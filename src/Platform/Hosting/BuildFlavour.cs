namespace Voltrun.Platform.Hosting;

/// <summary>How the game's code runs: compiled as it starts on the .NET runtime, or compiled ahead of time to native code.</summary>
public enum BuildFlavour
{
    Jit,
    Native,
}
