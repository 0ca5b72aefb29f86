/*
 * Checks how float samples are packed into a WAV image in memory, and how the sound device opens
 * and closes. The WAV test writes five samples and reads the header and data back at fixed byte
 * offsets. The device test accepts either outcome of TryOpen, so it can pass with or without a
 * sound card.
 */
using System.Buffers.Binary;
using Catkeep.Engine;
using Catkeep.Host;

namespace Catkeep.Host.Tests;

public class SoundDeviceTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wav_image()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, -0.25f];
        var bytes = new byte[WavImage.SizeOf(samples.Length)];

        WavImage.Write(bytes, samples, 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples times 2 bytes for the single 16-bit channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        // Full scale is 32767 on both sides, so -1 gives -32767, not -32768. Values go to the
        // nearest step: 0.5 * 32767 = 16383.5 becomes 16384, and -0.25 * 32767 = -8191.75 becomes
        // -8192.
        short[] expected = [0, 32767, -32767, 16384, -8192];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))));
        }

        // The 44-byte header plus 5 samples of 2 bytes needs 54 bytes, and the message must name
        // that size.
        var e = Assert.Throws<ArgumentException>(() => WavImage.Write(new byte[10], samples, 22050));
        Assert.Contains("54 bytes", e.Message);
    }

    [Fact]
    public void Opening_the_sound_card_either_gives_a_device_or_says_in_one_line_why_not()
    {
        var device = RaylibAudioDevice.TryOpen(out var problem);
        if (device is null)
        {
            Assert.False(string.IsNullOrWhiteSpace(problem));
            Assert.DoesNotContain('\n', problem);
            return;
        }

        // A machine with a sound card: the device is live, plays nothing here, and closes cleanly.
        Assert.Null(problem);
        Assert.True(device.IsAvailable);
        Assert.False(device.IsPlaying(AudioVoice.None));
        device.Dispose();
        // Closing twice must not throw.
        device.Dispose();
        Assert.False(device.IsAvailable);
    }
}
