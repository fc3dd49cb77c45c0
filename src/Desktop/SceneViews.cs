using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;
using SceneView = Voltrun.Platform.Rendering.SceneView;

namespace Voltrun.Desktop;

/// <summary>
/// The scene views of a repaint (a replay watched over the run): each drawn from its own camera into a render texture
/// the size of its place before the frame's target is begun (raylib draws into one target at a time), then shown in its
/// place among the GUI's elements. The texture of a view that no longer shows is let go.
/// </summary>
public sealed class SceneViews : IDisposable
{
    private readonly SceneRenderer renderer;
    private readonly Dictionary<SceneView, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneView> shown = new();
    private readonly List<SceneView> gone = new();

    /// <param name="first">The renderer of the game's own scene, whose shader and uploaded meshes the views share.</param>
    public SceneViews(SceneRenderer first) => renderer = first.Second();

    /// <summary>Draws every view of the repaint into its texture.</summary>
    public void Render(GuiDrawList list)
    {
        shown.Clear();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i] is { Kind: GuiDrawKind.SceneView, View: { } view } command)
            {
                var width = Math.Max(1, (int)MathF.Ceiling(command.Rect.Width));
                var height = Math.Max(1, (int)MathF.Ceiling(command.Rect.Height));
                Raylib.BeginTextureMode(Target(view, width, height));
                renderer.Draw(view, width, height);
                Raylib.EndTextureMode();
                shown.Add(view);
            }
        }

        if (targets.Count > shown.Count)
        {
            LetGoOfHidden();
        }
    }

    /// <summary>Shows a view's texture in its place, as it is: what lies under it does not show through.</summary>
    public void Draw(in GuiDrawCommand command)
    {
        if (command.View is not { } view || !targets.TryGetValue(view, out var target))
        {
            return;
        }

        var texture = target.Texture;
        var rect = command.Rect;

        // Copied, alpha included: see-through surfaces leave the texture's alpha below one, and the card under the
        // view must not show through them. Render textures are stored bottom up, hence the negative source height.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(rect.X, rect.Y, rect.Width, rect.Height),
            Vector2.Zero,
            0,
            Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The index of the last view in the repaint that covers the whole screen (nothing drawn before it can show), or -1.
    /// </summary>
    public static int Covering(GuiDrawList list, int width, int height)
    {
        var commands = list.Commands;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var rect = commands[i].Rect;
            if (commands[i].Kind == GuiDrawKind.SceneView && commands[i].View is not null &&
                rect.X <= 0 && rect.Y <= 0 && rect.X + rect.Width >= width && rect.Y + rect.Height >= height)
            {
                return i;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
        renderer.Dispose();
    }

    private RenderTexture2D Target(SceneView view, int width, int height)
    {
        if (targets.TryGetValue(view, out var target))
        {
            if (target.Texture.Width == width && target.Texture.Height == height)
            {
                return target;
            }

            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[view] = target;
        return target;
    }

    private void LetGoOfHidden()
    {
        gone.Clear();
        foreach (var view in targets.Keys)
        {
            if (!shown.Contains(view))
            {
                gone.Add(view);
            }
        }

        foreach (var view in gone)
        {
            Raylib.UnloadRenderTexture(targets[view]);
            targets.Remove(view);
        }

        if (shown.Count == 0)
        {
            renderer.Forget();
        }
    }
}
