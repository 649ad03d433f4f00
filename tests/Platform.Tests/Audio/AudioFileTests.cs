/*
 * Checks reading and writing of sound files, from exact round trips to damaged input. WAV data is
 * made by WavFile.Write and then altered at known byte positions, which relies on its 44-byte
 * header, while Ogg data comes from a file. Unreadable data must give null and an error line, but
 * a WAV that merely ends early still gives a clip.
 */
using System.Text;
using Platform.Audio;
using Platform.Core;

namespace Platform.Tests.Audio;

public class AudioFileTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Wav_files_read_back_what_was_written(int channels, int rate)
    {
        var samples = Enumerable.Range(0, 200 * channels).Select(i => MathF.Sin(i * 0.1f) * 0.9f).ToArray();
        // Full scale in both directions tests the ends of the 16-bit range, which the sine at 0.9
        // does not reach.
        samples[0] = 1f;
        samples[1] = -1f;
        var clip = new AudioClip("wave", samples, channels, rate);

        var read = WavFile.Read(WavFile.Write(clip), "again");

        Assert.NotNull(read);
        Assert.Equal((channels, rate, clip.FrameCount), (read.Channels, read.SampleRate, read.FrameCount));
        Assert.Equal(clip.Length, read.Length);
        // One 16-bit step is about 0.00003, so this tolerance allows rounding to 16 bits but no
        // audible change.
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], read.Samples[i], 0.0001f);
    }

    public static TheoryData<byte[]> NotWav => new()
    {
        Array.Empty<byte>(),
        Encoding.ASCII.GetBytes("hello, this is text and no sound"),
        Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"), // no chunks
        EightBit(),
    };

    [Theory]
    [MemberData(nameof(NotWav))]
    public void Data_that_is_no_16_bit_wav_gives_no_clip_and_an_error_line(byte[] data)
    {
        using var log = new LogCapture();
        Assert.Null(WavFile.Read(data, "bad"));
        Assert.Single(log.Errors, l => l.Contains("\"bad\""));
    }

    [Fact]
    public void A_truncated_wav_keeps_the_samples_that_are_there()
    {
        var full = WavFile.Write(new AudioClip("t", new float[100], 1, 8000));
        // The header still announces 200 bytes of samples, but 50 are left after it, which is 25
        // mono frames of 2 bytes.
        var clip = WavFile.Read(full.AsSpan(0, 44 + 50), "t");
        Assert.Equal(25, clip!.FrameCount);
    }

    [Fact]
    public void Ogg_vorbis_files_decode_to_their_channels_and_length()
    {
        var clip = OggFile.Read(TestData.Read("tone.ogg"), "tone");
        Assert.NotNull(clip);
        Assert.Equal((2, 22050), (clip.Channels, clip.SampleRate));
        Assert.Equal(0.25f, clip.Length, 0.01f);
        // Channels and length could be right for a silent clip, so some sample must also carry a
        // signal.
        Assert.Contains(clip.Samples, s => Math.Abs(s) > 0.1f);
    }

    [Fact]
    public void Data_that_is_not_ogg_gives_no_clip_and_an_error_line()
    {
        using var log = new LogCapture();
        // The text begins with the real Ogg marker, so checking the first four bytes is not enough
        // to refuse it.
        Assert.Null(OggFile.Read(Encoding.ASCII.GetBytes("OggS but not really a vorbis stream at all"), "bad"));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// A well-formed file in all but its sample size: byte 34 is the low byte of the
    /// bits-per-sample field, changed from 16 to 8.
    /// </summary>
    private static byte[] EightBit()
    {
        var bytes = WavFile.Write(new AudioClip("x", new float[4], 1, 8000));
        bytes[34] = 8;
        return bytes;
    }
}
