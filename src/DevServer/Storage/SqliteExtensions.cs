/*
 * Binds a named parameter, null as SQL NULL, and returns the command for chaining.
 */
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

internal static class SqliteExtensions
{
    public static SqliteCommand With(this SqliteCommand command, string name, object? value)
    {
        command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
