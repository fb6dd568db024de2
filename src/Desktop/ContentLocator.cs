namespace LaneRunner.Desktop;

/// <summary>Finds the designer data when no --content folder is given.</summary>
public static class ContentLocator
{
    public const string FolderName = "content";
    private const string SolutionFile = "LaneRunner.slnx";

    /// <summary>
    /// The content folder next to the executable; else the one beside the solution file in a
    /// folder above it (a run from the build tree). When neither exists, the first, so the
    /// error names the place the build puts it.
    /// </summary>
    public static string DefaultFolder(string executableFolder)
    {
        string beside = Path.Combine(executableFolder, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(executableFolder); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                string inTree = Path.Combine(dir.FullName, FolderName);
                return Directory.Exists(inTree) ? inTree : beside;
            }
        }
        return beside;
    }
}
