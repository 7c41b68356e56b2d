using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace Inkblade.Robustness;

/// <summary>
/// Makes a broken copy of a Tiled file the way files really break, or are broken on purpose: cut
/// short, bytes flipped, attributes lost, numbers pushed to their limits, entity declarations,
/// inflation bombs, endless nesting, invalid UTF-8. The same seed always gives the same mutant.
/// </summary>
public static partial class MapMutator
{
    public static readonly string[] Kinds =
    {
        "truncate", "flip", "remove-attribute", "extreme-number", "entities", "inflation-bomb", "deep-nesting",
        "bad-utf8", "duplicate-element", "swap-encoding",
    };

    private static readonly string[] ExtremeNumbers =
    {
        "-1", "0", "-0", "2147483647", "-2147483648", "2147483648", "4294967296", "99999999999999999999",
        "4096", "65536", "1e39", "-1e39", "NaN", "Infinity", "0x10", "1.5", "",
    };

    /// <summary>The mutant of <paramref name="original"/> and what was done to it.</summary>
    public static (byte[] Bytes, string What) Mutate(byte[] original, Random random)
    {
        var kind = Kinds[random.Next(Kinds.Length)];
        var text = Encoding.UTF8.GetString(original);
        switch (kind)
        {
            case "truncate":
            {
                int at = random.Next(original.Length);
                return (original[..at], $"truncated at byte {at}");
            }
            case "flip":
            {
                var bytes = (byte[])original.Clone();
                int n = 1 + random.Next(8);
                for (int i = 0; i < n; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return (bytes, $"{n} bit flips");
            }
            case "remove-attribute":
            {
                var m = Pick(Attribute().Matches(text), random);
                if (m == null) break;
                return (Utf8(text.Remove(m.Index, m.Length)), $"removed {m.Value.Trim()}");
            }
            case "extreme-number":
            {
                var m = Pick(Number().Matches(text), random);
                if (m == null) break;
                var g = m.Groups[2];
                var value = ExtremeNumbers[random.Next(ExtremeNumbers.Length)];
                return (Utf8(text.Remove(g.Index, g.Length).Insert(g.Index, value)), $"{m.Groups[1].Value}=\"{value}\"");
            }
            case "entities":
            {
                int root = text.IndexOf("<map", StringComparison.Ordinal);
                if (root < 0) root = text.IndexOf("<tileset", StringComparison.Ordinal);
                if (root < 0) break;
                string decl = random.Next(3) switch
                {
                    0 => "<!DOCTYPE map [<!ENTITY a \"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\"><!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\">]>\n",
                    1 => "<!DOCTYPE map [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>\n",
                    _ => "<!DOCTYPE map SYSTEM \"http://127.0.0.1:9/map.dtd\">\n",
                };
                var withDecl = text.Insert(root, decl);
                int name = withDecl.IndexOf("name=\"", root + decl.Length, StringComparison.Ordinal);
                if (name > 0) withDecl = withDecl.Insert(name + 6, decl.Contains("ENTITY e") ? "&e;" : "&x;");
                return (Utf8(withDecl), "entity declarations");
            }
            case "inflation-bomb":
            {
                var m = ZlibData().Match(text);
                int side = random.Next(3) switch { 0 => 4096, 1 => 2048, _ => 1024 };
                var bomb = Bomb(side);
                if (m.Success)
                    text = text.Remove(m.Groups[1].Index, m.Groups[1].Length).Insert(m.Groups[1].Index, bomb);
                else
                {
                    int at = text.LastIndexOf("</map>", StringComparison.Ordinal);
                    if (at < 0) break;
                    text = text.Insert(at, $"<layer id=\"999\" name=\"bomb\" width=\"{side}\" height=\"{side}\"><data encoding=\"base64\" compression=\"zlib\">{bomb}</data></layer>\n");
                }
                var sized = LayerSize().Replace(text, $"width=\"{side}\" height=\"{side}\"", 1);
                return (Utf8(sized), $"zlib bomb of {side} x {side}");
            }
            case "deep-nesting":
            {
                int depth = 1000 + random.Next(100_000);
                bool groups = random.Next(2) == 0;
                var (open, close) = groups ? ("<group>", "</group>") : ("<properties><property name=\"p\" type=\"class\">", "</property></properties>");
                var at = groups ? text.LastIndexOf("</map>", StringComparison.Ordinal) : text.IndexOf("</object>", StringComparison.Ordinal);
                if (at < 0) at = text.LastIndexOf("</", StringComparison.Ordinal);
                if (at < 0) break;
                var sb = new StringBuilder(text.Length + depth * (open.Length + close.Length));
                sb.Append(text, 0, at);
                for (int i = 0; i < depth; i++) sb.Append(open);
                for (int i = 0; i < depth; i++) sb.Append(close);
                sb.Append(text, at, text.Length - at);
                return (Utf8(sb.ToString()), $"{depth} nested {(groups ? "groups" : "properties")}");
            }
            case "bad-utf8":
            {
                byte[][] bad = { new byte[] { 0xC3, 0x28 }, new byte[] { 0xFF }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 } };
                var insert = bad[random.Next(bad.Length)];
                int at = random.Next(original.Length);
                return ([.. original[..at], .. insert, .. original[at..]], $"invalid UTF-8 at byte {at}");
            }
            case "duplicate-element":
            {
                var m = Pick(Element().Matches(text), random);
                if (m == null) break;
                int times = 1 + random.Next(2000);
                var sb = new StringBuilder(text.Length + m.Length * times);
                sb.Append(text, 0, m.Index + m.Length);
                for (int i = 0; i < times; i++) sb.Append(m.Value);
                sb.Append(text, m.Index + m.Length, text.Length - m.Index - m.Length);
                return (Utf8(sb.ToString()), $"{times} copies of a line");
            }
            case "swap-encoding":
            {
                var swapped = random.Next(3) switch
                {
                    0 => text.Replace("encoding=\"csv\"", "encoding=\"base64\""),
                    1 => text.Replace("encoding=\"csv\"", "encoding=\"base64\" compression=\"gzip\""),
                    _ => text.Replace("orientation=\"orthogonal\"", random.Next(2) == 0 ? "orientation=\"hexagonal\"" : "orientation=\"isometric\""),
                };
                return (Utf8(swapped), "encoding or orientation swapped");
            }
        }
        // The kind found nothing to work on in this file: a byte flip always can.
        var fallback = (byte[])original.Clone();
        fallback[random.Next(fallback.Length)] ^= 0x20;
        return (fallback, "1 byte changed");
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static Match? Pick(MatchCollection matches, Random random) => matches.Count == 0 ? null : matches[random.Next(matches.Count)];

    private static readonly Dictionary<int, string> Bombs = new();

    /// <summary>A layer of zeros, side x side cells, zlib-packed into a few kilobytes (made once per size).</summary>
    private static string Bomb(int side)
    {
        lock (Bombs)
        {
            if (!Bombs.TryGetValue(side, out var b)) Bombs[side] = b = Convert.ToBase64String(Deflate(new byte[side * side * 4]));
            return b;
        }
    }

    private static byte[] Deflate(byte[] data)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize)) z.Write(data);
        return ms.ToArray();
    }

    [GeneratedRegex("\\s[a-z]+=\"[^\"]*\"")]
    private static partial Regex Attribute();

    [GeneratedRegex("\\s([a-z]+)=\"(-?[0-9.]+)\"")]
    private static partial Regex Number();

    [GeneratedRegex("compression=\"zlib\">([^<]*)<")]
    private static partial Regex ZlibData();

    [GeneratedRegex("width=\"[0-9]+\" height=\"[0-9]+\"")]
    private static partial Regex LayerSize();

    [GeneratedRegex("\\n[ \\t]*<[a-z]+[^\\n]*/>")]
    private static partial Regex Element();
}
