namespace Game.App;

/// <summary>A failure the player must see: shown as a dialog with the localized text of <see cref="Code"/>.</summary>
public sealed class NoisyException : Exception
{
    public NoisyException(string tag, string code, string detail)
        : base(tag + ":" + code + ":" + detail)
    {
        Tag = tag;
        Code = code;
        Detail = detail;
    }

    public string Tag { get; }

    public string Code { get; }

    public string Detail { get; }
}
