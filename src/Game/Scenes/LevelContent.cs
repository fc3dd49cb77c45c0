using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>What the level added to the run, for the scene and its tests to reach without searching.</summary>
public sealed record LevelParts(Hud Hud, EndScreen End, SoundSource Music, ParticleEffect StarSparks, ParticleEffect DiamondSparks);

/// <summary>
/// The level on top of the run: the HUD with its pickup sparks and chime on the runner, and the end screen on an
/// object of its own with the run music, the colour themes and what a revive puts back.
/// </summary>
public static class LevelContent
{
    /// <summary>How far on a revive sets the runner down: clear of the 3.6 units within which a chaser catches it.</summary>
    public const float ReviveAhead = 6f;

    /// <summary>Capacity for every drawn part of a robot when it bursts.</summary>
    private const int DeathParts = 12;

    public static LevelParts Add(Scene scene, RunSceneParts run)
    {
        var end = scene.CreateObject("end-screen");
        var music = end.AddComponent<SoundSource>();
        music.Clip = GameArt.Sound("music-run");
        music.Loop = true;
        music.PlayOnStart = true;
        music.Volume = 0.55f;
        music.Kind = SoundKind.Music;

        // A revive sets the runner down a few steps on, past the enemy that caught it: the continue has just cleared
        // the obstacles there, and a chaser left standing on the runner would take the paid-for life at once.
        var revivePoint = scene.CreateObject("revive-point", parent: run.Runner.Transform);
        revivePoint.Transform.LocalPosition = new Vector3(0, 0, ReviveAhead);

        var screen = end.AddComponent<EndScreen>();
        screen.DimPicture = GameArt.Picture("kraj.tex");
        screen.ContinueOfferPicture = GameArt.Picture("save");
        screen.Light = run.Light;
        screen.PanelPicture = GameArt.Picture("kraj.poz");
        screen.DiamondIcon = GameArt.Picture("dija");
        screen.Skin = GameArt.Skin("kraj.skin");
        screen.Ground = run.Ground;
        screen.RunnerTransform = run.Runner.Transform;
        screen.RevivePoint = revivePoint.Transform;
        screen.Music = music;
        screen.BarFrame = GameArt.Picture("barpraz");
        screen.BarFill = GameArt.Picture("bar");
        screen.IntroPicture = GameArt.Picture("collect");
        screen.PickupSparks = run.Sparks;
        screen.FogColors = GameArt.Themes.Fog;
        screen.SkyColors = GameArt.Themes.Sky;
        screen.GroundMaterials = GameArt.Themes.Ground;

        // The HUD plays the runner's own sound source at every pickup.
        var chime = run.Runner.AddComponent<SoundSource>();
        chime.Clip = GameArt.Sound("star");
        var starSparks = Sparks(scene, run.Runner, new Color(1f, 0.92f, 0.3f), new Color(1f, 1f, 1f, 0f));
        var diamondSparks = Sparks(scene, run.Runner, new Color(0.45f, 0.9f, 1f), new Color(0.8f, 0.5f, 1f, 0f));

        var hud = run.Runner.AddComponent<Hud>();
        hud.CompletionPicture = GameArt.Picture("nivo.tex");
        hud.Skin = GameArt.Skin("nivo.skin");
        hud.DiamondIcon = GameArt.Picture("dija");
        hud.BarFrame = GameArt.Picture("barpraz");
        hud.BarFill = GameArt.Picture("bar");
        hud.StarSparks = starSparks;
        hud.DiamondSparks = diamondSparks;
        hud.EndScreenObject = end;
        hud.RunSound = run.Movement.RunSound;
        hud.Music = music;
        hud.PausePicture = GameArt.Picture("pauza");
        hud.ResumePicture = GameArt.Picture("play");

        AddDeathBurst(scene, run);
        return new LevelParts(hud, screen, music, starSparks, diamondSparks);
    }

    /// <summary>What a death shows: the robot bursting into its parts among sparks, a flash and a shake of the view.</summary>
    private static void AddDeathBurst(Scene scene, RunSceneParts run)
    {
        var holder = scene.CreateObject("death-burst");
        var burst = holder.AddComponent<DeathBurst>();
        burst.Runner = run.Runner;
        burst.Robot = run.Robot.Root.Transform;
        burst.View = run.Camera;
        burst.CameraTarget = run.Rig.Target;
        burst.CameraLook = run.Rig.FacingTarget;
        var parts = new MeshRenderer[DeathParts];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = scene.CreateObject("part", parent: holder.Transform).AddComponent<MeshRenderer>();
        }

        burst.Parts = parts;
        burst.Flash = [GameArt.Picture("flash.0"), GameArt.Picture("flash.1"), GameArt.Picture("flash.2"), GameArt.Picture("flash.3"), GameArt.Picture("flash.4")];
        var sparks = scene.CreateObject("death-sparks", parent: holder.Transform).AddComponent<ParticleEffect>();
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.Count = 60;
        sparks.Speed = 7f;
        sparks.Size = 0.14f;
        sparks.Lifetime = 0.9f;
        burst.Sparks = sparks;
    }

    private static ParticleEffect Sparks(Scene scene, SceneObject runner, Color start, Color end)
    {
        var holder = scene.CreateObject("pickup-sparks", parent: runner.Transform);
        holder.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var sparks = holder.AddComponent<ParticleEffect>();
        sparks.StartColor = start.WithAlpha(0.7f);
        sparks.EndColor = end;
        sparks.Count = 20;
        sparks.Size = 0.13f;
        return sparks;
    }
}
