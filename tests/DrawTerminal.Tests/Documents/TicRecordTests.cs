/*
 * Checks a record of the last eight ticket entries, kept in Prefs under the keys tic0 to tic7.
 * TicRecord.Add takes the index to write and returns the next one, so the caller has to carry that
 * number from call to call. At 8 the record is full: the entries move down one key and the new one
 * goes into tic7. Prefs is static, so each test reads it under a TestTerminal of its own, which
 * xUnit's new class instance makes and Dispose ends.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

public sealed class TicRecordTests : IDisposable
{
    readonly TestTerminal terminal = new(openScreen: null, registerScreens: false);

    public void Dispose() => terminal.Dispose();

    [Fact]
    public void NineEntriesLeaveTheSecondToTheNinthUnderIndices0To7()
    {
        var position = 0;
        for (var i = 1; i <= 9; i++) position = TicRecord.Add(position, "entry" + i);

        Assert.Equal(8, position);
        Assert.Equal(Enumerable.Range(2, 8).Select(i => "entry" + i), Enumerable.Range(0, 8).Select(k => Prefs.GetString("tic" + k)));
        Assert.False(Prefs.HasKey("tic8"));
        Assert.Single(terminal.Log, "jj");
    }

    [Fact]
    public void AReopenedScreenOverwritesFromIndex0AndKeepsTheHigherEntries()
    {
        var position = 0;
        for (var i = 1; i <= 3; i++) position = TicRecord.Add(position, "old" + i);

        position = TicRecord.Add(0, "new1");

        Assert.Equal(1, position);
        Assert.Equal(["new1", "old2", "old3"], Enumerable.Range(0, 3).Select(k => Prefs.GetString("tic" + k)));
    }

    [Fact]
    public void WritesMadeAsOneChangeAreAllKeptOrNone()
    {
        // Positions 0 to 7 are passed directly, so the eight entries fill the record without a
        // shift.
        for (var i = 1; i <= 8; i++) TicRecord.Add(i - 1, "entry" + i);
        // A failure in the middle of a shift (here thrown) leaves the record as it was.
        Assert.Throws<IOException>(() => Prefs.InOneTransaction(() =>
        {
            for (var k = 0; k < 7; k++) Prefs.SetString("tic" + k, Prefs.GetString("tic" + (k + 1)));
            // Thrown after all seven copies, so the check below fails if any of them outlives the
            // transaction.
            throw new IOException("the disk went away");
        }));
        Prefs.Close();
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "entry" + i), Enumerable.Range(0, 8).Select(k => Prefs.GetString("tic" + k)));
        Assert.Equal(9, TicRecord.Add(8, "entry9") + 1);
        Prefs.Close();
        Assert.Equal(Enumerable.Range(2, 8).Select(i => "entry" + i), Enumerable.Range(0, 8).Select(k => Prefs.GetString("tic" + k)));
    }

    [Fact]
    public void AFullRecordShiftsInOrderEvenOverKeysNeverWritten()
    {
        Prefs.SetString("tic3", "three");
        // The shift reads a missing key as empty text: "three" moves from tic3 to tic2 and the new
        // entry lands in tic7.
        var position = TicRecord.Add(8, "newest");

        Assert.Equal(8, position);
        Assert.Equal(["", "", "three", "", "", "", "", "newest"], Enumerable.Range(0, 8).Select(k => Prefs.GetString("tic" + k)));
    }

    [Theory]
    [InlineData("en-US", 9, "512      09:05      40")]
    [InlineData("en-US", 21, "512      21:05      40")]
    [InlineData("de-DE", 21, "512      21:05      40")]
    [InlineData("fi-FI", 21, "512      21:05      40")]
    [InlineData("dotted", 9, "512      09:05      40")]
    public void EntryHoldsTicketDrawTimeWithItsColonAndQuantityInEveryCulture(string culture, int hour, string expected)
    {
        // Finnish times are written with a dot, so a separator taken from the culture would fail
        // here; hour 21 also rules out a 12-hour clock.
        using var device = new DeviceCulture(culture);
        Assert.Equal(expected, TicRecord.Entry("512", new DateTime(2026, 1, 2, hour, 5, 0), 40));
    }
}
