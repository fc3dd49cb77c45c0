namespace Voltrun.Platform.Rendering;

/// <summary>How a surface looks: a base colour (times the vertex colours), a glow, an optional picture.</summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    public Color BaseColor { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself; it ignores the sun and the fog dims it less.</summary>
    public Color Emissive { get; set; } = Color.Black;

    public Picture? Picture { get; set; }

    public override string ToString() => Name;
}
