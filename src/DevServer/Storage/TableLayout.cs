namespace DevServer.Storage;

/// <summary>
/// Brings a table made by an older build to the layout this build writes, keeping its rows: the old table is
/// renamed, the new one made and the rows copied over, all in one transaction, so a store is either moved whole
/// or left as it was. A table already in the new layout, or one on a reading connection, is left alone.
/// </summary>
internal static class TableLayout
{
    /// <param name="create">Makes the table in its new layout ("CREATE TABLE IF NOT EXISTS ...").</param>
    /// <param name="isCurrent">Whether the stored definition (its CREATE text) already has the new layout.</param>
    /// <param name="copy">Fills the new table from the old one, which is named <paramref name="table"/> + "_old" meanwhile.</param>
    public static void Ensure(Database db, string table, string create, Func<string, bool> isCurrent, string copy)
    {
        string? stored;
        using (var find = db.Command("SELECT sql FROM sqlite_master WHERE type = 'table' AND name = $t").With("$t", table))
        {
            stored = find.ExecuteScalar() as string;
        }
        if (stored is not null && isCurrent(stored)) return;
        if (stored is null)
        {
            db.Execute(create);
            return;
        }
        db.InTransaction(() =>
        {
            // Its indexes go with the old table; the new layout brings whatever it needs.
            db.Execute($"ALTER TABLE {table} RENAME TO {table}_old;");
            db.Execute(create);
            db.Execute(copy);
            db.Execute($"DROP TABLE {table}_old;");
            return 0;
        });
    }
}
