using System.Runtime.CompilerServices;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace GameServers.Store;

/// <summary>
/// The SQLite file of the servers. Reads open their own pooled connection and run side by side (WAL).
/// Writes are queued to one writer, which runs whatever has queued up in one transaction, each write under
/// its own savepoint: a write that refuses or fails is rolled back alone, and one commit serves them all.
/// A write's caller hears of its outcome only after the commit (except <see cref="WriteBeforeCommit{T}"/>).
/// The write-ahead log is copied into the file by a checkpointer of its own every half second, not inside
/// a commit: a checkpoint there held every queued write for 20–60 ms.
/// </summary>
internal sealed class Database : IAsyncDisposable
{
    public const string FileName = "gameservers.db";
    /// <summary>More than the writes a few hundred busy terminals have queued at once: under load each
    /// commit's disk flush (about 5 ms here) serves all of them.</summary>
    private const int MostWritesPerCommit = 512;

    /// <summary>The writer checkpoints by itself only when the checkpointer has fallen this far behind (pages).</summary>
    private const int WriterCheckpointPages = 10_000;

    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(500);

    private readonly string connectionString;
    private readonly ConditionalWeakTable<object, object> configured = new();
    private readonly Channel<WriteJob> queue = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private readonly Task checkpointer;
    private readonly CancellationTokenSource stopping = new();

    public Database(string folder)
    {
        Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using (var connection = Open())
        {
            Execute(connection, null, "PRAGMA journal_mode=WAL;");
            using var tx = connection.BeginTransaction();
            foreach (var statement in Schema.Statements) Execute(connection, tx, statement);
            tx.Commit();
        }
        writer = Task.Run(WriteLoop);
        checkpointer = Task.Run(CheckpointLoop);
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Pooled connections keep their settings; set them once per underlying handle.
        if (connection.Handle is { } handle && configured.TryAdd(handle, this))
            Execute(connection, null, "PRAGMA busy_timeout=5000; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;");
        return connection;
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Open();
        return work(connection);
    }

    /// <summary>Queues a write; it is kept when it returns and committed before the task completes.</summary>
    public Task<T> Write<T>(Func<SqliteConnection, SqliteTransaction, T> work) => WriteIf((c, tx) => (work(c, tx), true));

    /// <summary>
    /// As <see cref="Write{T}"/>, but the caller hears of the outcome as soon as the write ran, before its
    /// commit: for a write whose loss in a crash harms nothing the caller was told (an issued ticket
    /// number: a save of a number the file lost is refused). Later writes see it; it is committed with
    /// them. Its caller does not wait for the commit's disk flush.
    /// </summary>
    public Task<T> WriteBeforeCommit<T>(Func<SqliteConnection, SqliteTransaction, T> work) =>
        Queue(new WriteJob<T>((c, tx) => (work(c, tx), true)) { AnswersBeforeCommit = true });

    /// <summary>As <see cref="Write{T}"/>, but the changes are kept only when work says so.</summary>
    public Task<T> WriteIf<T>(Func<SqliteConnection, SqliteTransaction, (T Value, bool Keep)> work) => Queue(new WriteJob<T>(work));

    private Task<T> Queue<T>(WriteJob<T> job)
    {
        if (!queue.Writer.TryWrite(job)) throw new ObjectDisposedException(nameof(Database));
        return job.Done.Task;
    }

    private async Task WriteLoop()
    {
        try
        {
            using var connection = Open();
            Execute(connection, null, $"PRAGMA wal_autocheckpoint={WriterCheckpointPages}");
            var commands = new Dictionary<string, SqliteCommand>();
            KeptCommands.Add(connection, commands);
            try
            {
                await WriteBatches(connection).ConfigureAwait(false);
            }
            finally
            {
                foreach (var command in commands.Values) command.Dispose();
            }
        }
        catch (Exception e)
        {
            // Without a writer no write can succeed: refuse the queued ones and every later one.
            queue.Writer.TryComplete(e);
            while (queue.Reader.TryRead(out var job)) job.Fail(e);
        }
    }

    private async Task WriteBatches(SqliteConnection connection)
    {
        var batch = new List<WriteJob>(MostWritesPerCommit);
        while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            try
            {
                using var tx = connection.BeginTransaction();
                while (batch.Count < MostWritesPerCommit && queue.Reader.TryRead(out var job))
                {
                    batch.Add(job);
                    Execute(connection, tx, "SAVEPOINT job");
                    try
                    {
                        if (!job.Run(connection, tx)) Execute(connection, tx, "ROLLBACK TO job");
                        else if (job.AnswersBeforeCommit) job.Complete();
                    }
                    catch (Exception e)
                    {
                        Execute(connection, tx, "ROLLBACK TO job");
                        job.Fail(e);
                    }
                    Execute(connection, tx, "RELEASE job");
                }
                tx.Commit();
            }
            catch (Exception e)
            {
                foreach (var job in batch) job.Fail(e);
                continue;
            }
            foreach (var job in batch) job.Complete();
        }
    }

    /// <summary>Copies the committed log into the file while the writer goes on (a passive checkpoint
    /// waits for no reader and no writer).</summary>
    private async Task CheckpointLoop()
    {
        try
        {
            using var connection = Open();
            while (true)
            {
                await Task.Delay(CheckpointEvery, stopping.Token).ConfigureAwait(false);
                try
                {
                    Execute(connection, null, "PRAGMA wal_checkpoint(PASSIVE)");
                }
                catch (SqliteException)
                {
                    // Busy or failed this time: the next round (or the writer, far behind) checkpoints.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SqliteException)
        {
            // No connection for it: the writer checkpoints by itself once the log has grown.
        }
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await writer.ConfigureAwait(false);
        await stopping.CancelAsync().ConfigureAwait(false);
        await checkpointer.ConfigureAwait(false);
        stopping.Dispose();
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private abstract class WriteJob
    {
        /// <summary>The caller hears of it once it ran, not once it is committed.</summary>
        public bool AnswersBeforeCommit { get; init; }

        /// <summary>Runs the write; false rolls it back.</summary>
        public abstract bool Run(SqliteConnection connection, SqliteTransaction tx);

        public abstract void Fail(Exception error);

        public abstract void Complete();
    }

    private sealed class WriteJob<T>(Func<SqliteConnection, SqliteTransaction, (T Value, bool Keep)> work) : WriteJob
    {
        private T value = default!;
        private bool failed;

        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override bool Run(SqliteConnection connection, SqliteTransaction tx)
        {
            (value, var keep) = work(connection, tx);
            return keep;
        }

        public override void Fail(Exception error)
        {
            failed = true;
            Done.TrySetException(error);
        }

        public override void Complete()
        {
            if (!failed) Done.TrySetResult(value);
        }
    }

    public static int Execute(SqliteConnection connection, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Reuse(connection, tx, sql, parameters, out var kept);
        try
        {
            return command.ExecuteNonQuery();
        }
        finally
        {
            if (!kept) command.Dispose();
        }
    }

    public static object? Scalar(SqliteConnection connection, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Reuse(connection, tx, sql, parameters, out var kept);
        try
        {
            var value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        finally
        {
            if (!kept) command.Dispose();
        }
    }

    /// <summary>The writer keeps its commands, so each statement is prepared once and only rebound.</summary>
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, SqliteCommand>> KeptCommands = new();

    private static SqliteCommand Reuse(SqliteConnection connection, SqliteTransaction? tx, string sql, (string Name, object? Value)[] parameters, out bool kept)
    {
        kept = KeptCommands.TryGetValue(connection, out var commands);
        if (!kept) return Command(connection, tx, sql, parameters);
        if (!commands!.TryGetValue(sql, out var command))
        {
            commands[sql] = command = connection.CreateCommand();
            command.CommandText = sql;
        }
        command.Transaction = tx;
        command.Parameters.Clear();
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
