using Microsoft.Data.Sqlite;

namespace DrawTerminal.Platform;

/// <summary>
/// The device's preference store: text and float values by key, kept in a SQLite file in the
/// persistent data folder. Every write goes to disk at once, so a power cut loses nothing. A store
/// that cannot be read or written (a full disk, a damaged file) never throws into the loop: a read
/// gives the default, a write is left out, and either says so in the log.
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

    static bool IsStoreFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    static T Reading<T>(string key, T fallback, Func<SqliteCommand, T> read)
    {
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.Transaction = current;
            cmd.Parameters.AddWithValue("$k", key);
            return read(cmd);
        }
        catch (Exception e) when (IsStoreFault(e) && current == null)
        {
            Debug.Log("Preference " + key + " not read: " + e.Message);
            return fallback;
        }
    }

    // Inside InOneTransaction a fault goes up to it, so the whole change is rolled back.
    static void Writing(string what, string sql, params (string, object?)[] args)
    {
        if (current != null)
        {
            Exec(sql, args);
            return;
        }
        try
        {
            Db();
            Exec(sql, args);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Preference " + what + " not written: " + e.Message);
        }
    }

    static object? Read(string key, string column) => Reading<object?>(key, null, cmd =>
    {
        cmd.CommandText = $"SELECT {column} FROM prefs WHERE key = $k";
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    });

    /// <summary>Opens the file now (the start-up does it on a worker while the window opens).</summary>
    public static void Open() => Db();

    public static bool HasKey(string key) => Reading(key, false, cmd =>
    {
        cmd.CommandText = "SELECT 1 FROM prefs WHERE key = $k";
        return cmd.ExecuteScalar() != null;
    });

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, "text") as string ?? defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, "number") is double d ? (float)d : defaultValue;

    public static void SetString(string key, string value) =>
        Writing(key, "INSERT INTO prefs(key, text, number) VALUES($k, $v, NULL) ON CONFLICT(key) DO UPDATE SET text = $v, number = NULL",
            ("$k", key), ("$v", value));

    public static void SetFloat(string key, float value) =>
        Writing(key, "INSERT INTO prefs(key, text, number) VALUES($k, NULL, $v) ON CONFLICT(key) DO UPDATE SET number = $v, text = NULL",
            ("$k", key), ("$v", (double)value));

    public static void DeleteKey(string key) => Writing(key, "DELETE FROM prefs WHERE key = $k", ("$k", key));

    public static void DeleteAll() => Writing("wipe", "DELETE FROM prefs");

    /// <summary>Runs <paramref name="writes"/> as one change of the file: every write in it is kept,
    /// or none (an exception, a power cut). Calls inside it join the same transaction.</summary>
    public static void InOneTransaction(Action writes)
    {
        if (current != null)
        {
            writes();
            return;
        }
        try
        {
            Db();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Preferences not opened, the change is not written: " + e.Message);
            return;
        }
        // A fault of the store rolls the whole change back; the writes' own exceptions go to the caller.
        try
        {
            using var tx = connection!.BeginTransaction();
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
        catch (Exception e) when (e is SqliteException)
        {
            Debug.Log("Preferences not written, none of the change kept: " + e.Message);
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
