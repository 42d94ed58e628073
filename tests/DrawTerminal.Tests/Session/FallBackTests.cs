/*
 * Checks where a game screen ends up when its web request fails or gets an odd reply, and how
 * request URLs are escaped and logged. OnGameScreen opens the login screen, then registers and
 * loads a screen 3 holding a BalanceTask, which sends one request from Start. A test lets the
 * reply arrive with WaitForWeb, takes a further Step so that a screen change can happen, and then
 * reads the active screen, the session's notice, the log and the task's record.
 */
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Platform;

namespace DrawTerminal.Tests.Session;

public class FallBackTests
{
    public sealed class BalanceReply
    {
        /// <summary>
        /// The field has the name of the key given to GetList, because the bare list from the
        /// server is wrapped under that key before it is read into this type.
        /// </summary>
        public List<BalanceEntry> api_result = new();
    }

    public sealed class BalanceEntry
    {
        /// <summary>
        /// Filled from a JSON number or from a number in quotes: both 1250.5 and "75" are read.
        /// </summary>
        public float BALANCE_POINTS;
    }

    /// <summary>A game screen's task: one balance request, its record kept for the test.</summary>
    sealed class BalanceTask : Behaviour
    {
        public string baseUrl = "";
        public FallBackRoute route;
        public bool done;
        public BalanceReply? record;

        protected override void Start() => StartTask(async () =>
        {
            record = await ServerRequest.GetList<BalanceReply>(
                RequestUrl.Of(baseUrl, "GetSP_GET_POINT_BALANCE/?username=", LoginSession.RetailerId), "api_result", route, timeout: 4);
            // Reached after a failed request too, with record left null, on the routes that stay
            // on the screen.
            done = true;
        });
    }

    /// <summary>Screen 3 replaced by a screen whose only work is the balance task.</summary>
    static LoginRig OnGameScreen(string baseUrl, FallBackRoute route, out Func<BalanceTask?> task, string retailer = "1001")
    {
        var rig = LoginRig.Unreachable();
        LoginSession.RetailerId = retailer;
        // A lambda cannot capture an out parameter, so the screen's factory fills this local and
        // the returned function reads it later.
        BalanceTask? made = null;
        ScreenManager.Register(3, "tentimes", () => new TestDesign(s => made = s.Root.Add(new Node("desk")).AddBehaviour(new BalanceTask { baseUrl = baseUrl, route = route })));
        ScreenManager.Load(3);
        rig.Host.Step(2);
        task = () => made;
        return rig;
    }

    static string Dead() => ServerUrls.LocalUrl(ScriptedServer.FreePort(), "threedigit");

    /// <summary>
    /// A row gives the route, the screen the terminal ends on, the notice left in the session and
    /// whether an Error line is logged. ToOffline, for instance, ends on screen 9 with no notice
    /// but with a logged error.
    /// </summary>
    [Theory]
    [InlineData(FallBackRoute.ToLogin, 0, FallBack.SlowConnection, true)]
    [InlineData(FallBackRoute.ToLoginWithoutNotice, 0, "", true)]
    [InlineData(FallBackRoute.ToOffline, 9, "", true)]
    [InlineData(FallBackRoute.NoticeOnly, 3, FallBack.SlowConnection, true)]
    [InlineData(FallBackRoute.LogOnly, 3, "", true)]
    [InlineData(FallBackRoute.Unchecked, 3, "", false)]
    public void A_transport_error_takes_the_tasks_row_of_the_fall_back_table(FallBackRoute route, int screen, string notice, bool errorLine)
    {
        using var rig = OnGameScreen(Dead(), route, out var task);
        rig.Host.WaitForWeb();
        rig.Host.Step();

        Assert.Equal(screen, rig.Screen);
        Assert.Equal(notice, LoginSession.networkError);
        Assert.Equal(errorLine, rig.T.Log.Any(l => l.StartsWith("Error", StringComparison.Ordinal)));
        if (screen == 3) Assert.True(task()!.done && task()!.record == null);
    }

    [Fact]
    public void The_slow_connection_notice_is_shown_by_the_next_login_screen_once()
    {
        using var stub = new ScriptedServer { Reply = _ => (503, "busy") };
        using var rig = OnGameScreen(stub.BaseUrl("threedigit"), FallBackRoute.ToLogin, out _);
        rig.Host.WaitForWeb();
        rig.Host.Step();

        Assert.Equal(0, rig.Screen);
        Assert.Equal("Slow Connection Detected", rig.Host.Node<Label>("networkErrortext").text);
        Assert.Contains("ErrorHTTP/1.1 503 Service Unavailable", rig.T.Log);

        // Pressing the button leaves the notice in place; it is the next load of the screen that
        // clears it.
        rig.Host.Click("loginButton");
        Assert.Equal("Slow Connection Detected", rig.Host.Node<Label>("networkErrortext").text);
        ScreenManager.Load(0);
        rig.Host.Step();
        Assert.Equal("", rig.Host.Node<Label>("networkErrortext").text);
    }

    [Theory]
    [InlineData("[{\"BALANCE_POINTS\":1250.5}]", 1250.5f)]
    [InlineData("[{\"BALANCE_POINTS\":\"75\",\"extra\":1}]", 75f)]
    [InlineData("[]", null)]
    [InlineData("", null)]
    [InlineData("<html>busy</html>", null)]
    [InlineData("{\"api_result\":[{\"BALANCE_POINTS\":5}]}", null)]   // an object where a bare list is due
    public void A_list_reply_is_wrapped_under_its_key_and_an_unreadable_one_changes_nothing(string body, float? balance)
    {
        using var stub = new ScriptedServer { Reply = _ => (200, body) };
        // The ampersand in the id shows the escaping at work: sent raw, it would end the username
        // value at "10 01".
        using var rig = OnGameScreen(stub.BaseUrl("threedigit"), FallBackRoute.ToLogin, out var task, retailer: "10 01&x");
        rig.Host.WaitForWeb();
        rig.Host.Step();

        Assert.Equal(3, rig.Screen);
        Assert.True(task()!.done);
        // A null balance stands both for a record that was never read and for a list with no
        // entries.
        Assert.Equal(balance, task()!.record?.api_result.FirstOrDefault()?.BALANCE_POINTS);
        Assert.Equal("10 01&x", System.Web.HttpUtility.ParseQueryString(Assert.Single(stub.Requests).Query)["username"]);
    }

    [Fact]
    public void A_secret_value_is_sent_escaped_but_left_out_of_the_logged_url()
    {
        var url = RequestUrl.Of("http://h/card/Home/", "LoginClient/?username=", "a b").AndSecret("password", "x&y=z").And("IMEIno", "i/d");

        Assert.Equal("http://h/card/Home/LoginClient/?username=a%20b&password=x%26y%3Dz&IMEIno=i%2Fd", url.Text);
        Assert.Equal("http://h/card/Home/LoginClient/?username=a%20b&password=&IMEIno=i%2Fd", url.ForLog);
        Assert.Equal(url.ForLog, url.ToString());
    }
}
