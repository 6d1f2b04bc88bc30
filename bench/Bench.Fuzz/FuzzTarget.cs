namespace Bench.Fuzz;

/// <summary>One decoder under test: the inputs it starts from and what it may throw.</summary>
internal abstract class FuzzTarget
{
    public abstract string Name { get; }

    /// <summary>Well-formed inputs the mutations start from.</summary>
    public abstract IReadOnlyList<byte[]> Seeds();

    /// <summary>A freshly generated input, or null when this target only mutates its seeds.</summary>
    public virtual byte[]? Generate(Random random) => null;

    /// <summary>Decodes one input; any exception it lets out is judged by <see cref="Documented"/>.</summary>
    public abstract void Run(byte[] input);

    /// <summary>Whether an exception is one the decoder documents for bad input.</summary>
    public abstract bool Documented(Exception exception);
}
