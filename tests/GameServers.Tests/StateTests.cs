/*
 * Tests what the servers keep beyond a single request. Two tests act through GameClient, restart
 * the rig on the same store and compare the answers before and after. One lets fifty sales run at
 * once and checks numbers and balances. The last reads the files and the database table directly,
 * because a stored password cannot be judged through the endpoints.
 */
using System.Text;
using GameServers.Tests.Support;

namespace GameServers.Tests;

/// <summary>What the servers keep: across a restart, under many terminals at once, and how they keep passwords.</summary>
public sealed class StateTests
{
    [Fact]
    public async Task Balances_tickets_claims_and_results_survive_a_restart()
    {
        // No seed: the results after the restart can only be the same because they were stored.
        await using var rig = await ServerRig.StartAsync(seed: null);
        var card = rig.Game("card");
        // The halves guarantee one winner and one loser between the two tickets, although without
        // a seed nobody knows beforehand which is which.
        var (first, second, _) = Bets.Halves("card");
        var (_, _, a) = await card.Sell(first);
        var (_, _, b) = await card.Sell(second);
        // Fetched but deliberately not used, so that the restart happens between handing out the
        // number and saving under it.
        var unused = await card.NewTicketNumber();
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        // Asks the server which ticket won; if it is not the first, it must be the second.
        var winner = (await card.Details(a)).Verdict == Verdict.Won ? a : b;
        var (_, balance) = await card.Claim(winner);
        var results = await rig.GetText("card", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12");
        var lastResults = await rig.GetText("threedigit", "Fun_sp_lastresult/?RETAILERID=1001");

        // The clock stays where it is. The last-result reply carries a ServerTime and its list
        // grows with each draw, so moving the clock would break the exact text comparison below.
        await rig.RestartAsync();

        Assert.Equal(balance, await card.Balance());
        Assert.Equal(Verdict.Claimed, (await card.Details(winner)).Verdict);
        Assert.Equal(Verdict.Lost, (await card.Details(winner == a ? b : a)).Verdict);
        // A second claim must report the earlier one and leave the balance unchanged, even though
        // the first claim was made before the restart.
        Assert.Equal(("ALREADY CLAIMED", balance), await card.Claim(winner));
        Assert.Equal(results, await rig.GetText("card", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12"));
        Assert.Equal(lastResults, await rig.GetText("threedigit", "Fun_sp_lastresult/?RETAILERID=1001"));
        // A number handed out before the restart still saves one ticket; a used one never again.
        Assert.Equal("True", (await card.Post(await card.Form(unused, Bets.Small("card").Lines))).Status);
        Assert.Equal("False", (await card.Post(await card.Form(a, Bets.Small("card").Lines))).Status);
    }

    [Fact]
    public async Task A_known_retailer_keeps_its_password_and_balance_when_the_seeds_change()
    {
        await using var rig = await ServerRig.StartAsync();
        // Spending 50 makes the stored balance differ from the starting one, so a reset at the
        // restart would show.
        await rig.Game("horse").Sell(Bets.Small("horse").Lines);
        // Offers the known retailer a new password and a balance of 50, and adds 1003, which the
        // store has not seen yet.
        rig.Options.Retailers = [new(ServerRig.Retailer, "other", 50), new("1003", "pw", 20)];
        await rig.RestartAsync();

        Assert.Equal(ServerRig.StartBalance - 50, await rig.Game("horse").Balance());
        // A retailer new to the store does take its balance from the seed.
        Assert.Equal(20, await rig.Game("horse", "1003").Balance());
        // Logs in with the former password, not "other", to show that the seed did not replace it.
        var login = GameClient.Records(await rig.GetText("card", "LoginClient/?username=1001&password=1234&IMEIno=d&mobiledesc=1"), "LoginClient_Result", false);
        Assert.True(login[0].GetProperty("Status").GetBoolean());
    }

    [Fact]
    public async Task Fifty_terminals_saving_at_once_all_succeed_with_distinct_numbers_and_exact_balances()
    {
        await using var rig = await ServerRig.StartAsync();
        var retailers = new[] { ServerRig.Retailer, ServerRig.OtherRetailer };
        // Index modulo 5 picks the game and modulo 2 the retailer, so each pairing occurs five
        // times. Each retailer spends 5 × (14 + 60 + 20 + 50 + 15) = 795 points.
        var sales = await Task.WhenAll(Enumerable.Range(0, 50).Select(async i =>
        {
            var prefix = new[] { "threedigit", "tentimes", "card", "horse", "football" }[i % 5];
            var game = rig.Game(prefix, retailers[i % 2]);
            var (lines, price) = Bets.Small(prefix);
            var (status, _, ticket) = await game.Sell(lines);
            // Balance and result reads are mixed in so that they overlap with the saves of other
            // terminals.
            await game.Balance();
            await game.LastResults();
            return (status, ticket, retailer: game.Retailer, price);
        }));

        Assert.All(sales, s => Assert.Equal("True", s.status));
        Assert.Equal(50, sales.Select(s => s.ticket).Distinct().Count());
        // Ten digits without a leading zero, so the 0000000000 used in other tests cannot be a
        // real ticket.
        Assert.All(sales, s => Assert.Matches("^[1-9][0-9]{9}$", s.ticket));
        foreach (var retailer in retailers)
        {
            var spent = sales.Where(s => s.retailer == retailer).Sum(s => s.price);
            // Sales on all games draw on one balance per retailer, so reading it through card is
            // enough. Two overlapping sales that overwrote each other would leave it too high.
            Assert.Equal(ServerRig.StartBalance - spent, await rig.Game("card", retailer).Balance());
        }
    }

    [Fact]
    public async Task Passwords_are_stored_only_as_salted_hashes()
    {
        const string password = "Counter-Secret-4711";
        // The test supplies its own folder because the files are read after the first rig is gone;
        // the finally block removes it.
        var folder = Path.Combine(Path.GetTempPath(), "gameservers-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first rig before the files are read, so the server no longer
            // holds them.
            await using (var rig = await ServerRig.StartAsync(folder: folder))
            {
                // Both retailers get the same password; only a salt of their own can make their
                // stored values differ.
                rig.Options.Retailers = [new("2001", password, 10), new("2002", password, 10)];
                await rig.RestartAsync();
                var accepted = GameClient.Records(await rig.GetText("card", $"LoginClient/?username=2001&password={password}&IMEIno=d&mobiledesc=1"), "LoginClient_Result", false);
                Assert.True(accepted[0].GetProperty("Status").GetBoolean());
            }
            var stored = Directory.GetFiles(folder).Select(File.ReadAllBytes).ToList();
            // Latin-1 maps each byte to one character, so binary files can be searched as text
            // without bytes being lost.
            Assert.All(stored, bytes => Assert.DoesNotContain(password, Encoding.Latin1.GetString(bytes)));

            await using var again = await ServerRig.StartAsync(folder: folder);
            // Without pooling, closing the connection releases the file. A pooled one could stay
            // open and block deleting the folder on Windows.
            using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "gameservers.db")};Pooling=False");
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "SELECT hex(salt) || hex(hash) FROM retailers WHERE id IN ('2001', '2002')";
            using var reader = command.ExecuteReader();
            var hashes = new List<string>();
            while (reader.Read()) hashes.Add(reader.GetString(0));
            // Two distinct values prove both that the two rows exist and that equal passwords are
            // not stored alike.
            Assert.Equal(2, hashes.Distinct().Count());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
