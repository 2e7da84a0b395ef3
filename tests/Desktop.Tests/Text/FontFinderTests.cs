using CubeArena.Engine.Desktop.Text;

namespace CubeArena.Desktop.Tests.Text;

public sealed class FontFinderTests
{
    // A tool that answers is given minutes, so that a busy machine's slow start of the script is not
    // taken for a hung tool; the one that hangs is given up on in a fraction of a second.
    [Theory]
    [InlineData("sleep 30", 0.3, "did not answer within 0.3 s")]
    [InlineData("exit 3", 300, "exited with 3")]
    [InlineData("printf /no/such/font.ttf", 300, "\"/no/such/font.ttf\" is not a file")]
    public void AFontToolWithoutAUsableAnswerIsGivenUpOnWithItsReason(string script, double timeout, string reason)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Directory.CreateTempSubdirectory("cubearena-fonttool-").FullName;
        var tool = Path.Combine(folder, "fc-match");
        WriteScript(tool, "#!/bin/sh\n" + script + "\n");
        var warnings = new List<string>();
        try
        {
            FontFinder.Find("sans", tool, TimeSpan.FromSeconds(timeout), warnings.Add);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Assert.Contains(reason, Assert.Single(warnings));
    }

    /// <summary>
    /// Writes an executable script through a child process: a file this process held open for
    /// writing would be inherited by any child another test forks meanwhile, and running the script
    /// while such a child still holds it fails with "text file busy".
    /// </summary>
    private static void WriteScript(string path, string content)
    {
        using var writer = System.Diagnostics.Process.Start("/bin/sh", ["-c", "printf '%s' \"$1\" > \"$0\" && chmod 500 \"$0\"", path, content])!;
        writer.WaitForExit();
        Assert.Equal(0, writer.ExitCode);
    }

    [Fact]
    public void AMissingFontToolIsNamedInTheWarning()
    {
        var warnings = new List<string>();
        FontFinder.Find("sans", "/no/such/fc-match", TimeSpan.FromSeconds(3), warnings.Add);
        Assert.Contains("/no/such/fc-match", Assert.Single(warnings));
    }
}
