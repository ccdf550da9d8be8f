/*
 * Reads a valid JSON file once, noting the byte ranges of its values, numbers, strings and
 * key-value pairs, and then makes damaged copies from those ranges. Mutate picks a range and a
 * replacement with the caller's random source and builds the result through Splice, which leaves
 * the original bytes as they were. Since the lists do not change after construction, one mutator
 * can serve many cases, and equal random seeds give equal damage. Adding to the tables or changing
 * the order of the random calls changes what an old seed produces.
 */
using System.Text;
using System.Text.Json;

namespace Zenkuro.Playthrough.Tests.Fuzz;

/// <summary>
/// Breaks one JSON file in one of the <see cref="JsonMutation"/> ways, at a place picked by a seeded random source.
/// The token positions of the original are found once, so every mutation lands on a real key, value or string.
/// </summary>
internal sealed class JsonMutator
{
    /// <summary>
    /// Byte offsets into the original, Start included and End not. Kind only serves the
    /// description; an object or array carries its closing token there.
    /// </summary>
    private readonly record struct Span(int Start, int End, JsonTokenType Kind);

    /// <summary>
    /// These are raw JSON texts, so the strings among them bring their own quotes.
    /// </summary>
    private static readonly string[] OtherTypes = ["\"text\"", "12", "true", "null", "[]", "{}", "[1, 2]", "{\"x\": 1}", "-0.5"];
    /// <summary>
    /// Valid JSON numbers at or past the edge of common types: 2147483648 is one more than an int
    /// holds, and 1e39 fits a double but not a float.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e20", "-1e20", "1e39", "1e308", "9.2e18", "2147483648", "-2147483649", "987654", "-1", "1e-45"];
    private static readonly string[] NonFinite = ["\"NaN\"", "\"Infinity\"", "\"-Infinity\""];
    private static readonly byte[][] BadBytes = [[0xC1], [0xE9], [0xFF], [0x80], [0xED, 0xA0, 0x80]];
    /// <summary>
    /// The escapes are written out as text, so the file stays plain ASCII and the damage shows only
    /// when the string is unescaped.
    /// </summary>
    private static readonly string[] Surrogates = ["\\ud800", "\\udfff", "\\udbff"];

    private readonly byte[] original;
    private readonly List<Span> values = new();
    private readonly List<Span> numbers = new();
    private readonly List<Span> strings = new();
    private readonly List<Span> properties = new();

    /// <summary>
    /// The original must be readable JSON, comments and trailing commas allowed; anything else
    /// throws here. The array is kept, not copied, so the caller must not change it afterwards.
    /// </summary>
    public JsonMutator(byte[] original)
    {
        this.original = original;
        var reader = new Utf8JsonReader(original, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // One entry per object or array still open: where it began and where its key began, or -1
        // if it has none.
        var open = new Stack<(int Start, int Property)>();
        // The start of the key whose value comes next, or -1 when there is none, as for array
        // elements and the root.
        int property = -1;
        while (reader.Read())
        {
            int at = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = at;
                    // ValueSpan leaves out the quotes, hence the 2: the key "name" at byte 10 has
                    // a span of 4 and covers bytes 10 to 16.
                    strings.Add(new Span(at, at + reader.ValueSpan.Length + 2, reader.TokenType));
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    open.Push((at, property));
                    // The key has moved to the stack; left here, it would be taken for the owner
                    // of the first element of an array.
                    property = -1;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    var (start, owner) = open.Pop();
                    // The whole container becomes a value only once its end is known, so inner
                    // values come before it in the list.
                    AddValue(new Span(start, at + 1, reader.TokenType), owner);
                    break;
                default:
                    int length = reader.ValueSpan.Length + (reader.TokenType == JsonTokenType.String ? 2 : 0);
                    var value = new Span(at, at + length, reader.TokenType);
                    AddValue(value, property);
                    property = -1;
                    if (reader.TokenType == JsonTokenType.String)
                        strings.Add(value);
                    else if (reader.TokenType == JsonTokenType.Number)
                        numbers.Add(value);
                    break;
            }
        }
    }

    private void AddValue(Span value, int property)
    {
        values.Add(value);
        // The pair runs from the key's opening quote to the end of its value, ready to be copied
        // whole.
        if (property >= 0)
            properties.Add(new Span(property, value.End, JsonTokenType.PropertyName));
    }

    /// <summary>
    /// The broken bytes and a line saying what was done. A kind with nothing to work on in this file (no number to
    /// make huge) falls back to a byte flip, and <paramref name="kind"/> says so.
    /// </summary>
    public byte[] Mutate(System.Random random, ref JsonMutation kind, out string what)
    {
        switch (kind)
        {
            case JsonMutation.Truncation:
                // The cut is below the length, so at least one byte of a non-empty file goes; a
                // cut at 0 leaves an empty file.
                int cut = random.Next(original.Length);
                what = $"cut at byte {cut}";
                return original[..cut];
            case JsonMutation.TypeSwap when values.Count > 0:
                return Replace(Pick(random, values), OtherTypes[random.Next(OtherTypes.Length)], out what);
            case JsonMutation.HugeNumber when numbers.Count > 0:
                return Replace(Pick(random, numbers), HugeNumbers[random.Next(HugeNumbers.Length)], out what);
            case JsonMutation.NonFiniteNumber when numbers.Count > 0:
                return Replace(Pick(random, numbers), NonFinite[random.Next(NonFinite.Length)], out what);
            case JsonMutation.DeepNesting when values.Count > 0:
                var nested = Pick(random, values);
                int depth = random.Next(50, 3000);
                bool arrays = random.Next(2) == 0;
                string inner = Encoding.UTF8.GetString(original, nested.Start, nested.End - nested.Start);
                var deep = new StringBuilder();
                for (int i = 0; i < depth; i++)
                    deep.Append(arrays ? "[" : "{\"a\": ");
                // At depth 2 with objects, a value v becomes {"a": {"a": v}}: the JSON stays well
                // formed and only its depth is unusual.
                deep.Append(inner);
                deep.Append(arrays ? ']' : '}', depth);
                what = $"nested {depth} levels of {(arrays ? "arrays" : "objects")} around the value at byte {nested.Start}";
                return Splice(nested.Start, nested.End, Encoding.UTF8.GetBytes(deep.ToString()));
            case JsonMutation.LongString when strings.Count > 0:
                int size = random.Next(1_000, 200_000);
                // Either ASCII or characters of three UTF-8 bytes each, so the longest text comes
                // to about 600,000 bytes. Keys are among the strings too, so a key may grow this
                // long.
                string filler = random.Next(2) == 0 ? new string('x', size) : string.Concat(Enumerable.Repeat("忍者", size / 2));
                return Replace(Pick(random, strings), $"\"{filler}\"", out what);
            case JsonMutation.DuplicateKey when properties.Count > 0:
                var copied = Pick(random, properties);
                what = $"key at byte {copied.Start} given twice";
                // Puts the copy right behind the pair, so {"a": 1} becomes {"a": 1, "a": 1}.
                return Splice(copied.End, copied.End, [.. ", "u8, .. original.AsSpan(copied.Start, copied.End - copied.Start)]);
            case JsonMutation.InvalidUtf8 when strings.Count > 0:
                var text = Pick(random, strings);
                var bad = BadBytes[random.Next(BadBytes.Length)];
                what = $"byte {Convert.ToHexString(bad)} put into the string at byte {text.Start}";
                // One past the start skips the opening quote, which puts the bytes inside the
                // string.
                return Splice(text.Start + 1, text.Start + 1, bad);
            case JsonMutation.LoneSurrogate when strings.Count > 0:
                var target = Pick(random, strings);
                string surrogate = Surrogates[random.Next(Surrogates.Length)];
                what = $"{surrogate} put into the string at byte {target.Start}";
                return Splice(target.Start + 1, target.Start + 1, Encoding.ASCII.GetBytes(surrogate));
            default:
                // Reached for a byte flip and for kinds whose guard found nothing to work on. The
                // caller judges the loader by the kind, so it must learn that the promised damage
                // was not done.
                kind = JsonMutation.ByteFlip;
                var flipped = (byte[])original.Clone();
                var places = new List<int>();
                // Changes one to four bytes. A place may come up twice and a new byte may equal
                // the old one, so the file can even come out unchanged.
                for (int n = random.Next(1, 5); n > 0 && flipped.Length > 0; n--)
                {
                    int at = random.Next(flipped.Length);
                    flipped[at] = (byte)random.Next(256);
                    places.Add(at);
                }
                what = $"bytes changed at {string.Join(", ", places)}";
                return flipped;
        }
    }

    private static Span Pick(System.Random random, List<Span> spans) => spans[random.Next(spans.Count)];

    private byte[] Replace(Span span, string replacement, out string what)
    {
        string shown = replacement.Length > 40 ? $"a string of {replacement.Length - 2} characters" : replacement;
        what = $"{span.Kind} at byte {span.Start} replaced by {shown}";
        return Splice(span.Start, span.End, Encoding.UTF8.GetBytes(replacement));
    }

    /// <summary>
    /// With start equal to end nothing is removed and the bytes are only inserted.
    /// </summary>
    private byte[] Splice(int start, int end, ReadOnlySpan<byte> insert) =>
        [.. original.AsSpan(0, start), .. insert, .. original.AsSpan(end)];
}
