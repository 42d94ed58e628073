/*
 * Starts a server for each case and checks, through its replies, how repeated wrong logins are
 * held back and which bind addresses are accepted. Login sends one attempt and returns the outcome
 * with its message, which is how the tests tell a password found wrong from an attempt made to
 * wait. In the throttle tests time moves only through the rig's clock, so waits are stepped over
 * exactly; the address test starts a host of its own.
 */
using GameServers.Endpoints;
using GameServers.Tests.Support;

namespace GameServers.Tests;

/// <summary>The login throttle and where the servers agree to listen.</summary>
public sealed class HardeningTests
{
    private static async Task<(bool Accepted, string Message)> Login(ServerRig rig, string id, string password)
    {
        var player = GameClient.Records(await rig.GetText("card", $"LoginClient/?username={id}&password={password}&IMEIno=d&mobiledesc=1"),
            "LoginClient_Result", false)[0];
        return (player.GetProperty("Status").GetBoolean(), player.GetProperty("Message").GetString()!);
    }

    [Fact]
    public async Task Failed_logins_of_one_retailer_wait_longer_each_time_then_lock_for_two_minutes()
    {
        await using var rig = await ServerRig.StartAsync();
        // Uses up just the failures that cost no wait: the right password must pass straight after
        // them with the clock unmoved.
        for (var i = 0; i < LoginThrottle.FreeFailures; i++) Assert.False((await Login(rig, "1001", "0000")).Accepted);
        Assert.True((await Login(rig, "1001", ServerRig.Password)).Accepted);

        // The count starts again after a success; the third failure asks for a second's wait.
        for (var i = 0; i < 3; i++) await Login(rig, "1001", "000" + i);
        // The right password is sent while the wait runs, so the refusal shows that a wait holds
        // back a correct login too.
        var (early, message) = await Login(rig, "1001", ServerRig.Password);
        Assert.False(early);
        Assert.StartsWith("Too many failed logins", message);
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await Login(rig, "1001", ServerRig.Password)).Accepted);

        // Eight failures, each after every wait has passed: then locked for two minutes even for the right password.
        for (var i = 1; i <= LoginThrottle.LockAfter; i++)
        {
            var (accepted, said) = await Login(rig, "1001", "1" + i);
            Assert.Equal((false, "Invalid retailer ID or password."), (accepted, said));
            // No step follows the last failure, so the lockout starts at the clock's present time
            // and the steps below measure it to the second.
            if (i < LoginThrottle.LockAfter) rig.Clock.Advance(TimeSpan.FromSeconds(65));
        }
        rig.Clock.Advance(LoginThrottle.Lockout - TimeSpan.FromSeconds(1));
        Assert.False((await Login(rig, "1001", ServerRig.Password)).Accepted);
        // The attempt just refused must not have prolonged the lockout, or this last second would
        // not end it.
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await Login(rig, "1001", ServerRig.Password)).Accepted);
    }

    [Fact]
    public async Task A_client_guessing_over_many_IDs_is_slowed_down_too()
    {
        await using var rig = await ServerRig.StartAsync();
        // Each ID (420, 421 and so on) fails only once, so a count per ID would ask for no wait;
        // only a count kept for the client can hold back the next login, whose own ID has no
        // failures.
        for (var i = 0; i < LoginThrottle.FreeFailures * LoginThrottle.ClientAllowance + 1; i++)
            Assert.False((await Login(rig, "42" + i, "1234")).Accepted);
        var (accepted, message) = await Login(rig, "1002", "5678");
        Assert.False(accepted);
        Assert.StartsWith("Too many failed logins", message);
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await Login(rig, "1002", "5678")).Accepted);
    }

    [Theory]
    // 60 clients at once on one retailer ID, or on 60 IDs from one address: the password is checked
    // no more often than the documented count allows before the lockout.
    [InlineData(true, LoginThrottle.FreeFailures + 1, LoginThrottle.LockAfter)]
    [InlineData(false, LoginThrottle.FreeFailures * LoginThrottle.ClientAllowance + 1, LoginThrottle.LockAfter * LoginThrottle.ClientAllowance)]
    public async Task Parallel_guesses_are_counted_exactly(bool oneId, int atOnce, int beforeLockout)
    {
        await using var rig = await ServerRig.StartAsync();
        async Task<int> Checked()
        {
            var replies = await Task.WhenAll(Enumerable.Range(0, 60).Select(i => Login(rig, oneId ? "1001" : "77" + i, "0000")));
            Assert.All(replies, r => Assert.False(r.Accepted));
            return replies.Count(r => r.Message == "Invalid retailer ID or password.");
        }

        Assert.Equal(atOnce, await Checked());
        var total = atOnce;
        // Every wait before the lockout is under 65 s; the lockout is longer.
        for (var round = 0; round < beforeLockout - atOnce + 1; round++)
        {
            // With a wait from the third failure and a lock at the eighth, the one-ID case starts
            // at 3, five rounds of one check each reach 8, and the sixth must add nothing because
            // the lockout outlasts 65 seconds.
            rig.Clock.Advance(TimeSpan.FromSeconds(65));
            total += await Checked();
        }
        Assert.Equal(beforeLockout, total);
    }

    [Theory]
    [InlineData("127.0.0.1", false, true)]
    [InlineData("localhost", false, true)]
    [InlineData("::1", false, true)]
    [InlineData("0.0.0.0", false, false)]
    [InlineData("0.0.0.0", true, true)]
    [InlineData("not an address", true, false)]
    public async Task The_servers_listen_on_loopback_unless_another_address_is_allowed(string address, bool allowRemote, bool starts)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gameservers-tests", Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions { Port = 0, DataFolder = folder, BindAddress = address, AllowRemote = allowRemote };
        try
        {
            if (!starts)
            {
                await Assert.ThrowsAsync<ArgumentException>(() => GameServerHost.StartAsync(options));
                return;
            }
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            await using var host = await GameServerHost.StartAsync(options);
            using var http = new HttpClient();
            var reply = await http.GetStringAsync(host.BaseUrl("threedigit") + "Fun_sp_lastresult/?RETAILERID=1001");
            Assert.StartsWith("[", reply);
        }
        finally
        {
            // DirectoryNotFoundException is an IOException, so a refused start that left no folder
            // behind ends quietly here too.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
