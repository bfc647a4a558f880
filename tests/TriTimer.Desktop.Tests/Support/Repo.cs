/*
 * Finds the checkout by climbing from the test binaries' folder to the nearest one holding
 * TriTimer.sln, and keeps the result in Root.
 */
namespace TriTimer.Desktop.Tests;

/// <summary>The checkout the tests were built from.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TriTimer.sln"))) return dir.FullName;
        throw new InvalidOperationException("no TriTimer.sln above " + AppContext.BaseDirectory);
    }
}
