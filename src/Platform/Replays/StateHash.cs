/*
 * Reduces a run's state at a frame to separate hashes plus a count of active objects, so a
 * mismatch points to the clock, display and volumes, the random source, the store or the objects.
 * Take passes every value it hashes itself through the Mix overloads, which end in the byte-wise
 * one. Order counts: mixing the same values in another sequence gives another hash.
 */
using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Replays;

/// <summary>The run's state hashed into a <see cref="ReplayCheckpoint"/>: exact bits, nothing allocated, cheap enough for every 60 frames.</summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ReplayCheckpoint Take(long frames, Engine engine, Scene scene)
    {
        var clock = engine.Clock;
        var display = engine.Display;
        var audio = engine.Audio;
        var time = Mix(Offset, (ulong)BitConverter.DoubleToInt64Bits(clock.TimeExact));
        time = Mix(time, Bits(clock.TimeScale));
        time = Mix(time, (ulong)display.Width << 32 | (uint)display.Height);
        time = Mix(time, Bits(audio.MasterVolume));
        time = Mix(time, Bits(audio.MusicVolume));
        time = Mix(time, Bits(audio.EffectsVolume));

        var chance = Mix(Mix(Offset, (uint)engine.Random.Seed), (ulong)engine.Random.Draws);

        var objects = Offset;
        var active = 0;
        var all = scene.Objects;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            active++;
            var transform = o.Transform;
            // The index also counts skipped inactive objects, so equal transforms at other places
            // in the list hash differently.
            objects = Mix(objects, (ulong)i);
            objects = Mix(objects, transform.LocalPosition);
            var turn = transform.LocalRotation;
            objects = Mix(Mix(objects, Bits(turn.X) << 32 | Bits(turn.Y)), Bits(turn.Z) << 32 | Bits(turn.W));
        }

        return new ReplayCheckpoint(frames, time, chance, engine.Store.ContentHash(), objects, active);
    }

    /// <summary>
    /// Going through uint keeps the upper half zero; a negative float would otherwise sign-extend
    /// and overwrite the value packed above it.
    /// </summary>
    private static ulong Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);

    private static ulong Mix(ulong hash, Vector3 v) => Mix(Mix(hash, Bits(v.X) << 32 | Bits(v.Y)), Bits(v.Z));

    private static ulong Mix(ulong hash, ulong value)
    {
        // All eight bytes are mixed, lowest first, so even a zero value moves the hash on.
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (value & 0xff)) * Prime;
            value >>= 8;
        }

        return hash;
    }
}
