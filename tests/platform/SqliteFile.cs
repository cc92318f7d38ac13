using Microsoft.Data.Sqlite;

namespace PocketArcade.Tests.Platform;

/// <summary>The store's file opened beside the game, as another program (or copy) would.</summary>
static class SqliteFile
{
    public static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }

    public static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
