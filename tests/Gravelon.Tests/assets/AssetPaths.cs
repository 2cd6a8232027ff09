/*
 * Finds the checkout by walking up from the test binaries' folder to the first one holding
 * Gravelon.sln, so the asset folders resolve whatever the working directory is.
 */
namespace Gravelon.Tests;

/// <summary>Folders of the checkout the tests run from.</summary>
public static class AssetPaths
{
    public static string repoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("Gravelon.sln not found above " + AppContext.BaseDirectory);
        }
    }

    public static string resources => Path.Combine(repoRoot, "assets", "Resources");
}
