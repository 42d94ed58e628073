/*
 * Sells tickets to a running test server, moves its clock past the draw and compares verdicts,
 * winnings and balances with amounts worked out here. Drawn recomputes the result from the seed,
 * LineFor turns it into a line that should win or lose together with its pay, and QuickBoard fills
 * that line out to a full board where the game needs one. The refusal tests go the other way: they
 * spoil a form, post it and check that the balance has not moved. Each test has its own rig, so
 * balances start at ServerRig.StartBalance.
 */
using System.Globalization;
using GameServers.Games;
using GameServers.Tests.Support;

namespace GameServers.Tests;

/// <summary>
/// What a ticket costs and what it pays, line by line, against the result the seeded drawer gives
/// the coming draw: a winning line of every kind is paid its rule's multiple, a losing line nothing,
/// and a ticket whose lines or totals break a rule is refused without touching the balance.
/// </summary>
public sealed class PayAndChargeTests
{
    /// <summary>The draw the rig's first tickets go to (10:15 on the rig's day).</summary>
    private static readonly int Draw = DrawSchedule.NextDrawId(ServerRig.Start);

    /// <summary>
    /// Asks a fresh drawer with the fixed seed instead of the server, so the expected result is
    /// known before any ticket is sold. The tests hold only while the rig's servers draw the same
    /// values for this draw; set picks one value of a result that has several.
    /// </summary>
    private static int Drawn(Game game, int set = 0) => new ResultDrawer(7).Draw(game, Draw).Values[set];

    /// <summary>
    /// Bets travel as text, so leading zeros count: a drawn 7 has to be played as "007".
    /// </summary>
    private static string Three(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The same digits in another order (the drawn number when it has one digit only).</summary>
    private static string Shuffled(string digits) => new([digits[1], digits[2], digits[0]]);

    /// <summary>The number with its last digit moved on by one: it shares every other digit with the drawn one.</summary>
    private static string Off(string digits) => digits[..^1] + (char)('0' + (digits[^1] - '0' + 1) % 10);

    /// <summary>
    /// Counts the different orders of three digits, by which a box win is divided: "123" has 6,
    /// "122" has 3 (122, 212, 221) and "111" has 1.
    /// </summary>
    private static int Orders(string digits) => digits.Distinct().Count() switch { 3 => 6, 2 => 3, _ => 1 };

    /// <summary>One line built from the drawn result: <paramref name="pick"/> says how.</summary>
    private static (Line Line, float Pays) LineFor(string prefix, string kind, string pick)
    {
        switch (prefix)
        {
            case "threedigit":
            {
                // Set 3 of the result; one unit (2 points) wins 180.
                var two = Two(Drawn(Game.ThreeDigit, 3));
                // The text is the set followed by the number, so a drawn 7 in set 3 is played as
                // "0307" and its losing neighbour as "0308".
                return (new Line("03" + (pick == "drawn" ? two : Off(two)), 1, "A"), pick == "drawn" ? 180 : 0);
            }
            case "tentimes":
            {
                var drawn = Three(Drawn(Game.TenTimes));
                // An off number differs from the drawn one in its last digit alone, so whether it
                // loses depends on the kind played.
                var number = pick switch { "drawn" => drawn, "shuffled" => Shuffled(drawn), _ => Off(drawn) };
                // Whether the line wins is worked out from the digits and not from pick. If 123 is
                // drawn, off gives 124: the front pair "12" still wins, while the back pair "24"
                // and the outer pair "14" lose. Shuffled gives 231, which wins as a box and loses
                // as a straight.
                var (text, wins) = kind switch
                {
                    "STRAIGHT" => (number, number == drawn),
                    "BOX" => (number, number.Order().SequenceEqual(drawn.Order())),
                    "FP" => (number[..2], number[..2] == drawn[..2]),
                    "BP" => (number[1..], number[1..] == drawn[1..]),
                    _ => ($"{number[0]}{number[2]}", number[0] == drawn[0] && number[2] == drawn[2]),
                };
                // Pay for a stake of 10 points: a straight returns 900 times the stake and a pair
                // 90 times. A box shares the straight's pay among the orders of the drawn digits,
                // so three different digits give 9000 / 6 = 1500.
                var pays = !wins ? 0 : kind switch { "STRAIGHT" => 9000f, "BOX" => 9000f / Orders(drawn), _ => 900f };
                return (new Line(text, 10, kind), pays);
            }
            default:
            {
                // outcomes is the size of the board, numbered from 0, and multiple is what one
                // staked point returns.
                var (game, outcomes, multiple) = prefix switch
                {
                    "card" => (Game.Card, 16, 14f),
                    "horse" => (Game.Horse, 10, 9f),
                    _ => (Game.Football, 100, 90f),
                };
                var drawn = Drawn(game);
                // The remainder keeps the losing number on the board: if card 15 is drawn, (15 +
                // 1) % 16 gives card 0, where a plain 16 would be refused as a bet.
                var number = pick == "drawn" ? drawn : (drawn + 1) % outcomes;
                return (new Line(number.ToString(CultureInfo.InvariantCulture), 10), pick == "drawn" ? 10 * multiple : 0);
            }
        }
    }

    /// <summary>
    /// Shuffled appears only with the straight and the box, the kinds it is meant to tell apart.
    /// The "FP" row marked off is a winning row, because the front pair leaves out the changed
    /// digit. LineFor reads the kind for tentimes only; elsewhere it just labels the case.
    /// </summary>
    public static TheoryData<string, string, string> Lines() => new()
    {
        { "threedigit", "A", "drawn" },
        { "threedigit", "A", "off" },
        { "tentimes", "STRAIGHT", "drawn" },
        { "tentimes", "STRAIGHT", "shuffled" },
        { "tentimes", "STRAIGHT", "off" },
        { "tentimes", "BOX", "drawn" },
        { "tentimes", "BOX", "shuffled" },
        { "tentimes", "BOX", "off" },
        { "tentimes", "FP", "drawn" },
        { "tentimes", "FP", "off" },
        { "tentimes", "BP", "drawn" },
        { "tentimes", "BP", "off" },
        { "tentimes", "SP", "drawn" },
        { "tentimes", "SP", "off" },
        { "card", "", "drawn" },
        { "card", "", "off" },
        { "horse", "", "drawn" },
        { "horse", "", "off" },
        { "football", "", "drawn" },
        { "football", "", "off" },
    };

    /// <summary>
    /// Follows one ticket from sale to claim. The claim is made for losing tickets too, where it
    /// must leave the balance as the sale left it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public async Task A_line_is_paid_its_kinds_multiple_when_it_wins_and_nothing_when_it_loses(string prefix, string kind, string pick)
    {
        // The seeded result of the draw has three different digits, so a shuffle is another number.
        Assert.Equal(3, Three(Drawn(Game.TenTimes)).Distinct().Count());
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        var (line, pays) = LineFor(prefix, kind, pick);
        var (status, afterSale, ticket) = await game.Sell(QuickBoard(prefix, line));
        Assert.Equal("True", status);
        // The ticket went to the 10:15 draw; this step takes the clock to where that draw has its
        // result.
        rig.Clock.Advance(TimeSpan.FromMinutes(15));

        var check = await game.Details(ticket);
        Assert.Equal(pays > 0 ? Verdict.Won : Verdict.Lost, check.Verdict);
        // For a losing line both sides are 0, so WinPoints is compared only when the line wins.
        Assert.Equal(pays, pays > 0 ? check.WinPoints : 0);
        var (_, balance) = await game.Claim(ticket);
        Assert.Equal(afterSale + pays, balance);
        // The balance in the claim's reply must agree with the one asked for separately, so a
        // credit that was only reported would show here.
        Assert.Equal(balance, await game.Balance());
    }

    /// <summary>The quick-game boards send every field; the three-digit boards only the bets.</summary>
    private static Line[] QuickBoard(string prefix, params Line[] staked)
    {
        // The number of fields on the game's board; 0 stands for the games whose lines are sent
        // just as they were staked.
        var fields = prefix switch { "card" => 16, "horse" => 10, "football" => 100, _ => 0 };
        if (fields == 0) return staked;
        return Enumerable.Range(0, fields).Select(n =>
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            // Stakes are matched by their text, so they must be written without padding. Only the
            // first stake on a number is kept, and a second line on the same number has to be
            // appended after the board. Fields without a stake go out with quantity 0.
            return staked.FirstOrDefault(s => s.Number == number) ?? new Line(number, 0);
        }).ToArray();
    }

    [Fact]
    public async Task Every_winning_line_of_a_ticket_is_credited_on_claim()
    {
        await using var rig = await ServerRig.StartAsync();
        var tenTimes = rig.Game("tentimes");
        // Four of the five lines win. With three different digits drawn they pay 9000 + 1500 + 900
        // + 900 = 12300, and the "SP" line loses because its second digit is the changed one.
        var kinds = new[] { ("STRAIGHT", "drawn"), ("BOX", "shuffled"), ("FP", "drawn"), ("SP", "off"), ("BP", "drawn") };
        var lines = kinds.Select(k => LineFor("tentimes", k.Item1, k.Item2)).ToList();
        var (_, _, ticket) = await tenTimes.Sell(lines.Select(l => l.Line).ToList());
        var threeDigit = rig.Game("threedigit");
        var two = Two(Drawn(Game.ThreeDigit, 0));
        var five = Two(Drawn(Game.ThreeDigit, 5));
        // Two units on set 00 win 360 and one on set 05 wins 180, together the 540 expected below;
        // the last line loses.
        var (_, afterThree, threeTicket) = await threeDigit.Sell([new Line("00" + two, 2, "A"), new Line("05" + five, 1, "A"), new Line("05" + Off(five), 1, "A")]);
        rig.Clock.Advance(TimeSpan.FromMinutes(15));

        var total = lines.Sum(l => l.Pays);
        Assert.Equal(total, (await tenTimes.Details(ticket)).WinPoints);
        // One balance per retailer: both games' sales came off it before the claims.
        Assert.Equal(afterThree + total, (await tenTimes.Claim(ticket)).Balance);
        // Three lines were sold, so two records mean that the losing line is not listed.
        Assert.Equal(2, (await threeDigit.Details(threeTicket)).Records.Count);
        Assert.Equal(afterThree + total + 540, (await threeDigit.Claim(threeTicket)).Balance);
    }

    [Fact]
    public async Task The_take_pays_every_unclaimed_winning_line_and_leaves_lost_and_claimed_tickets_alone()
    {
        await using var rig = await ServerRig.StartAsync();
        var football = rig.Game("football");
        var drawn = Drawn(Game.Football).ToString(CultureInfo.InvariantCulture);
        var loser = ((Drawn(Game.Football) + 1) % 100).ToString(CultureInfo.InvariantCulture);
        var (_, _, scanned) = await football.Sell(QuickBoard("football", new Line(drawn, 10)));
        // Two lines on the drawn number: both win.
        var (_, _, twice) = await football.Sell([.. QuickBoard("football", new Line(drawn, 10)), new Line(drawn, 5)]);
        var (_, afterSales, lost) = await football.Sell(QuickBoard("football", new Line(loser, 10)));
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        // Claimed before the take, so that the take has one ticket it must not pay a second time.
        var (_, afterClaim) = await football.Claim(scanned);
        Assert.Equal(afterSales + 900, afterClaim);

        var take = await football.Take("100000");
        Assert.Equal("True", take.GetProperty("Status").GetString());
        // Only the ticket with two lines is still owed: 90 × 10 + 90 × 5 = 1350. The 900 already
        // claimed must not be in it.
        Assert.Equal(1350, take.GetProperty("amount").GetSingle());
        Assert.Equal(afterClaim + 1350, await football.Balance());
        Assert.Equal(Verdict.Lost, (await football.Details(lost)).Verdict);
        var claimed = await football.Details(scanned);
        Assert.Equal((Verdict.Claimed, 900f), (claimed.Verdict, claimed.WinPoints));
        Assert.Equal(Verdict.Claimed, (await football.Details(twice)).Verdict);

        // Nothing is left to pay, and a second take still succeeds, with amount 0 and the balance
        // unchanged.
        var again = await football.Take("100000");
        Assert.Equal(("True", 0f), (again.GetProperty("Status").GetString(), again.GetProperty("amount").GetSingle()));
        Assert.Equal(afterClaim + 1350, await football.Balance());
    }

    /// <summary>
    /// A form that breaks one rule while its totals agree with its lines, so that only that rule can
    /// refuse it: the bet lines (number, quantity, kind, each followed by ","), then the totals.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> Refused() => new()
    {
        { "a fraction of a unit", "threedigit", "0307,", "1.5,", "A,", "1.5", "3" },
        { "only zero quantities", "threedigit", "0307,1240,", "0,0,", "A,A,", "0", "0" },
        { "lines short of the totals", "threedigit", "0307,", "5,", "A,", "6", "12" },
        { "an unknown kind", "tentimes", "123,", "10,", "XX,", "1", "10" },
        { "a straight of two digits", "tentimes", "12,", "10,", "STRAIGHT,", "1", "10" },
        { "a box of four digits", "tentimes", "1234,", "10,", "BOX,", "1", "10" },
        { "a pair of three digits", "tentimes", "123,", "10,", "FP,", "1", "10" },
        { "a pair of one digit", "tentimes", "1,", "10,", "SP,", "1", "10" },
        { "a number with a letter", "tentimes", "12a,", "10,", "STRAIGHT,", "1", "10" },
        { "lines short of the totals", "tentimes", "123,", "10,", "STRAIGHT,", "2", "20" },
        { "card 16", "card", "16,", "10,", "1,", "10", "10" },
        { "a card with a letter", "card", "1a,", "10,", "1,", "10", "10" },
        { "only zero quantities", "card", "3,4,", "0,0,", "1,1,", "0", "0" },
        { "lines short of the totals", "card", "3,", "10,", "1,", "20", "20" },
        { "horse 10", "horse", "10,", "10,", "1,", "10", "10" },
        { "a negative horse", "horse", "-1,", "10,", "1,", "10", "10" },
        { "football 100", "football", "100,", "10,", "1,", "10", "10" },
        { "a football number in words", "football", "seven,", "10,", "1,", "10", "10" },
        { "lines short of the totals", "football", "47,", "10,", "1,", "10", "20" },
        { "a stake of NaN", "card", "3,", "NaN,", "1,", "NaN", "NaN" },
        { "a stake of infinity", "horse", "3,", "Infinity,", "1,", "Infinity", "Infinity" },
        { "a stake of 0.004 points", "card", "3,", "0.004,", "1,", "0.004", "0.004" },
        { "a stake of 0.004 points", "horse", "3,", "0.004,", "1,", "0.004", "0.004" },
        { "a stake below one unit", "football", "47,", "2.5,", "1,", "2.5", "2.5" },
        { "a stake not a whole number of units", "card", "3,", "15,", "1,", "15", "15" },
        { "a stake not a whole number of units", "tentimes", "123,", "15,", "STRAIGHT,", "1.5", "15" },
        { "a negative stake", "horse", "3,", "-10,", "1,", "-10", "-10" },
        { "lists of different lengths", "football", "3,4,", "5,", "1,1,", "5", "5" },
        { "more lines than any board sends", "horse", "3," + string.Concat(Enumerable.Repeat("0,", BetRules.MostLines)),
            "1," + string.Concat(Enumerable.Repeat("0,", BetRules.MostLines)), "1," + string.Concat(Enumerable.Repeat("1,", BetRules.MostLines)), "1", "1" },
    };

    /// <summary>
    /// Totals are written in each game's own units, so that they agree with the lines: a tentimes
    /// stake of 10 is quantity 1 and 10 points, a card stake of 10 is 10 and 10. Rows about totals
    /// break just that: 5 threedigit units would be 5 and 10, but the form says 6 and 12.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_form_breaking_one_rule_is_refused_and_charges_nothing(string why, string prefix, string numbers, string qty, string kinds,
        string totalQty, string totalPoints)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        var (status, balance, _) = await game.Sell([], form =>
        {
            // The numbers go under two field names and the kinds under two others, each pair with
            // the same text, so the fields cannot contradict each other and cause a refusal of
            // their own.
            foreach (var (key, value) in new[]
                     {
                         ("number", numbers), ("numbers1", numbers), ("qty", qty), ("point", kinds), ("setnames", kinds),
                         ("totalqty", totalQty), ("totalpoints", totalPoints),
                     })
                TicketLifecycleTests.Replace(form, key, value);
        });
        // The rule's description is the failure message, which tells apart the many rows sharing
        // this test.
        Assert.True(status == "False", why);
        Assert.Equal(ServerRig.StartBalance, balance);
        Assert.Equal(ServerRig.StartBalance, await game.Balance());
        // No ticket may be counted for the draw either; an unchanged balance alone would not show
        // one stored without a charge.
        Assert.Equal(0, (await game.LastResults())[0].GetProperty("ticketcount").GetInt32());
    }

    [Fact]
    public async Task A_form_larger_than_the_servers_take_is_turned_away_before_it_is_read()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("horse");
        var form = await game.Form(await game.NewTicketNumber(), Bets.Small("horse").Lines);
        // Each entry becomes four bytes once the comma is escaped as %2C, so the five fields
        // filled with it come to about 8 million bytes.
        var zeros = string.Concat(Enumerable.Repeat("0,", 400_000));
        foreach (var key in new[] { "number", "numbers1", "point", "setnames" }) TicketLifecycleTests.Replace(form, key, "3," + zeros);
        TicketLifecycleTests.Replace(form, "qty", "50," + zeros);
        // Kestrel answers 413 and closes the connection, which the sender may see as a broken pipe.
        try
        {
            using var reply = await rig.Http.PostAsync(rig.Url("horse", "SaveTicket_advance10/"), new FormUrlEncodedContent(form));
            Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        }
        catch (HttpRequestException)
        {
        }
        // Checked whichever way the request ended, by an answer or by a broken connection; the
        // ordinary sale after it shows that the server still works.
        Assert.Equal(ServerRig.StartBalance, await game.Balance());
        Assert.Equal("True", (await game.Sell(Bets.Small("horse").Lines)).Status);
    }

    [Fact]
    public async Task A_form_sent_without_its_length_is_answered_413_past_the_limit_and_a_long_text_field_is_stored_cut()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("card");
        var form = await game.Form(await game.NewTicketNumber(), Bets.Small("card").Lines);
        // Sent in chunks, the length is known only once the body has been read.
        var body = new FormUrlEncodedContent(form.Append(new("pad", new string('x', (int)GameServerHost.MostRequestBytes))));
        // The pad alone is as long as the limit, so the other fields always take the body over it.
        // Append leaves form itself unpadded for the second post.
        using var request = new HttpRequestMessage(HttpMethod.Post, rig.Url("card", "SaveTicket_advance10/")) { Content = body };
        request.Headers.TransferEncodingChunked = true;
        using (var reply = await rig.Http.SendAsync(request))
            Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        Assert.Equal(ServerRig.StartBalance, await game.Balance());

        // The form goes out again with the same ticket number, so this sale passes only if the
        // refused request did not use that number up.
        TicketLifecycleTests.Replace(form, "IMEIno", new string('7', 1_000_000));
        Assert.Equal("True", (await game.Post(form)).Status);
        // The host is stopped before the test opens its database file directly.
        await rig.Host.StopAsync();
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(rig.Folder, "gameservers.db")};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT length(f_imeino) FROM tickets";
        // One ticket was sold, so the single value read is its own. SQLite returns integers as
        // long, hence the casts.
        Assert.Equal((long)GameServers.Endpoints.Request.MostTextLength, (long)cmd.ExecuteScalar()!);
        await rig.RestartAsyncStopped();
    }

    [Theory]
    [InlineData(23 * 60, "True")]
    [InlineData(24 * 60 + 1, "False")]
    public async Task An_unused_ticket_number_expires_after_a_day(int minutesLater, string status)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("card");
        var ticket = await game.NewTicketNumber();
        rig.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        // The form is built after the clock has moved, around a number handed out before; 1380
        // minutes are within the day and 1441 are past it.
        var (saved, _) = await game.Post(await game.Form(ticket, Bets.Small("card").Lines));
        Assert.Equal(status, saved);
    }

    [Theory]
    [InlineData(1, "True")]
    [InlineData(0, "False")]
    public async Task A_ticket_is_sold_until_the_second_before_its_draw(int secondsBefore, string status)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("threedigit");
        var ticket = await game.NewTicketNumber();
        var form = await game.Form(ticket, Bets.Small("threedigit").Lines);
        Assert.Equal("10:15", form.Single(f => f.Key == "drawtime").Value);
        // The form was made beforehand and keeps its 10:15 draw. At 10:14:59 it is still sold; at
        // 10:15:00 exactly it is refused.
        rig.Clock.Now = new DateTime(2025, 3, 12, 10, 15, 0).AddSeconds(-secondsBefore);
        var (saved, balance) = await game.Post(form);
        Assert.Equal(status, saved);
        // The small ticket has 5 + 2 units at 2 points each, which makes 14.
        Assert.Equal(status == "True" ? ServerRig.StartBalance - 14 : ServerRig.StartBalance, balance);
    }
}
