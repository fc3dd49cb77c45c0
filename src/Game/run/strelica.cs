using Voltrun.Game.state;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// On the very first level, shows how to get past the first thing in the way, while it is in the way, and only once.
/// </summary>
public sealed class strelica : Component
{
    private static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    public int a { get; set; }
    public int b { get; set; }
    public LayerMask prep { get; set; }
    public Picture? tex { get; set; }

    protected override void OnStart() => b = Engine.Store.Read(Keys.Nivo);

    protected override void OnFrame()
    {
        if (b > 0)
        {
            return;
        }

        if (Scene.Physics.Raycast(Transform.Position, Transform.Forward, 7f, prep, out var hit))
        {
            if (a == 0)
            {
                a = 1;
            }

            Engine.Log.Debug("Did Hit");
            Engine.Debug.Ray(Transform.Position, Transform.Forward * hit.Distance, Yellow);
        }
        else if (a == 1)
        {
            a = 2;
        }
    }

    protected override void OnGui()
    {
        if (a == 1)
        {
            var gui = Engine.Gui;
            gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), tex);
        }
    }
}
