using System.Numerics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

public enum HeadShape
{
    Box,
    Round,
    Octagon,
    Big,
    Eared,
    Crested,
    Horned,
}

/// <summary>
/// What makes one robot different from another: its colours, head and body shapes, and its size. The rest pose of
/// its parts (<see cref="Rest"/>) is what the clips move away from and back to.
/// </summary>
public sealed record RobotLook(
    string Model,
    Color Main,
    Color Accent,
    Color Dark,
    Color Light,
    Color Eyes,
    HeadShape Head,
    bool RoundBody,
    bool Antenna,
    bool Spikes,
    float Scale)
{
    public static readonly Color Joint = Palette.Hex("#2c335e");
    public static readonly Color Steel = Palette.Hex("#dde3ee");

    /// <summary>The menu's six characters: the runner first, then five friends in the game's brightest colours.</summary>
    public static readonly RobotLook[] Characters =
    [
        new("robot0", Palette.Hex("#3d9bff"), Palette.Hex("#ffd23f"), Joint, Steel, Palette.Hex("#39e6ff"), HeadShape.Box, false, true, false, 1f),
        new("robot1", Palette.Hex("#ff8c1a"), Palette.Hex("#2ec4ff"), Joint, Steel, Palette.Hex("#39e6ff"), HeadShape.Round, true, false, false, 1f),
        new("robot2", Palette.Hex("#6bd12b"), Palette.Hex("#ffd23f"), Joint, Steel, Palette.Hex("#b8ff5c"), HeadShape.Octagon, false, true, false, 1f),
        new("robot3", Palette.Hex("#ff66b3"), Palette.Hex("#ffffff"), Joint, Steel, Palette.Hex("#ff9be0"), HeadShape.Big, false, false, false, 1f),
        new("robot4", Palette.Hex("#ffc81e"), Palette.Hex("#ff3b5c"), Joint, Steel, Palette.Hex("#39e6ff"), HeadShape.Eared, true, false, false, 1f),
        new("robot5", Palette.Hex("#a683ff"), Palette.Hex("#39e6ff"), Joint, Steel, Palette.Hex("#ffd23f"), HeadShape.Crested, false, true, false, 1f),
    ];

    /// <summary>
    /// The chaser: a hot coral red with gunmetal stripes, horns, shoulder spikes and glowing eyes, a head taller; light
    /// enough to read on every ground to eyes that see no red as well, and spiked as everything that kills is.
    /// </summary>
    public static readonly RobotLook Enemy =
        new("enemy", Palette.Hex("#ff8c60"), Palette.Hex("#3a3f55"), Palette.Hex("#1b1f3b"), Palette.Hex("#8a90a6"), Palette.Hex("#ffe14a"),
            HeadShape.Horned, false, false, true, 1.15f);

    public static RobotLook ForModel(string model)
    {
        if (model == Enemy.Model)
        {
            return Enemy;
        }

        foreach (var look in Characters)
        {
            if (look.Model == model)
            {
                return look;
            }
        }

        return Characters[0];
    }

    /// <summary>Rest positions of the parts under the robot's root, which sits at the middle of its height.</summary>
    public Vector3 Rest(string part) => Scale * part switch
    {
        "body" => new Vector3(0, -0.1f, 0),
        "head" => new Vector3(0, 0.3f, 0),
        "armL" => new Vector3(0.31f, 0.24f, 0),
        "armR" => new Vector3(-0.31f, 0.24f, 0),
        "legL" => new Vector3(0.13f, -0.14f, 0),
        "legR" => new Vector3(-0.13f, -0.14f, 0),
        "pack" => new Vector3(0, 0.12f, -0.17f),
        _ => Vector3.Zero,
    };

    /// <summary>The parts the clips move, in the order they are built.</summary>
    public static readonly string[] Parts = ["body", "head", "armL", "armR", "legL", "legR", "pack"];
}
