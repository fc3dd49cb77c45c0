/*
 * Checks that a replay survives being written and read, that damaged files are refused with a
 * reason, and which builds may play a recording. Recorded makes the replay in memory with a
 * hand-built engine, and the tests write it to a temporary folder. Plain and Gzip unpack and
 * repack a file so that its content can be altered while the compression around it stays valid;
 * the refusal then comes from reading the content.
 */
using System.IO.Compression;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Replays;

public sealed class ReplayFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-replay-file-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        var file = Path.Combine(folder, "run.replay");
        // Long enough to pass the checkpoints at 60 and 120 frames, so the lists compared below
        // have entries.
        var written = Recorded(frames: 130);

        ReplayFile.Write(file, written);
        var read = ReplayFile.Read(file);

        Assert.Equal(written.Build, read.Build);
        Assert.Equal(written.RecordedAt, read.RecordedAt);
        Assert.Equal(written.FrameCount, read.FrameCount);
        Assert.Equal(written.Checkpoints, read.Checkpoints);
        Assert.Equal(written.Final, read.Final);
        Assert.Equal((written.Ending, written.Outcome), (read.Ending, read.Outcome));
        for (var i = 0; i < written.FrameCount; i++)
        {
            Assert.Equal(written.FrameSeconds(i), read.FrameSeconds(i));
            Assert.Equal(written.EventsOf(i).ToArray(), read.EventsOf(i).ToArray());
        }

        Assert.Equal(written.Start.Store, read.Start.Store);
        Assert.Equal(written.Start.InputCarryOver, read.Start.InputCarryOver);
        // Store, LinksOpened and InputCarryOver are taken from the start that was read, so this
        // equality turns on the remaining members. Store and InputCarryOver are compared by
        // content just above.
        Assert.Equal(written.Start with { Store = read.Start.Store, LinksOpened = read.Start.LinksOpened, InputCarryOver = read.Start.InputCarryOver }, read.Start);
        Assert.Equal(new ReplaySummary(written.Build, written.RecordedAt, written.Ending, written.Faulted, written.Outcome), ReplayFile.ReadSummary(file));
    }

    /// <summary>
    /// Each row has a name, a change to the whole compressed file and words the refusal must
    /// contain. Most changes repack altered content: the newer format keeps bytes 0 to 14, puts 99
    /// in the next four and goes on from byte 19. The changed byte is flipped in the compressed
    /// data itself, and XOR with a nonzero value always alters it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "not gzip", _ => "frame 1: left"u8.ToArray(), "is not a replay" },
        { "another gzip file", _ => Gzip("hello, this is not a replay at all"u8.ToArray()), "is not a replay" },
        { "empty", _ => [], "is not a replay" },
        { "cut off", whole => Gzip(Plain(whole)[..(Plain(whole).Length / 2)]), "ends early" },
        { "a newer format", whole => Gzip([.. Plain(whole)[..15], .. BitConverter.GetBytes(99), .. Plain(whole)[19..]]), "format 99, made by a newer game; this one reads format 1" },
        { "a count past the limits", whole => Gzip(ReplaceFrameCount(Plain(whole), int.MaxValue)), "more than the game ever records" },
        { "a byte changed", whole => [.. whole[..(whole.Length / 2)], (byte)(whole[whole.Length / 2] ^ 0x55), .. whole[(whole.Length / 2 + 1)..]], "is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AFileThatIsNotAWholeReplayOfThisFormatIsRefusedInWords(string what, Func<byte[], byte[]> damage, string reason)
    {
        var file = Path.Combine(folder, what + ".replay");
        ReplayFile.Write(file, Recorded(frames: 70));
        // The damage starts from a good file of 70 frames, a number ReplaceFrameCount searches
        // for.
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        var fault = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(file));

        Assert.Contains(reason, fault.Message);
        Assert.StartsWith(file, fault.Message);
    }

    /// <summary>
    /// With refusal and difference both null the builds are the same. Another version is refused
    /// outright; another commit, flavour or vector width still plays, but with a line that names
    /// both builds.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "abc", BuildFlavour.Jit, true, null, null)]
    [InlineData("1.0.0", "def", BuildFlavour.Jit, true, null,
        "this replay was recorded by voltrun 1.0.0, build def (jit, 256-bit vectors); this is voltrun 1.0.0, build abc (jit, 256-bit vectors): it plays, and its checkpoints say whether it plays the same")]
    [InlineData("1.0.0", "abc", BuildFlavour.Native, true, null, "build abc (native, 256-bit vectors); this is voltrun 1.0.0, build abc (jit, 256-bit vectors): it plays, and")]
    [InlineData("1.0.0", "abc", BuildFlavour.Native, false, null, "(native, 128-bit vectors); this is voltrun 1.0.0, build abc (jit, 256-bit vectors): it plays, but not exactly the same")]
    [InlineData("0.9.0", "abc", BuildFlavour.Jit, true, "this replay was recorded by voltrun 0.9.0 (build abc); this is voltrun 1.0.0, which would not play it the same", null)]
    public void AnotherReleaseIsRefusedAndAnotherBuildOfThisOnePlaysWithALine(
        string version, string commit, BuildFlavour flavour, bool wideVectors, string? refusal, string? difference)
    {
        var running = new ReplayBuild("1.0.0", "abc", BuildFlavour.Jit, WideVectors: true);
        var recorded = new ReplayBuild(version, commit, flavour, wideVectors);

        Assert.Equal(refusal, running.RefusalToPlay(recorded));
        if (refusal is null)
        {
            // The rows may give only a part of the line, so this settles first whether there is a
            // line at all.
            Assert.Equal(difference is null, running.Difference(recorded) is null);
            Assert.Contains(difference ?? string.Empty, running.Difference(recorded) ?? string.Empty);
        }
    }

    /// <summary>A replay of a small run, recorded as the launcher records one, with input in its frames.</summary>
    private static Replay Recorded(int frames)
    {
        var game = new ReplayGame();
        var engine = new Engine(
            new MemoryProgressStore(), new Display(720, 1280), GameSettings.Empty, Log.Silent, 9, new FixedFontMetrics(), false);
        game.RegisterScenes(engine.Scenes);
        // Written before the run starts, so the store recorded in the replay's start has a value
        // to compare.
        engine.Store.Write("level", 2);
        var recorder = new ReplayRecorder(game, null, Log.Silent);
        // The recorder has to be on the engine before the host starts the run, or the start would
        // not be recorded.
        engine.Recorder = recorder;
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start(ReplayGame.Run);
        // Taken while the run is still on, because a recorder that keeps no progress lets go of
        // the recording when the run ends.
        var replay = recorder.Current!;
        for (var i = 0; i < frames; i++)
        {
            // A new position for each frame gives every frame an event that differs from its
            // neighbours', so events read back under the wrong frame would show.
            var at = new System.Numerics.Vector2(i, 2 * i);
            backend.Queue(input => input.Press(0, at));
            // Lengths grow by 10 microseconds a frame. Frame 0 is exactly 1/60 s, which
            // ReplaceFrameCount relies on.
            host.Step(1 / 60.0 + i * 1e-5);
        }

        // Ended as a quit ends it; the replay is the recorder's to reuse only once a later run begins.
        recorder.Finish(engine, ReplayEnding.Quit);
        return replay;
    }

    private static byte[] Plain(byte[] file)
    {
        using var gzip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        gzip.CopyTo(plain);
        return plain.ToArray();
    }

    private static byte[] Gzip(byte[] plain)
    {
        using var bytes = new MemoryStream();
        using (var gzip = new GZipStream(bytes, CompressionLevel.Fastest))
        {
            gzip.Write(plain);
        }

        // Read only after the GZipStream is disposed, since that writes the last block and the
        // trailer. ToArray still works on the MemoryStream it closed.
        return bytes.ToArray();
    }

    /// <summary>The frame count comes right after the start, whose last part is the 70 frames' count of the run (first frame's seconds follow).</summary>
    private static byte[] ReplaceFrameCount(byte[] plain, int count)
    {
        // The 4 bytes of the count alone could turn up elsewhere, so the 8 bytes of the first
        // frame's length are searched with them. Both numbers must agree with what Recorded was
        // asked for and does.
        byte[] mark = [.. BitConverter.GetBytes(70), .. BitConverter.GetBytes(1 / 60.0)];
        var at = plain.AsSpan().IndexOf(mark);
        Assert.True(at > 0);
        BitConverter.GetBytes(count).CopyTo(plain, at);
        return plain;
    }
}
