using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Lays a new piece after the course already laid, the moment it is made: moved on past the piece before it, or
/// left out when the course ahead is full. So no piece lands on another, its stars never lie in another's danger, and no track crosses another.
/// </summary>
public sealed class PieceSpacing : Component
{
    public CourseFrontier? Frontier { get; set; }

    /// <summary>How far the piece reaches back from its origin, toward the runner.</summary>
    public float Behind { get; set; }

    /// <summary>How far it reaches on past its origin.</summary>
    public float Ahead { get; set; }

    /// <summary>How far it reaches to either side of its heading: its track's half width.</summary>
    public float HalfWidth { get; set; }

    protected override void OnCreated()
    {
        if (Frontier is not null && !Frontier.Lay(Transform, Behind, Ahead, HalfWidth))
        {
            Scene.Destroy(SceneObject);
        }
    }
}
