using System.Text;
using Engine;

namespace Game.Data.Persistence;

/// <summary>
/// Named tables kept together in the binary file "data" of the private storage folder. The file holds the table
/// count, then per table its name, its entry count and its entries (key, a one-byte tag, the value), all
/// little-endian, texts as a 7-bit-grouped UTF-8 byte count followed by the bytes.
/// </summary>
public static class PersistenceManager
{
    private const byte TextTag = 1;
    private const byte IntegerTag = 2;
    private const byte FloatTag = 3;

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public readonly Dictionary<string, Table> tables = new(StringComparer.Ordinal);
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static string StorePath => Path.Combine(FileManager.LocalFilePath, "data");

    /// <summary>The table of that name, made empty and kept when there is none.</summary>
    public static Table GetTable(string name)
    {
        if (!Held.tables.TryGetValue(name, out var table)) Held.tables[name] = table = new Table();
        return table;
    }

    /// <summary>Writes every table, empty ones included; a file that cannot be written fails the caller.</summary>
    public static void Write()
    {
        Debug.Log("[PersistenceService]: path: " + StorePath);
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Held.tables.Count);
            foreach (var (name, table) in Held.tables)
            {
                writer.Write(name);
                WriteTable(table, writer);
            }
        }
        // The whole file is replaced at once, so a crash while writing leaves the earlier store readable.
        AtomicFile.WriteAllBytes(StorePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>Replaces every table by the file's; a missing, truncated or damaged file leaves no tables, silently.</summary>
    public static void Read()
    {
        Held.tables.Clear();
        Debug.Log("[PersistenceService]: path: " + StorePath);
        try
        {
            using var reader = new BinaryReader(File.OpenRead(StorePath), Encoding.UTF8);
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var table = new Table();
                ReadTable(table, reader);
                Held.tables[name] = table;
            }
        }
        catch (Exception)
        {
            Held.tables.Clear();
        }
    }

    public static void WriteTable(Table table, BinaryWriter writer)
    {
        writer.Write(table.Count);
        foreach (var (key, value) in table)
        {
            writer.Write(key);
            switch (value)
            {
                case string text:
                    writer.Write(TextTag);
                    writer.Write(text);
                    break;
                case int integer:
                    writer.Write(IntegerTag);
                    writer.Write(integer);
                    break;
                case float single:
                    writer.Write(FloatTag);
                    writer.Write(single);
                    break;
            }
        }
    }

    /// <summary>Fills the table with one table's entries; an entry of an unknown tag has no value and fails.</summary>
    public static void ReadTable(Table table, BinaryReader reader)
    {
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            object? value = reader.ReadByte() switch
            {
                TextTag => reader.ReadString(),
                IntegerTag => reader.ReadInt32(),
                FloatTag => reader.ReadSingle(),
                _ => null,
            };
            table.Set(key, value);
        }
    }
}
