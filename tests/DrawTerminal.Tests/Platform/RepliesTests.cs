/*
 * Checks how Replies turns server text into records. Fields are matched by exact name, a value of
 * another type is converted where it can be and otherwise leaves the default, and text that holds
 * no JSON object gives null. Bare arrays go through Wrap, which puts them under a key so that
 * ReadList can fill the record's list field of that name.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Platform;

public class RepliesTests
{
    public sealed class BalanceEntry { public float BALANCE_POINTS; }
    public sealed class BalanceReply { public List<BalanceEntry> api_result = new(); }
    public sealed class SampleRecord
    {
        /// <summary>
        /// The initial value is what shows when a key is missing or null, so ID is then "" and not
        /// null.
        /// </summary>
        public string ID = "";
        public int ticketcount;
        public float winner;
        public bool ok;
        public string Status = "";
    }

    /// <summary>
    /// Row two converts in both directions, 7 to "7" and "2.5" to 2.5. Row three misses on casing
    /// alone and passes over an unknown nested key. In the last, 1e12 is beyond an int's
    /// 2,147,483,647, so the count stays 0.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":"7","ticketcount":3,"winner":2.5,"ok":true,"Status":"True"}""", "7", 3, 2.5f, true)]
    [InlineData("""{"ID":7,"ticketcount":"3","winner":"2.5"}""", "7", 3, 2.5f, false)]
    [InlineData("""{"id":"7","TICKETCOUNT":3,"extra":{"deep":[1,2]}}""", "", 0, 0f, false)]
    [InlineData("""{"ID":null,"ticketcount":"x","winner":[1]}""", "", 0, 0f, false)]
    [InlineData("""{"ticketcount":1e12}""", "", 0, 0f, false)]
    public void Reads_records_leniently(string json, string id, int count, float winner, bool ok)
    {
        var r = Replies.Read<SampleRecord>(json);
        Assert.NotNull(r);
        Assert.Equal((id, count, winner, ok), (r!.ID, r.ticketcount, r.winner, r.ok));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("{\"ID\":")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("<html>500</html>")]
    public void Unreadable_text_is_a_failure_value_not_an_exception(string text) =>
        Assert.Null(Replies.Read<SampleRecord>(text));

    [Theory]
    [InlineData("""[{"BALANCE_POINTS":120.5}]""", 1, 120.5f)]
    [InlineData("""[{"BALANCE_POINTS":"99"},{"BALANCE_POINTS":1}]""", 2, 99f)]
    [InlineData("[]", 0, 0f)]
    [InlineData("""[null, 5, {"BALANCE_POINTS":3}]""", 1, 3f)]
    public void List_replies_are_wrapped_under_their_key(string reply, int count, float first)
    {
        Assert.Equal("{\"api_result\":" + reply + "}", Replies.Wrap("api_result", reply));
        var r = Replies.ReadList<BalanceReply>("api_result", reply);
        Assert.NotNull(r);
        // Nulls are left out, so [null, 5, {...}] counts 1 whether the reader drops an unusable
        // item or holds a null in its place.
        Assert.Equal(count, r!.api_result.Count(x => x != null));
        if (count > 0) Assert.Equal(first, r.api_result.First(x => x != null).BALANCE_POINTS);
    }

    [Fact]
    public void A_list_key_holding_an_object_leaves_the_list_empty()
    {
        var r = Replies.Read<BalanceReply>("""{"api_result":{"BALANCE_POINTS":1}}""");
        Assert.NotNull(r);
        Assert.Empty(r!.api_result);
    }
}
