namespace Engine;

/// <summary>A template file that cannot be built, with the file and the node at fault.</summary>
public sealed class TemplateLoadException : FormatException
{
    public TemplateLoadException(string file, string node, string problem, Exception? inner = null)
        : base($"{file}: node \"{node}\": {problem}", inner)
    {
        File = file;
        Node = node;
        Problem = problem;
    }

    /// <summary>The template's resource path.</summary>
    public string File { get; }

    /// <summary>Path of the node from the template root, names joined by "/".</summary>
    public string Node { get; }

    public string Problem { get; }
}
