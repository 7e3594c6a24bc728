/*
 * Checks that sounds made by SoundKit survive in a data folder between launches. The constructor
 * points the shared static SoundKit at a temporary folder and a private log, and Dispose puts the
 * old values back, so the tests must not overlap with others that use the kit. Each sound is first
 * made and then, in most tests, asked for again through Relaunch, which empties the memory cache
 * so that the answer must come from the folder or be made anew. The log tells the two apart: a
 * clean read leaves it empty, while a rejected file leaves one line.
 */
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;

namespace Brindlecrest.Desktop.Tests;

[CollectionDefinition(nameof(SoundCacheTests), DisableParallelization = true)]
public sealed class SoundCacheCollection;

/// <summary>
/// Made sounds kept in the data folder between launches: read back exactly as made, and a damaged, cut-off or
/// out-of-date file is reported once and made again, never trusted. Runs alone: the sound kit is shared.
/// </summary>
[Collection(nameof(SoundCacheTests))]
public sealed class SoundCacheTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brindlecrest-sound-cache-");
    readonly Log log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field hold the
    /// kit's settings from before the test changed them.
    /// </summary>
    readonly Log kitLog = SoundKit.Log;
    readonly string kitAssets = SoundKit.AssetRoot;

    public SoundCacheTests()
    {
        // Clips already in memory would be handed out without touching the folder, so the cache is
        // emptied before the first request.
        SoundKit.ClearCache();
        SoundKit.CacheFolder = folder.FullName;
        SoundKit.Log = log;
    }

    public void Dispose()
    {
        SoundKit.CacheFolder = null;
        SoundKit.Log = kitLog;
        SoundKit.AssetRoot = kitAssets;
        // Clips made under the test's settings are dropped as well, so later users of the kit
        // don't receive them. A folder that can't be deleted is left behind rather than failing
        // the test.
        SoundKit.ClearCache();
        try { folder.Delete(recursive: true); } catch (IOException) { }
    }

    // A fresh launch: nothing made yet in memory, only what the folder holds.
    static Engine.Audio.AudioClip Relaunch(Func<Engine.Audio.AudioClip> get)
    {
        SoundKit.ClearCache();
        return get();
    }

    [Fact]
    public void A_kept_sound_reads_back_exactly_as_it_was_made()
    {
        var made = SoundKit.CombatMusic();
        var file = Path.Combine(folder.FullName, made.Name + ".snd");
        Assert.True(File.Exists(file));
        var written = File.GetLastWriteTimeUtc(file);

        var read = Relaunch(SoundKit.CombatMusic);
        // A different object with equal samples shows that the clip did not come from memory. The
        // unchanged write time below shows that the file was read and not written again.
        Assert.NotSame(made, read);
        Assert.Equal(made.Samples, read.Samples);
        Assert.Equal((made.Name, made.SampleRate, made.Loop), (read.Name, read.SampleRate, read.Loop));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> Damage => new() { "flipped byte", "cut off", "empty", "not a sound file" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_reported_once_and_made_again(string damage)
    {
        var made = SoundKit.UiClick();
        var file = Path.Combine(folder.FullName, made.Name + ".snd");
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // The XOR flips one bit in the middle and keeps the length, so a length check alone
            // would not notice this damage. The next case keeps only the first third of the bytes.
            case "flipped byte": bytes[bytes.Length / 2] ^= 0x40; break;
            case "cut off": bytes = bytes[..(bytes.Length / 3)]; break;
            case "empty": bytes = []; break;
            default: bytes = "RIFF this is not ours at all"u8.ToArray(); break;
        }
        File.WriteAllBytes(file, bytes);

        var remade = Relaunch(SoundKit.UiClick);
        Assert.Equal(made.Samples, remade.Samples);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged", StringComparison.Ordinal));

        // Rewritten: the next launch reads it without a word.
        log.Clear();
        Assert.Equal(made.Samples, Relaunch(SoundKit.UiClick).Samples);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_voice_line_is_made_again_when_its_recording_changes()
    {
        // A copy of the shipped voice lines, so one can be "re-recorded".
        var assets = Path.Combine(folder.FullName, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "voice"));
        var source = Path.Combine(kitAssets, "voice", VoiceCues.FileName("head_shot", 0));
        var copy = Path.Combine(assets, "voice", VoiceCues.FileName("head_shot", 0));
        File.Copy(source, copy);
        File.Copy(Path.Combine(kitAssets, "voice", "lines.txt"), Path.Combine(assets, "voice", "lines.txt"));
        SoundKit.AssetRoot = assets;
        var first = SoundKit.Voice("head_shot");
        Assert.Equal(first.Samples, Relaunch(() => SoundKit.Voice("head_shot")).Samples);
        Assert.Empty(log.Lines);

        // Only the timestamp moves, by five minutes, and the audio stays the same. The samples
        // therefore still match, and the log line is what proves that the kept file was refused.
        File.SetLastWriteTimeUtc(copy, File.GetLastWriteTimeUtc(copy).AddMinutes(5));
        var again = Relaunch(() => SoundKit.Voice("head_shot"));
        Assert.Equal(first.Samples, again.Samples);
        Assert.Single(log.Lines, l => l.Text.Contains("out of date", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_time()
    {
        // A file where the folder should be: nothing can be created under it.
        var blocked = Path.Combine(folder.FullName, "blocked");
        File.WriteAllText(blocked, "");
        SoundKit.CacheFolder = blocked;
        // Two different sounds fail to be stored, yet one warning is expected for both, and each
        // clip must still hold samples.
        var a = SoundKit.CoinChime();
        var b = SoundKit.AlarmSting();
        Assert.NotEmpty(a.Samples);
        Assert.NotEmpty(b.Samples);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot write", StringComparison.Ordinal));
    }
}
