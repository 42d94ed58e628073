/*
 * Checks the screen engine: timed tasks, screen changes, kept-alive nodes, focus and input order.
 * Terminal registers screens made from delegates but opens none, so each test calls Host.Open
 * first and then moves time with Step or Advance. Probe records its life-cycle calls and can run a
 * task bound to its screen. After ScreenManager.Load the tests step the host before they look at
 * the new screen.
 */
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

/// <summary>A screen built from a delegate, so a test can place exactly the nodes it needs.</summary>
sealed class TestDesign(Action<Screen> build) : IScreenDesign
{
    public void Build(Screen screen) => build(screen);
}

sealed class Probe : Behaviour
{
    public readonly List<string> Steps = new();
    /// <summary>
    /// Must be set before Start, which reads it once. It receives the probe itself, so the task can
    /// call the probe's own methods, such as Invoke.
    /// </summary>
    public Func<Probe, Task>? Task;

    protected override void Start()
    {
        Steps.Add("start");
        if (Task != null) StartTask(() => Task(this));
    }

    protected override void Update() => Steps.Add("update");
    protected override void OnEnable() => Steps.Add("enable");
    protected override void OnDisable() => Steps.Add("disable");
}

public class EngineTests
{
    /// <summary>
    /// Each screen gets the name "s" plus its number, so screen 1 can also be loaded as "s1".
    /// </summary>
    static TestTerminal Terminal(params (int Number, Action<Screen> Build)[] screens)
    {
        var t = new TestTerminal(openScreen: null, registerScreens: false);
        foreach (var (n, build) in screens) ScreenManager.Register(n, "s" + n, () => new TestDesign(build));
        return t;
    }

    [Fact]
    public void Timed_steps_follow_game_time_and_die_with_their_screen()
    {
        Probe? probe = null;
        var reached = new List<string>();
        using var t = Terminal(
            (1, s => probe = s.Root.AddBehaviour(new Probe
            {
                Task = async p =>
                {
                    await Frames.Next();
                    reached.Add("next");
                    await Frames.Seconds(2);
                    reached.Add("2s");
                    await Frames.Seconds(5);
                    reached.Add("7s");
                },
            })),
            (2, s => { }));
        t.Host.Open(1);
        t.Host.Step(2);
        Assert.Equal(["next"], reached);
        // 1.9 seconds stay short of the two-second wait and the next 0.2 pass it, which pins the
        // delay down from both sides.
        t.Host.Advance(1.9);
        Assert.Equal(["next"], reached);
        t.Host.Advance(0.2);
        Assert.Equal(["next", "2s"], reached);

        ScreenManager.Load(2);
        t.Host.Step();
        // Ten seconds are well past the five the task was still waiting for, so a task that had
        // outlived its screen would add "7s".
        t.Host.Advance(10);
        Assert.Equal(["next", "2s"], reached);
        Assert.Contains("disable", probe!.Steps);
        Assert.Equal(2, ScreenManager.ActiveScreenNumber);
    }

    [Fact]
    public void A_reply_that_arrives_after_its_screen_ended_is_never_applied()
    {
        // With this option SetResult does not run the waiting code inline, so the reply comes back
        // by way of the scheduler, as a real one would.
        var gate = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var applied = false;
        using var t = Terminal(
            (1, s => s.Root.AddBehaviour(new Probe { Task = async _ => { await gate.Task; applied = true; } })),
            (2, s => { }));
        t.Host.Open(1);
        t.Host.Step();
        ScreenManager.Load(2);
        t.Host.Step();
        gate.SetResult("late reply");
        // Gives the continuation real time to be queued; the steps after it would then run it if
        // the ended screen still accepted it.
        Thread.Sleep(50);
        t.Host.Step(3);
        Assert.False(applied);
    }

    [Fact]
    public void Invoke_runs_once_on_game_time_and_an_exception_in_a_task_goes_to_the_log()
    {
        var calls = 0;
        using var t = Terminal((1, s => s.Root.AddBehaviour(new Probe
        {
            Task = async p =>
            {
                // Due at 0.5 seconds, after the task has thrown at 0.1: the failure must not
                // cancel the call.
                p.Invoke(() => calls++, 0.5f);
                await Frames.Seconds(0.1);
                throw new InvalidOperationException("boom in a task");
            },
        })));
        t.Host.Open(1);
        t.Host.Advance(1);
        Assert.Equal(1, calls);
        Assert.True(t.Logged("boom in a task"));
        // One more step shows that the host still runs after the logged exception.
        t.Host.Step();
    }

    [Fact]
    public void Kept_alive_objects_survive_loads_and_are_found_by_name()
    {
        using var t = Terminal(
            (1, s =>
            {
                // Screen 1 is built twice in this test; without this check the second build would
                // add another holder beside the kept one.
                if (ScreenManager.Find("holder") == null)
                {
                    var holder = s.Root.Add(new Node("holder"));
                    holder.AddBehaviour(new Probe());
                    ScreenManager.DontDestroyOnLoad(holder);
                }
            }),
            (2, s => s.Root.Add(new Node("only on two"))));
        t.Host.Open(1);
        t.Host.Step();
        var holder = ScreenManager.Find("holder");
        ScreenManager.Load(2);
        t.Host.Step();
        ScreenManager.Load("s1");
        t.Host.Step(2);
        Assert.Same(holder, ScreenManager.Find("holder"));
        Assert.Single(ScreenManager.KeptAlive.Children);
        Assert.Null(ScreenManager.Find("only on two"));
        // Updates must go on adding up across the loads, which shows that the node stays active
        // and is not merely kept in memory.
        Assert.True(holder!.GetBehaviour<Probe>()!.Steps.Count(s => s == "update") >= 3);
    }

    [Fact]
    public void Tab_moves_through_fields_and_Enter_presses_the_focused_button()
    {
        var pressed = 0;
        using var t = Terminal((1, s =>
        {
            s.Root.Add(new InputField("id", new RectF(0, 0, 200, 60)) { contentType = ContentType.IntegerNumber, characterLimit = 6 });
            s.Root.Add(new InputField("pw", new RectF(0, 100, 200, 60)) { contentType = ContentType.Password });
            s.Root.Add(new Button("go", new RectF(0, 200, 200, 60))).onClick.AddListener(() => pressed++);
        }));
        t.Host.Open(1);
        // Letters and the inner minus are dropped and the limit of six cuts the rest: 12, then
        // 3456.
        t.Host.Type("id", "12ab-34567890");
        Assert.Equal("123456", t.Host.Node<InputField>("id").text);
        t.Host.Press(Key.Tab);
        Assert.Equal("pw", EventSystem.current.SelectedName);
        // Five characters, so five asterisks; the separators & and = count as ordinary input.
        t.Host.TypeKeys("a&b=c");
        Assert.Equal("*****", t.Host.Node<InputField>("pw").DisplayText);
        t.Host.Press(Key.Tab);
        t.Host.Press(Key.Enter);
        Assert.Equal(1, pressed);
        t.Host.PressShifted(Key.Tab);
        Assert.Equal("pw", EventSystem.current.SelectedName);

        // Text and Tab (or Enter) in one frame: the text goes to the field that had the focus.
        t.Host.Node<InputField>("id").text = "";
        t.Host.Click("id");
        t.Host.TypeKeys("77", Key.Tab);
        Assert.Equal(("77", "pw"), (t.Host.Node<InputField>("id").text, EventSystem.current.SelectedName));
    }

    [Fact]
    public void Keys_characters_and_taps_of_one_frame_are_applied_in_the_order_they_happened()
    {
        var ends = new List<string>();
        using var t = Terminal((1, s =>
        {
            s.Root.Add(new InputField("a", new RectF(0, 0, 200, 60))).onEndEdit.AddListener(v => ends.Add("a:" + v));
            s.Root.Add(new InputField("b", new RectF(0, 100, 200, 60)));
            s.Root.Add(new InputField("c", new RectF(0, 200, 200, 60)));
        }));
        t.Host.Open(1);
        string Text(string n) => t.Host.Node<InputField>(n).text;
        static InputEvent[] Chars(string text) => text.Select(InputEvent.Typed).ToArray();

        // "12", Tab, "34", Backspace, "5" in one frame.
        t.Host.Click("a");
        // Traced: "12" goes to a, Tab ends that edit and moves to b, "34" less one character
        // leaves "3", and "5" makes "35".
        t.Host.Input([.. Chars("12"), InputEvent.Down(Key.Tab), .. Chars("34"), InputEvent.Down(Key.Backspace), .. Chars("5")]);
        Assert.Equal(("12", "35"), (Text("a"), Text("b")));
        Assert.Equal("b", EventSystem.current.SelectedName);
        Assert.Equal(["a:12"], ends);

        // A tap on a field and typing after it in one frame: the text goes to the field tapped; a
        // tap whose press and release fell inside the frame counts like any other.
        var c = t.Host.Node<InputField>("c").WorldRect();
        // Field b still has the focus, so "6" makes "356"; the tap then moves the focus to c
        // before "78" is applied.
        t.Host.Input([.. Chars("6"), .. InputEvent.Tap(c.X + 10, c.Y + 10), .. Chars("78")]);
        Assert.Equal(("356", "78"), (Text("b"), Text("c")));

        // A reader's code and its Enter stay one step, as before.
        t.Host.Click("a");
        // The click selected the old "12", so the code replaces it instead of being appended.
        t.Host.Input([.. Chars("999"), InputEvent.Down(Key.Enter)]);
        Assert.Equal("999", Text("a"));
        Assert.Equal("a:999", ends[^1]);
    }

    /// <summary>
    /// Tab, Enter and Backspace close a step and a tap opens one, while arrows and Shift do
    /// neither. So "ab|Tab|cd" gives "ab" with Tab, then "cd"; "ab|Enter" gives one step, with no
    /// empty one after it.
    /// </summary>
    [Theory]
    [InlineData("ab|Tab|cd", 2)]
    [InlineData("ab|Enter", 1)]
    [InlineData("ab|LeftShift|Tab|cd", 2)]
    [InlineData("tap|ab|tap|cd", 2)]
    [InlineData("ab|tap|cd", 2)]
    [InlineData("tap|tap", 2)]
    [InlineData("Backspace|Backspace", 2)]
    [InlineData("Up|Right", 1)]
    public void A_frame_is_split_into_steps_each_ending_with_its_key_or_starting_with_its_tap(string script, int count)
    {
        // A part longer than one character that names a Key becomes a key press; anything else is
        // typed character by character. Enum.TryParse also accepts numbers, so a part such as "12"
        // would be read as a key.
        var events = script.Split('|').SelectMany(p => p switch
        {
            "tap" => InputEvent.Tap(1, 1),
            _ when p.Length > 1 && Enum.TryParse<Key>(p, out var key) => new[] { InputEvent.Down(key) },
            _ => p.Select(InputEvent.Typed).ToArray(),
        }).ToList();
        var steps = InputEvents.Steps(events);
        Assert.Equal(count, steps.Count);
        // Joining the steps must give back the same events in the same order: none lost, doubled
        // or moved.
        Assert.Equal(events, steps.SelectMany(s => s));
    }

    [Fact]
    public void Field_events_and_hidden_or_blocked_controls()
    {
        var ends = new List<string>();
        var clicks = 0;
        using var t = Terminal((1, s =>
        {
            var f = s.Root.Add(new InputField("f", new RectF(0, 0, 200, 60)) { contentType = ContentType.IntegerNumber });
            f.onEndEdit.AddListener(ends.Add);
            s.Root.Add(new Button("b", new RectF(0, 100, 200, 60))).onClick.AddListener(() => clicks++);
            // Added after the button and covering its whole area, but hidden at first, so the same
            // click can be tried with and without it.
            s.Root.Add(new Panel("blocker", new RectF(0, 90, 400, 100)) { BlocksPointer = true }).SetActive(false);
        }));
        t.Host.Open(1);
        t.Host.Type("f", "42");
        t.Host.Press(Key.Enter);
        Assert.Equal(["42"], ends);
        // Enter has ended the edit, so this key must not reach the field.
        t.Host.TypeKeys("9");
        Assert.Equal("42", t.Host.Node<InputField>("f").text);
        t.Host.Type("f", "7");
        Assert.Equal("7", t.Host.Node<InputField>("f").text);     // a press selects the whole text: typing replaces it
        t.Host.TypeKeys("3");
        Assert.Equal("73", t.Host.Node<InputField>("f").text);
        t.Host.Click("f");                      // a press while editing only places the caret
        // Only the last character goes, "73" to "7"; had the click selected the whole text, the
        // field would now be empty.
        t.Host.Press(Key.Backspace);
        Assert.Equal("7", t.Host.Node<InputField>("f").text);
        t.Host.Node("blocker").SetActive(true);
        t.Host.Click("b");
        Assert.Equal(0, clicks);
        t.Host.Node("blocker").SetActive(false);
        t.Host.Click("b");
        Assert.Equal(1, clicks);

        t.Host.Click("f");
        // Hiding the field that has the focus must also clear the selection by the next step, or
        // later keys would go to a control nobody can see.
        t.Host.Node("f").SetActive(false);
        t.Host.Step();
        Assert.Equal("", EventSystem.current.SelectedName);
    }
}
