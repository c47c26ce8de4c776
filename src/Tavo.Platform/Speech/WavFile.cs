using System.Buffers.Binary;

namespace Tavo.Platform.Speech;

/// <summary>Reads the length of a PCM WAV file from its header.</summary>
public static class WavFile
{
    /// <summary>The duration in seconds, or null when the file is not a readable RIFF/WAVE file.</summary>
    public static double? ReadDurationSeconds(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (f.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return null;
            uint byteRate = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> fmt = stackalloc byte[16];
            while (f.Read(chunk) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                long next = f.Position + size + (size & 1);
                if (chunk[..4].SequenceEqual("fmt "u8))
                {
                    if (size < 16 || f.Read(fmt) != 16) return null;
                    byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    if (byteRate == 0) return null;
                    // A writer that streams leaves the size open (0 or all ones); the file's length tells the truth then.
                    long available = f.Length - f.Position;
                    long dataBytes = size == 0 || size > available ? available : size;
                    return dataBytes / (double)byteRate;
                }
                f.Position = next;
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
