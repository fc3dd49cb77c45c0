namespace Voltrun.Platform.Rendering;

/// <summary>The scene's fog and ambient light; the level's colour theme changes them at run time.</summary>
public sealed class RenderSettings
{
    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = new(0.6f, 0.75f, 0.9f);

    /// <summary>Distance at which fog starts and where it is complete (linear fog).</summary>
    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 110f;

    /// <summary>
    /// How the fog thickens from its start to its end: of a colour at a fraction t of the way, 1 − t^FogPower is left
    /// clear. 1 is linear; more keeps most of the view clear and closes the fog in toward its end.
    /// </summary>
    public float FogPower { get; set; } = 1f;

    /// <summary>The colour of light from the sky that reaches every surface.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>Background behind everything; by default the fog colour, so the far course fades into it.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>
    /// The sky overhead, when the scene has one: the background then shades from this at the top of the view down to
    /// the fog colour at the horizon.
    /// </summary>
    public Color? SkyColor { get; set; }
}
