using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// Shows a chaser coming up from behind, out of the camera's sight: a glow at the screen's bottom edge on the side it
/// comes up on, growing as it closes, with a soft sound that rises with it. It shows only while the run is on (the
/// runner alive, the game not paused, the level not complete) and only for a chaser that runs after the runner
/// (one outside the 80 degrees ahead in which a chaser stands still) and is closer than the 12 units within which it
/// runs at its close speed. The closest such chaser is the one shown.
/// </summary>
/// <remarks>Drawn after the HUD, over the world and under the pause menu and the end screen.</remarks>
[FrameOrder(50)]
public sealed class ChaserCue : Component
{
    /// <summary>A chaser this close runs at its close speed, and the cue shows it.</summary>
    public const float Reach = 12f;

    /// <summary>Within this angle of the runner's heading a chaser stands still: it is ahead, not chasing.</summary>
    public const float AheadAngle = 80f;

    /// <summary>Where the closeness is full: a chaser catches the runner inside this.</summary>
    public const float CatchDistance = 3.6f;

    /// <summary>A chaser less than this far to either side of the view's middle shows in the middle.</summary>
    private const float MiddleWidth = 1f;

    private readonly List<SceneObject> chasers = new(16);

    /// <summary>The runner, whose heading tells ahead from behind.</summary>
    public SceneObject? Runner { get; set; }

    /// <summary>The HUD, whose pause and completion end the cue.</summary>
    public Hud? Hud { get; set; }

    /// <summary>The view, whose right tells which side a chaser comes up on.</summary>
    public Camera? View { get; set; }

    /// <summary>The glow from faint to strong: the closer the chaser, the stronger the one drawn.</summary>
    public Picture[] Glows { get; set; } = [];

    /// <summary>The rising sound, a loop: played while the cue shows, louder and higher as the chaser closes.</summary>
    public SoundSource? Sound { get; set; }

    /// <summary>How loud the cue's sound is at its loudest, 0 to 1: a setting may turn it up or off.</summary>
    public float SoundVolume { get; set; } = 0.6f;

    public bool IsShowing { get; private set; }

    /// <summary>How close the shown chaser is: 0 at <see cref="Reach"/>, 1 at <see cref="CatchDistance"/>.</summary>
    public float Closeness { get; private set; }

    public ChaserSide Side { get; private set; }

    /// <summary>How far the shown chaser is from the runner.</summary>
    public float Distance { get; private set; }

    protected override void OnFrame()
    {
        IsShowing = RunIsOn() && FindClosest();
        if (Sound is null)
        {
            return;
        }

        if (!IsShowing)
        {
            if (Sound.IsPlaying)
            {
                Sound.Stop();
            }

            return;
        }

        Sound.Volume = SoundVolume * (0.35f + 0.65f * Closeness);
        Sound.Pitch = 0.85f + 0.6f * Closeness;
        if (!Sound.IsPlaying && SoundVolume > 0f)
        {
            Sound.Play();
        }
    }

    protected override void OnGui()
    {
        if (!IsShowing || !RunIsOn() || Glows.Length == 0)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;

        // Grows from a glimmer at the edge to a broad glow as the chaser closes; half of it lies past the edge.
        var grow = 0.4f + 0.6f * Closeness;
        var width = W * 0.62f * grow;
        var height = H * 0.1f * grow;
        var middle = Side switch
        {
            ChaserSide.Left => W * 0.12f,
            ChaserSide.Right => W * 0.88f,
            _ => W * 0.5f,
        };
        var glow = Glows[Math.Min((int)(Closeness * Glows.Length), Glows.Length - 1)];
        gui.DrawTexture(new Rect(middle - width / 2, H - height, width, height), glow);
    }

    private bool RunIsOn() =>
        Runner is not null && Runner.ActiveSelf && Hud is not null && !Hud.Paused && Hud.Completion == LevelCompletion.Playing;

    /// <summary>The closest chaser behind the runner within reach: its distance, closeness and side. False if none.</summary>
    private bool FindClosest()
    {
        var runner = Runner!.Transform;
        Scene.FindAllWithTag(Tags.Enemy, chasers);
        var closest = float.MaxValue;
        var offset = Vector3.Zero;
        for (var i = 0; i < chasers.Count; i++)
        {
            var toChaser = chasers[i].Transform.Position - runner.Position;
            var distance = toChaser.Length();
            if (distance < Reach && distance < closest && Geometry.Angle(toChaser, runner.Forward) >= AheadAngle)
            {
                closest = distance;
                offset = toChaser;
            }
        }

        chasers.Clear();
        if (closest == float.MaxValue)
        {
            return false;
        }

        Distance = closest;
        Closeness = Math.Clamp((Reach - closest) / (Reach - CatchDistance), 0f, 1f);
        var right = View is null ? Vector3.Zero : Vector3.Transform(-Vector3.UnitX, View.Transform.Rotation);
        var aside = Vector3.Dot(offset, right);
        Side = aside > MiddleWidth ? ChaserSide.Right : aside < -MiddleWidth ? ChaserSide.Left : ChaserSide.Middle;
        return true;
    }
}
