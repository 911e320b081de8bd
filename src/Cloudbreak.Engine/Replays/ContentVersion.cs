using System.Security.Cryptography;
using System.Text;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// The version of a content folder: the SHA-256 of every file's relative path and bytes, in ordinal path order,
/// shown as its first 16 hex digits. Text files count without carriage returns, so a checkout with Windows line
/// endings has the same version as the release it came from. Any other change to any file changes it.
/// </summary>
public static class ContentVersion
{
    private static readonly HashSet<string> TextExtensions = new(StringComparer.OrdinalIgnoreCase) { ".json", ".txt", ".md" };

    public static string Of(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (full, relative) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(relative));
            hash.AppendData([0]);
            var bytes = File.ReadAllBytes(full);
            if (TextExtensions.Contains(Path.GetExtension(full)))
                bytes = WithoutCarriageReturns(bytes);
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant();
    }

    private static byte[] WithoutCarriageReturns(byte[] bytes)
    {
        var first = Array.IndexOf(bytes, (byte)'\r');
        if (first < 0)
            return bytes;
        var kept = first;
        for (var i = first + 1; i < bytes.Length; i++)
            if (bytes[i] != (byte)'\r')
                bytes[kept++] = bytes[i];
        return bytes[..kept];
    }
}
