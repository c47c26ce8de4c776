/*
 * Checks that the memory size is read from a meminfo file given by path, and that unreadable
 * content or a missing file gives the fallback value.
 */
using Tavo.Platform.Device;

namespace Tavo.Engine.Tests.Platform;

public class DeviceInfoTests
{
    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 2988400 gives 2918.4, so 2918, and 16318412
    /// gives 15935.9, so 15935. The second row also shows that MemTotal need not be the first line.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:        2988400 kB\nMemFree:  100 kB\n", 2918)]
    [InlineData("MemFree:  100 kB\nMemTotal: 16318412 kB\n", 15935)]
    [InlineData("MemTotal: lots\n", DesktopDeviceInfo.FallbackMemoryMegabytes)]
    [InlineData("", DesktopDeviceInfo.FallbackMemoryMegabytes)]
    public void Memory_comes_from_meminfo_in_whole_megabytes(string meminfo, int megabytes)
    {
        string path = Path.GetTempFileName();
        File.WriteAllText(path, meminfo);
        Assert.Equal(megabytes, new DesktopDeviceInfo(path).SystemMemoryMegabytes);
        File.Delete(path);
    }

    [Fact]
    public void This_machine_reports_its_memory_and_a_missing_file_falls_back_with_a_log_line()
    {
        Assert.True(new DesktopDeviceInfo().SystemMemoryMegabytes > 0);
        using var logs = new LogCapture();
        // The fresh GUID names a folder that was never created, so the file cannot exist.
        string missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "meminfo");
        Assert.Equal(DesktopDeviceInfo.FallbackMemoryMegabytes, new DesktopDeviceInfo(missing).SystemMemoryMegabytes);
        Assert.True(logs.Has(LogLevel.Warning, missing));
    }
}
