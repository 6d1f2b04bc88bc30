using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Sweep;

/// <summary>
/// When HOMEGAME_SWEEP_SHOTS names a folder, the sweep paints every screen it opens there (SCREEN_STATE_day.png,
/// SCREEN_STATE_night.png) on the processor, and on the way out one contact sheet of them all (contact-sheet.png):
/// a row per screen and state, day left, night right, each with its name below.
/// </summary>
public sealed class SweepShots : IDisposable
{
    public const string FolderVariable = "HOMEGAME_SWEEP_SHOTS";
    private const int CellWidth = 160;
    private const int CellHeight = 284;
    private const int LabelHeight = 18;
    private const int Columns = 8;

    private readonly SortedDictionary<string, Color32[]> _cells = new(StringComparer.Ordinal);

    public string? Folder { get; } = Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } dir ? Path.GetFullPath(dir) : null;

    /// <summary>Paints the frame's draw list to a PNG and keeps a small labelled copy for the sheet.</summary>
    public void Take(SweepScreen screen, bool night, DrawList list, int width, int height)
    {
        if (Folder is null) return;
        Directory.CreateDirectory(Folder);
        var name = FileName(screen, night);
        var painter = new SoftwarePainter();
        var shot = painter.Paint(list, width, height);
        File.WriteAllBytes(Path.Combine(Folder, name + ".png"), shot.EncodeToPNG());

        var cell = new DrawList();
        cell.AddQuad(shot, new Vector2(0, 0), new Vector2(CellWidth, 0), new Vector2(CellWidth, CellHeight), new Vector2(0, CellHeight), Vector2.Zero, Vector2.One, new Color32(255, 255, 255, 255));
        cell.AddQuad(null, new Vector2(0, CellHeight), new Vector2(CellWidth, CellHeight), new Vector2(CellWidth, CellHeight + LabelHeight), new Vector2(0, CellHeight + LabelHeight), Vector2.Zero, Vector2.One, new Color32(238, 230, 216, 255));
        var label = screen.Name + " · " + screen.State + (night ? " · 夜" : " · 日");
        cell.AddText(label, 0, label.Length, new Vector2(3, CellHeight + 2), 12, new Color32(20, 20, 20, 255));
        var picture = painter.Paint(cell, CellWidth, CellHeight + LabelHeight);
        _cells[Order(screen) + "|" + name] = picture.GetPixels32();
    }

    public static string FileName(SweepScreen screen, bool night) =>
        string.Concat((screen.Name + "_" + screen.State).Select(c => char.IsLetterOrDigit(c) ? c : '_')) + (night ? "_night" : "_day");

    private static string Order(SweepScreen screen) => SweepScreens.All.ToList().IndexOf(screen).ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (Folder is null || _cells.Count == 0) return;
        var cellH = CellHeight + LabelHeight;
        var rows = (_cells.Count + Columns - 1) / Columns;
        var sheet = new Texture2D(Columns * CellWidth, rows * cellH) { name = "contact sheet" };
        var pixels = sheet.RawPixels;
        Array.Fill(pixels, new Color32(90, 90, 90, 255));
        var index = 0;
        foreach (var cell in _cells.Values)
        {
            // Rows run bottom to top in a texture, so the first cell goes to the top left.
            var (col, row) = (index % Columns, index / Columns);
            var top = (rows - 1 - row) * cellH;
            for (var y = 0; y < cellH; y++) Array.Copy(cell, y * CellWidth, pixels, (top + y) * sheet.width + col * CellWidth, CellWidth);
            index++;
        }
        sheet.Apply();
        File.WriteAllBytes(Path.Combine(Folder, "contact-sheet.png"), sheet.EncodeToPNG());
    }
}
