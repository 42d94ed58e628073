using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Platform;

public class StartupTests
{
    [Fact]
    public async Task Requests_wait_for_the_servers_starting_alongside_the_window()
    {
        var starting = new TaskCompletionSource();
        Web.Ready = starting.Task;
        try
        {
            // Port 1 refuses at once: only the gate can hold the reply back.
            var reply = Web.Get("http://127.0.0.1:1/threedigit/Home/", timeout: 5);
            await Task.Delay(100);
            Assert.False(reply.IsCompleted);
            Assert.Equal(1, Web.InFlight);

            starting.SetException(new InvalidOperationException("the port is taken"));
            var done = await reply.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.True(done.Failed);
        }
        finally
        {
            Web.Ready = Task.CompletedTask;
        }
    }
}
