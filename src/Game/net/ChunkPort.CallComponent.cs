/*
 * Packs a method id and its arguments into one chunk for the port to post, and unpacks the data of
 * arriving chunks for the handler registered under their id. Send writes through WriteArgument; on
 * arrival the port looks up the handler, then calls ReadArguments, which mirrors the writing step
 * by step. Both directions rely on the two type tables that RegisterType fills, so types must be
 * registered before a call uses them. ObjectComponent shares ReadChunkable for whole objects.
 */
using System.Numerics;

namespace Game.Net;

public sealed partial class ChunkPort
{
    /// <summary>
    /// Numbered remote calls. A call's data is the argument count (one byte), then per argument its type code
    /// (one byte) and its body. Codes 1 to 9 are the built-in kinds; further types take the next codes in the order
    /// they are registered, so both ends must register the same ones in the same order.
    /// </summary>
    public sealed class CallComponent
    {
        private const int MaxTypes = 255;
        private const int MaxArguments = 255;

        private readonly ChunkPort _port;
        private readonly Dictionary<ushort, Action<object[]>> methodDic = new();
        private readonly Dictionary<Type, byte> typeToCode = new();
        private readonly Dictionary<byte, Type> codeToType = new();
        /// <summary>
        /// The last code given out, raised before use, so the first type gets 1 and 0 is never
        /// assigned.
        /// </summary>
        private byte nextCode;

        internal CallComponent(ChunkPort port)
        {
            // The order below fixes codes 1 (int) to 9 (Vector3) on the wire; moving a line would
            // make the other end misread arguments.
            _port = port;
            RegisterType(typeof(int));
            RegisterType(typeof(short));
            RegisterType(typeof(byte));
            RegisterType(typeof(float));
            RegisterType(typeof(double));
            RegisterType(typeof(bool));
            RegisterType(typeof(string));
            RegisterType(typeof(Vector2));
            RegisterType(typeof(Vector3));
        }

        /// <summary>Gives the type the next code; a further type must be <see cref="IChunkable"/> to be carried.</summary>
        public void RegisterType(Type type)
        {
            // Codes fit one byte, so 255 is the last. Registering a type again uses up another
            // code: sending takes the newer one, while the older still decodes.
            if (nextCode >= MaxTypes) throw new InvalidOperationException("[ChunkPort] type register table has rached max count " + MaxTypes);
            nextCode++;
            typeToCode[type] = nextCode;
            codeToType[nextCode] = type;
        }

        /// <summary>The handler runs with the decoded arguments of each call that arrives under the id; a later one replaces it.</summary>
        public void RegisterMethod(ushort id, Action<object[]> handler) => methodDic[id] = handler;

        /// <summary>
        /// Null tells the port that the id is no call, and the chunk then goes to the object
        /// component; a method id equal to an object code therefore hides that object type.
        /// </summary>
        public Action<object[]>? TryGetEventHandler(ushort id) => methodDic.GetValueOrDefault(id);

        /// <summary>
        /// Send(7, 5, true) gives 8 data bytes: count 2, code 1 with four bytes for 5, code 6 with
        /// one byte for true.
        /// </summary>
        public void Send(ushort id, params object[] arguments)
        {
            if (arguments.Length > MaxArguments) throw new InvalidOperationException("[ChunkPort] args count count more than 255");
            using var buffer = new MemoryStream();
            using (var writer = NewWriter(buffer))
            {
                writer.Write((byte)arguments.Length);
                foreach (var argument in arguments) WriteArgument(writer, argument);
            }
            // The chunk's constructor throws when the encoded arguments exceed 65535 bytes, so
            // nothing is posted then.
            _port.Post(new Chunk(id, buffer.ToArray()));
        }

        private void WriteArgument(BinaryWriter writer, object argument)
        {
            ArgumentNullException.ThrowIfNull(argument);
            // The lookup uses the exact runtime type, so a subclass of a registered type is
            // refused.
            var type = argument.GetType();
            if (!typeToCode.TryGetValue(type, out var code)) throw new InvalidOperationException("[ChunkPort] type of " + type.Name + " not registered");
            writer.Write(code);
            switch (argument)
            {
                case int v: writer.Write(v); break;
                case short v: writer.Write(v); break;
                case byte v: writer.Write(v); break;
                case float v: writer.Write(v); break;
                case double v: writer.Write(v); break;
                case bool v: writer.Write(v); break;
                case string v: writer.Write(v); break;
                case Vector2 v: writer.Write(v.X); writer.Write(v.Y); break;
                case Vector3 v: writer.Write(v.X); writer.Write(v.Y); writer.Write(v.Z); break;
                // No length is written for the body, so the type's Read must consume exactly what
                // its Write produced, or the arguments after it are misread.
                case IChunkable v: v.Write(writer); break;
                default: throw new InvalidOperationException("[ChunkPort] type " + type + " not support yet");
            }
        }

        internal object[] ReadArguments(byte[] data)
        {
            using var reader = NewReader(data);
            // A count of 0 gives an empty array; data without even the count byte throws.
            var arguments = new object[reader.ReadByte()];
            for (var i = 0; i < arguments.Length; i++) arguments[i] = ReadArgument(reader);
            return arguments;
        }

        private object ReadArgument(BinaryReader reader)
        {
            var code = reader.ReadByte();
            if (!codeToType.TryGetValue(code, out var type)) throw new InvalidOperationException("[ChunkPort] type code " + code + " not registered");
            if (type == typeof(int)) return reader.ReadInt32();
            if (type == typeof(short)) return reader.ReadInt16();
            if (type == typeof(byte)) return reader.ReadByte();
            if (type == typeof(float)) return reader.ReadSingle();
            if (type == typeof(double)) return reader.ReadDouble();
            if (type == typeof(bool)) return reader.ReadByte() != 0;
            if (type == typeof(string)) return reader.ReadString();
            if (type == typeof(Vector2)) return new Vector2(reader.ReadSingle(), reader.ReadSingle());
            if (type == typeof(Vector3)) return new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            if (typeof(IChunkable).IsAssignableFrom(type)) return ReadChunkable(type, reader);
            throw new InvalidOperationException("[ChunkPort] type " + code + " reader not support yet.");
        }

        internal static object ReadChunkable(Type type, BinaryReader reader)
        {
            // Needs a public parameterless constructor; without one the failure comes on arrival,
            // not at registration.
            var value = (IChunkable)Activator.CreateInstance(type)!;
            value.Read(reader);
            return value;
        }
    }
}
