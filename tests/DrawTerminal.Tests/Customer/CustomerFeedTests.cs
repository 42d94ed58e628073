/*
 * Publishes messages through a CustomerFeed and reads them back with a CustomerFeedReader, which
 * connects by itself and keeps retrying until a feed is there. Delivery is asynchronous, so the
 * tests wait for a snapshot of the expected size before they assert. Each feed test makes its
 * TestRoot first; using declarations are disposed in reverse order, so reader and feed are closed
 * before the root goes. The two theories at the end need no channel and check the parsing of a
 * line and the wording of a verdict directly.
 */
using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.TestSupport;

namespace DrawTerminal.Tests.Customer;

/// <summary>The customer feed on its own: what a display that joins late receives, the lines a
/// display reads, the channel's rights, and the words the display shows.</summary>
public class CustomerFeedTests
{
    [Fact]
    public void A_display_that_joins_late_gets_the_newest_state_of_each_kind_in_order_and_one_that_comes_back_too()
    {
        using var root = new TestRoot("dt-feed-");
        using var feed = CustomerFeed.Open()!;
        // The five messages get sequence numbers 1 to 5. A draw is keyed by its game but a bet is
        // not, so the bet of 15 (number 3) replaces the bet of 5 (number 1), while both draws
        // stay. What remains is 2, 3, 4 and 5, in that order.
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Bet, Game = "Horses", Total = 5 });
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Draw, Game = "Horses", Results = ["4"] });
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Bet, Game = "Horses", Total = 15 });
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Draw, Game = "Football", Results = ["23"] });
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Sale, Game = "Horses", Ticket = "5511001" });

        // The second visit uses a new reader and must get the same four states, so reading them
        // does not use them up.
        for (var visit = 0; visit < 2; visit++)
        {
            using var reader = new CustomerFeedReader(retrySeconds: 0.05);
            // A timeout is not reported here; the asserts below fail instead on an incomplete
            // snapshot.
            SpinWait.SpinUntil(() => reader.Snapshot().Count == 4, TimeSpan.FromSeconds(10));
            var states = reader.Snapshot();
            Assert.Equal(["draw:Horses", "bet", "draw:Football", "sale"], states.Select(m => m.Key));
            Assert.Equal(15, states[1].Total);
            Assert.Equal([2L, 3, 4, 5], states.Select(m => m.Seq));
        }
        // Unix file modes cannot be read on Windows. Elsewhere only the owner may enter the folder
        // (700) and use the socket (600).
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(CustomerChannel.Folder));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CustomerChannel.SocketPath));
        }
    }

    [Fact]
    public void Without_a_terminal_the_display_waits_and_finds_one_that_starts_later()
    {
        using var root = new TestRoot("dt-feed-");
        using var reader = new CustomerFeedReader(retrySeconds: 0.05);
        // Twice the retry interval of 0.05 seconds, so Connected is checked after the reader has
        // had time to try and fail.
        Thread.Sleep(100);
        Assert.False(reader.Connected);
        using var feed = CustomerFeed.Open()!;
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Check, Game = "Cards", Verdict = CustomerMessage.Lose });
        // Waiting for the message also covers the connection, since nothing can arrive before the
        // reader has found the feed.
        SpinWait.SpinUntil(() => reader.Snapshot().Count == 1, TimeSpan.FromSeconds(10));
        Assert.True(reader.Connected);
        Assert.Equal(CustomerMessage.Lose, reader.Snapshot()[0].Verdict);
    }

    /// <summary>
    /// A line that cannot be used gives null and no exception: another version, a missing kind,
    /// text where points needs a number, text that is not JSON, or JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":1,\"kind\":\"sale\",\"seq\":3,\"ticket\":\"77\"}", "sale")]
    [InlineData("{\"v\":2,\"kind\":\"sale\",\"seq\":3}", null)]
    [InlineData("{\"v\":1,\"seq\":3}", null)]
    [InlineData("{\"v\":1,\"kind\":\"sale\",\"points\":\"many\"}", null)]
    [InlineData("not json", null)]
    [InlineData("[]", null)]
    public void A_line_is_read_only_when_it_is_of_this_version_and_names_its_kind(string line, string? kind) =>
        Assert.Equal(kind, CustomerMessage.FromLine(line)?.Kind);

    /// <summary>
    /// Points are written without needless decimals (900, 45.5). A claimed ticket whose time is
    /// unknown drops the whole "on ..." part.
    /// </summary>
    [Theory]
    [InlineData(CustomerMessage.Win, 900f, null, "WIN 900 points")]
    [InlineData(CustomerMessage.Lose, null, null, "No win")]
    [InlineData(CustomerMessage.Claimed, null, "23 Dec 2026 at 2:15 PM", "Already claimed on 23 Dec 2026 at 2:15 PM")]
    [InlineData(CustomerMessage.Claimed, null, null, "Already claimed")]
    [InlineData(CustomerMessage.NotDeclared, null, null, "Result not declared yet")]
    [InlineData(CustomerMessage.Cancelled, null, null, "Cancelled")]
    [InlineData(CustomerMessage.Paid, 45.5f, null, "Paid 45.5 points")]
    [InlineData(CustomerMessage.Invalid, null, null, "Not a valid ticket")]
    public void A_verdict_reads_in_the_display_s_words(string verdict, float? points, string? when, string words) =>
        Assert.Equal(words, CustomerTexts.Verdict(new CustomerMessage { Kind = CustomerMessage.Check, Verdict = verdict, Points = points, When = when }));
}
