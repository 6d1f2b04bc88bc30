namespace DevServer.Http;

/// <summary>Turns a remote path into a file under the remote directory, refusing any path that could leave it.</summary>
internal static class RemotePath
{
    /// <summary>The full path of the file, or null when the path is empty, rooted or steps outside the root.</summary>
    public static string? Resolve(string root, string remotePath)
    {
        if (string.IsNullOrEmpty(remotePath) || remotePath.IndexOfAny(['\\', ':', '\0']) >= 0 || Path.IsPathRooted(remotePath))
            return null;
        foreach (var segment in remotePath.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return null;
        }

        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, remotePath));
        var prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
