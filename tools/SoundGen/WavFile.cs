/*
 * Writes the 44-byte header and then the samples, all little-endian as BinaryWriter does and WAV
 * requires.
 */
namespace Pelko.SoundGen;

/// <summary>Samples in [-1, 1] as a 16-bit mono PCM WAV file.</summary>
public static class WavFile
{
    public static byte[] Encode(double[] samples, int sampleRate)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (double s in samples)
        {
            // Clamping keeps the cast from overflowing; 0.5 gives 16383.5, rounded to 16384, and
            // -1 gives -32767.
            writer.Write((short)Math.Round(Math.Clamp(s, -1.0, 1.0) * short.MaxValue));
        }
        writer.Flush();
        return stream.ToArray();
    }
}
