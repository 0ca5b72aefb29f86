using Catkeep.Engine;
using Microsoft.Data.Sqlite;

namespace Catkeep.Storage;

/// <summary>
/// Folds the write-ahead log back into the preference file from a worker thread, about once a
/// second after commits. SQLite would otherwise do it inside whichever commit finds the log past
/// its limit, a few milliseconds on the game thread every so often. A passive checkpoint on a
/// connection of its own waits for nobody and never holds up a commit; the store's own connection
/// folds what is left when it closes.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly Lock gate = new();
    private readonly string path;
    private readonly ILog log;
    private readonly Timer timer;
    private SqliteConnection? connection;
    private int commits;
    private bool failing;
    private bool disposed;

    public WalCheckpointer(string path, ILog log, TimeSpan period)
    {
        this.path = path;
        this.log = log;
        timer = new Timer(_ => Checkpoint(), null, period, period);
    }

    /// <summary>Notes that the store committed; the next tick checkpoints.</summary>
    public void Committed() => Interlocked.Increment(ref commits);

    /// <summary>Checkpoints now if anything was committed since the last time (the timer's work; tests call it directly).</summary>
    public void Checkpoint()
    {
        if (Interlocked.Exchange(ref commits, 0) == 0)
        {
            return;
        }

        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                if (connection is null)
                {
                    connection = new SqliteConnection(new SqliteConnectionStringBuilder
                    {
                        DataSource = path,
                        Mode = SqliteOpenMode.ReadWrite,
                        Pooling = false,
                        DefaultTimeout = 1,
                    }.ToString());
                    connection.Open();
                }

                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                command.ExecuteNonQuery();
                failing = false;
            }
            catch (SqliteException e)
            {
                connection?.Dispose();
                connection = null;
                if (!failing)
                {
                    failing = true;
                    log.Warning($"Preferences store '{path}': folding the write-ahead log back failed ({PreferenceDatabase.Describe(e)}); it is tried again after the next commit");
                }
            }
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        lock (gate)
        {
            disposed = true;
            connection?.Dispose();
            connection = null;
        }
    }
}
