using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// On the very first level, shows how to get past the first thing in the way, while it is in the way, and only once.
/// </summary>
public sealed class FirstLevelHint : Component
{
    private static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    public HintState State { get; set; }

    /// <summary>The hint belongs to level index 0 only.</summary>
    public int LevelIndex { get; set; }

    /// <summary>What counts as in the way, up to 7 units straight ahead.</summary>
    public LayerMask InTheWay { get; set; }

    public Picture? Picture { get; set; }

    protected override void OnStart() => LevelIndex = Engine.Store.Read(Keys.LevelIndex);

    protected override void OnFrame()
    {
        if (LevelIndex > 0)
        {
            return;
        }

        if (Scene.Physics.Raycast(Transform.Position, Transform.Forward, 7f, InTheWay, out var hit))
        {
            if (State == HintState.NotYetShown)
            {
                State = HintState.Showing;
            }

            Engine.Log.Debug("Did Hit");
            Engine.Debug.Ray(Transform.Position, Transform.Forward * hit.Distance, Yellow);
        }
        else if (State == HintState.Showing)
        {
            State = HintState.Done;
        }
    }

    protected override void OnGui()
    {
        if (State == HintState.Showing)
        {
            var gui = Engine.Gui;
            gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), Picture);
        }
    }
}
