using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HideHunt.Engine.Core;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    /// <summary>Returns why the file is unusable, or null; an empty file only needs the table created.</summary>
    private static string? CheckSchema(SqliteConnection db, out bool needsTable)
    {
        needsTable = false;
        var columns = new List<(string Name, string Type, long Pk)>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(settings)";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(1), r.GetString(2), r.GetInt64(5)));
        }

        if (columns.Count == 0)
        {
            long objects = (long)Scalar(db, "SELECT count(*) FROM sqlite_schema")!; // count(*) always answers
            if (objects != 0) return "file holds other tables and no settings table";
            needsTable = true;
            return null;
        }

        bool ok = columns.Count == 3
            && Is(columns[0], "key", "TEXT", 1)
            && Is(columns[1], "type", "INTEGER", 0)
            && Is(columns[2], "value", "ANY", 0);
        return ok ? null : "settings table has an unexpected layout";

        static bool Is((string Name, string Type, long Pk) c, string name, string type, long pk) =>
            string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)
            && string.Equals(c.Type, type, StringComparison.OrdinalIgnoreCase)
            && c.Pk == pk;
    }

    /// <summary>
    /// Reads every row. A row without a key or type cannot come from this store (the file was made or
    /// edited by something else) and makes the whole file damaged; a value of an unknown kind is skipped.
    /// </summary>
    private bool LoadAll(SqliteConnection db, [NotNullWhen(false)] out string? problem)
    {
        problem = null;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, typeof(value), value FROM settings";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1) || r.GetFieldType(1) != typeof(long))
            {
                problem = r.IsDBNull(0) ? "settings table has a row without a key" : "settings table has a row without a valid type";
                return false;
            }
            string key = r.GetString(0);
            long type = r.GetInt64(1);
            string storage = r.GetString(2);
            bool loaded = (type, storage) switch
            {
                ((long)SettingType.Int, "integer") => LoadInt(key, r.GetInt64(3)),
                ((long)SettingType.Float, "real") => _table.Set(key, SettingValue.OfFloat((float)r.GetDouble(3))),
                // SQLite stores NaN as NULL, so a NULL float can only have been NaN.
                ((long)SettingType.Float, "null") => _table.Set(key, SettingValue.OfFloat(float.NaN)),
                ((long)SettingType.String, "text") => _table.Set(key, SettingValue.OfString(r.GetString(3))),
                _ => false,
            };
            if (!loaded)
                Log.Warning($"Settings file '{FilePath}': key '{key}' has an unreadable value (type {type}, {storage}); it is ignored.");
        }
        return true;
    }

    private bool LoadInt(string key, long value) =>
        value is >= int.MinValue and <= int.MaxValue && _table.Set(key, SettingValue.OfInt((int)value));

    private void PrepareCommands(SqliteConnection db)
    {
        _upsert = db.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        // No fixed type: the value binds as integer, real, text or NULL according to what is written.
        _upsertValue.ResetSqliteType();
        _upsert.Prepare();

        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = db.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
        _deleteAll.Prepare();
    }

    private bool MoveAside(string? reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".broken-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            // The -wal/-shm siblings travel with the file under matching names, so the set can
            // still be opened together if someone wants to recover it by hand.
            File.Move(FilePath, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{FilePath}' is damaged ({reason}) and could not be moved aside ({e.Message}); settings are kept in memory only this session.");
            return false;
        }

        MovedAsidePath = target;
        Log.Warning($"Settings file '{FilePath}' is damaged ({reason}); moved it to '{target}' and starting from default settings.");
        return true;
    }

    private void CloseDatabase()
    {
        if (_db == null) return;
        DisposeCommands();
        try
        {
            _db.Close();
        }
        catch (SqliteException e)
        {
            Log.Error($"Settings file '{FilePath}' did not close cleanly: {e.Message}");
        }
        _db.Dispose();
        _db = null;
    }

    private void DisposeCommands()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null!; // prepared again with the next connection
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
