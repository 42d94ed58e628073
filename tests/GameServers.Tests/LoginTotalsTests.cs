using GameServers.Tests.Support;
using Microsoft.Data.Sqlite;

namespace GameServers.Tests;

/// <summary>The points a login reports as sent and received come from totals kept with every
/// balance move, also for a server file written before those totals were kept.</summary>
public sealed class LoginTotalsTests
{
    static async Task<(float Sent, float Received)> Login(ServerRig rig)
    {
        var login = GameClient.Records(await rig.GetText("card", "LoginClient/?username=1001&password=1234&IMEIno=d&mobiledesc=1"), "LoginClient_Result", false)[0];
        return (login.GetProperty("sentPoints").GetSingle(), login.GetProperty("recievedPoints").GetSingle());
    }

    [Fact]
    public async Task Sales_cancels_and_claims_reach_the_login_totals_and_an_older_file_gets_them_from_its_journal()
    {
        await using var rig = await ServerRig.StartAsync();
        var card = rig.Game("card");
        var horse = rig.Game("horse");
        var (first, second, _) = Bets.Halves("card");
        var (_, _, a) = await card.Sell(first);
        var (_, _, b) = await card.Sell(second);
        await horse.Sell(Bets.Small("horse").Lines);
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        var winner = (await card.Details(a)).Verdict == Verdict.Won ? a : b;
        var (_, afterClaim) = await card.Claim(winner);
        var totals = await Login(rig);
        Assert.True(totals.Sent > 0);
        Assert.True(totals.Received > 0);
        // What was sent, less what came back, is what the balance lost.
        Assert.Equal(ServerRig.StartBalance - afterClaim, totals.Sent - totals.Received, 2);

        // A file from before the totals were kept: only the journal.
        await rig.Host.StopAsync();
        var file = Path.Combine(rig.Folder, "gameservers.db");
        await using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText = "DROP TABLE journal_totals;";
            command.ExecuteNonQuery();
        }
        await rig.RestartAsyncStopped();
        Assert.Equal(totals, await Login(rig));
        await card.Sell(Bets.Small("card").Lines);
        Assert.True((await Login(rig)).Sent > totals.Sent);
    }
}
