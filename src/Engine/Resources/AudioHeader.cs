/*
 * Gets a sound's samples per channel, channel count and sample rate from container fields alone.
 * Read picks a parser by file extension. ReadWav walks the chunks from the front until it reaches
 * the audio data, while ReadOgg takes the format from the first page and the length from the last
 * usable page near the end. Both parsers need a seekable stream standing at its start, and reject
 * malformed input with InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Reads a sound file's format and length from its header without decoding it: WAV and Ogg Vorbis.</summary>
internal static class AudioHeader
{
    // The last Ogg page is far shorter than this; reading only the tail keeps long music cheap to open.
    private const int OggTailBytes = 65536;

    public static AudioClip Read(string path, string file)
    {
        var ext = Path.GetExtension(file).ToLowerInvariant();
        using var stream = File.OpenRead(file);
        var (samples, channels, frequency) = ext switch
        {
            ".wav" => ReadWav(stream),
            ".ogg" => ReadOgg(stream),
            _ => throw new InvalidDataException($"{ext} sounds are not supported."),
        };
        return new AudioClip(Path.GetFileName(path), samples, channels, frequency, file);
    }

    public static (int Samples, int Channels, int Frequency) ReadWav(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, true);
        if (stream.Length < 12 || Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int channels = 0, frequency = 0, blockAlign = 0;
        // Eight bytes is a chunk's tag plus its size; a shorter remainder cannot be a chunk, so
        // the search ends there.
        while (stream.Position + 8 <= stream.Length)
        {
            var tag = Tag(reader);
            var size = reader.ReadUInt32();
            // Chunk bodies are padded to even length: a 5-byte body puts the next chunk 6 bytes
            // on. Computing this before the body is read lets a fmt chunk longer than 16 bytes be
            // skipped whole.
            var next = stream.Position + size + (size & 1);
            if (tag == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("short fmt chunk");
                reader.ReadUInt16();
                channels = reader.ReadUInt16();
                frequency = (int)reader.ReadUInt32();
                reader.ReadUInt32();
                blockAlign = reader.ReadUInt16();
            }
            else if (tag == "data")
            {
                if (channels <= 0 || frequency <= 0 || blockAlign <= 0) throw new InvalidDataException("data chunk before a valid fmt chunk");
                // A writer that streamed the file may leave the size too big; what is really there counts.
                var available = Math.Min(size, stream.Length - stream.Position);
                // blockAlign is the bytes of one sample across all channels, so 176400 bytes of
                // 16-bit stereo (4 bytes each) give 44100 samples. A trailing partial sample is
                // dropped.
                return ((int)Math.Min(int.MaxValue, available / blockAlign), channels, frequency);
            }
            stream.Position = next;
        }
        throw new InvalidDataException("no data chunk");
    }

    public static (int Samples, int Channels, int Frequency) ReadOgg(Stream stream)
    {
        var head = new byte[Math.Min(stream.Length, 512)];
        stream.ReadExactly(head);
        if (head.Length < 28 || !IsPage(head, 0)) throw new InvalidDataException("not an Ogg file");
        // A page header is 27 bytes plus a segment table whose length is in byte 26; with one
        // segment the first packet starts at 28.
        var body = 27 + head[26];
        if (head.Length < body + 16 || head[body] != 1 || Encoding.ASCII.GetString(head, body + 1, 6) != "vorbis")
            throw new InvalidDataException("not an Ogg Vorbis stream");
        var channels = head[body + 11];
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(body + 12));
        if (channels == 0 || frequency <= 0) throw new InvalidDataException("bad Vorbis header");

        var tailLength = (int)Math.Min(stream.Length, OggTailBytes);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        // Searching backwards makes the first match the last page. Starting 27 bytes from the end
        // leaves room for a full fixed header.
        for (var i = tailLength - 27; i >= 0; i--)
        {
            if (!IsPage(tail, i)) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            // -1 marks a page on which no packet ends; the length is on an earlier page.
            if (granule < 0) continue;
            // In Vorbis the granule position counts samples per channel up to the end of the page,
            // so the last one is the total length.
            return ((int)Math.Min(int.MaxValue, granule), channels, frequency);
        }
        throw new InvalidDataException("no Ogg page with a granule position");
    }

    private static bool IsPage(byte[] b, int i) =>
        i + 27 <= b.Length && b[i] == (byte)'O' && b[i + 1] == (byte)'g' && b[i + 2] == (byte)'g' && b[i + 3] == (byte)'S' && b[i + 4] == 0;

    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
