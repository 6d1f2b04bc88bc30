using ArtGen;

// Run from anywhere inside the repository; the pictures land in assets/Art next to the README there.
if (args.Length == 3 && args[0] == "--sheet")
{
    // Review aid: dotnet run --project tools/ArtGen -- --sheet <folder> <out.png>
    ContactSheet.Write(args[1], args[2]);
    return;
}

var root = RepoRoot.Find();
var writer = new ArtWriter(Path.Combine(root, "assets", "Art"));
var catalog = ItemCatalog.Load(Path.Combine(root, "assets", "StaticData", "item.txt"));

new ScenePainter(writer).Paint();
new FieldPainter(writer).Paint();
new IconPainter(writer, catalog).Paint();
new QualityPainter(writer).Paint();
new UiPainter(writer).Paint();
new GlyphPainter(writer).Paint();
new CharacterPainter(writer).Paint();
new PortraitPainter(writer).Paint();
new CookPainter(writer).Paint();
new CalligraphyPainter(writer, catalog).Paint();
new GuestPainter(writer).Paint();
new PackPainter(writer).Paint();
new PagePainter(writer).Paint();
new TurntablePainter(writer).Paint();
new TigerPainter(writer).Paint();
new SharePainter(writer).Paint();
new WalletPainter(writer).Paint();
new MailPainter(writer).Paint();
new GuidePainter(writer).Paint();

Console.WriteLine($"{writer.Count} pictures, {writer.TotalBytes / 1024} KiB");
