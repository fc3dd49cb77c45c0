using System.Globalization;
using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>
/// The main menu: the six robots on a turning pedestal, seen through the clear part of the menu's background, and
/// the menu component with its economy.
/// </summary>
public static class MainMenuScene
{
    public static readonly string[] Names = ["VOLT", "SPARK", "BOLT", "OHM", "WATT", "TESLA"];

    /// <summary>Skulls for each robot; the first is the one every player starts with.</summary>
    public static readonly int[] Prices = [0, 10, 20, 35, 50, 80];

    /// <summary>Upgrade levels on sale per robot: the dearer robots have more room to grow.</summary>
    public static readonly int[] SpeedLevels = [3, 3, 4, 4, 5, 5];
    public static readonly int[] HealthLevels = [3, 4, 3, 4, 5, 5];
    public static readonly int[] GrabLevels = [2, 3, 4, 4, 4, 5];

    /// <summary>
    /// Loot for the next level by levels already bought; the menu multiplies by 1, 3, 5 and so on for the robot, so
    /// the first robot's upgrades are the cheap way in.
    /// </summary>
    public static readonly int[] SpeedBase = [50, 100, 200, 400, 800];
    public static readonly int[] HealthBase = [60, 120, 240, 480, 960];
    public static readonly int[] GrabBase = [40, 90, 180, 360, 720];

    /// <summary>
    /// Where the stat rows and the purchase panel sit: the rows start at 5/8 of the height, below the name and the
    /// arrows and above the play button; the panel comes down by a fifth of the height, under the carousel.
    /// </summary>
    public const float RowsAt = 1.6f;
    public const float PanelOffset = 5f;

    /// <summary>
    /// The camera looks well down past the pedestal, from high and far enough that the robot shows in the upper part
    /// of the view: from about 0.12 to 0.29 of the screen's height, in the clear band of the menu's background, above
    /// the band under it (kept for what the menu will show there), its name and its arrows. The view's height is the
    /// same share of the screen at every size, so this holds on squat screens too.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.625f, -8.05f);

    /// <summary>26 degrees below level from <see cref="CameraPosition"/>: the robot is seen a little from above.</summary>
    public static readonly Vector3 CameraLooksAt = new(0f, 1.625f - 8.05f * 0.4877f, 0f);

    /// <summary>How tall every robot stands on the pedestal, in scene units.</summary>
    public const float RobotHeight = 1.3f;

    /// <summary>A low, wide stand: its top is where the robots' feet are.</summary>
    public static readonly Vector3 PedestalSize = new(1.4f, 0.22f, 1.4f);

    public static void Build(Scene scene)
    {
        scene.RenderSettings.FogEnabled = false;
        scene.RenderSettings.BackgroundColor = new Color(0.16f, 0.2f, 0.32f);
        scene.RenderSettings.AmbientColor = new Color(0.5f, 0.55f, 0.65f);

        var camera = scene.CreateObject("camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraLooksAt);
        camera.AddComponent<Camera>();

        var sun = scene.CreateObject("sun");
        sun.Transform.Position = new Vector3(2f, 5f, -4f);
        sun.Transform.LookAt(Vector3.Zero);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var pedestal = scene.CreateObject("pedestal");
        pedestal.AddComponent<PedestalTurner>();
        var plinth = scene.CreateObject("plinth", parent: pedestal.Transform);
        plinth.Transform.LocalPosition = new Vector3(0f, -PedestalSize.Y / 2f, 0f);
        var renderer = plinth.AddComponent<MeshRenderer>();
        renderer.Mesh = GameArt.SizedMesh("pillar", PedestalSize);
        renderer.Material = GameArt.Material("pillar");

        var count = Models.CharacterCount;
        var robots = new SceneObject[count];
        var links = new string[count];
        for (var i = 0; i < count; i++)
        {
            var robot = Models.Robot(scene, pedestal.Transform, i);
            robot.Root.Name = "character" + i.ToString(CultureInfo.InvariantCulture);
            robot.Animator.DefaultClip = "okret";
            StandOnPedestal(robot.Root);
            robot.Root.SetActive(false);
            robots[i] = robot.Root;
            links[i] = scene.Engine.Settings.Links.TryGetValue(robot.Root.Name, out var link) ? link : string.Empty;
        }

        var switchBox = scene.CreateObject("ads");
        var ads = switchBox.AddComponent<AdvertisingSwitch>();
        switchBox.AddComponent<AdvertisingMarker>();

        var menu = scene.CreateObject("pocetak").AddComponent<MainMenu>();
        menu.Skin = OwnSkin("pocetak.skin");
        menu.PanelSkin = OwnSkin("pocetak.skin1");
        menu.NameSkin = OwnSkin("pocetak.skinsove");
        menu.Characters = robots;
        menu.Background = GameArt.Picture("pocetak.poz");
        menu.LinkIcon = GameArt.Picture("wiki");
        menu.CharacterNames = (string[])Names.Clone();
        menu.RowsDivisor = RowsAt;
        menu.LeftArrow = GameArt.Picture("dugl");
        menu.RightArrow = GameArt.Picture("dugd");
        menu.LevelSlot = GameArt.Picture("dugp");
        menu.FilledLevelSlot = GameArt.Picture("dugz");
        menu.SpeedLevels = (int[])SpeedLevels.Clone();
        menu.HealthLevels = (int[])HealthLevels.Clone();
        menu.GrabLevels = (int[])GrabLevels.Clone();
        menu.SpeedPrices = (int[])SpeedBase.Clone();
        menu.HealthPrices = (int[])HealthBase.Clone();
        menu.GrabPrices = (int[])GrabBase.Clone();
        menu.Links = links;
        menu.ShopIcon = GameArt.Picture("shop");
        menu.SkullIcon = GameArt.Picture("skul");
        menu.LootIcon = GameArt.Picture("koske");
        menu.CharacterPrices = (int[])Prices.Clone();
        menu.Owned = new int[count];
        menu.PurchaseShade = GameArt.Picture("poluprovidna");
        menu.PlayPicture = GameArt.Picture("dugme");
        menu.PanelDivisor = PanelOffset;
        menu.SpeedIcon = GameArt.Picture("speedt");
        menu.HealthIcon = GameArt.Picture("healtht");
        menu.GrabIcon = GameArt.Picture("grabt");
        menu.SpeakerIcon = GameArt.Picture("volume");
        menu.MuteMark = GameArt.Picture("iks");
        menu.BrowseText = "Tap the arrow to meet the other robots!";
        menu.PromptPanel = GameArt.Picture("obja");
        menu.AdSwitch = ads;
        menu.Highlight = GameArt.Picture("zeleno");
        menu.LinkText = "Tap the globe to read all about this robot.";
        menu.DelayCover = GameArt.Picture("crna");
        menu.SettingsIcon = GameArt.Picture("setings");

        var captions = scene.CreateObject("captions").AddComponent<UpgradeCaptions>();
        captions.Menu = menu;
        captions.Skin = OwnSkin("pocetak.skin1");
        captions.Skin.Label.Alignment = TextAnchor.MiddleLeft;
        captions.Skin.Label.TextColor = new Color(0.75f, 0.85f, 1f);
        captions.SpeedText = "faster boosts";
        captions.HealthText = "+1 free revive per run";
        captions.GrabText = "batteries pull harder";

        var diamonds = scene.CreateObject("diamonds").AddComponent<MenuDiamonds>();
        diamonds.Menu = menu;
        diamonds.Skin = OwnSkin("pocetak.skin1");
        diamonds.Skin.Label.Alignment = TextAnchor.MiddleLeft;
        diamonds.NoteSkin = OwnSkin("pocetak.skin1");
        diamonds.NoteSkin.Label.Alignment = TextAnchor.MiddleLeft;
        diamonds.NoteSkin.Label.WordWrap = true;
        diamonds.NoteSkin.Label.TextColor = new Color(0.55f, 0.92f, 1f);
        diamonds.Diamond = GameArt.Picture("dija");
        diamonds.Row = GameArt.Picture("shop.row");

        var goals = scene.CreateObject("goals").AddComponent<MenuGoals>();
        goals.Menu = menu;
        goals.Look = GoalsContent.Look("pocetak.skin1");

        ProgressNotices.AddTo(scene);
        ControlsContent.AddQuitPrompt(scene);
    }

    /// <summary>
    /// Scales a robot to the pedestal's size and stands it on the top, centred, whatever its model's own size and
    /// origin: the camera frames a robot of this height above its name.
    /// </summary>
    private static void StandOnPedestal(SceneObject robot)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Bounds(robot.Transform, ref min, ref max);
        var height = max.Y - min.Y;
        if (height <= 0f)
        {
            return;
        }

        var scale = RobotHeight / height;
        var root = robot.Transform;
        root.LocalScale *= scale;
        root.LocalPosition = new Vector3(-(min.X + max.X) / 2f * scale, -min.Y * scale, -(min.Z + max.Z) / 2f * scale);
    }

    private static void Bounds(Transform part, ref Vector3 min, ref Vector3 max)
    {
        var mesh = part.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is not null)
        {
            var toWorld = part.LocalToWorld;
            foreach (var corner in Corners(mesh.BoundsMin, mesh.BoundsMax))
            {
                var point = Vector3.Transform(corner, toWorld);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            Bounds(part.GetChild(i), ref min, ref max);
        }
    }

    private static Vector3[] Corners(Vector3 a, Vector3 b) =>
    [
        new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(a.X, b.Y, a.Z), new(b.X, b.Y, a.Z),
        new(a.X, a.Y, b.Z), new(b.X, a.Y, b.Z), new(a.X, b.Y, b.Z), new(b.X, b.Y, b.Z),
    ];

    /// <summary>
    /// A copy of a skin for one scene load: the menus set font sizes on their skins in every pass, and a copy keeps
    /// hosts that run side by side (tests, benchmarks) from changing each other's sizes mid-pass.
    /// </summary>
    internal static GuiSkin OwnSkin(string name)
    {
        var shared = GameArt.Skin(name);
        return new GuiSkin(shared.Name)
        {
            Button = shared.Button.Clone(),
            Label = shared.Label.Clone(),
            Window = shared.Window.Clone(),
        };
    }
}
