/*
 * Finds the scripts folder by climbing from the test output folder to the one that holds
 * Sandpit.slnx, and turns each script found there into a parsing test case.
 */
namespace Sandpit.Play.Tests.Scripts;

/// <summary>The repository's scripts folder, found upwards from the test's output folder.</summary>
public static class ExampleScripts
{
    public static string Folder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sandpit.slnx"))) return Path.Combine(d.FullName, "scripts");
        // Reached once the climb has passed the root without a match.
        throw new DirectoryNotFoundException("no Sandpit.slnx above " + AppContext.BaseDirectory);
    }

    public static string PathOf(string file) => Path.Combine(Folder(), file);
}

public class ExampleScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Sorted, and with forward slashes, so that case names and order do not depend on the file
        // system; subfolders are included.
        foreach (var f in Directory.GetFiles(ExampleScripts.Folder(), "*.play", SearchOption.AllDirectories).Order())
            data.Add(Path.GetRelativePath(ExampleScripts.Folder(), f).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_example_script_parses(string file)
    {
        var script = PlayScript.Load(ExampleScripts.PathOf(file));
        Assert.NotEmpty(script.Commands);
    }
}
