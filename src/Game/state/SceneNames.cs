namespace Voltrun.Game.state;

/// <summary>The scenes by the names they are loaded by; the start-up scene is never loaded by name.</summary>
public static class SceneNames
{
    public const string Startup = "start";
    public const string Pocetak = "pocetak";
    public const string Mapa = "mapa";
    public const string Iii = "iii";
    public const string Shop = "shop";
    public const string Kontrole = "kontrole";

    /// <summary>A review scene with every mesh and clip; not part of the game's flow.</summary>
    public const string Gallery = "gallery";
}
