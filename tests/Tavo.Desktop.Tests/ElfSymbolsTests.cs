/*
 * Checks ElfSymbols.FindFunctions on the packaged Linux library and on small files that are no
 * such library. It returns offsets keyed by function name, and a name or file it can't resolve
 * leaves entries out instead of throwing.
 */
using Tavo.Desktop.Input;

namespace Tavo.Desktop.Tests;

/// <summary>The window library's internal mouse callback is found by name, and a file that is not a library gives nothing.</summary>
public sealed class ElfSymbolsTests
{
    [Fact]
    public void The_packaged_window_library_names_its_mouse_button_callback()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = ElfSymbols.FindFunctions(library, "glfwSetMouseButtonCallback", "PollInputEvents", "no_such_function");
        // The unknown name is simply absent. Ordinal order puts capital P before small g.
        Assert.Equal(["PollInputEvents", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.True(offset > 0));
    }

    /// <summary>
    /// The cases are an empty file, one that breaks off shortly after the ELF mark, and a longer
    /// one that starts with another mark.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'P', (byte)'K', 3, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_file_that_is_not_a_64_bit_library_gives_no_symbols(byte[] contents)
    {
        var path = Path.GetTempFileName();
        // The temporary file goes even when the assert throws.
        try
        {
            File.WriteAllBytes(path, contents);
            Assert.Empty(ElfSymbols.FindFunctions(path, "glfwSetMouseButtonCallback"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
