using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The level colour themes as the end screen takes them: parallel arrays of fog (and particle) colours, sky
/// colours (ambient and sun) and ground materials, and the track's material, which the course lays its pieces on.
/// Every fog is light or saturated enough for the red and yellow hazards to stand out against it, the ground stays
/// darker than its fog so the road edge reads, and the track is paved darker than its ground (lighter only on night's
/// near-black ground), so it reads on the ground and everything on it stands out at least as well as on the ground.
/// </summary>
public sealed class ThemeBook
{
    private static readonly (string Name, string Fog, string Sky, string Ground, string Track)[] Table =
    [
        ("morning", "#9ed8ff", "#a8a294", "#173520", "#0a1513"),
        ("sunset", "#ffb27a", "#b09080", "#421e2a", "#1a0c12"),
        ("candy", "#ffb3e6", "#a898a8", "#321b52", "#140c25"),
        ("mint", "#9cf2d8", "#94aaa2", "#0c2e2a", "#041314"),
        ("desert", "#ffe08a", "#aca080", "#352315", "#160f09"),
        ("night", "#3b3f8f", "#8c94cc", "#141a3a", "#2b3262"),
        ("ice", "#d8f4ff", "#a8b4bc", "#1a283a", "#080f19"),
    ];

    private ThemeBook()
    {
        Fog = new Color[Table.Length];
        Sky = new Color[Table.Length];
        Ground = new Material[Table.Length];
        Track = new Material[Table.Length];
        for (var i = 0; i < Table.Length; i++)
        {
            Fog[i] = Color.FromHex(Table[i].Fog);
            Sky[i] = Color.FromHex(Table[i].Sky);
            Ground[i] = GameArt.Material($"ground.{i}");
            Track[i] = GameArt.Material($"track.{i}");
        }
    }

    public static int Count => Table.Length;

    internal static ThemeBook Create() => new();

    public static string NameOf(int theme) => Table[theme].Name;

    public static Color GroundColor(int theme) => Color.FromHex(Table[theme].Ground);

    public static Color TrackColor(int theme) => Color.FromHex(Table[theme].Track);

    /// <summary>Fog colour and particle start colour, by theme.</summary>
    public Color[] Fog { get; }

    /// <summary>Ambient sky colour and the sun's colour, by theme.</summary>
    public Color[] Sky { get; }

    /// <summary>The ground's material, by theme.</summary>
    public Material[] Ground { get; }

    /// <summary>The track's pavement, by theme.</summary>
    public Material[] Track { get; }
}
