using System.Numerics;

namespace Voltrun.Platform.Animation;

/// <summary>A local pose of one part at one moment.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Quaternion Rotation);

/// <summary>The keyed poses of one part, found by its path of names under the animated object.</summary>
public sealed record AnimationTrack(string PartPath, PoseKey[] Keys)
{
    public (Vector3 Position, Quaternion Rotation) Sample(float time)
    {
        if (Keys.Length == 0)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        if (time <= Keys[0].Time)
        {
            return (Keys[0].Position, Keys[0].Rotation);
        }

        for (var i = 1; i < Keys.Length; i++)
        {
            if (time <= Keys[i].Time)
            {
                var a = Keys[i - 1];
                var b = Keys[i];
                var t = (time - a.Time) / Math.Max(b.Time - a.Time, 1e-6f);
                return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
            }
        }

        var last = Keys[^1];
        return (last.Position, last.Rotation);
    }
}

/// <summary>A named animation: tracks of keyed part poses over a length, looping or holding its last pose.</summary>
public sealed class AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
{
    public string Name { get; } = name;

    public float Length { get; } = Math.Max(length, 1e-3f);

    public bool Loop { get; } = loop;

    /// <summary>An array, so that playing a clip every frame walks it without an enumerator.</summary>
    public AnimationTrack[] Tracks { get; } = tracks;
}
