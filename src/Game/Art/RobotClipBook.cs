using System.Numerics;
using Voltrun.Platform.Animation;

namespace Voltrun.Game.Art;

/// <summary>
/// The robots' clips, keyed on the parts under the root: "trk" (the run cycle), "okret" (the runner's upright
/// stride, played whenever it is not jumping) and "skok" (a one-second jump: crouch, lift with legs tucked, land).
/// Every clip keys every part, so a cross-fade between any two never leaves a part behind in the other's pose.
/// Parts on the body follow its bob and lean, so the robot moves as one piece although its parts are siblings.
/// </summary>
public static class RobotClipBook
{
    /// <summary>One stride (two steps) of the run, at the runner's base pace.</summary>
    public const float StrideSeconds = 0.5f;

    public const float JumpSeconds = 1f;

    private const int StrideKeys = 12;

    public static IReadOnlyList<AnimationClip> Create(string model)
    {
        var look = RobotLook.ForModel(model);
        var enemy = look.Spikes;
        return
        [
            Stride(look, "trk", lean: enemy ? 0.32f : 0.2f, reach: enemy ? -1.1f : 0f, swing: enemy ? 0.45f : 0.6f),
            Jump(look, enemy),
            Stride(look, "okret", lean: enemy ? 0.25f : 0.06f, reach: enemy ? -1.1f : 0f, swing: enemy ? 0.4f : 0.55f),
        ];
    }

    private static AnimationClip Stride(RobotLook look, string name, float lean, float reach, float swing)
    {
        var poses = new Pose[StrideKeys + 1];
        for (var i = 0; i <= StrideKeys; i++)
        {
            var phase = MathF.Tau * i / StrideKeys;
            var sin = MathF.Sin(phase);
            poses[i] = new Pose
            {
                Time = StrideSeconds * i / StrideKeys,
                Bob = 0.045f * (1 - MathF.Cos(2 * phase)) / 2f,
                Lean = lean,
                LegL = -swing * sin,
                LegR = swing * sin,
                ArmL = reach + swing * 0.8f * sin,
                ArmR = reach - swing * 0.8f * sin,
                Nod = -lean * 0.5f,
                Twist = 0.08f * sin,
            };
        }

        return Clip(look, name, StrideSeconds, true, poses);
    }

    private static AnimationClip Jump(RobotLook look, bool enemy)
    {
        float[] times = [0f, 0.1f, 0.2f, 0.32f, 0.45f, 0.58f, 0.72f, 0.85f, 0.93f, 1f];
        var poses = new Pose[times.Length];
        var height = enemy ? 0.6f : 0.9f;
        for (var i = 0; i < times.Length; i++)
        {
            var t = times[i];
            var air = t is > 0.1f and < 0.85f ? MathF.Sin(MathF.PI * (t - 0.1f) / 0.75f) : 0f;
            var crouch = t is 0.1f or 0.93f ? 1f : 0f;
            poses[i] = new Pose
            {
                Time = t * JumpSeconds,
                Lift = air * height - crouch * 0.08f,
                Lean = 0.1f + crouch * 0.25f,
                // Legs tuck up under the body in the air; arms go up (a pounce forward for the enemy).
                LegL = -1.1f * air + crouch * -0.3f,
                LegR = -0.9f * air + crouch * -0.3f,
                Knees = air,
                ArmL = enemy ? -1.6f - 0.6f * air : -2.4f * air + crouch * 0.4f,
                ArmR = enemy ? -1.6f - 0.6f * air : -2.4f * air + crouch * 0.4f,
                Spread = enemy ? 0.1f : 0.35f * air,
                Nod = -0.1f * air,
            };
        }

        return Clip(look, "skok", JumpSeconds, false, poses);
    }

    private static AnimationClip Clip(RobotLook look, string name, float length, bool loop, Pose[] poses)
    {
        var tracks = new AnimationTrack[RobotLook.Parts.Length];
        for (var p = 0; p < RobotLook.Parts.Length; p++)
        {
            var part = RobotLook.Parts[p];
            var keys = new PoseKey[poses.Length];
            for (var i = 0; i < poses.Length; i++)
            {
                var (position, rotation) = poses[i].Of(look, part);
                keys[i] = new PoseKey(poses[i].Time, position, rotation);
            }

            tracks[p] = new AnimationTrack(part, keys);
        }

        return new AnimationClip(name, length, loop, tracks);
    }

    /// <summary>The whole robot at one moment, in a few numbers; <see cref="Of"/> turns them into one part's pose.</summary>
    private struct Pose
    {
        public float Time;
        public float Lift;
        public float Bob;
        public float Lean;
        public float Twist;
        public float LegL;
        public float LegR;
        public float Knees;
        public float ArmL;
        public float ArmR;
        public float Spread;
        public float Nod;

        public readonly (Vector3 Position, Quaternion Rotation) Of(RobotLook look, string part)
        {
            var hip = look.Rest("body");
            var rise = new Vector3(0, Lift + Bob * look.Scale, 0);
            var torso = Quaternion.CreateFromAxisAngle(new Vector3(0, 1, 0), Twist) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Lean);
            Vector3 OnBody(Vector3 rest) => hip + rise + Vector3.Transform(rest - hip, torso);
            switch (part)
            {
                case "body":
                    return (hip + rise, torso);
                case "head":
                    return (OnBody(look.Rest(part)), torso * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Nod));
                case "pack":
                    return (OnBody(look.Rest(part)), torso);
                case "armL":
                case "armR":
                    var left = part == "armL";
                    var swing = left ? ArmL : ArmR;
                    var spread = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, left ? Spread : -Spread);
                    return (OnBody(look.Rest(part)), torso * spread * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing));
                default:
                    // Legs hang from the hips: they rise with a jump but only half with the stride's bob.
                    var leg = part == "legL" ? LegL : LegR;
                    var legRise = new Vector3(0, Lift + Bob * 0.5f * look.Scale + Knees * 0.12f * look.Scale, 0);
                    return (look.Rest(part) + legRise, Quaternion.CreateFromAxisAngle(Vector3.UnitX, leg));
            }
        }
    }
}
