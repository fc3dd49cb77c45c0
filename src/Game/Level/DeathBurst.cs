using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// A death you can see: the moment the runner goes down, its robot bursts where it stood, its parts flung out and
/// tumbling down onto the ground among sparks, with a white flash and a shake of the view. The parts lie there under
/// the game-over card beside what caught the runner, and are gone again when a continue brings the runner back.
/// The camera's points move up and back, so the camera glides to look down on the spot from above the card. With
/// "reduce motion" set there is no flash and no shake. The parts fall on the game clock; flash and shake run on real
/// time, since the end screen soon all but freezes the game clock.
/// </summary>
[FrameOrder(110)]
public sealed class DeathBurst : Component
{
    private const float Gravity = -16f;
    private const float Bounce = 0.3f;

    private readonly List<MeshRenderer> robotParts = new();
    private Vector3[] velocities = [];
    private Vector3[] spins = [];
    private bool wasAlive = true;
    private bool burst;
    private float sinceBurst = float.PositiveInfinity;
    private bool reduceMotion;
    private Vector3 targetAtRest;
    private Vector3 lookAtRest;

    public SceneObject? Runner { get; set; }

    /// <summary>The robot's model, whose drawn parts the burst flings out.</summary>
    public Transform? Robot { get; set; }

    /// <summary>One flying part for each drawn part of the robot, kept hidden until the burst.</summary>
    public MeshRenderer[] Parts { get; set; } = [];

    public ParticleEffect? Sparks { get; set; }

    public Camera? View { get; set; }

    /// <summary>The point the camera glides toward, and the one it faces; both hang on the runner.</summary>
    public Transform? CameraTarget { get; set; }

    public Transform? CameraLook { get; set; }

    /// <summary>
    /// Where the camera's points go at a death, in the frame they hang in: high and back, facing a point short of the
    /// spot, so the spot shows in the top third of the screen, above the game-over card.
    /// </summary>
    public Vector3 DeathTarget { get; set; } = new(0, 7, -8);

    public Vector3 DeathLook { get; set; } = new(0, 0, -3.6f);

    /// <summary>Full-screen flashes from the brightest to the faintest, one after another.</summary>
    public Picture[] Flash { get; set; } = [];

    public float FlashSeconds { get; set; } = 0.3f;

    public float ShakeSeconds { get; set; } = 0.45f;

    /// <summary>How far the view swings at the start of the shake, in world units.</summary>
    public float ShakeReach { get; set; } = 0.35f;

    /// <summary>True from a death until the runner is back.</summary>
    public bool Bursting => burst;

    protected override void OnStart()
    {
        velocities = new Vector3[Parts.Length];
        spins = new Vector3[Parts.Length];
        Collect(Robot);
        for (var i = 0; i < Parts.Length; i++)
        {
            Parts[i].SceneObject.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        var alive = Runner!.ActiveSelf;
        if (wasAlive && !alive)
        {
            Burst();
        }
        else if (alive && burst)
        {
            Clear();
        }

        wasAlive = alive;
        if (!burst)
        {
            return;
        }

        sinceBurst += Engine.Clock.UnscaledDeltaTime;
        Fall(Engine.Clock.DeltaTime);
        Shake();
    }

    protected override void OnGui()
    {
        if (!burst || reduceMotion || sinceBurst >= FlashSeconds || Flash.Length == 0)
        {
            return;
        }

        var step = Math.Min((int)(sinceBurst / FlashSeconds * Flash.Length), Flash.Length - 1);
        var gui = Engine.Gui;
        gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), Flash[step]);
    }

    private void Collect(Transform? part)
    {
        if (part is null)
        {
            return;
        }

        if (part.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            robotParts.Add(renderer);
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            Collect(part.GetChild(i));
        }
    }

    private void Burst()
    {
        burst = true;
        sinceBurst = 0f;
        reduceMotion = Engine.Store.Read(Keys.ReduceMotion) == 1;
        var centre = Runner!.Transform.Position + new Vector3(0, 0.6f, 0);
        var count = Math.Min(Parts.Length, robotParts.Count);
        for (var i = 0; i < count; i++)
        {
            // Each part takes the look and the pose its robot part had, and flies out from the robot's middle.
            var from = robotParts[i];
            var part = Parts[i];
            part.Mesh = from.Mesh;
            part.Material = from.Material;
            part.Transform.Position = from.Transform.Position;
            part.Transform.Rotation = from.Transform.Rotation;
            part.SceneObject.SetActive(true);

            var outward = from.Transform.Position - centre;
            outward.Y = 0;
            var angle = i * 2.39996f;
            var away = outward.LengthSquared() > 0.01f
                ? Vector3.Normalize(outward)
                : new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            velocities[i] = away * (2.5f + i % 3) + new Vector3(0, 4.5f + (i * 7 % 5) * 0.6f, 0);
            spins[i] = new Vector3(200f + i * 37 % 160, 90f + i * 53 % 200, 150f - i * 29 % 120);
        }

        if (Sparks is not null)
        {
            Sparks.Transform.Position = centre;
            Sparks.Play();
        }

        if (CameraTarget is not null && CameraLook is not null)
        {
            targetAtRest = CameraTarget.LocalPosition;
            lookAtRest = CameraLook.LocalPosition;
            CameraTarget.LocalPosition = DeathTarget;
            CameraLook.LocalPosition = DeathLook;
        }
    }

    private void Fall(float deltaTime)
    {
        for (var i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i].Transform;
            if (!part.SceneObject.ActiveSelf || (velocities[i] == Vector3.Zero && spins[i] == Vector3.Zero))
            {
                continue;
            }

            var velocity = velocities[i];
            velocity.Y += Gravity * deltaTime;
            var position = part.Position + velocity * deltaTime;
            if (position.Y < 0.12f)
            {
                // Down on the ground: a small bounce, and then it lies where it came to rest.
                position.Y = 0.12f;
                velocity = new Vector3(velocity.X * 0.5f, -velocity.Y * Bounce, velocity.Z * 0.5f);
                spins[i] *= 0.5f;
                if (MathF.Abs(velocity.Y) < 0.6f)
                {
                    velocity = Vector3.Zero;
                    spins[i] = Vector3.Zero;
                }
            }

            velocities[i] = velocity;
            part.Position = position;
            part.Rotate(spins[i] * deltaTime);
        }
    }

    private void Shake()
    {
        if (View is null)
        {
            return;
        }

        if (reduceMotion || sinceBurst >= ShakeSeconds)
        {
            if (View.DrawOffset != Vector3.Zero)
            {
                View.DrawOffset = Vector3.Zero;
            }

            return;
        }

        var fade = 1f - sinceBurst / ShakeSeconds;
        var reach = ShakeReach * fade * fade;
        var view = View.Transform;
        View.DrawOffset = view.Right * (MathF.Sin(sinceBurst * 63f) * reach) + view.Up * (MathF.Cos(sinceBurst * 47f) * reach * 0.7f);
    }

    private void Clear()
    {
        burst = false;
        for (var i = 0; i < Parts.Length; i++)
        {
            Parts[i].SceneObject.SetActive(false);
            velocities[i] = Vector3.Zero;
            spins[i] = Vector3.Zero;
        }

        if (View is not null)
        {
            View.DrawOffset = Vector3.Zero;
        }

        if (CameraTarget is not null && CameraLook is not null)
        {
            CameraTarget.LocalPosition = targetAtRest;
            CameraLook.LocalPosition = lookAtRest;
        }
    }
}
