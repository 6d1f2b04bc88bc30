using System.Security.Cryptography;
using System.Text;
using Engine.Json;
using Game.Data;
using Game.Net;

namespace Bench.Fuzz;

/// <summary>A reply body as the client reads it: plain JSON, or Base64 of the ciphered JSON, into the envelope.</summary>
internal sealed class ReplyDecoderTarget : FuzzTarget
{
    private readonly Mutator _plain = new(new Random(11));
    private byte[][]? _seeds;

    public override string Name => "reply";

    public override IReadOnlyList<byte[]> Seeds() => _seeds ??= TextSeeds.Of(TextSeeds.Replies().SelectMany(json => new[] { json, Cipher(json) }));

    /// <summary>A mutated plain reply, ciphered: the changes reach the JSON behind a cipher that checks out.</summary>
    public override byte[]? Generate(Random random)
    {
        var plain = Seeds()[2 * random.Next(Seeds().Count / 2)];
        var changed = _plain.Mutate(plain, plain, FuzzRun.MaxInputBytes / 2);
        return Encoding.UTF8.GetBytes(Convert.ToBase64String(EncryptionMgr.EncryptStringToBytes(changed.Length == 0 ? " " : TextSeeds.Text(changed))));
    }

    private static string Cipher(string json) => Convert.ToBase64String(EncryptionMgr.EncryptStringToBytes(json));

    public override void Run(byte[] input) => NetworkRoutine.Decode(TextSeeds.Text(input));

    public override bool Documented(Exception exception) =>
        exception is InvalidDataException or FormatException or CryptographicException || new MapperTarget().Documented(exception);
}
