using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// Materials by name. Most meshes carry their colours in their vertices, so their materials are white; what the
/// materials add is glow (pickups, eyes, the strike) and the colours that change at run time (ground themes, the
/// bomb's blink, a battery settling).
/// </summary>
public static class MaterialBook
{
    private static readonly string[] Known =
    [
        "ground", "crate", "barrier", "pillar", "blade.post", "blade.disc", "press.frame", "press.block", "bomb.body",
        "bomb.shell", "bomb.blin", "bomb.blink", "explosion", "battery.new", "battery.ready", "star", "diamond", "bolt",
        "robot", "robot.glow", "enemy", "enemy.eyes", "battery", "battery.unlit", "battery.blue", "battery.green",
        "battery.gold", "bomb.dark", "bomb.lit", "ground.line", "pedestal", "shadow", "scenery", "scenery.glow.violet",
        "scenery.glow.cyan",
    ];

    public static IReadOnlyList<string> Names => Known;

    public static bool Has(string name) => Array.IndexOf(Known, name) >= 0 || ThemeOf(name, "ground.") >= 0 || ThemeOf(name, "track.") >= 0 ||
        (name.StartsWith("robot", StringComparison.Ordinal) && name.EndsWith(".eyes", StringComparison.Ordinal));

    public static Material Create(string name)
    {
        if (ThemeOf(name, "ground.") is var ground and >= 0)
        {
            return new Material(name) { BaseColor = ThemeBook.GroundColor(ground) };
        }

        if (ThemeOf(name, "track.") is var track and >= 0)
        {
            return new Material(name) { BaseColor = ThemeBook.TrackColor(track) };
        }

        if (name.StartsWith("robot", StringComparison.Ordinal) && name.EndsWith(".eyes", StringComparison.Ordinal))
        {
            var look = RobotLook.ForModel(name[..^".eyes".Length]);
            return Glowing(name, look.Eyes, 0.9f);
        }

        return name switch
        {
            "ground" => new Material(name) { BaseColor = ThemeBook.GroundColor(0) },
            // The band round the red bomb: ink dark, then blinking a hot yellow.
            "bomb.shell" or "bomb.blin" or "bomb.dark" => new Material(name) { BaseColor = Palette.Hex("#2a2f4a") },
            "bomb.blink" or "bomb.lit" => Glowing(name, Palette.Hex("#ffe14a"), 0.9f),
            "explosion" => Glowing(name, Palette.Hex("#ffb02e"), 0.85f),
            // A fresh battery is pale and faint; once it has settled on the course it glows full green.
            "battery.new" or "battery" or "battery.unlit" => new Material(name) { BaseColor = new Color(0.75f, 0.8f, 0.75f), Emissive = new Color(0.05f, 0.1f, 0.05f) },
            "battery.ready" or "battery.green" => new Material(name) { BaseColor = Color.White, Emissive = new Color(0.2f, 0.45f, 0.1f) },
            "battery.blue" => new Material(name) { BaseColor = new Color(0.55f, 0.8f, 1f), Emissive = new Color(0.1f, 0.3f, 0.55f) },
            "battery.gold" => new Material(name) { BaseColor = new Color(1f, 0.9f, 0.45f), Emissive = new Color(0.5f, 0.38f, 0.05f) },
            // Lane lines glow a little so they stay white under every theme's tint and fog.
            "ground.line" => new Material(name) { BaseColor = Color.White, Emissive = new Color(0.35f, 0.35f, 0.35f) },
            // Dark and see-through: it darkens whatever ground the theme lays under it.
            "shadow" => new Material(name) { BaseColor = new Color(0f, 0f, 0.05f, 0.4f) },
            // Night's crystals light themselves up against the dark.
            "scenery.glow.violet" => new Material(name) { BaseColor = Color.White, Emissive = new Color(0.3f, 0.2f, 0.65f) },
            "scenery.glow.cyan" => new Material(name) { BaseColor = Color.White, Emissive = new Color(0.1f, 0.45f, 0.55f) },
            "pedestal" => new Material(name) { BaseColor = Palette.Hex("#3a4a8c"), Emissive = new Color(0.05f, 0.18f, 0.3f) },
            "star" => new Material(name) { BaseColor = Color.White, Emissive = new Color(0.45f, 0.32f, 0.05f) },
            "diamond" => new Material(name) { BaseColor = Color.White, Emissive = new Color(0.1f, 0.35f, 0.5f) },
            // Half see-through, so the strikes around a struck obstacle never hide it or the runner, and lit mostly by
            // their own cyan glow, so that what shows through them is tinted electric rather than washed grey.
            "bolt" => new Material(name) { BaseColor = new Color(0.15f, 0.5f, 0.6f, 0.55f), Emissive = new Color(0.2f, 0.75f, 0.95f) },
            "robot.glow" => Glowing(name, Palette.Hex("#ffd23f"), 0.9f),
            "enemy.eyes" => Glowing(name, RobotLook.Enemy.Eyes, 1f),
            _ => new Material(name) { BaseColor = Color.White },
        };
    }

    /// <summary>The theme a name like "ground.3" is for, or −1 when it names no theme's material.</summary>
    private static int ThemeOf(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), out var theme) &&
        theme >= 0 && theme < ThemeBook.Count ? theme : -1;

    private static Material Glowing(string name, Color color, float strength) => new(name)
    {
        BaseColor = color,
        Emissive = new Color(color.R * strength, color.G * strength, color.B * strength),
    };
}
