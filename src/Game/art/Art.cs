using System.Collections.Concurrent;
using System.Numerics;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.art;

/// <summary>
/// The game's look and sound, made by code and looked up by name: pictures after the field they fill ("crno",
/// "kraj.tex"), skins after their component and field ("gipoc.skin"), meshes, materials, sounds and clips.
/// Everything is made on first use and cached; the same name always gives the same thing.
/// </summary>
public static class Art
{
    private static readonly ConcurrentDictionary<string, Picture> Pictures = new();
    private static readonly ConcurrentDictionary<string, GuiSkin> Skins = new();
    private static readonly ConcurrentDictionary<string, Mesh> Meshes = new();
    private static readonly ConcurrentDictionary<string, Material> Materials = new();
    private static readonly ConcurrentDictionary<string, SoundClip> Sounds = new();

    public static Picture Picture(string name) => Pictures.GetOrAdd(name, static n => Placeholder.Picture(n));

    public static GuiSkin Skin(string name) => Skins.GetOrAdd(name, static n => Placeholder.Skin(n));

    public static Mesh Mesh(string name) => Meshes.GetOrAdd(name, static n => Placeholder.Cube(n));

    public static Material Material(string name) => Materials.GetOrAdd(name, static n => new Material(n) { BaseColor = Placeholder.ColorOf(n) });

    public static SoundClip Sound(string name) => Sounds.GetOrAdd(name, static n => Placeholder.Beep(n));

    /// <summary>The clips "trk", "skok" and "okret" for a robot model (parts under the animated object).</summary>
    public static IReadOnlyList<AnimationClip> RobotClips(string model) =>
    [
        new AnimationClip("trk", 0.6f, true),
        new AnimationClip("skok", 1f, false),
        new AnimationClip("okret", 1f, true),
    ];

    /// <summary>Stand-ins until the real art is drawn: one colour per name, a cube, a short tone.</summary>
    private static class Placeholder
    {
        public static Color ColorOf(string name)
        {
            var hash = (uint)StableHash(name);
            return new Color(((hash >> 16) & 255) / 255f, ((hash >> 8) & 255) / 255f, (hash & 255) / 255f, 1f);
        }

        public static Picture Picture(string name) => Voltrun.Platform.Rendering.Picture.Solid(name, ColorOf(name).WithAlpha(0.6f));

        public static GuiSkin Skin(string name)
        {
            var skin = GuiSkin.CreateDefault();
            return new GuiSkin(name) { Button = skin.Button, Label = skin.Label, Window = skin.Window };
        }

        public static Mesh Cube(string name)
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            void Face(Vector3 n, Vector3 u, Vector3 v)
            {
                var c = n * 0.5f;
                Vector3[] quad = [c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f];
                foreach (var i in new[] { 0, 1, 2, 0, 2, 3 })
                {
                    positions.Add(quad[i]);
                    normals.Add(n);
                }
            }

            Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
            Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
            Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
            Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
            Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
            Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
            var colors = Enumerable.Repeat(Color.White, positions.Count).ToArray();
            return new Mesh(name, positions.ToArray(), normals.ToArray(), colors);
        }

        public static SoundClip Beep(string name)
        {
            var samples = new short[4410];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = (short)(Math.Sin(i * 2 * Math.PI * 660 / 44100) * 6000 * (1 - i / (double)samples.Length));
            }

            return new SoundClip(name, samples);
        }

        private static int StableHash(string text)
        {
            unchecked
            {
                var hash = (int)2166136261;
                foreach (var c in text)
                {
                    hash = (hash ^ c) * 16777619;
                }

                return hash;
            }
        }
    }
}
