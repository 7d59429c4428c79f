/*
 * Puts different things at the path of multisample.json and checks what
 * MultisampleMemory.ShouldRequest answers for the folder. False is expected only for a complete
 * JSON object that names a renderer and has Smooths set to false; a missing, damaged, oversized,
 * linked or piped file must give true. Each case works in its own folder, which the constructor
 * creates and Dispose removes.
 */
using LaneDash.Desktop.Rendering;

namespace LaneDash.Desktop.Tests.Rendering;

/// <summary>The stored verdict only ever turns multisampling off when it clearly says so.</summary>
public sealed class MultisampleMemoryTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanedash-msaa-" + Guid.NewGuid().ToString("N"));

    public MultisampleMemoryTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, so the file calls here must spell out the namespace.
    /// </summary>
    string File => Path.Combine(folder, "multisample.json");

    [Theory]
    [InlineData(null, true)] // never tried
    [InlineData("""{"Renderer":"llvmpipe","Smooths":false}""", false)]
    [InlineData("""{"Renderer":"llvmpipe","Smooths":true}""", true)]
    [InlineData("""{"Smooths":false}""", true)] // no renderer: not a verdict
    [InlineData("""{"Renderer":"llvm""", true)] // cut short
    [InlineData("not json at all", true)]
    public void Multisampling_is_asked_for_unless_it_was_seen_not_to_smooth(string? stored, bool asked)
    {
        if (stored is not null) System.IO.File.WriteAllText(File, stored);
        Assert.Equal(asked, MultisampleMemory.ShouldRequest(folder));
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        // Trailing spaces keep the JSON valid, and without them it would give false, so true can
        // only come from the size.
        System.IO.File.WriteAllText(File, """{"Renderer":"llvmpipe","Smooths":false}""" + new string(' ', 10_000));
        Assert.True(MultisampleMemory.ShouldRequest(folder));
    }

    [Fact]
    public void A_symlink_in_place_of_the_file_is_not_followed()
    {
        // The target holds a verdict that would turn multisampling off, so following the link
        // would give false.
        string elsewhere = Path.Combine(folder, "elsewhere.json");
        System.IO.File.WriteAllText(elsewhere, """{"Renderer":"llvmpipe","Smooths":false}""");
        System.IO.File.CreateSymbolicLink(File, elsewhere);
        Assert.True(MultisampleMemory.ShouldRequest(folder));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_refused_at_once()
    {
        // The pipe must exist before the question is asked: a file not yet there would also give
        // true and prove nothing.
        System.Diagnostics.Process.Start("mkfifo", File).WaitForExit();
        // reading a FIFO waits for a writer that never comes: a wait here times out and fails
        Assert.True(await Task.Run(() => MultisampleMemory.ShouldRequest(folder)).WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
