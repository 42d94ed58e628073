/*
 * Checks that the local game servers still start when their configured port is occupied, and that
 * the settings then point to the port really used. A plain TCP listener holds a port, all the
 * settings' URLs are built on it, and LocalServers.Start must rewrite them in place. A real login
 * request to one rewritten URL then proves that a server answers there.
 */
using System.Net;
using System.Net.Sockets;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

public class LocalServersTests
{
    [Fact]
    public async Task When_another_program_holds_the_port_the_servers_take_a_free_one_and_every_local_url_follows()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        // Another program listening on the port the settings name.
        var foreign = new TcpListener(IPAddress.Loopback, 0);
        foreign.Start();
        try
        {
            var taken = ((IPEndPoint)foreign.LocalEndpoint).Port;
            var settings = new Settings { Servers = ServerUrls.Local(taken), ResultsBrowser = BrowserUrls.Local(taken), Reports = BrowserUrls.Local(taken) };
            settings.LocalServers.Port = taken;
            using var servers = LocalServers.Start(settings);

            var urls = new[] { settings.Servers.ThreeDigit, settings.Servers.ThreeDigitVariant, settings.Servers.Card, settings.Servers.Horse, settings.Servers.Football,
                settings.Servers.Results, settings.ResultsBrowser.urlOne, settings.Reports.urlFour };
            // The colon and slash around the number make the check match the port itself and not
            // the same digits elsewhere in a URL.
            Assert.All(urls, u => Assert.DoesNotContain(":" + taken + "/", u));
            Assert.True(t.Logged("is taken"));
            using var http = new HttpClient();
            var reply = await http.GetStringAsync(settings.Servers.Card + "LoginClient/?username=1001&password=1234&IMEIno=d&mobiledesc=1");
            Assert.Contains("\"Status\":true", reply);
        }
        finally
        {
            foreign.Stop();
        }
    }
}
