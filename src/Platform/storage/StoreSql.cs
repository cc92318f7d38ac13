using System.Diagnostics;
using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>
/// Statements on the store's connection through SQLite's own calls: they never allocate in steady
/// use and never wait longer than asked (the driver's command layer retries a busy file for seconds).
/// </summary>
internal static class StoreSql
{
    public static void Exec(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_exec(db, sql, out string? error);
        if (rc != raw.SQLITE_OK) throw new PrefsStoreFault(rc, error ?? raw.sqlite3_errstr(rc).utf8_to_string());
    }

    public static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt stmt);
        if (rc == raw.SQLITE_OK) return stmt;
        stmt?.Dispose();
        throw Fault(db, rc);
    }

    /// <summary>The first column of the first row as text, or null when there is no row.</summary>
    public static string? Scalar(sqlite3 db, string sql)
    {
        using var stmt = Prepare(db, sql);
        int rc = raw.sqlite3_step(stmt);
        if (rc == raw.SQLITE_ROW) return raw.sqlite3_column_text(stmt, 0).utf8_to_string();
        if (rc == raw.SQLITE_DONE) return null;
        throw Fault(db, rc);
    }

    /// <summary>Steps a statement that returns no rows, retrying a busy file for up to <paramref name="waitMs"/>.</summary>
    public static int Run(sqlite3_stmt stmt, int waitMs)
    {
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            int rc = raw.sqlite3_step(stmt);
            raw.sqlite3_reset(stmt);
            if (rc is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED) || Stopwatch.GetElapsedTime(start).TotalMilliseconds >= waitMs)
                return rc == raw.SQLITE_ROW ? raw.SQLITE_DONE : rc;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps a statement that returns one integer row (an upsert's returning clause) to its end, so its
    /// commit happens here; retries a busy file as <see cref="Run"/> does.
    /// </summary>
    public static int RunReturning(sqlite3_stmt stmt, int waitMs, out long value)
    {
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            value = 0;
            int rc = raw.sqlite3_step(stmt);
            if (rc == raw.SQLITE_ROW)
            {
                value = raw.sqlite3_column_int64(stmt, 0);
                rc = raw.sqlite3_step(stmt);
            }
            raw.sqlite3_reset(stmt);
            if (rc is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED) || Stopwatch.GetElapsedTime(start).TotalMilliseconds >= waitMs)
                return rc;
            Thread.Sleep(1);
        }
    }

    /// <summary>A single integer result (a pragma), or null when the file cannot be read right now.</summary>
    public static long? Integer(sqlite3_stmt stmt)
    {
        long? value = raw.sqlite3_step(stmt) == raw.SQLITE_ROW ? raw.sqlite3_column_int64(stmt, 0) : null;
        raw.sqlite3_reset(stmt);
        return value;
    }

    /// <summary>
    /// Every row of the store. An integer column holding a real number reads as the nearest integer
    /// in range (a huge value saturates, not-a-number is left out); a row without an integer reads as its text.
    /// </summary>
    public static PrefsTable ReadRows(sqlite3 db)
    {
        var table = new PrefsTable();
        using var stmt = Prepare(db, "select k, i, s from kv");
        int rc;
        while ((rc = raw.sqlite3_step(stmt)) == raw.SQLITE_ROW)
        {
            if (raw.sqlite3_column_type(stmt, 0) == raw.SQLITE_NULL) continue;
            string key = raw.sqlite3_column_text(stmt, 0).utf8_to_string();
            switch (raw.sqlite3_column_type(stmt, 1))
            {
                case raw.SQLITE_INTEGER:
                    table.SetInt(key, raw.sqlite3_column_int64(stmt, 1));
                    continue;
                case raw.SQLITE_FLOAT:
                    double d = raw.sqlite3_column_double(stmt, 1);
                    if (!double.IsNaN(d)) table.SetInt(key, d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d);
                    continue;
            }
            table.SetString(key, raw.sqlite3_column_type(stmt, 2) == raw.SQLITE_NULL ? "" : raw.sqlite3_column_text(stmt, 2).utf8_to_string());
        }
        if (rc != raw.SQLITE_DONE) throw Fault(db, rc);
        return table;
    }

    public static PrefsStoreFault Fault(sqlite3 db, int rc) => new(rc, raw.sqlite3_errmsg(db).utf8_to_string() ?? raw.sqlite3_errstr(rc).utf8_to_string());
}
