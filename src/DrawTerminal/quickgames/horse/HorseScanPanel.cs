using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Horse;

/// <summary>
/// The horse game's scan panel: the horse ticket carries the bare ticket number, so the whole
/// scanned text is checked; a win shows the winning horse's race picture; the last-results
/// panel shows one horse picture per draw.
/// </summary>
public sealed class HorseScanPanel : QuickScanPanel
{
    /// <summary>Checks the whole text of the scan field.</summary>
    public void scanfunc() => scanfunc(scanNum?.text ?? "");

    public override void results()
    {
        var entries = Controller.LastResultEntries;
        for (var i = 0; i < image.Length && i < entries.Length; i++)
        {
            if (string.IsNullOrEmpty(entries[i])) continue;
            var k = int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
            image[i].painter = k >= 0 && k < imageRef.Length ? imageRef[k] : null;
            if (i < texts.Length && i < Controller.LastResultTimes.Length) texts[i].text = Clock.TimeOfDay(Controller.LastResultTimes[i]);
        }
    }
}
