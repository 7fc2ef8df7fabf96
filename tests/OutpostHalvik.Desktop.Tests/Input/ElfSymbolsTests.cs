/*
 * Gives ElfSymbols.Find the bytes of a file and a list of names, then checks the dictionary it
 * returns. A name that is found maps to a nonzero value, and one that is not found is left out.
 * Broken input must give an empty dictionary, not an exception.
 */
using OutpostHalvik.Desktop.Input;

namespace OutpostHalvik.Desktop.Tests.Input;

/// <summary>The window library's own button callback is found in raylib's symbol table, and a wrong file finds nothing.</summary>
public sealed class ElfSymbolsTests
{
    /// <summary>
    /// The library is only read as bytes, not loaded, but it must have been copied to the test's
    /// output folder.
    /// </summary>
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_names_the_button_callback_setter_beside_an_exported_function()
    {
        var found = ElfSymbols.Find(File.ReadAllBytes(Library), ["glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction"]);

        Assert.True(found.TryGetValue("glfwSetMouseButtonCallback", out ulong setter) && setter > 0, "the setter is not named");
        Assert.True(found.TryGetValue("InitWindow", out ulong anchor) && anchor > 0, "the exported anchor is not named");
        Assert.NotEqual(setter, anchor);
        Assert.False(found.ContainsKey("NoSuchFunction"));
    }

    /// <summary>
    /// The last row is 64 bytes, the length of a 64-bit ELF header: four of signature, 2 for
    /// 64-bit, 1 for little-endian, then 58 zeros, which make the section count zero.
    /// </summary>
    public static TheoryData<string, byte[]> NotALibrary => new()
    {
        { "nothing", [] },
        { "text", "not an ELF file at all, just words"u8.ToArray() },
        { "the first kilobyte of the library", File.ReadAllBytes(Library)[..1024] },
        { "a bare header with no sections", [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, .. new byte[58]] },
    };

    [Theory]
    [MemberData(nameof(NotALibrary))]
    public void A_file_that_is_not_a_whole_library_names_nothing(string what, byte[] file)
    {
        var found = ElfSymbols.Find(file, ["glfwSetMouseButtonCallback", "InitWindow"]);
        Assert.True(found.Count == 0, what);
    }
}
