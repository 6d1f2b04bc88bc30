/*
 * Turns a seed into a damaged variant by applying a few random edits in sequence to a copy, each
 * working on the result of the one before. All choices come from the Random passed in, which the
 * caller may also draw from, so adding or reordering draws changes every later input for a given
 * seed.
 */
using System.Text;

namespace Bench.Fuzz;

/// <summary>Byte-level and token-level changes to a seed, chosen by a seeded random source.</summary>
internal sealed class Mutator
{
    /// <summary>
    /// The last three entries, indexes 23 to 25, must stay the four-byte values: the number-field
    /// edit picks them by position. Put new tokens before them only together with a change to that
    /// index.
    /// </summary>
    private static readonly byte[][] Tokens =
    {
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ":"u8.ToArray(),
        ","u8.ToArray(), "null"u8.ToArray(), "true"u8.ToArray(), "-"u8.ToArray(), "1e999"u8.ToArray(),
        "-9223372036854775809"u8.ToArray(), "18446744073709551616"u8.ToArray(), "0.0000000000000000001"u8.ToArray(),
        "\\u"u8.ToArray(), "\\ud800"u8.ToArray(), "\\"u8.ToArray(), "|"u8.ToArray(), "`"u8.ToArray(),
        Encoding.UTF8.GetBytes("\uFF40"), Encoding.UTF8.GetBytes("\uFF5C"), "NaN"u8.ToArray(), "\0"u8.ToArray(),
        new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, new byte[] { 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0, 0, 0, 0 },
    };

    private readonly Random _random;

    public Mutator(Random random) => _random = random;

    /// <summary>One to eight changes of a copy of <paramref name="seed"/>; <paramref name="other"/> is spliced from.</summary>
    public byte[] Mutate(byte[] seed, byte[] other, int maxLength)
    {
        var data = new List<byte>(seed);
        var changes = 1 + _random.Next(8);
        for (var c = 0; c < changes; c++)
        {
            // An index of an existing byte, or 0 when the data is empty, so insertions go before a
            // byte and never after the last one.
            var at = data.Count == 0 ? 0 : _random.Next(data.Count);
            switch (_random.Next(9))
            {
                // When a guard fails, the switch falls to the default, which does nothing on empty
                // data.
                case 0 when data.Count > 0:
                    // Flips exactly one bit.
                    data[at] ^= (byte)(1 << _random.Next(8));
                    break;
                case 1 when data.Count > 0:
                    data[at] = (byte)_random.Next(256);
                    break;
                case 2 when data.Count > 0:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(16)));
                    break;
                case 3:
                    data.InsertRange(at, Tokens[_random.Next(Tokens.Length)]);
                    break;
                case 4 when data.Count > 0:
                {
                    // A repeated stretch: deep nesting and long runs.
                    var length = Math.Min(data.Count - at, 1 + _random.Next(8));
                    var piece = data.GetRange(at, length);
                    // Half the time 1 to 4 copies, otherwise 1 to 200. A single "[" with 200
                    // copies becomes 201 nested openings.
                    var times = 1 + _random.Next(_random.Next(2) == 0 ? 4 : 200);
                    // The length is checked before each insertion, so the data can pass the cap by
                    // up to 7 bytes here; the cut at the end removes them.
                    for (var t = 0; t < times && data.Count < maxLength; t++) data.InsertRange(at, piece);
                    break;
                }
                case 5 when other.Length > 0:
                {
                    var from = _random.Next(other.Length);
                    var length = Math.Min(other.Length - from, 1 + _random.Next(64));
                    data.InsertRange(at, new ArraySegment<byte>(other, from, length));
                    break;
                }
                case 6 when data.Count > 0:
                    // Cuts the input off at a random point; at 0 nothing is left, so empty results
                    // are possible.
                    data.RemoveRange(at, data.Count - at);
                    break;
                case 7 when data.Count > 4:
                {
                    // A multi-byte number field set to an edge value: sizes, lengths and counts.
                    var edge = Tokens[23 + _random.Next(3)];
                    // Overwrites in place and keeps the length, stopping early when fewer than
                    // four bytes remain.
                    for (var i = 0; i < 4 && at + i < data.Count; i++) data[at + i] = edge[i];
                    break;
                }
                default:
                    // 19 is the length of this character list and has to change with it.
                    if (data.Count > 0) data[at] = (byte)"0123456789-.eE\"{}[]"[_random.Next(19)];
                    break;
            }
        }
        if (data.Count > maxLength) data.RemoveRange(maxLength, data.Count - maxLength);
        return data.ToArray();
    }
}
