/*
 * Checks that ElfSymbols.Functions finds the window library's functions by name in the file's raw
 * bytes, and finds nothing in bytes that are no 64-bit ELF. The first test needs the Linux x64
 * library in the build output.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class ElfSymbolsTests
{
    private static readonly string[] s_hooked =
        ["PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwSetKeyCallback"];

    // The window's events reach the game one by one only while the shipped window library still names these.
    [Fact]
    public void The_shipped_window_library_names_every_function_the_event_hooks_use()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.Functions(File.ReadAllBytes(library), s_hooked);

        Assert.Equal(s_hooked.Order(), found.Keys.Order());
        // Two names that led to the same value would fail here.
        Assert.Equal(found.Count, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0x90, 0 })]
    public void A_file_that_is_no_64_bit_elf_names_nothing(byte[] file)
    {
        // The zeros keep an input from being turned down merely for its length.
        var padded = file.Concat(new byte[128]).ToArray();

        Assert.Empty(ElfSymbols.Functions(padded, s_hooked));
    }
}
