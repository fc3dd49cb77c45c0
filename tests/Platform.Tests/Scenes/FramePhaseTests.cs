using System.Numerics;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
#if DEBUG
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;
#endif

namespace Voltrun.Platform.Tests.Scenes;

public sealed class FramePhaseTests
{
    [Fact]
    public void DestroyingInAGuiPassIsAllowedAndTakesEffectAtTheFramesEnd()
    {
        SceneObject? victim = null;
        GuiMaker? maker = null;
        var run = HeadlessRun.Of(scene =>
        {
            victim = scene.CreateObject("victim");
            maker = scene.CreateObject("board").AddComponent<GuiMaker>();
        });
        run.Step();
        maker!.Deed = GuiDeed.Destroy;
        maker.Pass = GuiPassKind.Layout;
        maker.Target = victim;

        run.Step();

        Assert.True(maker.TargetThereInRepaint, "a destroy in the layout pass waits for the frame's end");
        Assert.False(victim.Exists());
        Assert.DoesNotContain(victim, run.Scene.Objects);
        run.Step();
    }

#if DEBUG
    // Release builds make no such check.
    public static readonly TheoryData<GuiDeed, GuiPassKind, string> ForbiddenInGui = new()
    {
        { GuiDeed.Make, GuiPassKind.Layout, "Cannot make \"coin\" in the GUI's layout pass" },
        { GuiDeed.Copy, GuiPassKind.Repaint, "Cannot copy \"piece\" in the GUI's repaint pass" },
        { GuiDeed.AddComponent, GuiPassKind.PointerEvent, "Cannot add a component to \"board\" (a GuiMaker) in the GUI's pointer-event pass" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenInGui))]
    public void MakingCopyingOrAddingAComponentInAGuiPassThrowsNamingThePassAndTheObject(GuiDeed deed, GuiPassKind pass, string message)
    {
        GuiMaker? maker = null;
        var run = HeadlessRun.Of(scene =>
        {
            maker = scene.CreateObject("board").AddComponent<GuiMaker>();
            maker.Template = scene.CreateTemplate("piece");
        });
        run.Step();
        maker!.Deed = deed;
        maker.Pass = pass;
        var objects = run.Scene.Objects.Count;
        run.Press(10, 10);

        var fault = Assert.Throws<ComponentFaultException>(() => run.Step());

        Assert.Contains("GUI routine", fault.Message);
        var refusal = Assert.IsType<InvalidOperationException>(fault.InnerException);
        Assert.StartsWith(message, refusal.Message);
        Assert.Equal(objects, run.Scene.Objects.Count);
    }

    [Fact]
    public void MakingWhileTheBackEndPresentsThrowsNamingThePhaseAndTheObject()
    {
        var backend = new MakingBackend();
        var engine = new Engine(
            new MemoryProgressStore(), new Display(320, 480), GameSettings.Empty, Log.Silent, 1, new FixedFontMetrics(), openLinks: false);
        engine.Scenes.Register("s", scene => scene.CreateObject("spawner").AddComponent<FrameMaker>());
        var host = new GameHost(engine, backend);
        host.Start("s");
        host.Step(1.0 / 60);

        backend.Making = true;
        var refusal = Assert.Throws<InvalidOperationException>(() => host.Step(1.0 / 60));

        Assert.StartsWith("Cannot make \"late\" while the back end presents the frame", refusal.Message);
        Assert.Equal(2, engine.Scenes.Current!.Objects.Count(o => o.Name == "made in a frame"));
    }
#endif

    public enum GuiDeed
    {
        None,
        Make,
        Copy,
        AddComponent,
        Destroy,
    }

    private sealed class GuiMaker : Component
    {
        public GuiDeed Deed { get; set; }

        public GuiPassKind Pass { get; set; }

        public SceneObject? Template { get; set; }

        public SceneObject? Target { get; set; }

        public bool TargetThereInRepaint { get; private set; }

        protected override void OnGui()
        {
            var gui = Engine.Gui;
            if (gui.IsRepaint)
            {
                TargetThereInRepaint = Target.Exists();
            }

            if (gui.Pass != Pass)
            {
                return;
            }

            switch (Deed)
            {
                case GuiDeed.Make:
                    Scene.CreateObject("coin");
                    break;
                case GuiDeed.Copy:
                    Scene.Copy(Template!, Vector3.Zero, Quaternion.Identity);
                    break;
                case GuiDeed.AddComponent:
                    SceneObject.AddComponent<GuiMaker>();
                    break;
                case GuiDeed.Destroy:
                    Scene.Destroy(Target!);
                    break;
            }
        }
    }

    private sealed class FrameMaker : Component
    {
        protected override void OnFrame() => Scene.CreateObject("made in a frame");
    }

    private sealed class MakingBackend : IBackend
    {
        public bool Making { get; set; }

        public IFontMetrics FontMetrics { get; } = new FixedFontMetrics();

        public bool QuitRequested => false;

        public void ReadInput(Engine engine)
        {
        }

        public void Present(Engine engine, Scene scene, GuiDrawList gui)
        {
            if (Making)
            {
                scene.CreateObject("late");
            }
        }

        public void Dispose()
        {
        }
    }
}
