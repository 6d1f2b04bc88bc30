namespace Engine.Tests.Storage;

/// <summary>A test of Unix file modes; skipped, saying why, on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are a Unix notion";
    }
}
