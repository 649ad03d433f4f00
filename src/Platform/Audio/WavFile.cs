/*
 * Converts between audio clips and WAV bytes held in memory, keeping no state between calls.
 * Reading goes through a private parser that walks the chunks and hands back either a clip or a
 * phrase saying what is wrong, which the public method logs before returning null. Writing lays
 * out a fixed 44-byte header followed by the samples, a layout the parser accepts for mono or
 * stereo clips.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Core;

namespace Platform.Audio;

/// <summary>Reads and writes RIFF WAVE files of 16-bit PCM samples, mono or stereo.</summary>
public static class WavFile
{
    /// <summary>Decodes WAV bytes; anything else logs an error and gives none.</summary>
    public static AudioClip? Read(ReadOnlySpan<byte> data, string name)
    {
        var problem = TryRead(data, name, out var clip);
        if (problem is null) return clip;
        Log.Error($"Sound \"{name}\" could not be read: {problem}.");
        return null;
    }

    /// <summary>Encodes a clip as 16-bit PCM WAV.</summary>
    public static byte[] Write(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44; 100 samples
        // give 236 in a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400. The block size below is one frame, 4
        // bytes for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return bytes;
    }

    /// <summary>
    /// Returns null on success, the only case where the clip is set; otherwise a phrase without a
    /// full stop, since the caller adds one.
    /// </summary>
    private static string? TryRead(ReadOnlySpan<byte> data, string name, out AudioClip? clip)
    {
        clip = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            return "not a RIFF WAVE file";
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0 || body + size > data.Length) size = data.Length - body; // a truncated last chunk keeps what is there
            var chunk = data.Slice(body, size);
            // A shorter format chunk is skipped like an unknown one, so format stays 0 and the
            // data chunk is then refused.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(chunk[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format == 0) return "the sample data comes before the format";
                if (format != 1 || bits != 16) return $"only 16-bit PCM is supported (format {format}, {bits} bits)";
                if (channels is < 1 or > 2 || rate <= 0) return $"{channels} channels at {rate} Hz is not playable";
                // Whole frames only: 7 bytes of stereo hold 3 samples, cut to 2, so the channels
                // stay paired.
                var count = size / 2 / channels * channels;
                var samples = new short[count];
                for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]);
                clip = AudioClip.FromPcm16(name, samples, channels, rate);
                return null;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // body at 20 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        return "it has no sample data";
    }
}
