using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;
using Raylib_cs;

namespace DrawTerminal.Tests.Platform;

/// <summary>
/// The window's input, from raylib's polls to the frames: each event reaches exactly one frame
/// whatever the number of polls and reads in between, in the order a typist means; and on the
/// frames' side, a touch that stays put is a tap while one that moves drags the list under it.
/// </summary>
public class InputQueueTests
{
    // Script: v / ^ the button down / up, > the pointer 40 units down, +K / -K / *K the key K
    // down / up / repeating, 'abc characters typed, w the wheel a line; p a poll read into the
    // queue, r a read with no poll before it, | a frame taking the queue (- when it takes nothing).
    [Theory]
    [InlineData("v p ^ p |", "v ^")]                          // press and release in two polls of one frame
    [InlineData("v p | ^ p |", "v | ^")]                      // ... in two frames
    [InlineData("v p r | r | | ^ p |", "v | - | - | ^")]      // a slow frame: reads and frames with no poll between add nothing
    [InlineData("v ^ p |", "-")]                              // released before the poll: raylib keeps no trace of it
    [InlineData("v p ^ p v p ^ p |", "v ^ v ^")]              // two taps in one frame
    [InlineData("v p > p > p ^ p |", "v > > ^")]              // a drag
    [InlineData("'15T9 p | +Backspace -Backspace '8 p |", "'1 '5 'T '9 | +Backspace '8 -Backspace")]
    [InlineData("'12 +Enter -Enter p |", "'1 '2 +Enter -Enter")]  // a reader's code before its Enter
    [InlineData("+Left '7 +Tab p |", "+Left '7 +Tab")]        // editing keys before the poll's characters, Tab after
    [InlineData("+Backspace p | *Backspace p | p | -Backspace p |", "+Backspace | *Backspace | - | -Backspace")]
    [InlineData("w p |", "w")]
    public void Each_polled_event_reaches_one_frame_in_a_typists_order(string script, string expected)
    {
        var device = new FakeInputDevice();
        var queue = new InputQueue();
        var input = new WindowInput(device, p => p, queue);
        var frames = new List<string>();
        var y = 100f;
        foreach (var t in script.Split(' '))
        {
            switch (t[0])
            {
                case 'v': device.Button(true); break;
                case '^': device.Button(false); break;
                case '>': device.MoveTo(100, y += 40); break;
                case '+': device.KeyDown(Enum.Parse<KeyboardKey>(t[1..])); break;
                case '-': device.KeyUp(Enum.Parse<KeyboardKey>(t[1..])); break;
                case '*': device.KeyRepeat(Enum.Parse<KeyboardKey>(t[1..])); break;
                case '\'': foreach (var c in t[1..]) device.Type(c); break;
                case 'w': device.Turn(1); break;
                case 'p': input.Poll(); break;
                case 'r': input.AfterPoll(); break;
                case '|': frames.Add(queue.Count == 0 ? "-" : string.Join(" ", queue.TakeAll().Select(Show))); break;
            }
        }
        Assert.Equal(expected, string.Join(" | ", frames));
    }

    static string Show(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown => "v",
        InputEventKind.PointerUp => "^",
        InputEventKind.PointerMove => ">",
        InputEventKind.KeyDown => "+" + e.Key,
        InputEventKind.KeyUp => "-" + e.Key,
        InputEventKind.KeyRepeat => "*" + e.Key,
        InputEventKind.Char => "'" + e.Char,
        InputEventKind.Wheel => "w",
        _ => "?",
    };

    const float ListX = 100, ListY = 100, RowH = 60, Spacing = 8, Pad = 8;
    static float RowY(int i) => ListY + Pad + i * (RowH + Spacing) + RowH / 2;

    static (TestTerminal T, ListPanel List, List<int> Rows, List<string> Outside) ListScreen(int rowCount = 30)
    {
        var rows = new List<int>();
        var outside = new List<string>();
        ListPanel list = null!;
        var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "list", () => new TestDesign(s =>
        {
            list = s.Root.Add(new ListPanel("list", new RectF(ListX, ListY, 600, 400)) { spacing = Spacing, padding = Pad });
            for (var i = 0; i < rowCount; i++)
            {
                var n = i;
                ((Button)list.AddRow(new Button("row" + i, new RectF(0, 0, 0, RowH), "row " + i))).onClick.AddListener(() => rows.Add(n));
            }
            s.Root.Add(new Button("outside", new RectF(800, 100, 200, 100))).onClick.AddListener(() => outside.Add("pressed"));
        }));
        t.Host.Open(1);
        return (t, list, rows, outside);
    }

    // Script: d / m / u x y the pointer down / moved / up at a point, w x y lines the wheel,
    // | the end of a frame.
    [Theory]
    [InlineData("d 400 138 u 400 138", "0", 0, 0)]                                // a tap on the first row
    [InlineData("d 400 138 m 410 150 u 410 150", "0", 0, 0)]                      // a finger that shifts a little still taps
    [InlineData("d 400 138 | | u 400 138", "0", 0, 0)]                            // down and up frames apart: one tap
    [InlineData("d 400 138 u 400 138 d 400 206 u 400 206", "0,1", 0, 0)]          // two taps in one frame: two presses
    [InlineData("d 400 342 m 400 242 | m 400 142 u 400 142", "", 200, 0)]         // a drag up scrolls by its length, presses nothing
    [InlineData("d 400 138 m 400 300 u 400 300", "", 0, 0)]                       // a drag down at the top stays at the top
    [InlineData("d 900 150 m 900 300 u 900 300", "", 0, 0)]                       // a drag off a button outside the list is no tap
    [InlineData("d 900 150 | u 900 150", "", 0, 1)]                               // ... while a tap on it is
    [InlineData("d 400 342 m 400 142 m 400 342 u 400 342", "", 0, 0)]             // a drag that comes back is still a drag
    [InlineData("w 400 300 -2", "", 120, 0)]
    public void A_touch_that_stays_put_taps_and_one_that_moves_drags_the_list(string script, string pressed, float scroll, int outsidePresses)
    {
        var (t, list, rows, outside) = ListScreen();
        using var _ = t;
        var frame = new List<InputEvent>();
        var parts = script.Split(' ');
        for (var i = 0; i < parts.Length; i++)
        {
            float Arg() => float.Parse(parts[++i], System.Globalization.CultureInfo.InvariantCulture);
            switch (parts[i])
            {
                case "d": frame.Add(InputEvent.PointerDown(Arg(), Arg())); break;
                case "m": frame.Add(InputEvent.PointerMove(Arg(), Arg())); break;
                case "u": frame.Add(InputEvent.PointerUp(Arg(), Arg())); break;
                case "w": frame.Add(InputEvent.Wheel(Arg(), Arg(), Arg())); break;
                case "|": t.Host.Input(frame.ToArray()); frame.Clear(); break;
            }
        }
        t.Host.Input(frame.ToArray());
        Assert.Equal((pressed, scroll, outsidePresses), (string.Join(",", rows), list.scrollOffset, outside.Count));
    }

    [Fact]
    public void A_list_with_the_focus_scrolls_by_its_keys_and_keeps_them_from_the_screen()
    {
        var (t, list, _, _) = ListScreen(rowCount: 40);
        using var _t = t;
        var seen = new List<Key>();
        ScreenManager.Loaded!.Root.AddBehaviour(new KeyWatch(seen));
        const float line = RowH + Spacing;
        t.Host.Press(Key.Down);
        // No focus: the key is the screen's.
        Assert.Equal(0f, list.scrollOffset);
        Assert.Equal([Key.Down], seen);

        t.Host.Tap(t.Host.Node("row0"));
        var steps = new (Key Key, float Scroll)[]
        {
            (Key.Down, line), (Key.Down, 2 * line), (Key.Up, line), (Key.PageDown, line + 400 - line),
            (Key.End, list.MaxScroll), (Key.PageUp, list.MaxScroll - (400 - line)), (Key.Home, 0),
        };
        foreach (var (key, scroll) in steps)
        {
            t.Host.Press(key);
            Assert.Equal((key, scroll), (key, list.scrollOffset));
        }
        Assert.Equal([Key.Down], seen);
        t.Host.Press(Key.End);
        Assert.True(list.Shows(t.Host.Node("row39")), "End shows the last row");
    }

    [Fact]
    public void An_open_choice_list_follows_a_finger_and_a_tap_then_picks_from_what_it_shows()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        Dropdown drop = null!;
        ScreenManager.Register(1, "drop", () => new TestDesign(s =>
        {
            drop = s.Root.Add(new Dropdown("drop", new RectF(100, 100, 400, 60)) { optionHeight = 56, visibleOptions = 8 });
            drop.AddOptions(Enumerable.Range(0, 96).Select(i => "draw " + i));
        }));
        t.Host.Open(1);
        t.Host.Tap(drop);
        Assert.True(drop.OverlayOpen);
        // Up by three options and a bit: the list moves three, stays open, and its first row is now option 3.
        t.Host.Input(InputEvent.Drag(300, 500, 300, 500 - 3 * 56 - 10));
        Assert.True(drop.OverlayOpen);
        t.Host.ClickAt(300, 160 + 28);
        Assert.Equal((3, false), (drop.value, drop.OverlayOpen));
    }

    sealed class KeyWatch(List<Key> seen) : Behaviour
    {
        protected override void Update()
        {
            foreach (var k in new[] { Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End })
                if (Keys.GetKeyDown(k)) seen.Add(k);
        }
    }
}
