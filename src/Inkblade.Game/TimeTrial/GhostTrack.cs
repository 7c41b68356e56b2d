using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Inkblade.Game;

/// <summary>
/// The hero through one scene of a run, a sample a frame: where it stood, which way it faced and which
/// sprite it showed. Stored with the run rather than simulated again: a second world for the ghost would
/// cost a whole level's step every frame, and the stored samples are exact by construction.
/// </summary>
public sealed class GhostTrack
{
    public const ushort NoSprite = ushort.MaxValue;
    private const int SampleBytes = 11;

    private readonly List<Sample> _samples;

    /// <summary>A track of a scene; a track being recorded is given room enough not to grow in play.</summary>
    public GhostTrack(string scene, int capacity = 0)
    {
        Scene = scene;
        _samples = new List<Sample>(capacity);
    }

    public string Scene { get; }
    public int Count => _samples.Count;

    public readonly record struct Sample(Vector2 Position, bool FacingRight, ushort Sprite);

    public Sample this[int frame] => _samples[frame];

    public int SpriteAt(int frame) => _samples[frame].Sprite;

    public void Add(Vector2 position, bool facingRight, ushort sprite) => _samples.Add(new Sample(position, facingRight, sprite));

    /// <summary>The samples as deflated little-endian floats in base 64: one word of the header line.</summary>
    public string Encode()
    {
        var raw = new byte[_samples.Count * SampleBytes];
        for (int i = 0; i < _samples.Count; i++)
        {
            var s = _samples[i];
            var span = raw.AsSpan(i * SampleBytes);
            BinaryPrimitives.WriteSingleLittleEndian(span, s.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[4..], s.Position.Y);
            span[8] = (byte)(s.FacingRight ? 1 : 0);
            BinaryPrimitives.WriteUInt16LittleEndian(span[9..], s.Sprite);
        }
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>Reads what <see cref="Encode"/> wrote; null when it is not that.</summary>
    public static GhostTrack? Decode(string scene, string text)
    {
        try
        {
            var packed = Convert.FromBase64String(text);
            using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            // A track is a few hours at most; anything bigger is not one of ours.
            var buffer = new byte[8192];
            int read;
            while ((read = z.Read(buffer)) > 0)
            {
                raw.Write(buffer, 0, read);
                if (raw.Length > 60L * 60 * 60 * 4 * SampleBytes) return null;
            }
            if (raw.Length % SampleBytes != 0) return null;
            var bytes = raw.GetBuffer().AsSpan(0, (int)raw.Length);
            var track = new GhostTrack(scene);
            for (int i = 0; i < bytes.Length; i += SampleBytes)
            {
                float x = BinaryPrimitives.ReadSingleLittleEndian(bytes[i..]);
                float y = BinaryPrimitives.ReadSingleLittleEndian(bytes[(i + 4)..]);
                if (!float.IsFinite(x) || !float.IsFinite(y) || bytes[i + 8] > 1) return null;
                track.Add(new Vector2(x, y), bytes[i + 8] == 1, BinaryPrimitives.ReadUInt16LittleEndian(bytes[(i + 9)..]));
            }
            return track;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException) { return null; }
    }
}
