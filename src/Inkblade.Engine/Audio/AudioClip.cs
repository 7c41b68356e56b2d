using System.Buffers.Binary;

namespace Inkblade.Engine;

/// <summary>
/// A sound by resource path ("audio/jump"). Its length is read from the file's header, so a headless
/// run knows when a sound ends without decoding it.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string path, float length, string? file = null)
    {
        Path = path;
        Length = length;
        File = file;
    }

    /// <summary>Resource path without extension.</summary>
    public string Path { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The file on disk, when found.</summary>
    public string? File { get; }

    public override string ToString() => $"AudioClip({Path}, {Length:0.###}s)";

    /// <summary>Length in seconds of a WAV, OGG Vorbis or QOA file from its headers; 0 when unknown.</summary>
    public static float ReadLength(string file)
    {
        try
        {
            using var fs = System.IO.File.OpenRead(file);
            var head = new byte[64];
            int n = fs.Read(head, 0, head.Length);
            if (n >= 12 && head.AsSpan(0, 4).SequenceEqual("RIFF"u8) && head.AsSpan(8, 4).SequenceEqual("WAVE"u8))
                return WavLength(fs);
            if (n >= 8 && head.AsSpan(0, 4).SequenceEqual("qoaf"u8))
            {
                uint samples = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(4));
                // First frame header: channels (1 byte), samplerate (3 bytes).
                int rate = (head[9] << 16) | (head[10] << 8) | head[11];
                return rate > 0 ? samples / (float)rate : 0f;
            }
            if (n >= 4 && head.AsSpan(0, 4).SequenceEqual("OggS"u8))
                return OggLength(fs);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0f;
    }

    private static float WavLength(FileStream fs)
    {
        fs.Position = 12;
        var buf = new byte[8];
        int byteRate = 0;
        while (fs.Read(buf, 0, 8) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(buf.AsSpan(4));
            if (buf.AsSpan(0, 4).SequenceEqual("fmt "u8))
            {
                var fmt = new byte[Math.Min(size, 64u)];
                fs.ReadExactly(fmt);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(8));
                fs.Position += size - fmt.Length + (size & 1);
            }
            else if (buf.AsSpan(0, 4).SequenceEqual("data"u8))
            {
                return byteRate > 0 ? size / (float)byteRate : 0f;
            }
            else fs.Position += size + (size & 1);
        }
        return 0f;
    }

    private static float OggLength(FileStream fs)
    {
        // Sample rate from the Vorbis identification header in the first page.
        fs.Position = 0;
        var first = new byte[Math.Min(4096, (int)fs.Length)];
        fs.ReadExactly(first);
        int idx = first.AsSpan().IndexOf("\u0001vorbis"u8);
        if (idx < 0 || idx + 16 > first.Length) return 0f;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(idx + 12));
        if (rate <= 0) return 0f;
        // Total samples: the granule position of the last page.
        long tail = Math.Min(fs.Length, 65536);
        fs.Position = fs.Length - tail;
        var end = new byte[tail];
        fs.ReadExactly(end);
        int last = end.AsSpan().LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > end.Length) return 0f;
        long granule = BinaryPrimitives.ReadInt64LittleEndian(end.AsSpan(last + 6));
        return granule > 0 ? granule / (float)rate : 0f;
    }
}
