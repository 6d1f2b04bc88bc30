/*
 * Opens a new read-only connection for each query, so it sees what has been committed to the file,
 * even while a server or Database has it open.
 */
using Microsoft.Data.Sqlite;

namespace DevServer.Tests;

/// <summary>Reads a server's store file directly, as a look behind its replies.</summary>
internal static class StoreFile
{
    public static long Count(string dbPath, string sql)
    {
        // Without pooling, disposing the connection closes the file, so the temporary folder can
        // be deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static long Replies(string dbPath) => Count(dbPath, "SELECT COUNT(*) FROM replies");
}
