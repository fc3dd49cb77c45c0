/*
 * Blends the poses of several weighted clips onto the transforms under one object. Play and
 * CrossFade only set weights and targets; no part moves until Advance runs. Advance steps each
 * state's time and weight, samples the clips that still have weight, gathers the samples per part
 * in a shared buffer, then writes one local pose to each part. Weights need not sum to 1, because
 * Advance divides them by their total.
 */
using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Animation;

/// <summary>The running state of one clip in a player: its time, speed and blend weight.</summary>
public sealed class AnimationState(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;

    public string Name => Clip.Name;

    /// <summary>Playback speed: 1 is the clip's own pace.</summary>
    public float Speed { get; set; } = 1f;

    public float Time { get; set; }

    public float Weight { get; internal set; }

    internal float TargetWeight { get; set; }

    /// <summary>
    /// Weight change per second, whether rising or falling toward TargetWeight.
    /// </summary>
    internal float FadeRate { get; set; }
}

/// <summary>
/// Plays named clips on the parts under its object, on the game clock: cross-fades blend from the clips playing
/// toward one clip over a time, and each clip keeps its own playback speed.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private List<AnimationState> states = new();
    /// <summary>
    /// Filled and emptied within one Advance; kept as a field so its capacity is reused.
    /// </summary>
    private List<Blend> pending = new();
    /// <summary>
    /// Caches lookups by path, misses included, so a path that found nothing is not searched for
    /// again.
    /// </summary>
    private Dictionary<string, Transform?> parts = new(StringComparer.Ordinal);

    /// <summary>The clip last played or faded to.</summary>
    public string? CurrentClip { get; private set; }

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The clip that starts at full weight when the object starts.</summary>
    public string? DefaultClip { get; set; }

    public void AddClip(AnimationClip clip)
    {
        // Names stay unique because a clip of the same name is replaced; its new state starts at
        // time 0, weight 0 and speed 1.
        var existing = Find(clip.Name);
        if (existing is not null)
        {
            states.RemoveInstance(existing);
        }

        states.Add(new AnimationState(clip));
    }

    public bool HasClip(string name) => Find(name) is not null;

    public AnimationState? Find(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>Sets a clip's playback speed; an unknown clip is ignored.</summary>
    public void SetSpeed(string clip, float speed)
    {
        var state = Find(clip);
        if (state is not null)
        {
            state.Speed = speed;
        }
    }

    /// <summary>
    /// Gives 0 for an unknown clip, the same as for one whose speed was set to 0.
    /// </summary>
    public float GetSpeed(string clip) => Find(clip)?.Speed ?? 0f;

    /// <summary>Plays a clip at once at full weight, every other clip stopped.</summary>
    public void Play(string clip)
    {
        var target = Find(clip);
        if (target is null)
        {
            return;
        }

        // Setting the target equal to the weight also ends any fade in progress, which Advance
        // would otherwise continue.
        foreach (var state in states)
        {
            state.Weight = state == target ? 1f : 0f;
            state.TargetWeight = state.Weight;
        }

        // Playing the current clip again keeps its time instead of restarting it.
        if (CurrentClip != clip)
        {
            target.Time = 0;
        }

        CurrentClip = clip;
    }

    /// <summary>Fades <paramref name="clip"/> in and every other clip out over <paramref name="seconds"/>.</summary>
    public void CrossFade(string clip, float seconds = 0.3f)
    {
        var target = Find(clip);
        if (target is null)
        {
            return;
        }

        if (seconds <= 0)
        {
            Play(clip);
            return;
        }

        // A one-shot clip restarts only once fully faded out; one still visible continues from its
        // present time, so the pose does not jump.
        if (target.Weight <= 0f && !target.Clip.Loop)
        {
            target.Time = 0;
        }

        // A full fade from 0 to 1 takes the given seconds: 0.5 s gives a rate of 2, so a 0.1 s
        // frame moves the weight by 0.2.
        var rate = 1f / seconds;
        foreach (var state in states)
        {
            state.TargetWeight = state == target ? 1f : 0f;
            state.FadeRate = rate;
        }

        CurrentClip = clip;
    }

    internal void Advance(float deltaTime)
    {
        if (states.Count == 0)
        {
            return;
        }

        // The total must be complete before any sampling, since each clip's share is its weight
        // divided by it.
        var total = 0f;
        foreach (var state in states)
        {
            state.Time += deltaTime * state.Speed;
            if (state.Clip.Loop)
            {
                state.Time %= state.Clip.Length;
                // The remainder keeps the sign of the time, so backward playback needs this: -0.5
                // in a clip of length 2 becomes 1.5.
                if (state.Time < 0)
                {
                    state.Time += state.Clip.Length;
                }
            }
            else
            {
                state.Time = Math.Clamp(state.Time, 0, state.Clip.Length);
            }

            var step = state.FadeRate * deltaTime;
            // Min and Max stop the weight exactly at its target, however long the frame.
            state.Weight = state.Weight < state.TargetWeight
                ? Math.Min(state.TargetWeight, state.Weight + step)
                : Math.Max(state.TargetWeight, state.Weight - step);
            total += state.Weight;
        }

        // With practically no weight there is nothing to divide by, so the parts keep their last
        // pose.
        if (total <= 1e-5f)
        {
            return;
        }

        foreach (var state in states)
        {
            if (state.Weight <= 0f)
            {
                continue;
            }

            var tracks = state.Clip.Tracks;
            for (var t = 0; t < tracks.Length; t++)
            {
                var track = tracks[t];
                var part = Part(track.PartPath);
                if (part is null)
                {
                    continue;
                }

                var (position, rotation) = track.Sample(state.Time);
                Accumulate(part, position, rotation, state.Weight / total);
            }
        }

        ApplyAccumulated();
    }

    protected internal override void OnStart()
    {
        // A clip chosen before the start is not overridden by the default.
        if (DefaultClip is not null && CurrentClip is null)
        {
            Play(DefaultClip);
        }
    }

    protected internal override void OnAttached() => Scene.Animators.Add(this);

    protected internal override void OnDetached() => Scene.Animators.RemoveInstance(this);

    /// <summary>
    /// Gives the copy its own states, cache and buffer. Speeds carry over, but times and weights
    /// return to 0, and clearing CurrentClip lets OnStart play the default clip.
    /// </summary>
    protected internal override void OnCopied(CopyMap map)
    {
        var copies = new List<AnimationState>(states.Count);
        foreach (var state in states)
        {
            copies.Add(new AnimationState(state.Clip) { Speed = state.Speed });
        }

        states = copies;

        // Sized for every part the clips move, so the first frames of a fresh copy do not grow them.
        var tracks = TrackCount();
        parts = new Dictionary<string, Transform?>(tracks, StringComparer.Ordinal);
        pending = new List<Blend>(tracks);
        CurrentClip = null;
    }

    /// <summary>
    /// An upper bound on the distinct parts, as a part moved by two clips counts twice.
    /// </summary>
    private int TrackCount()
    {
        var count = 0;
        for (var i = 0; i < states.Count; i++)
        {
            count += states[i].Clip.Tracks.Length;
        }

        return count;
    }

    /// <summary>
    /// An empty path means the animated object itself.
    /// </summary>
    private Transform? Part(string path)
    {
        if (!parts.TryGetValue(path, out var part))
        {
            part = path.Length == 0 ? Transform : Transform.Find(path);
            parts[path] = part;
        }

        return part;
    }

    private void Accumulate(Transform part, Vector3 position, Quaternion rotation, float weight)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Part == part)
            {
                var blend = pending[i];
                var sum = blend.Weight + weight;
                blend.Position += position * weight;
                // Slerping by weight over the running sum folds in rotations one at a time: shares
                // 0.5, 0.3 and 0.2 use factors 0.3/0.8 = 0.375, then 0.2/1 = 0.2.
                blend.Rotation = Quaternion.Slerp(blend.Rotation, rotation, weight / sum);
                blend.Weight = sum;
                // Blend is a struct, so the changed copy must be stored back.
                pending[i] = blend;
                return;
            }
        }

        pending.Add(new Blend { Part = part, Position = position * weight, Rotation = rotation, Weight = weight });
    }

    private void ApplyAccumulated()
    {
        foreach (var blend in pending)
        {
            // Dividing by the gathered weight matters when only some clips move a part: one clip
            // with share 0.4 still gives its full position, not 0.4 of it.
            blend.Part.LocalPosition = blend.Position / blend.Weight;
            blend.Part.LocalRotation = blend.Rotation;
        }

        pending.Clear();
    }

    private struct Blend
    {
        public Transform Part;
        public Vector3 Position;
        public Quaternion Rotation;
        public float Weight;
    }
}
