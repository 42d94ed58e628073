/*
 * Opens the login screen in a real 1280 by 720 Raylib window, runs five frames and reads the
 * picture back. It passes if the picture has more than five colours, the theme's background among
 * them, and screen 0 is still active.
 */
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Tests.Support;
using Raylib_cs;

namespace DrawTerminal.Tests.Platform;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_real_window_draws_the_login_screen()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        t.Host.Dispose();
        using var host = new RaylibHost(fullScreen: false, 1280, 720);
        TerminalScreens.RegisterAll();
        host.Open(0);
        for (var i = 0; i < 5; i++) host.RunFrame();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colours = new HashSet<(byte, byte, byte)>();
            unsafe
            {
                var pixels = Raylib.LoadImageColors(image);
                // Sampling one pixel in 97 reads about 9,500 of 921,600; 97 shares no factor with
                // 1280, so the samples wander over the columns.
                for (var i = 0; i < image.Width * image.Height; i += 97) colours.Add((pixels[i].R, pixels[i].G, pixels[i].B));
                Raylib.UnloadImageColors(pixels);
            }
            Assert.True(colours.Count > 5, "the frame is blank: " + colours.Count + " colours");
            Assert.Contains((Theme.Background.R, Theme.Background.G, Theme.Background.B), colours);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.Equal(0, ScreenManager.ActiveScreenNumber);
    }
}
