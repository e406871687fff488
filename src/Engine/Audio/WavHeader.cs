/*
 * Walks the chunks of a WAVE stream in order to learn its channel count, sample rate, bit depth
 * and length in frames. TryRead checks the 12-byte RIFF header, takes the numbers from the "fmt "
 * chunk and ends at the first "data" chunk, while Skip passes over the rest. The format must come
 * before the data. On success the stream stands at the first sample byte.
 */
using System.Buffers.Binary;

namespace Pahpad.Audio;

/// <summary>Reads the format and length of a RIFF WAVE file without reading its samples.</summary>
internal static class WavHeader
{
    internal readonly record struct Format(int channels, int frequency, int bitsPerSample, int samples);

    internal static bool TryRead(Stream stream, out Format format)
    {
        format = default;
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return false;
        int channels = 0, frequency = 0, bits = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                    return false;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // Chunks are padded to an even length, so an odd size leaves one extra byte; a
                // size of 18 skips 2.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // All three numbers stay 0 until a format chunk is read, so data that comes first
                // is refused below. For 16-bit stereo a frame is 2 * 16 / 8 = 4 bytes, and 4000
                // data bytes give 1000 samples per channel.
                int frameBytes = channels * bits / 8;
                if (frameBytes <= 0 || frequency <= 0)
                    return false;
                format = new Format(channels, frequency, bits, (int)(size / (uint)frameBytes));
                return true;
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        return false;
    }

    private static void Skip(Stream stream, long bytes)
    {
        if (stream.CanSeek)
        {
            stream.Seek(bytes, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[256];
        while (bytes > 0)
        {
            int read = stream.Read(sink[..(int)Math.Min(bytes, sink.Length)]);
            // The stream ended early; the caller's next header read then comes up short and
            // TryRead returns false.
            if (read == 0)
                return;
            bytes -= read;
        }
    }
}
