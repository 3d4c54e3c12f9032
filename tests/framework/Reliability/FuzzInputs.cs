/*
 * Builds the byte arrays that fuzz tests feed to the save loader. Most generators pick one of
 * RealFiles, split it into header line and content, damage one or both, and put them together
 * again. WithHeader recomputes length and hash, so damage behind it gets past those checks to the
 * reader, while Truncations and BitFlips leave the old header and test the checks themselves.
 * Edits, nests and trees are derived from drawn numbers, so the same draw gives the same file.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>Generators of damaged, hostile and odd save files, most of them grown from real ones.</summary>
internal static class FuzzInputs
{
    /// <summary>Files written by the real save system: a small, a middling and a large game, and one in the older tagged layout.</summary>
    public static readonly byte[][] RealFiles = [RealFile(1, 1), RealFile(3, 4), RealFile(12, 40), OldSaveFiles.AllKinds];

    /// <summary>
    /// Type names, container tags around them, near misses in case and spacing, and malformed tags.
    /// Edit takes the first eight, so the order matters: moving the 100,000-character tag to the
    /// front would put it into the text edits.
    /// </summary>
    private static readonly string[] HostileTags =
    [
        typeof(FuzzCanary).FullName!,
        typeof(FuzzCanary).AssemblyQualifiedName!,
        "System.Diagnostics.Process",
        "System.Diagnostics.Process, System.Diagnostics.Process, Version=10.0.0.0, Culture=neutral, PublicKeyToken=b03f5f7f11d50a3a",
        "System.IO.FileInfo, System.IO.FileSystem",
        "System.Object",
        "System.Int32",
        "System.Type",
        "System.Collections.Generic.List`1[[System.Diagnostics.Process, System.Diagnostics.Process]]",
        "System.Windows.Data.ObjectDataProvider, PresentationFramework",
        "Marrowick.Settings.GeneralSettingsSaveData",
        "Marrowick.Tests.Save.CounterData, Marrowick.Tests",
        "list:System.Diagnostics.Process",
        "dict:System.IO.FileInfo",
        "array:System.Type",
        "list:" + string.Concat(Enumerable.Repeat("list:", 40)) + "int",
        "dict:dict:dict:dict:dict:dict:dict:dict:dict:dict:int",
        "list:", ":int", "list::int", "array:null", "null:int", "dict:any", "object", "any", "$type", "__proto__",
        "Int", "INT", " int", "int ", "int\u0000", "\u0130nt", "bool?", "float[]", "string[]", "List<int>", "",
        new string('x', 100_000),
    ];

    /// <summary>
    /// Edit drops these into real content, which gives tags that are known but stand in the wrong
    /// place.
    /// </summary>
    private static readonly string[] AllowedTags = ["int", "bool", "float", "double", "string", "null", "list", "array", "dict", "list:int", "array:string", "dict:float", "test.counter", "test.nested", "vector3", "generalSettings"];

    public static Gen<byte[]> RandomBytes => Gen.Byte.Array[0, 2048];

    /// <summary>Random bytes behind a correct header of either layout, so they reach the JSON reader.</summary>
    public static Gen<byte[]> RandomPayloads => Gen.Select(Gen.Byte.Array[0, 2048], Gen.Int[1, 2], WithHeader);

    /// <summary>
    /// The cut length runs from 0 to one byte short of the file, so the empty file can come up and
    /// the whole file cannot.
    /// </summary>
    public static Gen<byte[]> Truncations => Gen.Int[0, RealFiles.Length - 1]
        .SelectMany(f => Gen.Int[0, RealFiles[f].Length - 1].Select(n => RealFiles[f][..n]));

    /// <summary>
    /// Flips can hit the header as well as the content. Two flips of the same bit cancel out, so a
    /// case may equal the real file and a test must not expect each one to be rejected.
    /// </summary>
    public static Gen<byte[]> BitFlips => Gen.Select(Gen.Int[0, RealFiles.Length - 1], Gen.Int.Array[1, 8], (f, flips) => Flip(RealFiles[f], flips));

    /// <summary>Bit flips in the content with the header made to match again: what only the reader itself can catch.</summary>
    public static Gen<byte[]> ContentBitFlips => Gen.Select(Gen.Int[0, RealFiles.Length - 1], Gen.Int.Array[1, 8], (f, flips) => WithHeader(Flip(Payload(RealFiles[f]), flips), VersionOf(RealFiles[f])));

    /// <summary>Edits of the content's text (tokens swapped, cut, repeated, retagged), header fixed up.</summary>
    public static Gen<byte[]> TextEdits => Gen.Select(Gen.Int[0, RealFiles.Length - 1], Gen.Int, Gen.Int[1, 6], (f, seed, edits) => WithHeader(Edit(Payload(RealFiles[f]), new Random(seed), edits), VersionOf(RealFiles[f])));

    /// <summary>Deep nests of each kind of container, in both layouts (shapes 0-3 compact, 4-7 tagged).</summary>
    public static Gen<byte[]> DeepNesting => Gen.Select(Gen.OneOf(Gen.Int[1, 400], Gen.Int[400, 5_000], Gen.Const(100_000)), Gen.Int[0, 7], (depth, shape) => WithHeader(Nest(depth, shape), shape < 4 ? 2 : 1));

    /// <summary>Headers declaring absurd lengths in front of a real content.</summary>
    public static Gen<byte[]> HugeLengths => Gen.Select(
        Gen.OneOf(Gen.OneOf("9223372036854775807", "-9223372036854775808", "2147483647", "2147483648", "4294967296", "1099511627776", "-1", "0", "1e300", "99999999999999999999999", "\"12\"", "null", "[1]"),
            Gen.Long.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        Gen.Int[0, RealFiles.Length - 1],
        (length, f) => HeaderedWithLength(Payload(RealFiles[f]), length, VersionOf(RealFiles[f])));

    /// <summary>Hostile tags in five places, in both layouts (0-4 compact, 5-9 tagged).</summary>
    public static Gen<byte[]> HostileTagFiles => Gen.Select(Gen.OneOf(Gen.OneOf(HostileTags), Gen.String[0, 40]), Gen.Int[0, 9], (tag, where) => WithHeader(Tagged(tag, where), where < 5 ? 2 : 1));

    /// <summary>Well-formed saves of random values of allowed types: these must load.</summary>
    public static Gen<byte[]> ValidTrees => Gen.Int.Select(seed => SaveFileFormat.Encode(Tree(new Random(seed), 0)));

    /// <summary>
    /// The declared length is the true byte count, so header and content agree whatever the payload
    /// holds.
    /// </summary>
    public static byte[] WithHeader(byte[] payload, int version) => HeaderedWithLength(payload, payload.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), version);

    /// <summary>
    /// The length comes as raw JSON text and goes in unquoted, so a caller can declare null, an
    /// array or a number too large for a long. The hash is still that of the real payload, which
    /// leaves the length as the one thing wrong.
    /// </summary>
    private static byte[] HeaderedWithLength(byte[] payload, string length, int version)
    {
        string sha = Convert.ToHexStringLower(SHA256.HashData(payload));
        return [.. Encoding.UTF8.GetBytes($"{{\"format\":\"Xsave\",\"version\":{version},\"length\":{length},\"sha256\":\"{sha}\"}}\n"), .. payload];
    }

    /// <summary>
    /// The header is the first line, so the content starts after the first newline; newlines
    /// further on belong to the content.
    /// </summary>
    private static byte[] Payload(byte[] file) => file[(Array.IndexOf(file, (byte)'\n') + 1)..];

    /// <summary>
    /// The comma in the pattern keeps a version such as 10 from passing as 1. Without a newline the
    /// slice would throw, so the file must have its header line.
    /// </summary>
    private static int VersionOf(byte[] file) => file.AsSpan(0, Array.IndexOf(file, (byte)'\n')).IndexOf("\"version\":1,"u8) >= 0 ? 1 : 2;

    private static byte[] Flip(byte[] source, int[] flips)
    {
        // RealFiles is shared by the generators, so the flips must go into a copy.
        var bytes = (byte[])source.Clone();
        foreach (int flip in flips)
        {
            // The cast to uint keeps a negative draw in range: for 100 bytes, -1 becomes
            // 4294967295, and % 800 gives bit 95, which is bit 7 of byte 11. The source must not
            // be empty, or this divides by zero.
            int bit = (int)((uint)flip % (uint)(bytes.Length * 8));
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
        }
        return bytes;
    }

    private static byte[] Edit(byte[] payload, Random random, int edits)
    {
        var text = new StringBuilder(Encoding.UTF8.GetString(payload));
        // Valid tokens, broken ones and numbers at the edge of a type's range, so an edit may
        // leave the JSON readable but wrong, or unreadable.
        string[] replacements = ["", "null", "[", "]", "{", "}", "\"", ",", ":", "-", "1e999", "-0", "2147483648", "0.5", "\"NaN\"", "true", "\"\\ud800\"", "\"\\u0000\"", "[[[[", "{\"t\":", .. AllowedTags.Select(t => $"\"{t}\""), .. HostileTags.Take(8).Select(t => $"\"{t}\"")];
        for (int i = 0; i < edits && text.Length > 0; i++)
        {
            int at = random.Next(text.Length);
            // Between 0 and 11 characters, cut back at the end of the text. A length of 0 turns
            // the replacement into a plain insertion and leaves the other two edits without
            // effect.
            int length = Math.Min(random.Next(0, 12), text.Length - at);
            switch (random.Next(3))
            {
                case 0:
                    text.Remove(at, length).Insert(at, replacements[random.Next(replacements.Length)]);
                    break;
                case 1:
                    // Repeats the piece in front of itself: "abcd" with at 1 and length 2 becomes
                    // "abcbcd".
                    text.Insert(at, text.ToString(at, length));
                    break;
                default:
                    text.Remove(at, length);
                    break;
            }
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Writes depth openings, a leaf and depth closings. It uses loops and not recursion, so
    /// 100,000 levels cannot overflow the stack here.
    /// </summary>
    private static byte[] Nest(int depth, int shape)
    {
        var (open, close, leaf) = shape switch
        {
            0 or 4 => ("[", "]", "1"),
            1 => ("{\"list\":[", "]}", "1"),
            2 => ("{\"dict\":{\"a\":", "}}", "null"),
            5 => ("{\"t\":\"list\",\"v\":[", "]}", "{\"t\":\"int\",\"v\":1}"),
            6 => ("{\"t\":\"dict\",\"v\":{\"a\":", "}}", "{\"t\":\"null\"}"),
            _ => ("{\"name\":\"n\",\"inner\":", "}", "null"),
        };
        var text = new StringBuilder((open.Length + close.Length) * depth + 64);
        // Shapes 0, 3, 4 and 7 have levels without a tag, so one tagged wrapper goes around the
        // whole nest. Shape 0 at depth 2 gives {"list":[[1]]}. The other shapes tag each level
        // themselves.
        text.Append(shape switch { 0 => "{\"list\":", 3 => "{\"test.nested\":", 4 => "{\"t\":\"list\",\"v\":", 7 => "{\"t\":\"test.nested\",\"v\":", _ => "" });
        for (int i = 0; i < depth; i++)
            text.Append(open);
        text.Append(leaf);
        for (int i = 0; i < depth; i++)
            text.Append(close);
        text.Append(shape is 0 or 3 or 4 or 7 ? "}" : "");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static byte[] Tagged(string tag, int where)
    {
        // Serializing escapes quotes and control characters, so the file stays well-formed JSON
        // and the tag itself is what gets tested.
        string name = System.Text.Json.JsonSerializer.Serialize(tag);
        string value = $"{{\"t\":{name},\"v\":{{}}}}";
        string compact = $"{{{name}:{{}}}}";
        // The places are the root, an entity, a list item, a field inside a counter, and the
        // element type of a list; adding 5 gives the same place in the tagged layout. Tag "int" at
        // place 1 gives {"dict":{"entity":{"int":{}}}}.
        return Encoding.UTF8.GetBytes(where switch
        {
            0 => compact,
            1 => $"{{\"dict\":{{\"entity\":{compact}}}}}",
            2 => $"{{\"dict\":{{\"entity\":{{\"list\":[1,{compact}]}}}}}}",
            3 => $"{{\"dict\":{{\"entity\":{{\"test.counter\":{{\"count\":1,\"extra\":{compact}}}}}}}}}",
            4 => $"{{\"dict\":{{\"entity\":{{{System.Text.Json.JsonSerializer.Serialize("list:" + tag)}:[{{}}]}}}}}}",
            5 => value,
            6 => $"{{\"t\":\"dict\",\"v\":{{\"entity\":{value}}}}}",
            7 => $"{{\"t\":\"dict\",\"v\":{{\"entity\":{{\"t\":\"list\",\"v\":[1,{value}]}}}}}}",
            8 => $"{{\"t\":\"dict\",\"v\":{{\"entity\":{{\"t\":\"test.counter\",\"v\":{{\"count\":1,\"extra\":{value}}}}}}}}}",
            _ => $"{{\"t\":\"dict\",\"v\":{{\"entity\":{{\"t\":{System.Text.Json.JsonSerializer.Serialize("list:" + tag)},\"v\":[{{}}]}}}}}}",
        });
    }

    /// <summary>A random save dictionary of allowed values, nested a few levels.</summary>
    private static Dictionary<string, object> Tree(Random random, int depth)
    {
        var tree = new Dictionary<string, object>();
        // Up to five entries; a key drawn twice overwrites the first, so there may be fewer.
        for (int i = random.Next(0, 6); i > 0; i--)
            tree[$"k{random.Next(1000)}"] = Value(random, depth + 1)!;
        return tree;
    }

    /// <summary>
    /// Below depth 6 the draw stops at case 5, which leaves scalars and null and so ends the
    /// recursion. Case 6 passes its depth on unchanged because Tree adds the one itself; cases 8
    /// and 9 add it here. The characters of case 4 end below the surrogate range, so the strings
    /// survive UTF-8 unchanged.
    /// </summary>
    private static object? Value(Random random, int depth) => random.Next(depth > 6 ? 6 : 11) switch
    {
        0 => random.Next(int.MinValue, int.MaxValue),
        1 => random.Next(2) == 0,
        2 => (float)(random.NextDouble() * 1e6 - 5e5),
        3 => random.NextDouble() * double.MaxValue,
        4 => new string((char)random.Next(32, 0xD7FF), random.Next(0, 20)),
        5 => null,
        6 => Tree(random, depth),
        7 => Enumerable.Range(0, random.Next(0, 5)).Select(_ => random.Next()).ToList(),
        8 => Enumerable.Range(0, random.Next(0, 4)).Select(_ => Value(random, depth + 1)).ToList(),
        9 => new CounterData { count = random.Next(), nested = new NestedData { name = "n" }, extra = Value(random, depth + 1) },
        _ => Enumerable.Range(0, random.Next(0, 4)).Select(_ => $"s{random.Next()}").ToArray(),
    };

    /// <summary>
    /// Runs a real save on a disk in memory and returns the bytes. Static fields are set in text
    /// order and RealFiles comes first, so this must not use the tag arrays: they would still be
    /// null.
    /// </summary>
    private static byte[] RealFile(int counters, int richness)
    {
        var disk = new MemoryDisk();
        using var game = new ReliabilityWorld(disk);
        // Starts at 1 because the world already brings a counter of its own. RealFile(3, 4) adds
        // counters of 37 and 74 and saves with the number 3004.
        for (int i = 1; i < counters; i++)
            SaveTestWorld.AddEntity<CounterSaveable>(game.World, $"counter{i}").count = i * 37;
        for (int i = 0; i < richness; i++)
            SaveTestWorld.AddEntity<RichSaveable>(game.World, $"rich{i}").seed = i;
        game.SaveThroughFocus(counters * 1000 + richness);
        return disk.Contents(game.SavePath)!;
    }
}
