using System.Reflection;
using System.Text;
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Platform;

/// <summary>
/// Every reply record the terminal reads, fed thousands of mutated replies from a fixed seed: the
/// reader answers a record or null, and nothing throws.
/// </summary>
public class ReplyFuzzTests
{
    /// <summary>The reply record types: public classes nested in the terminal's behaviours or in the
    /// game servers' shared records, with a parameterless constructor and public fields (the records
    /// the servers' replies are read into).</summary>
    static List<Type> RecordTypes() =>
        typeof(Replies).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters
                        && t.GetConstructor(Type.EmptyTypes) != null
                        && t.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0
                        && !typeof(Behaviour).IsAssignableFrom(t) && !typeof(Node).IsAssignableFrom(t)
                        // Records nested in the behaviour that reads them, and the records every game server shares.
                        && ((t.IsNestedPublic && typeof(Behaviour).IsAssignableFrom(t.DeclaringType))
                            || (t.IsPublic && t.Namespace == "DrawTerminal.Session" && t.GetProperties(BindingFlags.Public | BindingFlags.Instance).Length == 0)))
            .ToList();

    static readonly string[] Seeds =
    [
        "[{\"BALANCE_POINTS\":5000}]",
        "{\"api_result\":[{\"Balance\":4990,\"Status\":\"True\",\"Message\":\"Ticket saved.\"}]}",
        "[{\"ID\":\"1\",\"result\":\",00007,00142\",\"drawtime\":\"10:00 AM\",\"drawtimeFULL\":\"2026-12-23T10:00:00\",\"DrawID\":\"45000\"}]",
        "{\"TicketNumber\":\"4718203395\",\"Message\":\"\"}",
        "{\"SaveTicket_Generatenew2_result\":[{\"Ticket_Number\":\"4718203395\"}]}",
        "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00307\",\"winningpoints\":90,\"NARRATION\":\"wins\",\"ntype\":\"BOX\"}]",
        "{\"LoginClient_Result\":[{\"Status\":true,\"BALANCE_POINTS\":10000,\"version\":\"1.0.0\",\"Message\":\"ok\"}]}",
        "{\"api_result\":[{\"RESULT\":\"0,7\",\"CURRENTDRAWTIME\":\"2026-12-23T10:15:00\",\"CURRENTDRAWID\":\"45001\",\"ServerTime\":\"2026-12-23T10:03:00\",\"ticketcount\":1,\"winner\":90.5}]}",
        "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140.4,\"STATUS\":\"\",\"NARRATION\":\"YOU WIN,3\"}]}",
        "[{\"DATE\":\"2026-12-23\",\"PLAYPOINTS\":100.5,\"WINPOINTS\":0,\"COMMISSION\":10.05,\"NETPOINTS\":90.45}]",
    ];

    static readonly string[] Pieces = ["{", "}", "[", "]", "\"", ",", ":", "null", "true", "-1", "1e309", "NaN", "\"\\u0000\"", "9999999999999999999999", "[[[[", "\\", "\u00e9", " "];

    static string Mutate(string text, Random random)
    {
        var b = new StringBuilder(text);
        var steps = random.Next(1, 4);
        for (var i = 0; i < steps; i++)
        {
            var at = b.Length == 0 ? 0 : random.Next(b.Length);
            switch (random.Next(5))
            {
                case 0: if (b.Length > 0) b.Remove(at, Math.Min(b.Length - at, random.Next(1, 8))); break;
                case 1: b.Insert(at, Pieces[random.Next(Pieces.Length)]); break;
                case 2: if (b.Length > 0) b[at] = (char)random.Next(32, 127); break;
                case 3: b.Length = at; break;
                default:
                    // A value swapped for another of a different kind.
                    var colon = b.ToString().IndexOf(':', at);
                    if (colon >= 0) b.Insert(colon + 1, Pieces[random.Next(Pieces.Length)] + ",");
                    break;
            }
        }
        return b.ToString();
    }

    [Fact]
    public void No_mutated_reply_makes_a_reader_throw()
    {
        var types = RecordTypes();
        // 24 distinct records since the games' copies became one set; the shared ones must be among them.
        Assert.True(types.Count >= 20, "found " + types.Count + " reply records");
        Assert.Contains(typeof(DrawTerminal.Session.LastResultEntry), types);
        Assert.Contains(typeof(DrawTerminal.Session.WinDetailsEntry), types);
        var read = typeof(Replies).GetMethod(nameof(Replies.Read))!;
        var readList = typeof(Replies).GetMethod(nameof(Replies.ReadList))!;
        var readers = types.Select(t => (Type: t, Read: read.MakeGenericMethod(t), List: readList.MakeGenericMethod(t))).ToList();
        var random = new Random(20261223);
        for (var n = 0; n < 3000; n++)
        {
            var text = Mutate(Seeds[random.Next(Seeds.Length)], random);
            foreach (var (type, one, list) in readers)
            {
                try
                {
                    one.Invoke(null, [text]);
                    list.Invoke(null, ["api_result", text]);
                }
                catch (TargetInvocationException e)
                {
                    Assert.Fail(type.Name + " threw " + e.InnerException!.GetType().Name + " on: " + text);
                }
            }
        }
    }
}
