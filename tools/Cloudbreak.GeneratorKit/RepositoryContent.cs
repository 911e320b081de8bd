namespace Cloudbreak.GeneratorKit;

/// <summary>Finds the game's content folder from a generator run inside the repository.</summary>
public static class RepositoryContent
{
    /// <summary>
    /// content/<paramref name="subfolder"/> of the first folder holding content/project.json at or above
    /// the working folder, else at or above the program's own folder; null when there is none.
    /// </summary>
    public static string? Find(string subfolder)
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "content", "project.json")))
                    return Path.Combine(dir.FullName, "content", subfolder);
            }
        }
        return null;
    }
}
