/*
 * Checks the quarter-hour draw timetable from two sides: through running servers whose clock the
 * test sets, and directly on DrawSchedule, which turns times into draw IDs and back. The server
 * tests start a rig at a chosen moment, read results through a game client and, where needed, move
 * the clock past a draw and read again. Other tests pin down the text format of each game's
 * results and show that a seed fixes them.
 */
using System.Globalization;
using GameServers.Games;
using GameServers.Tests.Support;

namespace GameServers.Tests;

public sealed class DrawScheduleTests
{
    /// <summary>
    /// Reads the exact format down to milliseconds, so the rows can sit one millisecond either side
    /// of a draw; any other shape throws.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    /// <summary>
    /// The rows sit on the edges of a quarter hour. At 10:14:59.999 the last draw is still 10:00,
    /// while at exactly 10:15:00.000 it is already 10:15 and the next is 10:30. The 23:59:59 row
    /// makes the next draw fall on the following date.
    /// </summary>
    [Theory]
    [InlineData("2025-03-12 10:14:59.999", "2025-03-12T10:00:00", "2025-03-12T10:15:00")]
    [InlineData("2025-03-12 10:15:00.000", "2025-03-12T10:15:00", "2025-03-12T10:30:00")]
    [InlineData("2025-03-12 10:15:00.001", "2025-03-12T10:15:00", "2025-03-12T10:30:00")]
    [InlineData("2025-03-12 23:59:59.000", "2025-03-12T23:45:00", "2025-03-13T00:00:00")]
    [InlineData("2025-03-13 00:00:00.000", "2025-03-13T00:00:00", "2025-03-13T00:15:00")]
    [InlineData("2025-03-13 03:07:00.000", "2025-03-13T03:00:00", "2025-03-13T03:15:00")]
    public async Task The_last_draw_is_the_latest_quarter_hour_and_the_next_one_follows_it(string now, string lastDraw, string nextDraw)
    {
        await using var rig = await ServerRig.StartAsync(At(now));

        var card = (await rig.Game("card").LastResults())[0];
        Assert.Equal(nextDraw, card.GetProperty("CURRENTDRAWTIME").GetString());
        // The server time is cut to whole seconds, not rounded: 10:14:59.999 is reported as
        // 10:14:59.
        Assert.Equal(At(now).ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture), card.GetProperty("ServerTime").GetString());
        // IDs run without gaps, so the coming draw is one above the last.
        Assert.Equal(int.Parse(card.GetProperty("DrawID").GetString()!) + 1, int.Parse(card.GetProperty("CURRENTDRAWID").GetString()!));

        var three = await rig.Game("threedigit").LastResults();
        Assert.Equal(lastDraw, three[0].GetProperty("drawtimeFULL").GetString());
        // The short form is a 12-hour clock: 23:45 reads 11:45 PM and midnight 12:00 AM.
        var shortTime = DateTime.Parse(lastDraw, CultureInfo.InvariantCulture).ToString("hh:mm tt", CultureInfo.InvariantCulture);
        Assert.Equal(shortTime, three[0].GetProperty("drawtime").GetString());
        Assert.Equal(lastDraw, (await rig.Game("football").LastResults())[0].GetProperty("drawtimeFULL").GetString());
    }

    [Theory]
    [InlineData("threedigit")]
    [InlineData("tentimes")]
    [InlineData("card")]
    [InlineData("horse")]
    [InlineData("football")]
    public async Task Last_results_are_the_ten_last_draws_newest_first_fifteen_minutes_apart(string prefix)
    {
        // The default start lies between 10:00 and 10:15, so the ten draws run from 10:00 back to
        // 07:45 on one day. That matters below: a short time without a date parses to today's
        // date, and a list crossing midnight would give a wrong difference.
        await using var rig = await ServerRig.StartAsync();
        var records = (await rig.Game(prefix).LastResults()).EnumerateArray().ToList();

        Assert.Equal(10, records.Count);
        var ids = records.Select(r => int.Parse(r.GetProperty("DrawID").GetString()!)).ToList();
        // With a newest ID of 500 the list must read 500, 499, down to 491, which rules out gaps,
        // repeats and the opposite order.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => ids[0] - i), ids);
        var times = records.Select(r => DateTime.Parse(r.GetProperty("drawtime").GetString()!, CultureInfo.InvariantCulture)).ToList();
        // Each time is paired with the next older one, nine pairs in all; the difference is
        // positive because the newest comes first.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.Equal(TimeSpan.FromMinutes(15), pair.First - pair.Second));
    }

    [Theory]
    [InlineData("threedigit", "result")]
    [InlineData("tentimes", "result")]
    [InlineData("card", "RESULT")]
    [InlineData("horse", "RESULT")]
    [InlineData("football", "result")]
    public async Task A_draw_gets_its_result_when_its_time_passes_and_keeps_it(string prefix, string resultKey)
    {
        await using var rig = await ServerRig.StartAsync(At("2025-03-12 10:14:59.000"));
        var game = rig.Game(prefix);
        var before = await game.LastResults();

        // One second is enough to cross the draw at 10:15, so exactly one new result has to
        // appear.
        rig.Clock.Now = At("2025-03-12 10:15:00.000");
        var after = await game.LastResults();

        Assert.Equal(int.Parse(before[0].GetProperty("DrawID").GetString()!) + 1, int.Parse(after[0].GetProperty("DrawID").GetString()!));
        Assert.False(string.IsNullOrEmpty(after[0].GetProperty(resultKey).GetString()));
        // The draw that was last before is second now, with the same result.
        Assert.Equal(before[0].GetProperty(resultKey).GetString(), after[1].GetProperty(resultKey).GetString());
    }

    [Fact]
    public async Task Result_texts_read_cleanly_by_every_rule_of_the_terminal()
    {
        await using var rig = await ServerRig.StartAsync();

        // Three-digit: a leading comma, then per set a three-digit slot, a digit second and the two digits last.
        var three = (await rig.Game("threedigit").LastResults())[0].GetProperty("result").GetString()!;
        Assert.StartsWith(",", three);
        var entries = three.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The first three characters count the sets from 000 to 019, in order. An entry 00342 is
        // therefore set 3 with 42 drawn.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString("000")), entries.Select(e => e[..3]));
        Assert.All(entries, e => Assert.Matches("^[0-9]{5}$", e));

        Assert.Matches("^No\\.[0-9]{3}$", (await rig.Game("tentimes").LastResults())[0].GetProperty("result").GetString());
        var card = (await rig.Game("card").LastResults())[0].GetProperty("RESULT").GetString()!;
        Assert.Matches("^[01],[0-9]$", card);
        // The pattern alone would let 1,9 through; joining the digits and checking the range
        // limits the card to the numbers 0 to 15.
        Assert.InRange(int.Parse(card.Replace(",", "")), 0, 15);
        Assert.Matches("^[0-9]$", (await rig.Game("horse").LastResults())[0].GetProperty("RESULT").GetString());
        Assert.Matches("^[0-9],[0-9]$", (await rig.Game("football").LastResults())[0].GetProperty("result").GetString());

        // Results of a day: card and football carry the two digits at positions 4 and 5, the same number as the last results.
        var cardDay = GameClient.Records(await rig.GetText("card", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12"), "api_result", false)[0];
        Assert.Equal(int.Parse(card.Replace(",", "")), int.Parse(cardDay.GetProperty("result").GetString()![4..6]));
        var footballDay = GameClient.Records(await rig.GetText("football", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12"), "api_result", true)[0];
        Assert.Matches("^No\\. [0-9]{2}$", footballDay.GetProperty("result").GetString());

        // The results server: ten records per draw, items whose second and third characters name the number.
        var positions = GameClient.Records(await rig.GetText("results", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12"), "api_result", true);
        Assert.Equal(0, positions.GetArrayLength() % 10);
        // The ten records of the newest draw are joined into one list, which must hold one item
        // for each of the twenty three-digit sets.
        var grid = string.Concat(positions.EnumerateArray().Take(10).Select(r => r.GetProperty("result").GetString()))
            .Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(20, grid.Length);
        // Both sides are sorted before comparing, so this proves that the same twenty numbers
        // appear, repeats included, but not where each one stands.
        Assert.Equal(entries.Select(e => e[3..]).Order(), grid.Select(i => i[1..3]).Order());
    }

    [Fact]
    public async Task The_same_seed_draws_the_same_results_in_any_order_of_asking()
    {
        await using var first = await ServerRig.StartAsync(seed: 42);
        await using var second = await ServerRig.StartAsync(seed: 42);
        var horseFirst = await first.GetText("horse", "Fun_sp_last5result/?PlayerID=1001");
        // The second server is asked for the card game first. If results came from one shared
        // random sequence, that extra request would shift the horse results compared next.
        await second.GetText("card", "Fun_sp_last5result_Mobile/?RETAILERID=1001");
        Assert.Equal(horseFirst, await second.GetText("horse", "Fun_sp_last5result/?PlayerID=1001"));
    }

    [Theory]
    [InlineData("2019-12-31 23:59:59.999")]
    [InlineData("2020-01-01 00:00:00.000")]
    [InlineData("2025-03-12 10:14:59.999")]
    [InlineData("2025-03-12 10:15:00.000")]
    public void A_draw_ID_names_the_latest_quarter_hour_and_the_next_ID_the_next_one(string now)
    {
        var id = DrawSchedule.LastDrawId(At(now));
        var time = DrawSchedule.TimeOf(id);
        // The start of the interval is included and its end excluded, so a moment exactly on a
        // draw time already belongs to that draw.
        Assert.True(time <= At(now) && At(now) < time.AddMinutes(15), $"{time} for {now}");
        Assert.Equal(0, time.Minute % 15);
        Assert.Equal(time.AddMinutes(15), DrawSchedule.TimeOf(DrawSchedule.NextDrawId(At(now))));
        // IdAt undoes TimeOf for a time that lies on a draw.
        Assert.Equal(id, DrawSchedule.IdAt(time));
    }

    /// <summary>
    /// A bare time takes the date that brings it closest to now. At 23:55, 00:00 means five minutes
    /// ahead on the next date; at 00:05, 23:45 means twenty minutes back on the date before. A text
    /// with a full date keeps that date.
    /// </summary>
    [Theory]
    [InlineData("10:30", "2025-03-12 10:05:00.000", "2025-03-12T10:30:00")]
    [InlineData("00:00", "2025-03-12 23:55:00.000", "2025-03-13T00:00:00")]
    [InlineData("23:45", "2025-03-13 00:05:00.000", "2025-03-12T23:45:00")]
    [InlineData("2025-03-12T11:00:00", "2025-03-12 10:05:00.000", "2025-03-12T11:00:00")]
    public void A_time_of_day_in_a_form_names_its_occurrence_within_twelve_hours(string sent, string now, string meant)
    {
        Assert.Equal(DateTime.Parse(meant, CultureInfo.InvariantCulture), DrawSchedule.ResolveFormTime(sent, At(now)));
    }

    [Fact]
    public async Task A_ticket_for_the_midnight_draw_sold_before_midnight_belongs_to_the_next_day()
    {
        await using var rig = await ServerRig.StartAsync(At("2025-03-12 23:55:00.000"));
        var game = rig.Game("threedigit");
        var (status, _, ticket) = await game.Sell(Bets.Small("threedigit").Lines);
        Assert.Equal("True", status);
        // Had the ticket been filed under 00:00 of the day it was sold, its draw would be long
        // past and the verdict already settled.
        Assert.Equal(Verdict.Pending, (await game.Details(ticket)).Verdict);

        rig.Clock.Now = At("2025-03-13 00:00:00.000");
        // Either verdict will do, because the check is about when the ticket is decided, not what
        // was drawn.
        Assert.Contains((await game.Details(ticket)).Verdict, new[] { Verdict.Won, Verdict.Lost });
    }
}
