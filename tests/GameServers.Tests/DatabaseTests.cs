/*
 * Queues four writes against a fresh database in a temporary folder and checks which keys survive.
 * The second write throws after its insert and the third inserts but returns false, so both must
 * be undone without disturbing their neighbours. Reading starts once all four tasks have settled.
 */
using GameServers.Store;

namespace GameServers.Tests;

/// <summary>The queued writer: each write stands or falls alone, and only committed writes are reported done.</summary>
public sealed class DatabaseTests
{
    [Fact]
    public async Task A_failing_or_refused_write_is_rolled_back_alone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gameservers-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var db = new Database(folder);
            await using (db)
            {
                static int Put(Microsoft.Data.Sqlite.SqliteConnection c, Microsoft.Data.Sqlite.SqliteTransaction tx, string key) =>
                    Database.Execute(c, tx, "INSERT INTO meta (key, value) VALUES ($k, 'v')", ("$k", key));

                var writes = new Task[]
                {
                    db.Write((c, tx) => Put(c, tx, "kept")),
                    db.Write<int>((c, tx) =>
                    {
                        Put(c, tx, "failed");
                        throw new InvalidOperationException("half done");
                    }),
                    db.WriteIf((c, tx) => (Put(c, tx, "refused"), false)),
                    db.Write((c, tx) => Put(c, tx, "after")),
                };
                // The failing task is awaited by itself first, since including it in the WhenAll
                // below would rethrow its exception there and end the test.
                await Assert.ThrowsAsync<InvalidOperationException>(() => writes[1]);
                await Task.WhenAll(writes[0], writes[2], writes[3]);

                var keys = db.Read(c =>
                {
                    using var command = Database.Command(c, null, "SELECT key FROM meta ORDER BY key");
                    using var reader = command.ExecuteReader();
                    var found = new List<string>();
                    while (reader.Read()) found.Add(reader.GetString(0));
                    return found;
                });
                Assert.Equal(["after", "kept"], keys);
            }
        }
        finally
        {
            // The inner await using has disposed the database by this point, so it is shut down
            // before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
