/*
 * Runs the connectivity probe against a local server, a closed port and a server that stays
 * silent, and checks that only a 2xx answer counts as online. ProbeOnce plays the part of the main
 * loop by running the queue until the operation is done. The last test goes through the settings
 * file instead and checks that an empty address selects a probe that needs no network.
 */
using Tavo.Engine.Timing;
using Tavo.Platform;
using Tavo.Platform.Connectivity;

namespace Tavo.Engine.Tests.Platform;

public class ConnectivityProbeTests
{
    private static PlatformOperation<bool> ProbeOnce(Uri address, double timeoutSeconds = 5)
    {
        var queue = new MainThreadQueue();
        using var probe = new HttpConnectivityProbe(queue, address, TimeSpan.FromSeconds(timeoutSeconds));
        var op = probe.Probe();
        Assert.False(op.IsDone); // never answered in the frame of the request
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The 20 s limit lies well above the probe's own timeout, so a probe that never completes
        // fails the test instead of hanging it.
        while (!op.IsDone && watch.Elapsed.TotalSeconds < 20)
        {
            queue.RunPending();
            Thread.Sleep(2);
        }
        Assert.True(op.IsDone, "the probe never answered");
        return op;
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(301, false)]
    [InlineData(404, false)]
    [InlineData(503, false)]
    public void Probe_is_online_only_on_a_2xx_answer(int status, bool online)
    {
        using var server = new LoopbackHttpServer(status);
        var op = ProbeOnce(server.Address);
        Assert.Equal(online, op.Result);
        Assert.Equal(online, op.IsSucceeded);
        // One request per probe: a bad status must not lead to a second try.
        Assert.Equal(1, server.Requests);
        if (!online) Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), op.Error);
    }

    [Fact]
    public void Probe_is_offline_against_a_closed_port()
    {
        var op = ProbeOnce(LoopbackHttpServer.ClosedAddress());
        Assert.False(op.Result);
        Assert.Equal(OperationStatus.Failed, op.Status);
        Assert.False(string.IsNullOrEmpty(op.Error));
    }

    [Fact]
    public void Probe_is_offline_when_the_answer_takes_longer_than_the_timeout()
    {
        // The server accepts the connection and reads the request but writes nothing, so only the
        // probe's timeout can end the wait.
        using var server = new LoopbackHttpServer(200, answer: false);
        var op = ProbeOnce(server.Address, timeoutSeconds: 0.3);
        Assert.False(op.Result);
        Assert.Contains("timed out", op.Error);
    }

    [Fact]
    public void An_empty_probe_address_switches_the_probe_off_and_every_probe_succeeds_without_the_network()
    {
        var folders = Tavo.Engine.Storage.AppFolders.CreateTemporary();
        // The file must exist before the services are created, because no Settings are passed in
        // the options and the address has to come from here.
        File.WriteAllText(folders.DataPath(Tavo.Platform.Settings.SettingsFile.FileName), "{ \"connectivityProbeAddress\": \"\" }");
        var queue = new MainThreadQueue();
        // The inner block disposes the services before their data folder is deleted below.
        using (var services = PlatformServices.CreateDesktop(folders, queue,
            new DesktopPlatformOptions { LocalizationFolder = folders.DataPath("none") }))
        {
            Assert.IsType<AlwaysOnlineProbe>(services.Connectivity);
            var op = services.Connectivity.Probe();
            Assert.False(op.IsDone); // answered on a later frame, like the real probe
            queue.RunPending();
            Assert.True(op.IsSucceeded && op.Result);
        }
        Directory.Delete(folders.DataFolder, true);
    }
}
