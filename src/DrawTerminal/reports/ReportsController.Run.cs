using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Reports;

// The runs over the four servers and the one-server request tasks.
public sealed partial class ReportsController
{
    public const string ListKey = "Fun_GET_SP_CASHSUMMARY_FROMTO_Result";
    /// <summary>What takes the place of the card ledger's first 39 characters (its brace and root key).</summary>
    public const string LedgerPrefix = "{\"" + ListKey + "\":";
    public const int CardLedgerKeyLength = 39;
    public const double Timeout = 4;

    public sealed class CashSummaryReply
    {
        public List<CashSummaryEntry> Fun_GET_SP_CASHSUMMARY_FROMTO_Result = new();
    }

    /// <summary>A cash summary record; every value is a decimal text.</summary>
    public sealed class CashSummaryEntry
    {
        public string RDATE = "", OEPNING_BALANCE = "", Points = "", Play = "", Winning = "", COMMISSION = "", NETAMOUNT = "", PAYABLEAMOUNT = "", PURCHASE = "";
    }

    public sealed class LedgerReply
    {
        public List<LedgerEntry> Fun_GET_SP_CASHSUMMARY_FROMTO_Result = new();
    }

    /// <summary>A summarized ledger record; every value is a decimal text.</summary>
    public sealed class LedgerEntry
    {
        public string rDATE = "", POINT = "", Percentage = "", WINNING = "", cOMMISSION = "", GrossPAY = "", Dateid = "", NetToPayPer = "",
            NETTOPAYRetailer = "", NETTOPAY = "", Purchase = "", OLDOUTSTANDING = "", CURRENTOUTSTANDING = "", CURRENTPAID = "", NETOUTSTANDING = "";
    }

    /// <summary>The run under way; a run whose number is no longer this one was left and adds nothing.</summary>
    int run;

    static string[] Urls()
    {
        var r = Settings.Current.Reports;
        return [r.urlOne, r.urlTwo, r.urlThree, r.urlFour];
    }

    /// <summary>The cash summary over the four servers.</summary>
    public Task reportAll() => Run(sentPointsAPI, () =>
    {
        totalPlay.text = ReportNumbers.Plain(sentPoints);
        totalcomision.text = ReportNumbers.Plain(commission);
        totalOpoint.text = ReportNumbers.Plain(opPoint);
        totalWin.text = ReportNumbers.Plain(winPoints);
        printAll();
    });

    /// <summary>The summarized ledger over the four servers.</summary>
    public Task reportAllTwo() => Run(ledgerPointsAPI, () =>
    {
        ledgerPlay.text = ReportNumbers.Plain(sentPoints);
        ledgercomision.text = ReportNumbers.Plain(commission);
        ledgerPurchase.text = ReportNumbers.Plain(opPoint);
        ledgerwinning.text = ReportNumbers.Plain(winPoints);
        ledgerNpCom.text = ReportNumbers.Plain(ntwoCom);
        ledgerAgent.text = ReportNumbers.Plain(agentPay);
        printAllTwo();
    });

    async Task Run(Func<int, Task> oneServer, Action finish)
    {
        var mine = ++run;
        running = true;
        missing.Clear();
        ShowMissing();
        var urls = Urls();
        for (var i = 0; i < urls.Length; i++)
        {
            LoginSession.GameServer = urls[i];
            scanDone = false;
            Say("Asking the " + GameLabels[i] + " server…");
            var index = i;
            StartTask(() => oneServer(index));
            await Frames.Until(() => scanDone || mine != run);
            if (mine != run) return;
        }
        running = false;
        touchDisable.SetActive(false);
        finish();
    }

    RequestUrl ReportUrl(string pathAndKey) =>
        RequestUrl.Of(LoginSession.GameServer, pathAndKey, LoginSession.RetailerId)
            .And("d1", label.text).And("m1", label3.text).And("y1", "20" + label2.text)
            .And("d2", label21.text).And("m2", label23.text).And("y2", "20" + label22.text);

    /// <summary>The cash summary of server <paramref name="gameName"/> (0 to 3).</summary>
    public async Task sentPointsAPI(int gameName)
    {
        var mine = run;
        Debug.Log("??");
        var url = ReportUrl("Fun_GET_SP_CASHSUMMARY_FROMTO?RETAILERID=");
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text, Timeout);
        if (mine != run) return;
        if (FallBack.Failed(reply, FallBackRoute.ToLoginWithoutNotice)) return;
        Debug.Log(reply.Text);
        var record = gameName == 3 ? Replies.Read<CashSummaryReply>(reply.Text) : Replies.ReadList<CashSummaryReply>(ListKey, reply.Text);
        var label = GameLabels[gameName];
        // A server's figures go in whole or not at all: one unreadable record leaves out its rows and
        // totals alike, so the rows, the totals, the words and the document always agree.
        var read = record == null ? null : ReadAll(record.Fun_GET_SP_CASHSUMMARY_FROMTO_Result, r =>
            ReportNumbers.TryRead(r.Play, out var play) && ReportNumbers.TryRead(r.Winning, out var win)
            && ReportNumbers.TryRead(r.COMMISSION, out var com) && ReportNumbers.TryRead(r.Points, out var points)
                ? new CashFigures(r.RDATE, play, win, com, points) : null, label);
        if (record == null) Missing(label, "reply not readable");
        foreach (var f in read ?? [])
        {
            var row = ReportRow.On(claimPanelone.AddRow(Copy(claimallprefab)));
            row.gameName = label;
            ReportRow.Set(row.gamename, label);
            ReportRow.Set(row.Ticket, f.Date);
            ReportRow.Set(row.qty, ReportNumbers.F0(f.Play));
            ReportRow.Set(row.points, ReportNumbers.F0(f.Winning));
            ReportRow.Set(row.status, ReportNumbers.F2(f.Commission));
            ReportRow.Set(row.drawpoints, ReportNumbers.F2(f.Points));
            sentPoints += f.Play;
            winPoints += f.Winning;
            opPoint += f.Points;
            commission += f.Commission;
        }
        chartDays = ReportChart.Days(CashRows);
        scanDone = true;
    }

    /// <summary>The summarized ledger of server <paramref name="gameName"/> (0 to 3).</summary>
    public async Task ledgerPointsAPI(int gameName)
    {
        var mine = run;
        Debug.Log("??");
        var url = ReportUrl("Fun_GET_SP_summarized_ledger?RETAILERID=");
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text, Timeout);
        if (mine != run) return;
        if (FallBack.Failed(reply, FallBackRoute.ToLoginWithoutNotice)) return;
        var text = LedgerText(gameName, reply.Text);
        Debug.Log(text ?? "");
        var record = text == null ? null : Replies.Read<LedgerReply>(text);
        var label = GameLabels[gameName];
        var read = record == null ? null : ReadAll(record.Fun_GET_SP_CASHSUMMARY_FROMTO_Result, r =>
            ReportNumbers.TryRead(r.Purchase, out var purchase) && ReportNumbers.TryRead(r.cOMMISSION, out var com)
            && ReportNumbers.TryRead(r.POINT, out var point) && ReportNumbers.TryRead(r.WINNING, out var win)
            && ReportNumbers.TryRead(r.NETTOPAYRetailer, out var retailer) && ReportNumbers.TryRead(r.NetToPayPer, out var percent)
            && ReportNumbers.TryRead(r.NETTOPAY, out var net)
                ? new LedgerFigures(r.rDATE, purchase, com, point, win, retailer, percent, net) : null, label);
        if (record == null) Missing(label, "reply not readable");
        else Debug.Log(record.Fun_GET_SP_CASHSUMMARY_FROMTO_Result.Count);
        foreach (var f in read ?? [])
        {
            var row = ReportRow.On(claimPanelTwo.AddRow(Copy(claimPrefab)));
            row.gameName = label;
            ReportRow.Set(row.Ticket, f.Date);
            ReportRow.Set(row.qty, ReportNumbers.F2(f.Purchase));
            ReportRow.Set(row.points, ReportNumbers.F2(f.Commission));
            ReportRow.Set(row.status, ReportNumbers.F2(f.Point));
            ReportRow.Set(row.drawpoints, ReportNumbers.F2(f.Winning));
            ReportRow.Set(row.DrawDate, ReportNumbers.F2(f.Retailer));
            ReportRow.Set(row.drawtime, ReportNumbers.F2(f.Percent));
            ReportRow.Set(row.amount, ReportNumbers.F2(f.Net));
            ReportRow.Set(row.gamename, label);
            opPoint += f.Purchase;
            commission += f.Commission;
            sentPoints += f.Point;
            winPoints += f.Winning;
            ntwoCom += f.Retailer;
            agentPay += f.Net;
        }
        scanDone = true;
    }

    /// <summary>The ledger text to read: the card server's object with its root key swapped for the
    /// list key, the other servers' bare lists wrapped under it. Null for a card reply too short to hold its key.</summary>
    public static string? LedgerText(int gameName, string? reply)
    {
        if (gameName != 3) return string.IsNullOrWhiteSpace(reply) ? null : Replies.Wrap(ListKey, reply);
        return reply is { Length: > CardLedgerKeyLength } ? LedgerPrefix + reply[CardLedgerKeyLength..] : null;
    }

    sealed record CashFigures(string Date, decimal Play, decimal Winning, decimal Commission, decimal Points);

    sealed record LedgerFigures(string Date, decimal Purchase, decimal Commission, decimal Point, decimal Winning, decimal Retailer, decimal Percent, decimal Net);

    /// <summary>Every record of a reply read by <paramref name="read"/>; null (the server missing,
    /// logged) when one of them does not read.</summary>
    List<T>? ReadAll<TRecord, T>(IReadOnlyList<TRecord?> records, Func<TRecord, T?> read, string label) where TRecord : class where T : class
    {
        var all = new List<T>();
        for (var i = 0; i < records.Count; i++)
        {
            Debug.Log(i);
            if (records[i] is not { } r || read(r) is not { } figures)
            {
                Missing(label, "record " + i + " not readable");
                return null;
            }
            all.Add(figures);
        }
        return all;
    }

    void Missing(string label, string why)
    {
        Debug.Log("Error in the " + label + " report: " + why + "; its figures are left out of the totals");
        if (!missing.Contains(label)) missing.Add(label);
        ShowMissing();
    }

    void ShowMissing()
    {
        if (missingText != null)
            missingText.text = missing.Count == 0 ? "" : "Incomplete: no figures from " + string.Join(", ", missing) + " (reply not readable). Run the report again.";
    }

    void Say(string words)
    {
        if (statusText != null) statusText.text = words;
    }

    static Node Copy(Node template)
    {
        var row = template.Clone();
        row.SetActive(true);
        return row;
    }

    /// <summary>The cash summary rows shown.</summary>
    public IEnumerable<ReportRow> CashRows => claimPanelone.Children.Select(c => c.GetBehaviour<ReportRow>()).OfType<ReportRow>();

    /// <summary>The ledger rows shown.</summary>
    public IEnumerable<ReportRow> LedgerRows => claimPanelTwo.Children.Select(c => c.GetBehaviour<ReportRow>()).OfType<ReportRow>();
}
