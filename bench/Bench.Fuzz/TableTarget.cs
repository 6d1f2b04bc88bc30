/*
 * Fuzzes the static-data parser by reading each input both as a bundle and as a single table.
 */
using Game.Data;
using Game.Data.Rows;

namespace Bench.Fuzz;

/// <summary>A static-data bundle and its tables: split, parsed, and every row mapped onto its record type.</summary>
internal sealed class TableTarget : FuzzTarget
{
    private byte[][]? _seeds;

    public override string Name => "table";

    public override IReadOnlyList<byte[]> Seeds() => _seeds ??= TextSeeds.Of(
        new[] { "item", "guideStep", "mail", "base" }.Select(Shipped)
            .Append(StaticDataBundle.NameSeparator + "x" + StaticDataBundle.EntrySeparator + "item" + StaticDataBundle.NameSeparator + Shipped("mail")));

    private static string Shipped(string table) => File.ReadAllText(Path.Combine(Engine.Assets.Root, "StaticData", table + ".txt"));

    public override void Run(byte[] input)
    {
        var text = TextSeeds.Text(input);
        // Readings run in order and the first exception ends the input, so the later ones only see
        // text that the earlier ones accepted.
        foreach (var (_, table) in StaticDataBundle.Split(text)) _ = new Table<ItemRow>("item", table).RowList;
        _ = new Table<ItemRow>("item", text).RowList;
        _ = new Table<MailRow>("mail", text).RowList;
        _ = new KeyValueTable<float>("base", text);
    }

    public override bool Documented(Exception exception) => exception is StaticTableFormatException;
}
