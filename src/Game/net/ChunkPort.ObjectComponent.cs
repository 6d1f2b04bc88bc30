namespace Game.Net;

public sealed partial class ChunkPort
{
    /// <summary>Whole objects: the chunk's id is the code the user gave the object's type, its data what the object writes.</summary>
    public sealed class ObjectComponent
    {
        private readonly ChunkPort _port;
        private readonly Dictionary<Type, ushort> typeToCode = new();
        private readonly Dictionary<ushort, Type> codeToType = new();

        internal ObjectComponent(ChunkPort port) => _port = port;

        /// <summary>Raised with each object that arrives.</summary>
        public event Action<object>? Arrival;

        /// <summary>Code 0 stands for "not registered", so a type given it can be neither sent nor read.</summary>
        public void RegisterType(ushort code, Type type)
        {
            typeToCode[type] = code;
            codeToType[code] = type;
        }

        public void Send(object value)
        {
            ArgumentNullException.ThrowIfNull(value);
            var type = value.GetType();
            if (!typeToCode.TryGetValue(type, out var code) || code == 0)
                throw new InvalidOperationException("[ChunkPort] type of " + type.Name + " not registered");
            if (value is not IChunkable chunkable) throw new InvalidOperationException("[ObjectComponent] obj of type: " + type + " can't translate to byte[]");
            using var buffer = new MemoryStream();
            using (var writer = NewWriter(buffer)) chunkable.Write(writer);
            _port.Post(new Chunk(code, buffer.ToArray()));
        }

        internal void Arrive(Chunk chunk)
        {
            if (chunk.id == 0 || !codeToType.TryGetValue(chunk.id, out var type))
                throw new InvalidOperationException("[ChunkPort] type code " + chunk.id + " not registered");
            if (!typeof(IChunkable).IsAssignableFrom(type)) throw new InvalidOperationException("[ObjectComponent] obj of type: " + type + " can't read from to byte[]");
            using var reader = NewReader(chunk.data);
            Arrival?.Invoke(CallComponent.ReadChunkable(type, reader));
        }
    }
}
