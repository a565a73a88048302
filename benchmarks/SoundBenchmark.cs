/*
 * Loads the sound definitions, measures and exports each variant of each clip, then prints the
 * extremes over all of them. Clips that loop are summarised as music and the others as effects,
 * since a seam matters just where the end runs into the start. The table rows and the summary
 * share standard output.
 */
using System.Globalization;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Audio;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Benchmarks;

/// <summary>Renders every shipped sound, prints its levels, and writes each variant as a WAV file to listen to.</summary>
internal static class SoundBenchmark
{
    public static int Run(string[] args)
    {
        // Without an argument the files go to a fixed folder under the system's temporary path,
        // where a later run overwrites files of the same name.
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "stillshot-sounds");
        Directory.CreateDirectory(folder);
        var assets = GameApp.NewAssets();
        var root = Path.Combine(AssetDatabase.DefaultFolder, "sounds");
        // Takes the YAML files directly in the sounds folder, not in subfolders.
        assets.Load(Directory.EnumerateFiles(root, "*.yaml")
            .Select(f => new AssetFile("assets/sounds/" + Path.GetFileName(f), File.ReadAllText(f))));

        // False sorts before true, so the effects are listed ahead of the looping clips.
        var clips = assets.All<AudioClip>().OrderBy(c => c.Loops).ThenBy(c => c.name).ToList();
        var levels = new List<SoundLevels>();
        Console.WriteLine($"{"clip",-26} {"var",3} {"sec",6} {"peak dB",8} {"loud dB",8} {"seam",7}");
        foreach (var clip in clips)
        {
            for (var v = 0; v < clip.VariantCount; v++)
            {
                var level = SoundLevels.Of(clip, v);
                levels.Add(level);
                WriteWav(Path.Combine(folder, $"{clip.name}_{v}.wav"), clip.Variant(v), clip.volume);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{clip.name,-26} {v,3} {level.Seconds,6:0.00} {level.PeakDb,8:0.0} {level.LoudnessDb,8:0.0} {level.Seam,7:0.0000}"));
            }
        }
        // Levels carry just the clip's name, so the looping flag is looked up again by name; clip
        // names therefore need to be unique.
        var effects = levels.Where(l => clips.First(c => c.name == l.Name).Loops == false).ToList();
        var music = levels.Except(effects).ToList();
        Measure.Print("clips", clips.Count);
        // Min and Max throw on an empty list, so the shipped sounds must include at least one
        // effect and one looping clip.
        Measure.Print("effect_peak_db_min", effects.Min(l => l.PeakDb));
        Measure.Print("effect_peak_db_max", effects.Max(l => l.PeakDb));
        Measure.Print("effect_loudness_db_min", effects.Min(l => l.LoudnessDb));
        Measure.Print("effect_loudness_db_max", effects.Max(l => l.LoudnessDb));
        Measure.Print("music_loudness_db_min", music.Min(l => l.LoudnessDb));
        Measure.Print("music_loudness_db_max", music.Max(l => l.LoudnessDb));
        Measure.Print("music_seam_max", music.Max(l => l.Seam));
        Console.WriteLine($"wav_folder: {folder}");
        return 0;
    }

    /// <summary>16-bit mono PCM at the synthesiser's rate, with the clip's volume applied as the game plays it.</summary>
    static void WriteWav(string path, float[] samples, float volume)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var bytes = samples.Length * 2;
        // The u8 literals write bare bytes; a plain string would get a length prefix and break the
        // header.
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36.
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Synth.SampleRate);
        // Bytes per second: one channel of two-byte samples.
        writer.Write(Synth.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        // Clamped before scaling, so a loud sample flattens instead of overflowing: 0.8 at volume
        // 1.5 is 1.2, held to 1 and written as 32767.
        foreach (var x in samples)
            writer.Write((short)Math.Round(Math.Clamp(x * volume, -1f, 1f) * short.MaxValue));
    }
}
