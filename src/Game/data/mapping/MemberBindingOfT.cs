using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class MemberBinding<T> : MemberBinding
{
    private readonly JsonMapper _mapper;
    private readonly Action<object, T>? _setter;
    private TypeReader<T>? _reader;

    public MemberBinding(JsonMapper mapper, PropertyMetadata member)
    {
        _mapper = mapper;
        _setter = MemberAccessors.CreateSetter<T>(member.Info);
    }

    public override void ReadInto(object target, JsonReader reader)
    {
        // Resolved on first use: a record may hold members of its own type.
        TypeReader<T> typeReader = _reader ??= _mapper.GetReader<T>();
        T value = typeReader.Read(_mapper, reader);

        // A member that cannot be stored (a read-only property) is still read, so a bad value fails alike.
        _setter?.Invoke(target, value);
    }
}
