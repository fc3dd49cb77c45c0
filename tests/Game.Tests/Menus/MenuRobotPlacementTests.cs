using System.Numerics;
using Voltrun.Game.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// The main menu's robot, as the menu's camera shows it, stands clear of what the menu draws by the carousel: its
/// name, the arrows and the row kept free between the counters and the name (left of the link button), for every
/// robot, at every turn of the pedestal, on a tall and a squat screen.
/// </summary>
public sealed class MenuRobotPlacementTests
{
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1283)]
    public void EveryRobotIsDrawnClearOfItsNameTheArrowsAndTheFreeRow(int w, int h)
    {
        var menu = MenuScreen.Open(w, h);
        var W = menu.W;
        var H = menu.H;
        var layout = new MainMenuLayout(W, H, menu.Menu.RowsDivisor, menu.Menu.PanelDivisor);
        var camera = menu.Run.Scene.Objects.First(o => o.Name == "camera").GetComponent<Camera>()!;
        var pedestal = menu.Run.Scene.Objects.First(o => o.Name == "pedestal").Transform;
        var freeRow = new Rect(0, H * 0.3f, layout.Link.X, H * 0.12f);

        foreach (var robot in menu.Menu.Characters!)
        {
            var drawn = new Rect(float.MaxValue, 0, 0, 0);
            for (var angle = 0; angle < 360; angle += 10)
            {
                pedestal.Rotation = Geometry.Euler(0, angle, 0);
                drawn = Union(drawn, ScreenBounds(robot.Transform, camera, W, H));
            }

            Assert.InRange(drawn.Height, H * 0.12f, H * 0.2f);
            Assert.True(drawn.Y > H * 0.1f, $"{robot.Name} reaches the counters: {drawn}");
            foreach (var (name, rect) in new[] { ("name", layout.Name), ("left arrow", layout.LeftArrow), ("right arrow", layout.RightArrow), ("free row", freeRow) })
            {
                Assert.False(drawn.Overlaps(rect), $"{robot.Name} at {drawn} meets the {name} at {rect}");
            }
        }
    }

    /// <summary>The screen rectangle of every corner of every mesh of a model, through the camera.</summary>
    private static Rect ScreenBounds(Transform part, Camera camera, int W, int H)
    {
        var bounds = new Rect(float.MaxValue, 0, 0, 0);
        if (part.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var point = camera.WorldToScreenPoint(Vector3.Transform(local, part.LocalToWorld), W, H)!.Value;
                bounds = Union(bounds, new Rect(point.X, point.Y, 0, 0));
            }
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            bounds = Union(bounds, ScreenBounds(part.GetChild(i), camera, W, H));
        }

        return bounds;
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (a.X == float.MaxValue)
        {
            return b;
        }

        if (b.X == float.MaxValue)
        {
            return a;
        }

        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new Rect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }
}
