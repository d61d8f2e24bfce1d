using ArenaKnockout.Authoring.Sound;
using Engine.Audio;

namespace ArenaKnockout.Tools.Sound;

/// <summary>Writes every clip of the game (and each part of the music) as a WAV file and prints the loudness table,
/// so anyone can listen to the sounds and compare them.</summary>
public static class SoundExport
{
    /// <summary>Exports into <paramref name="folder"/> (made when missing); false, with a message, when it cannot be written.</summary>
    public static bool Run(string folder, TextWriter output, TextWriter errors)
    {
        int rate = AudioSettings.outputSampleRate;
        try
        {
            Directory.CreateDirectory(folder);
            int files = 0;
            var table = SoundLevelTable.Measure(rate, (name, samples) =>
            {
                WavFile.Write(Path.Combine(folder, name + ".wav"), AudioClip.Create(name, samples, 1, rate));
                files++;
            });
            table.Print(output);
            output.WriteLine();
            output.WriteLine($"{files} WAV files ({rate} Hz mono) written to {Path.GetFullPath(folder)}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"arena-knockout: --export-sounds: cannot write to '{folder}': {ex.Message}");
            return false;
        }
    }
}
