namespace Game.Data;

/// <summary>A JSON text or tree that cannot be mapped onto the requested type, or a value that cannot be written.</summary>
public sealed class JsonMapperException : Exception
{
    public JsonMapperException(string message)
        : base(message)
    {
    }
}
