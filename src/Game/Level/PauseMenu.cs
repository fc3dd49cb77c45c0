using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// The paused run's menu, over the HUD: RESUME, RETRY (the run again from its start) and QUIT (progress is saved as
/// it goes). Esc or P pause and resume, and a window that loses the focus pauses; all of it goes through the HUD's own
/// pause and resume, so the world stops and the sound goes exactly as with its button.
/// </summary>
/// <remarks>Drawn after the HUD and the end screen, so the menu lies over both.</remarks>
[FrameOrder(110)]
public sealed class PauseMenu : Component
{
    private bool showing;

    /// <summary>
    /// The pause came from a key, the pad or a lost focus, not from the pointer: the focus ring shows on RESUME at once.
    /// </summary>
    private bool showFocus;

    public Hud? Hud { get; set; }

    /// <summary>The runner's jump, which the press on RESUME would otherwise start as the run goes on.</summary>
    public Jump? Jump { get; set; }

    public GuiSkin? Skin { get; set; }

    /// <summary>The skin of QUIT, set apart from the buttons that go on playing in the warning colour of "Quit?"'s YES.</summary>
    public GuiSkin? QuitSkin { get; set; }

    /// <summary>The dim over the frozen world; it starts below the HUD's top row, so the resume button stays in view.</summary>
    public Picture? Dim { get; set; }

    public Picture? Panel { get; set; }

    protected override void OnFrame()
    {
        var hud = Hud!;

        // The pause belongs to a run in progress: not to a dead runner's game-over card, nor to a completed level.
        if (!hud.SceneObject.ActiveInHierarchy || hud.Completion != LevelCompletion.Playing)
        {
            return;
        }

        var input = Engine.Input;
        if (input.PausePressed || input.BackPressed)
        {
            if (hud.Paused)
            {
                hud.Resume();
            }
            else
            {
                hud.Pause();
                showFocus = true;
            }
        }
        else if (input.FocusLost && !hud.Paused)
        {
            hud.Pause();
            showFocus = true;
        }
    }

    protected override void OnGui()
    {
        var hud = Hud!;
        if (!hud.Paused || !hud.SceneObject.ActiveInHierarchy)
        {
            showing = false;
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var quitSkin = QuitSkin!;

        var hudBottom = W / 15 + H / 80 + W / 9 + H / 60;
        gui.DrawTexture(new Rect(0, hudBottom, W, H - hudBottom), Dim);
        gui.DrawTexture(new Rect(W / 8, H * 7 / 25, W * 3 / 4, H * 12 / 25), Panel);

        gui.Skin = skin;
        skin.Button.FontSize = TextScale.Size(Engine.Store, H / 26);
        if (!showing && gui.Pass == GuiPassKind.Layout)
        {
            // A player on the keys finds the focus on the way back into the run.
            gui.RequestFocus(Row(W, H, 0), show: showFocus);
            showing = true;
            showFocus = false;
        }

        if (gui.Button(Row(W, H, 0), "RESUME"))
        {
            hud.Resume();

            // The button lies over the road, where a press also means a jump: the click was for the menu only.
            Jump!.Jumping = false;
        }

        // A fresh start of the same level: no death happened, so nothing is written (not even the key a RETRY after
        // a death leaves for the chasers).
        if (gui.Button(Row(W, H, 1), "RETRY"))
        {
            Engine.Scenes.LoadScene(SceneNames.Run);
        }

        gui.Skin = quitSkin;
        quitSkin.Button.FontSize = TextScale.Size(Engine.Store, H / 26);
        if (gui.Button(Row(W, H, 2), "QUIT"))
        {
            Engine.Quit();
        }
    }

    private static Rect Row(int W, int H, int row) => new(W / 4, H * 17 / 40 + row * (H / 10), W / 2, H / 12);
}
