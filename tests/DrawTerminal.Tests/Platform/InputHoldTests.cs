using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

/// <summary>A shown blocker that holds the input under it: what the pointer cannot reach under it,
/// Tab, Enter, typing and focus from code cannot reach either; what lies beside it or on it can.</summary>
public class InputHoldTests
{
    [Fact]
    public void A_blocker_holds_every_input_of_the_controls_under_it_and_none_beside_it()
    {
        var under = 0;
        var beside = 0;
        var t = new TestTerminal(openScreen: null, registerScreens: false);
        using var _ = t;
        ScreenManager.Register(1, "s1", () => new TestDesign(s =>
        {
            var board = s.Root.Add(new Panel("board", new RectF(0, 0, 800, 400)));
            board.Add(new InputField("stake", new RectF(20, 20, 200, 60)) { contentType = ContentType.IntegerNumber });
            board.Add(new Button("double", new RectF(20, 120, 200, 60))).onClick.AddListener(() => under++);
            var blocker = board.Add(new Panel("blocker", new RectF(0, 0, 800, 400)) { BlocksPointer = true, HoldsInputUnder = true });
            blocker.Add(new Button("onBlocker", new RectF(300, 300, 200, 60)));
            blocker.SetActive(false);
            s.Root.Add(new Button("save", new RectF(900, 20, 200, 60))).onClick.AddListener(() => beside++);
        }));
        t.Host.Open(1);
        var stake = t.Host.Node<InputField>("stake");
        var blocker = t.Host.Node("blocker");

        t.Host.Type("stake", "5");
        Assert.Equal("5", stake.text);
        // Shown while the field has the focus: the field loses it, and typing goes nowhere.
        blocker.SetActive(true);
        t.Host.TypeKeys("7");
        Assert.Equal("5", stake.text);
        Assert.Equal("", EventSystem.current.SelectedName);

        t.Host.Type("stake", "9");
        stake.ActivateInputField();
        stake.Type("9");
        t.Host.Node<Button>("double").Click();
        Assert.Equal(("5", 0), (stake.text, under));

        // Tab stops only beside the blocker and on it.
        var stops = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            t.Host.Press(Key.Tab);
            stops.Add(EventSystem.current.SelectedName);
        }
        Assert.Equal(["onBlocker", "save", "onBlocker", "save"], stops);
        t.Host.Press(Key.Enter);
        Assert.Equal(1, beside);

        blocker.SetActive(false);
        t.Host.Type("stake", "8");
        t.Host.Node<Button>("double").Click();
        Assert.Equal(("8", 1), (stake.text, under));
    }
}
