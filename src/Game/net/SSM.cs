namespace Game.Net;

/// <summary>
/// A variable store shared by the two ends of one <see cref="ChunkPort"/>, and numbered calls on it. Writing a
/// variable here sends it to the other end, which stores it without answering. Call ids below
/// <see cref="ReservedCallID.MAX"/> belong to the store itself.
/// </summary>
public sealed partial class SSM
{
    public readonly ChunkPort port = new();
    private readonly Dictionary<string, object> variablesDic = new(StringComparer.Ordinal);
    private readonly ushort maxResovedCallId = (ushort)ReservedCallID.MAX;

    public SSM()
    {
        port.call.RegisterMethod((ushort)ReservedCallID.RemoteSetVariable, args => variablesDic[(string)args[0]] = args[1]);
    }

    public object? this[string name]
    {
        get => Get(name);
        set => Set(name, value!);
    }

    public object? Get(string name) => variablesDic.GetValueOrDefault(name);

    public void Set(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        variablesDic[name] = value;
        port.call.Send((ushort)ReservedCallID.RemoteSetVariable, name, value);
    }

    public void RegisterType(Type type) => port.call.RegisterType(type);

    public void RegisterCall(ushort id, Action<object[]> handler)
    {
        CheckUserId(id);
        port.call.RegisterMethod(id, handler);
    }

    /// <summary>Runs this end's handler of the id first, when it has one, then sends the call to the other end.</summary>
    public void Call(ushort id, params object[] arguments)
    {
        CheckUserId(id);
        port.call.TryGetEventHandler(id)?.Invoke(arguments);
        port.call.Send(id, arguments);
    }

    private void CheckUserId(ushort id)
    {
        if (id < maxResovedCallId) throw new InvalidOperationException("[SSM] call id can not less than " + maxResovedCallId);
    }
}
