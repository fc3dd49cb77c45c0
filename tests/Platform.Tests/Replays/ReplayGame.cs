using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Tests.Replays;

/// <summary>
/// A small game for recording: a menu that starts the run on Enter, and a run whose wanderer moves with the fingers,
/// the keys, the stick, chance and the clock, writes the store as it goes, and on order faults, fails or ends. The
/// store keys "level" and "stars" are what its runs are judged by.
/// </summary>
public sealed class ReplayGame : IGameDefinition, IReplayPolicy
{
    public const string Menu = "menu";
    public const string Run = "run";

    public string DefaultSettingsJson => "{}";

    public IReplayPolicy Replays => this;

    public string RunScene => Run;

    public IReadOnlyList<string> CheckSettings(GameSettings settings) => [];

    public void RegisterScenes(SceneDirector scenes)
    {
        scenes.RegisterStartup("start", scene => scene.CreateObject("starter").AddComponent<Starter>());
        scenes.Register(Menu, scene => scene.CreateObject("menu").AddComponent<MenuScreen>());
        scenes.Register(Run, scene =>
        {
            scene.CreateObject("wanderer").AddComponent<Wanderer>();
            scene.CreateObject("marker").Transform.Position = new Vector3(0, 0, scene.Engine.Random.Range(0f, 10f));
        });
    }

    public void Prepare(Engine engine)
    {
    }

    public ReplayOutcome Judge(Scene run, double seconds) => new(run.Engine.Store.Read("level"), run.Engine.Store.Read("stars"), seconds);

    public bool IsBetter(ReplayOutcome candidate, ReplayOutcome kept) =>
        candidate.Stars != kept.Stars ? candidate.Stars > kept.Stars : candidate.Seconds > kept.Seconds;

    private sealed class Starter : Component
    {
        protected override void OnStart() => Engine.Scenes.LoadScene(Menu);
    }

    private sealed class MenuScreen : Component
    {
        protected override void OnFrame()
        {
            if (Engine.Input.WasKeyPressed(GameKey.Enter))
            {
                Engine.Scenes.LoadScene(Run);
            }
        }
    }

    /// <summary>Reads everything the frame's input offers and turns it into where it stands and what it stores.</summary>
    public sealed class Wanderer : Component
    {
        private int frames;

        protected override void OnFrame()
        {
            var input = Engine.Input;
            var store = Engine.Store;
            frames++;
            var step = Vector3.Zero;
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                step.X += touch.DeltaPosition.X * 0.01f + (touch.Phase == TouchPhase.Began ? 1 : 0);
            }

            step.Z = Engine.Clock.DeltaTime * (input.IsKeyDown(GameKey.Left) ? -3 : 1) + input.PadAxisValue(PadAxis.LeftX);
            step.Y = Engine.Random.Range(-0.01f, 0.01f) + (input.PrimaryHeld ? input.PointerPosition.Y * 0.0001f : 0);
            Transform.Position += step;
            if (input.FocusLost)
            {
                store.Write("focus lost", store.Read("focus lost") + 1);
            }

            if (input.WasKeyPressed(GameKey.Space) || input.WasPadButtonPressed(PadButton.A))
            {
                store.Write("stars", store.Read("stars") + 1);
            }

            if (frames == store.Read("fault at"))
            {
                throw new InvalidOperationException("a fault on order");
            }

            if (frames == store.Read("fail at"))
            {
                Engine.RethrowFaults = true;
                throw new InvalidOperationException("a failure on order");
            }

            if (frames == store.Read("end at"))
            {
                Engine.Scenes.LoadScene(Menu);
            }
        }
    }
}
