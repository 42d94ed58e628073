using Microsoft.Data.Sqlite;

namespace DrawTerminal.Platform;

/// <summary>
/// The device's preference store: text and float values by key, kept in a SQLite file in the
/// persistent data folder. Every write goes to disk at once, so a power cut loses nothing.
/// </summary>
public static class Prefs
{
    static SqliteConnection? connection;
    static string? openedPath;
    static SqliteTransaction? current;

    public static string FilePath => Path.Combine(AppPaths.persistentDataPath, "prefs.db");

    static SqliteConnection Db()
    {
        var path = FilePath;
        if (connection != null && openedPath == path) return connection;
        Close();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Exec("PRAGMA synchronous=FULL; CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, text TEXT, number REAL)");
        openedPath = path;
        return connection;
    }

    static void Exec(string sql, params (string, object?)[] args)
    {
        using var cmd = connection!.CreateCommand();
        cmd.Transaction = current;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    static object? Read(string key, string column)
    {
        using var cmd = Db().CreateCommand();
        cmd.Transaction = current;
        cmd.CommandText = $"SELECT {column} FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    /// <summary>Opens the file now (the start-up does it on a worker while the window opens).</summary>
    public static void Open() => Db();

    public static bool HasKey(string key)
    {
        using var cmd = Db().CreateCommand();
        cmd.Transaction = current;
        cmd.CommandText = "SELECT 1 FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() != null;
    }

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, "text") as string ?? defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, "number") is double d ? (float)d : defaultValue;

    public static void SetString(string key, string value)
    {
        Db();
        Exec("INSERT INTO prefs(key, text, number) VALUES($k, $v, NULL) ON CONFLICT(key) DO UPDATE SET text = $v, number = NULL",
            ("$k", key), ("$v", value));
    }

    public static void SetFloat(string key, float value)
    {
        Db();
        Exec("INSERT INTO prefs(key, text, number) VALUES($k, NULL, $v) ON CONFLICT(key) DO UPDATE SET number = $v, text = NULL",
            ("$k", key), ("$v", (double)value));
    }

    public static void DeleteKey(string key)
    {
        Db();
        Exec("DELETE FROM prefs WHERE key = $k", ("$k", key));
    }

    public static void DeleteAll()
    {
        Db();
        Exec("DELETE FROM prefs");
    }

    /// <summary>Runs <paramref name="writes"/> as one change of the file: every write in it is kept,
    /// or none (an exception, a power cut). Calls inside it join the same transaction.</summary>
    public static void InOneTransaction(Action writes)
    {
        if (current != null)
        {
            writes();
            return;
        }
        using var tx = Db().BeginTransaction();
        current = tx;
        try
        {
            writes();
            tx.Commit();
        }
        finally
        {
            current = null;
        }
    }

    /// <summary>Closes the file; the next call opens it again (tests use this to prove a reopen keeps values).</summary>
    public static void Close()
    {
        connection?.Dispose();
        connection = null;
        openedPath = null;
    }
}
