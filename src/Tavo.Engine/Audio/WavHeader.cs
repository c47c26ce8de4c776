/*
 * Finds a sound's length in frames by walking the chunks of a WAVE stream, without decoding
 * samples. The path overload opens the file and hands it to the stream overload, turning I/O and
 * access errors into a false result with a message. The stream must stand at its RIFF tag; values
 * from the format chunk are kept until the data chunk is met, where reading ends. On failure the
 * header stays at its default and the error says why.
 */
using System.Buffers.Binary;

namespace Tavo.Engine.Audio;

/// <summary>The parts of a RIFF WAVE header that give a sound's duration.</summary>
internal readonly record struct WavHeader(int Channels, int SampleRate, int BitsPerSample, int SampleFrames)
{
    public static bool TryRead(string path, out WavHeader header, out string error)
    {
        header = default;
        try
        {
            using var f = File.OpenRead(path);
            return TryRead(f, out header, out error);
        }
        catch (IOException e)
        {
            error = e.Message;
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            error = e.Message;
            return false;
        }
    }

    public static bool TryRead(Stream s, out WavHeader header, out string error)
    {
        header = default;
        Span<byte> b = stackalloc byte[12];
        if (s.ReadAtLeast(b, 12, throwOnEndOfStream: false) < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        // Fewer than 8 bytes left cannot hold another chunk header, so the walk ends there.
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    error = "format chunk too short";
                    return false;
                }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The 16 bytes just read are taken off, and an odd-sized chunk has a pad byte:
                // size 18 skips 2 more, size 17 skips 1 + 1.
                Skip(s, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // The frame count below divides by the block size, so zero must be refused here;
                // the bit depth is passed on unchecked.
                if (channels == 0 || rate <= 0 || blockAlign == 0)
                {
                    error = "sound data before a valid format chunk";
                    return false;
                }
                // Streamed writers leave the size unset (0 or all ones); the rest of the file is then the data.
                long available = s.CanSeek ? s.Length - s.Position : size;
                // A size beyond the end of a seekable file is cut to what is there: 1000 declared
                // with 400 left gives 400, or 100 frames of 4 bytes.
                long bytes = size == 0 || size == uint.MaxValue || size > available ? available : size;
                // Whole frames only: a partial last one is dropped.
                header = new WavHeader(channels, rate, bits, (int)Math.Min(int.MaxValue, bytes / blockAlign));
                error = "";
                return true;
            }
            else
            {
                Skip(s, size + (size & 1));
            }
        }
        error = "no sound data chunk";
        return false;
    }

    private static void Skip(Stream s, long bytes)
    {
        if (bytes <= 0) return;
        if (s.CanSeek) s.Seek(bytes, SeekOrigin.Current);
        else s.CopyTo(Stream.Null, (int)Math.Min(bytes, 81920));
    }
}
