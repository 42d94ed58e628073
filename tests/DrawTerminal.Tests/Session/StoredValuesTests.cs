/*
 * Checks which values outlive a screen change, whose held bet may be read back, and which stored
 * keys the clear and cancel operations delete. The first test uses LoginRig and its real login
 * screen; the others start a bare TestTerminal with no screens registered and add only what they
 * need. Prefs and ScreenManager are static and shared, so a test creates its terminal before it
 * touches either.
 */
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Session;

public class StoredValuesTests
{
    [Fact]
    public void Opening_the_login_screen_again_keeps_the_one_holder_and_its_ticket_numbers()
    {
        using var rig = LoginRig.Unreachable();
        var holder = LastTicketNumbers.Find()!;
        Assert.Same(ScreenManager.KeptAlive, holder.gameObject.Parent);
        holder.lastVerro = "T1234567";

        // The list covers both ways back to the login screen: from another screen, and by loading
        // it over itself.
        foreach (var screen in new[] { 2, 0, 0 })
        {
            ScreenManager.Load(screen);
            rig.Host.Step(2);
        }

        Assert.Single(ScreenManager.KeptAlive.AllBehaviours().OfType<LastTicketNumbers>());
        // A freshly built login screen must not keep an "allVal" node of its own, or there would
        // be a second holder beside the kept one.
        Assert.Null(ScreenManager.Loaded!.Root.Find("allVal"));
        Assert.Same(holder, LastTicketNumbers.Find());
        Assert.Equal("T1234567", LastTicketNumbers.Find()!.lastVerro);
    }

    [Fact]
    public void The_other_kept_alive_components_survive_loads_and_only_one_stored_values_object_stays()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "one", () => new TestDesign(s =>
        {
            s.Root.Add(new Node("stored")).AddBehaviour(new GameStartedFlag { gameHasStarted = true });
            s.Root.Add(new Node("kept")).AddBehaviour(new KeepAcrossScreens());
        }));
        ScreenManager.Register(2, "two", () => new TestDesign(_ => { }));
        t.Host.Open(1);
        t.Host.Step();
        // Loading screen 1 again builds a second pair of objects. Just one GameStartedFlag may
        // remain, while both KeepAcrossScreens stay and each logs its line.
        ScreenManager.Load(1);
        t.Host.Step(2);
        ScreenManager.Load(2);
        t.Host.Step();

        var stored = Assert.Single(ScreenManager.KeptAlive.AllBehaviours().OfType<GameStartedFlag>());
        // The flag was built as true, so finding it false shows that the component resets it on
        // starting.
        Assert.False(stored.gameHasStarted);
        Assert.Equal(2, ScreenManager.KeptAlive.AllBehaviours().OfType<KeepAcrossScreens>().Count());
        Assert.Equal(2, t.Log.Count(l => l == "notDestroy"));
    }

    /// <summary>
    /// Stored and logged-in ids have to match and must not be empty: the last row has equal ids and
    /// still restores nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "1001", false)]   // never written on this device
    [InlineData("1002", "1001", false)]
    [InlineData("1001", "1001", true)]
    [InlineData("", "", false)]         // nobody logged in yet
    public void The_held_bet_is_read_only_for_the_retailer_it_belongs_to(string? playerID, string logedId, bool restored)
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        LoginSession.RetailerId = logedId;
        if (playerID != null) Prefs.SetString(StoredValues.PlayerID, playerID);
        Prefs.SetFloat("allAB1", 20);
        Prefs.SetFloat(StoredValues.ABbetMoney, 20);

        var held = StoredValues.ReadHeldBet(3);

        if (!restored) Assert.Null(held);
        else
        {
            // The argument 3 asks for stakes 0 to 2. Only allAB1 was stored, so the keys that are
            // missing read as 0.
            Assert.Equal([0f, 20f, 0f], held!.Stakes);
            Assert.Equal(20f, held.Total);
        }
    }

    /// <summary>
    /// A row holds a name, the operation, keys it must delete and keys it must leave. The count is
    /// an exclusive bound: DeleteCancelKeys(16) takes " all0" to " all15" and leaves " all16". The
    /// leading blank belongs to the key, so "all0" is a different one and stays.
    /// </summary>
    public static TheoryData<string, Action, string[], string[]> Deletes => new()
    {
        { "board clear", () => StoredValues.DeleteBoardKeys(), ["allTarget0", "allTarget12", "allTarget99"], ["allTarget100", " all0", "allAB0", "ABbetMoney"] },
        { "quick cancel", () => StoredValues.DeleteCancelKeys(16), [" all0", " all15", "ABbetMoney"], [" all16", "all0", "allAB0", "allTarget0"] },
        { "quick clear", () => StoredValues.DeleteClearKeys(10), ["allAB0", "allAB9", "ABbetMoney"], ["allAB10", " all0", "allTarget0"] },
    };

    [Theory]
    [MemberData(nameof(Deletes))]
    public void The_clear_and_cancel_operations_delete_their_keys_and_no_others(string operation, Action delete, string[] deleted, string[] kept)
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        foreach (var key in deleted.Concat(kept).Append("playerName").Append("tic0")) Prefs.SetString(key, operation);

        delete();

        Assert.All(deleted, k => Assert.False(Prefs.HasKey(k), k));
        Assert.All(kept.Append("playerName").Append("tic0"), k => Assert.True(Prefs.HasKey(k), k));
    }
}
