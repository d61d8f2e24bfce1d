/*
 * Checks the 16-bit precision of clip samples on two paths: values made on demand and read back
 * with GetData, and ready-made values written to disk by WavFile.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(1e-5f, 0f)]        // under half a 16-bit step
    [InlineData(1.5f, 1f)]         // beyond full scale: limited, never wrapped round
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]    // garbage becomes silence
    public void Samples_are_kept_within_half_a_16_bit_step_and_within_full_scale(float made, float kept)
    {
        var clip = AudioClip.Create("one", 4, 1, 22050, () => new[] { 0f, made, 0f, 0f });
        var back = new float[4];
        Assert.True(clip.GetData(back, 0));
        // Only index 1 carries the value under test. Half a step is 0.5 / 32767, about 0.000015,
        // so 0.00001 may come back as 0.
        Assert.InRange(back[1], kept - 0.5f / 32767f, kept + 0.5f / 32767f);
    }

    [Fact]
    public void A_wav_file_holds_the_samples_rounded_to_16_bits()
    {
        var x = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.1234f };
        var path = Path.Combine(Path.GetTempPath(), $"clip-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(path, AudioClip.Create("wav", x, 1, 22050));
            var bytes = File.ReadAllBytes(path);
            // The header takes 44 bytes and each mono sample two, so six samples make 56 bytes.
            Assert.Equal(44 + x.Length * 2, bytes.Length);
            for (int i = 0; i < x.Length; i++)
                Assert.Equal((short)Math.Round(x[i] * 32767f), BitConverter.ToInt16(bytes, 44 + i * 2));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
