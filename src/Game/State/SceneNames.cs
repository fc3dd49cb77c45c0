namespace Voltrun.Game.State;

/// <summary>The scenes by the names they are loaded by; the start-up scene is never loaded by name.</summary>
public static class SceneNames
{
    public const string Startup = "start";
    public const string MainMenu = "pocetak";
    public const string LevelSelect = "mapa";
    public const string Run = "iii";
    public const string Shop = "shop";
    public const string Settings = "kontrole";

    /// <summary>A review scene with every mesh and clip; not part of the game's flow.</summary>
    public const string Gallery = "gallery";
}
