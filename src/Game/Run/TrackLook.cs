using Voltrun.Game.State;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Paves a piece's track in the level's colour theme as the piece is laid: the templates are made before the end
/// screen draws the level its theme, the copies after.
/// </summary>
public sealed class TrackLook : Component
{
    /// <summary>The pavement, whose material the theme sets.</summary>
    public MeshRenderer? Pavement { get; set; }

    /// <summary>The pavement's material in each colour theme.</summary>
    public Material[] Materials { get; set; } = [];

    protected override void OnStart()
    {
        if (Pavement is null || Materials.Length == 0)
        {
            return;
        }

        Pavement.Material = Materials[Math.Clamp(Engine.Store.Read(Keys.Theme), 0, Materials.Length - 1)];
    }
}
