using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// The card pictures the card ticket prints: "/Print_sprites/" + index + ".jpg" under the data
/// path, one per card, drawn with <see cref="CardFaces"/>. Written at start-up when missing (an
/// existing file is left as it is, so a shop may put its own pictures there).
/// </summary>
public static class CardPictures
{
    public const string Folder = "/Print_sprites/";
    public const int Width = 200;
    public const int Height = 280;

    public static string PathOf(int index) => AppPaths.dataPath + Folder + index + ".jpg";

    static readonly object writing = new();

    /// <summary>Writes every missing picture under <paramref name="dataPath"/> (the data path by
    /// default), <paramref name="width"/> × <paramref name="height"/> pixels (a test that does not
    /// look at them draws small ones); returns how many were written. A failure is logged (through <paramref name="log"/>,
    /// the diagnostics log by default) and leaves the others to be written. Calls are serialised,
    /// so the start-up's background write and a ticket never write one file at once.</summary>
    public static int EnsureWritten(string? dataPath = null, Action<string>? log = null, int width = Width, int height = Height)
    {
        dataPath ??= AppPaths.dataPath;
        log ??= m => Debug.Log(m);
        lock (writing)
        {
            var written = 0;
            try
            {
                Directory.CreateDirectory(dataPath + Folder);
            }
            catch (Exception e)
            {
                log("Card pictures: folder not made: " + e.Message);
                return 0;
            }
            for (var i = 0; i < CardFaces.Count; i++)
            {
                var path = dataPath + Folder + i + ".jpg";
                if (File.Exists(path)) continue;
                try
                {
                    WriteJpeg(path, Render(i, width, height), width, height);
                    written++;
                }
                catch (Exception e)
                {
                    log("Card picture " + i + " not written: " + e.Message);
                }
            }
            return written;
        }
    }

    /// <summary>Start-up: writes the missing pictures on a worker, so the window opens at once; its
    /// log lines go to the main loop.</summary>
    public static void WriteInBackground()
    {
        var dataPath = AppPaths.dataPath;
        Task.Run(() => EnsureWritten(dataPath, m => MainThread.Post(() => Debug.Log(m))));
    }

    /// <summary>Writes RGB rows as a JPEG file through raylib's image export (no window needed),
    /// into a temporary file renamed into place, so a ticket never reads a half-written picture.</summary>
    static unsafe void WriteJpeg(string path, byte[] rgb, int width, int height)
    {
        var temporary = path + ".part.jpg";
        fixed (byte* pixels = rgb)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8 };
            if (!Raylib_cs.Raylib.ExportImage(image, temporary)) throw new IOException("the picture could not be exported");
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Card <paramref name="index"/> as RGB rows on white paper.</summary>
    public static byte[] Render(int index, int width, int height)
    {
        var raster = new RasterPainter(width, height, Rgba.White);
        CardFaces.Draw(raster, new RectF(0, 0, width, height), index);
        return raster.Rgb();
    }
}
