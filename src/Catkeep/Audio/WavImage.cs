/*
 * Builds a complete WAV file in a buffer the caller owns: a 44-byte header, then each float sample
 * as a little-endian 16-bit value. The caller sizes the buffer with SizeOf and hands it to Write,
 * which rejects any other length, so the sizes in the header agree with the data.
 */
using System.Buffers.Binary;

namespace Catkeep.Host;

/// <summary>A mono clip as the bytes of a 16-bit PCM WAV file, the form raylib streams from memory.</summary>
internal static class WavImage
{
    private const int HeaderSize = 44;

    public static int SizeOf(int sampleCount) => HeaderSize + (2 * sampleCount);

    public static void Write(Span<byte> target, ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataSize = 2 * samples.Length;
        if (target.Length != HeaderSize + dataSize)
        {
            throw new ArgumentException($"A WAV of {samples.Length} samples takes {HeaderSize + dataSize} bytes, not {target.Length}", nameof(target));
        }

        "RIFF"u8.CopyTo(target);
        // The RIFF size leaves out its own tag and field, 8 bytes, so it is 44 - 8 = 36 plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16); // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16); // bits per sample
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataSize);

        var data = target[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud samples from wrapping round in the cast: 1.5 is written as
            // 32767 and -1 as -32767.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], value);
        }
    }
}
