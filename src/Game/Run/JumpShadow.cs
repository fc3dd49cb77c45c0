using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The runner's shadow on the ground: it stays under the runner and shrinks as the hop lifts the model, so a hop
/// reads as one even from straight behind.
/// </summary>
public sealed class JumpShadow : Component
{
    /// <summary>The part the hop lifts.</summary>
    public Transform? Rig { get; set; }

    /// <summary>The rig's height with the model on the ground.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The height of a full hop, at which the shadow is smallest.</summary>
    public float HopHeight { get; set; } = 1f;

    /// <summary>The shadow's width on the ground.</summary>
    public float Width { get; set; } = 1f;

    protected override void OnFrame()
    {
        if (!Rig.Exists())
        {
            return;
        }

        var lift = Math.Clamp((Rig.LocalPosition.Y - GroundHeight) / HopHeight, 0f, 1.5f);
        var width = Width * (1f - 0.4f * lift);
        var scale = new Vector3(width, 1f, width);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
