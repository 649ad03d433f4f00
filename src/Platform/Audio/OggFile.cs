using NVorbis;
using Platform.Core;

namespace Platform.Audio;

/// <summary>Decodes Ogg Vorbis files (music and longer effects) into clips, in managed code.</summary>
public static class OggFile
{
    /// <summary>Decodes the whole file; anything that is not Ogg Vorbis logs an error and gives none.</summary>
    public static AudioClip? Read(byte[] data, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            if (reader.Channels is < 1 or > 2)
            {
                Log.Error($"Sound \"{name}\" could not be read: {reader.Channels} channels is not playable.");
                return null;
            }
            var samples = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 24));
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) samples.AddRange(buffer.AsSpan(0, read));
            return new AudioClip(name, [.. samples], reader.Channels, reader.SampleRate);
        }
        catch (Exception e)
        {
            Log.Error($"Sound \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }
}
