/*
 * Turns JSON text or trees into .NET objects, and objects into JSON text, choosing the work for
 * each type by reflection. On the read side, the ToObject and ToWrapper overloads lead to
 * TreeBuilder or to ReadValue, which asks GetReader for a TypeReader; the object and array
 * metadata built here supply the members, entry adders and list fillers. On the write side, both
 * ToJson overloads enter WriteValue, which calls itself for nested values and ends at the member
 * list of GetTypeProperties. Caches and registrations belong to the mapper instance, so two
 * mappers share neither.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Engine.Json;
using Game.App;
using Game.Data.Mapping;

namespace Game.Data;

/// <summary>
/// Maps JSON text onto typed records and back. Reading is lenient: a value that does not fit
/// its member mostly becomes a fixed fallback instead of failing the read, undeclared members
/// are skipped, and a record that is also a string-keyed dictionary keeps them as entries.
/// Member discovery runs once per type and instance; the caches are safe to read from any thread.
/// </summary>
public class JsonMapper
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public JsonMapper? mInstance;
    }

    /// <summary>
    /// Looked up on each read and not kept in a static field, so that after a change of host
    /// Instance is taken from the new host's slot.
    /// </summary>
    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private static readonly WrapperFactory DefaultFactory = static () => new JsonValue();

    /// <summary>
    /// The deepest level WriteValue accepts, counting the root value as 0. It turns a cyclic object
    /// graph into a JsonMapperException before the recursion can exhaust the stack.
    /// </summary>
    private readonly int max_nesting_depth;
    /// <summary>
    /// Invariant, so that date text does not change with the machine's regional settings.
    /// </summary>
    private readonly IFormatProvider datetime_format;
    /// <summary>
    /// Filled by the constructor and left unchanged afterwards, which is what lets WriteValue read
    /// a plain dictionary without a lock.
    /// </summary>
    private readonly Dictionary<Type, ExporterFunc> base_exporters_table = new();
    /// <summary>
    /// Concurrent because WriteValue looks in it without a lock while another thread may be
    /// registering an exporter.
    /// </summary>
    private readonly ConcurrentDictionary<Type, ExporterFunc> custom_exporters_table = new();
    private readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> base_importers_table = new();
    /// <summary>
    /// Keyed by the type of the JSON value, then by the target type. It is a plain dictionary, so
    /// changes to it are made under importers_lock.
    /// </summary>
    private readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> custom_importers_table = new();
    private readonly ConcurrentDictionary<Type, ArrayMetadata> array_metadata = new();
    private readonly ConcurrentDictionary<Type, ConcurrentDictionary<Type, MethodInfo?>> conv_ops = new();
    private readonly ConcurrentDictionary<Type, ObjectMetadata> object_metadata = new();
    /// <summary>
    /// Serves writing, while object_metadata serves reading. The two are built separately, so a
    /// change to which members count has to be considered in both GetTypeProperties and
    /// BuildObjectMetadata.
    /// </summary>
    private readonly ConcurrentDictionary<Type, IReadOnlyList<PropertyMetadata>> type_properties = new();
    private readonly ConcurrentDictionary<Type, TypeReader> readers = new();
    private readonly JsonWriter static_writer;
    /// <summary>
    /// Guards static_writer, the single buffer behind the ToJson overload that returns text. The
    /// overload with a caller's writer does not take it.
    /// </summary>
    private readonly object static_writer_lock = new();
    private readonly object importers_lock = new();

    public JsonMapper()
    {
        max_nesting_depth = 100;
        datetime_format = DateTimeFormatInfo.InvariantInfo;
        static_writer = CreateWriter();
        RegisterBaseExporters();
        RegisterBaseImporters();
    }

    /// <summary>The shared instance for the main thread, made on first read.</summary>
    public static JsonMapper Instance => Held.mInstance ??= new JsonMapper();

    /// <summary>A writer with the mapper's number forms: doubles with at most 15 significant digits.</summary>
    public static JsonWriter CreateWriter() => new() { DoubleSignificantDigits = 15 };

    /// <summary>Reads one value of type T; null (the default of T) for no value. Trailing text is an error.</summary>
    /// <exception cref="JsonParseException">The text is not JSON, or has trailing text.</exception>
    /// <exception cref="JsonMapperException">The JSON cannot be mapped onto the type.</exception>
    /// <exception cref="OverflowException">A number is beyond the range of the member it fills.</exception>
    /// <exception cref="FormatException">A text that is not a number fills a floating-point member.</exception>
    /// <exception cref="ArgumentException">A dictionary gets a name twice, or a name for keys that are not text.</exception>
    public T ToObject<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var reader = new JsonReader(json);
        T result = ToObject<T>(reader);
        // Checked after the value is mapped, so a mapping error surfaces ahead of trailing text
        // such as the second object in {}{}.
        reader.EnsureEnd();
        return result;
    }

    /// <summary>
    /// Takes the whole remaining text first, so trailing text is rejected as in the string
    /// overload.
    /// </summary>
    public T ToObject<T>(TextReader reader) => ToObject<T>(ReadAll(reader));

    /// <summary>
    /// Makes no end check, so a caller can read several values in turn from one reader. A null
    /// result becomes default(T), for example 0 for int.
    /// </summary>
    public T ToObject<T>(JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        object? value = ReadValue(typeof(T), reader);
        return value is null ? default! : (T)value;
    }

    /// <summary>Reads one value as a tree: null for a JSON null, an empty tree value for an empty text.</summary>
    public JsonValue? ToObject(string json) => ToWrapper(DefaultFactory, json);

    public JsonValue? ToObject(TextReader reader) => ToObject(ReadAll(reader));

    public JsonValue? ToObject(JsonReader reader) => ToWrapper(DefaultFactory, reader);

    /// <summary>Maps a tree leniently onto a type, by the same rules as its JSON text.</summary>
    public object? ToObject(JsonValue? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Goes through text so that the tree meets the same type readers as parsed JSON, at the
        // cost of a full write and parse. A null tree becomes the literal null, and the type's
        // reader decides what that yields.
        string json = value == null ? "null" : value.ToJson();
        return ReadValue(type, new JsonReader(json));
    }

    /// <summary>Maps a tree leniently onto T, by the same rules as its JSON text.</summary>
    public T ToObject<T>(JsonValue? value)
    {
        object? result = ToObject(value, typeof(T));
        return result is null ? default! : (T)result;
    }

    /// <summary>Reads one value as a tree whose values the factory makes.</summary>
    public JsonValue? ToWrapper(WrapperFactory factory, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var reader = new JsonReader(json);
        JsonValue? result = ToWrapper(factory, reader);
        reader.EnsureEnd();
        return result;
    }

    /// <summary>
    /// Leaves whatever follows the value unread; the string overload adds the end check.
    /// </summary>
    public JsonValue? ToWrapper(WrapperFactory factory, JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(reader);
        return TreeBuilder.ReadNext(factory, reader);
    }

    /// <summary>Reads the reader's next value as an instance of the type.</summary>
    public object? ReadValue(Type type, JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(reader);
        // Handled before the Read below: TreeBuilder.ReadNext is given a reader that has not been
        // advanced, as in ToWrapper, so reading here first would cost it a token.
        if (type == typeof(JsonValue))
        {
            return TreeBuilder.ReadNext(DefaultFactory, reader);
        }

        if (!reader.Read())
        {
            return null;
        }

        // The type's reader starts with its first token already read. A property name or a closing
        // token begins no value and gives null, so a caller reading elements one by one has to
        // look at reader.Token to tell the end of an array from a null element.
        return reader.Token switch
        {
            JsonToken.PropertyName or JsonToken.ObjectEnd or JsonToken.ArrayEnd => null,
            _ => GetReader(type).ReadBoxed(this, reader),
        };
    }

    /// <summary>Writes a value as JSON text with the shared writer.</summary>
    public string ToJson(object? value)
    {
        // The lock spans reset, write and copy, because the next caller reuses the same writer.
        // Resetting at the start also discards text left by an earlier write that threw partway.
        lock (static_writer_lock)
        {
            static_writer.Reset();
            WriteValue(value, static_writer, 0);
            return static_writer.ToString();
        }
    }

    /// <summary>Writes a value into a caller's writer.</summary>
    public void ToJson(object? value, JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        WriteValue(value, writer, 0);
    }

    /// <summary>
    /// Replaces an earlier exporter for the same T. WriteValue looks it up by the value's exact
    /// runtime type, so one registered for a base class or interface does not serve derived types.
    /// Types that WriteValue handles before the lookup, such as string, int or lists, do not reach
    /// it.
    /// </summary>
    public void RegisterExporter<T>(ExporterFunc<T> exporter)
    {
        ArgumentNullException.ThrowIfNull(exporter);
        custom_exporters_table[typeof(T)] = (value, writer) => exporter((T)value, writer);
    }

    /// <summary>
    /// Base exporters stay, so a type such as DateTime returns to its built-in form.
    /// </summary>
    public void UnregisterExporters() => custom_exporters_table.Clear();

    /// <summary>
    /// Stored under the exact pair of TJson and TValue, replacing an earlier one for that pair. The
    /// input is cast to TJson, and a boxed number unboxes only to its own type, so an importer from
    /// long does not accept a boxed int.
    /// </summary>
    public void RegisterImporter<TJson, TValue>(ImporterFunc<TJson, TValue> importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        lock (importers_lock)
        {
            AddImporter(custom_importers_table, typeof(TJson), typeof(TValue), input => importer((TJson)input!));
        }
    }

    public void UnregisterImporters()
    {
        lock (importers_lock)
        {
            custom_importers_table.Clear();
        }
    }

    /// <summary>t1's implicit conversion from a t2, looked up once.</summary>
    public MethodInfo? GetConvOp(Type t1, Type t2)
    {
        ArgumentNullException.ThrowIfNull(t1);
        ArgumentNullException.ThrowIfNull(t2);
        // Looks only at public operators on t1, not at those t2 declares. For decimal and int it
        // finds decimal's op_Implicit(int). A failed search is cached as null too, so it is not
        // repeated.
        ConcurrentDictionary<Type, MethodInfo?> inner = conv_ops.GetOrAdd(t1, static _ => new ConcurrentDictionary<Type, MethodInfo?>());
        return inner.GetOrAdd(t2, key => t1.GetMethod("op_Implicit", new[] { key }));
    }

    internal TypeReader GetReader(Type type)
    {
        // Tried first because the argument of GetOrAdd below is evaluated before the call, which
        // would build a reader even for a type already present.
        if (readers.TryGetValue(type, out TypeReader? reader))
        {
            return reader;
        }

        // Built outside any lock; when two threads race, the first insertion wins.
        return readers.GetOrAdd(type, CreateReader(type));
    }

    /// <summary>
    /// Relies on CreateReader returning a TypeReader of exactly the requested type; a new special
    /// case there must keep that pairing or this cast fails.
    /// </summary>
    internal TypeReader<T> GetReader<T>() => (TypeReader<T>)GetReader(typeof(T));

    internal ObjectMetadata GetObjectMetadata(Type type)
    {
        if (object_metadata.TryGetValue(type, out ObjectMetadata? metadata))
        {
            return metadata;
        }

        // Threads that race may both build, but GetOrAdd returns the stored instance, so callers
        // end up sharing one.
        return object_metadata.GetOrAdd(type, BuildObjectMetadata(type));
    }

    internal ArrayMetadata GetArrayMetadata(Type type)
    {
        if (array_metadata.TryGetValue(type, out ArrayMetadata? metadata))
        {
            return metadata;
        }

        return array_metadata.GetOrAdd(type, BuildArrayMetadata(type));
    }

    /// <summary>
    /// Matches exact types, so int? or an enum goes past the special cases to ComplexReader.
    /// </summary>
    private static TypeReader CreateReader(Type type)
    {
        if (type == typeof(int))
        {
            return new Int32Reader();
        }

        if (type == typeof(long))
        {
            return new Int64Reader();
        }

        if (type == typeof(float))
        {
            return new SingleReader();
        }

        if (type == typeof(double))
        {
            return new DoubleReader();
        }

        if (type == typeof(string))
        {
            return new TextValueReader();
        }

        if (type == typeof(bool))
        {
            return new BooleanReader();
        }

        if (type == typeof(object))
        {
            return new AnyValueReader();
        }

        if (type == typeof(JsonValue))
        {
            return new TreeValueReader();
        }

        // Refused here with the mapper's own exception, since ComplexReader cannot be closed over
        // such types and instantiated.
        if (type.IsByRefLike || type.IsPointer || type.IsByRef || type.ContainsGenericParameters)
        {
            throw new JsonMapperException($"The type {type.Name} cannot be read from JSON.");
        }

        return (TypeReader)Activator.CreateInstance(typeof(ComplexReader<>).MakeGenericType(type))!;
    }

    private ObjectMetadata BuildObjectMetadata(Type type)
    {
        // The entry type when the type has no string indexer, so such entries are read as trees.
        Type elementType = typeof(JsonValue);
        var properties = new Dictionary<string, PropertyMetadata>(StringComparer.Ordinal);
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            ParameterInfo[] indexParameters = property.GetIndexParameters();
            // Skips a property called Item even when it takes no index. A string indexer gives the
            // entry type: Dictionary<string, int> yields int.
            if (property.Name == "Item")
            {
                if (indexParameters.Length == 1 && indexParameters[0].ParameterType == typeof(string))
                {
                    elementType = property.PropertyType;
                }

                continue;
            }

            if (indexParameters.Length == 0 && IsMappable(property.PropertyType))
            {
                // TryAdd keeps the first member found under a name, and properties are collected
                // before fields.
                properties.TryAdd(property.Name, new PropertyMetadata(property, false, property.PropertyType));
            }
        }

        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            if (IsMappable(field.FieldType))
            {
                properties.TryAdd(field.Name, new PropertyMetadata(field, true, field.FieldType));
            }
        }

        // Binds each member to its type's reader once, so reading a record needs no reader lookup
        // by member type.
        foreach (PropertyMetadata member in properties.Values)
        {
            member.Binding = GetReader(member.Type).CreateBinding(this, member);
        }

        bool isDictionary = typeof(IDictionary).IsAssignableFrom(type) || FindGenericInterface(type, typeof(IDictionary<,>)) != null;
        EntryAdder? adder = null;
        if (isDictionary)
        {
            // The typed adder needs string keys and the very element type found above.
            // Dictionary<string, int> qualifies; Dictionary<int, string> has no string indexer, so
            // its element type stays JsonValue and it gets the untyped adder.
            adder = typeof(IDictionary<,>).MakeGenericType(typeof(string), elementType).IsAssignableFrom(type)
                ? GetReader(elementType).CreateTypedAdder(this)
                : EntryAdder.Untyped(this, elementType);
        }

        return new ObjectMetadata(type, elementType, isDictionary, properties)
        {
            Create = MemberAccessors.GetConstructor(type),
            Adder = adder,
        };
    }

    private ArrayMetadata BuildArrayMetadata(Type type)
    {
        bool isArray = type.IsArray;
        // Arrays implement IList as well, so they are excluded here to keep the two flags from
        // both being true.
        bool isList = !isArray && typeof(IList).IsAssignableFrom(type);
        Type elementType = typeof(JsonValue);
        if (isArray)
        {
            elementType = type.GetElementType()!;
        }
        else
        {
            // The int indexer gives the element type: List<long> yields long and ArrayList yields
            // object. Without a public one, elements are read as trees.
            foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                ParameterInfo[] indexParameters = property.GetIndexParameters();
                if (property.Name == "Item" && indexParameters.Length == 1 && indexParameters[0].ParameterType == typeof(int))
                {
                    elementType = property.PropertyType;
                }
            }
        }

        // A type that is neither an array nor an IList gets no filler, and no reader is requested
        // for its elements.
        ListFiller? filler = isArray || isList ? GetReader(elementType).CreateFiller(this, type, isArray) : null;
        return new ArrayMetadata(elementType, isArray, isList) { Filler = filler };
    }

    /// <summary>
    /// Lists properties before fields, which is also the order in the written object. Public static
    /// members and constants the type declares are included, so adding one changes its JSON.
    /// </summary>
    private IReadOnlyList<PropertyMetadata> GetTypeProperties(Type type)
    {
        if (type_properties.TryGetValue(type, out IReadOnlyList<PropertyMetadata>? members))
        {
            return members;
        }

        var list = new List<PropertyMetadata>();
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            // Indexers need an argument and by-ref-like values cannot be boxed, so neither could
            // go through a getter that returns object.
            if (property.Name != "Item" && property.GetIndexParameters().Length == 0 && !property.PropertyType.IsByRefLike)
            {
                list.Add(new PropertyMetadata(property, false, property.PropertyType) { Getter = MemberAccessors.CreateGetter(property) });
            }
        }

        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            list.Add(new PropertyMetadata(field, true, field.FieldType) { Getter = MemberAccessors.CreateGetter(field) });
        }

        return type_properties.GetOrAdd(type, list);
    }

    private void WriteValue(object? value, JsonWriter writer, int depth)
    {
        // Tested ahead of the value's kind, so level 100 passes while level 101 throws even for
        // null or a number. Trees and exporters write their own content, which this depth does not
        // count.
        if (depth > max_nesting_depth)
        {
            throw new JsonMapperException(string.Format(
                CultureInfo.InvariantCulture,
                "Max allowed object depth reached while trying to export from type {0}",
                value?.GetType().Name ?? "null"));
        }

        switch (value)
        {
            case null:
                writer.WriteNull();
                return;
            case JsonValue tree:
                tree.WriteTo(writer);
                return;
            case string text:
                writer.Write(text);
                return;
            case double number:
                writer.Write(number);
                return;
            case float single:
                // Widening exposes the float's binary value: 0.1f comes out as 0.100000001490116
                // with 15 significant digits.
                writer.Write((double)single);
                return;
            case int integer:
                writer.Write(integer);
                return;
            case bool flag:
                writer.Write(flag);
                return;
            case long longInteger:
                writer.Write(longInteger);
                return;
            // Comes before IDictionary, so a value that is both is written as an array. Both
            // patterns test the non-generic interfaces; a type with only the generic ones goes on
            // to the exporters and the member list.
            case IList list:
                writer.WriteArrayStart();
                foreach (object? element in list)
                {
                    WriteValue(element, writer, depth + 1);
                }

                writer.WriteArrayEnd();
                return;
            case IDictionary dictionary:
                writer.WriteObjectStart();
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Keys must be strings; another key type fails the cast with
                    // InvalidCastException after part of the object has been written.
                    writer.WritePropertyName((string)entry.Key);
                    WriteValue(entry.Value, writer, depth + 1);
                }

                writer.WriteObjectEnd();
                return;
        }

        Type type = value.GetType();
        // Custom exporters are asked first, so they override the base ones, and also the numeric
        // form of an enum below.
        if (custom_exporters_table.TryGetValue(type, out ExporterFunc? exporter) || base_exporters_table.TryGetValue(type, out exporter))
        {
            exporter(value, writer);
            return;
        }

        if (type.IsEnum)
        {
            Type underlying = Enum.GetUnderlyingType(type);
            if (underlying == typeof(long) || underlying == typeof(uint) || underlying == typeof(ulong))
            {
                // These underlying types can exceed int, where Convert.ToInt32 would throw. A long
                // is reinterpreted bit by bit because Convert.ToUInt64 rejects negatives: -1 is
                // written as 18446744073709551615.
                writer.Write(underlying == typeof(long) ? unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture)) : Convert.ToUInt64(value, CultureInfo.InvariantCulture));
            }
            else
            {
                writer.Write(Convert.ToInt32(value, CultureInfo.InvariantCulture));
            }

            return;
        }

        writer.WriteObjectStart();
        foreach (PropertyMetadata member in GetTypeProperties(type))
        {
            // Skipped before the name is written, since a property name without a value would
            // break the object.
            if (member.Getter == null)
            {
                continue;
            }

            writer.WritePropertyName(member.Info.Name);
            WriteValue(member.Getter(value), writer, depth + 1);
        }

        writer.WriteObjectEnd();
    }

    private void RegisterBaseExporters()
    {
        // The double cast is needed because a boxed byte unboxes only to byte; casting the object
        // straight to int would throw. The entries below follow the same pattern.
        base_exporters_table[typeof(byte)] = (value, writer) => writer.Write((int)(byte)value);
        base_exporters_table[typeof(sbyte)] = (value, writer) => writer.Write((int)(sbyte)value);
        base_exporters_table[typeof(short)] = (value, writer) => writer.Write((int)(short)value);
        base_exporters_table[typeof(ushort)] = (value, writer) => writer.Write((int)(ushort)value);
        // Widened to ulong because values such as 4000000000 do not fit an int.
        base_exporters_table[typeof(uint)] = (value, writer) => writer.Write((ulong)(uint)value);
        base_exporters_table[typeof(ulong)] = (value, writer) => writer.Write((ulong)value);
        base_exporters_table[typeof(char)] = (value, writer) => writer.Write(((char)value).ToString());
        base_exporters_table[typeof(decimal)] = (value, writer) => writer.Write((decimal)value);
        // The invariant general format keeps whole seconds; fractions of a second and the Kind are
        // not written.
        base_exporters_table[typeof(DateTime)] = (value, writer) => writer.Write(((DateTime)value).ToString(datetime_format));
    }

    private void RegisterBaseImporters()
    {
        IFormatProvider invariant = CultureInfo.InvariantCulture;
        // The Convert methods check the range, so 300 for a byte or -1 for an unsigned type throws
        // OverflowException instead of wrapping.
        AddImporter(base_importers_table, typeof(int), typeof(byte), input => Convert.ToByte((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(ulong), input => Convert.ToUInt64((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(sbyte), input => Convert.ToSByte((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(short), input => Convert.ToInt16((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(ushort), input => Convert.ToUInt16((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(uint), input => Convert.ToUInt32((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(float), input => Convert.ToSingle((int)input!));
        AddImporter(base_importers_table, typeof(int), typeof(double), input => Convert.ToDouble((int)input!));
        AddImporter(base_importers_table, typeof(double), typeof(decimal), input => Convert.ToDecimal((double)input!));
        AddImporter(base_importers_table, typeof(long), typeof(uint), input => Convert.ToUInt32((long)input!));
        // Needs a text of exactly one character; a longer or empty one throws FormatException.
        AddImporter(base_importers_table, typeof(string), typeof(char), input => Convert.ToChar((string)input!, invariant));
        AddImporter(base_importers_table, typeof(string), typeof(DateTime), input => Convert.ToDateTime((string)input!, datetime_format));
    }

    private static void AddImporter(Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type jsonType, Type valueType, ImporterFunc importer)
    {
        if (!table.TryGetValue(jsonType, out Dictionary<Type, ImporterFunc>? inner))
        {
            inner = new Dictionary<Type, ImporterFunc>();
            table[jsonType] = inner;
        }

        // The indexer overwrites, so registering the same pair again replaces the importer instead
        // of failing.
        inner[valueType] = importer;
    }

    /// <summary>
    /// Leaves out member types that CreateReader refuses, so that one such member does not make the
    /// whole record unreadable.
    /// </summary>
    private static bool IsMappable(Type type) => !type.IsByRefLike && !type.IsPointer && !type.IsByRef;

    private static Type? FindGenericInterface(Type type, Type definition)
    {
        // GetInterfaces does not list the type itself, so a member declared as IDictionary<string,
        // int> has to be recognised here.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == definition)
        {
            return type;
        }

        foreach (Type candidate in type.GetInterfaces())
        {
            if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == definition)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Does not dispose the TextReader; that stays with the caller.
    /// </summary>
    private static string ReadAll(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return reader.ReadToEnd();
    }
}
