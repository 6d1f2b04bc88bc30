/*
 * Pins the binary format of the chunk port and the shared variable store built on it. A chunk is a
 * two-byte id, a two-byte body length and the body, with the low byte first. A call's body holds
 * an argument count, then a type code and value per argument; an object's body is what the object
 * writes itself. Tests catch outgoing bytes from SendBinaryData and feed them to
 * OnBinaryDataArrival on another port, so both ends must have registered matching ids and types
 * beforehand.
 */
using System.Numerics;
using Game.Net;

namespace Game.Tests.Net;

public sealed class ChunkPortTests
{
    private sealed class Point : IChunkable
    {
        public int X;
        public string Label = "";

        public void Write(BinaryWriter writer)
        {
            writer.Write(X);
            writer.Write(Label);
        }

        /// <summary>
        /// Must read the fields in the order Write puts them down, as nothing in the bytes marks
        /// where one ends.
        /// </summary>
        public void Read(BinaryReader reader)
        {
            X = reader.ReadInt32();
            Label = reader.ReadString();
        }
    }

    /// <summary>
    /// Does not implement IChunkable, yet registering it succeeds; the failure comes only when a
    /// value has to be written or read.
    /// </summary>
    private sealed class Opaque;

    /// <summary>Two ports whose outgoing bytes are kept, to be delivered to the other end when the test says.</summary>
    private sealed class Wire
    {
        public readonly ChunkPort A = new();
        public readonly ChunkPort B = new();
        public readonly List<byte[]> FromA = new();
        public readonly List<byte[]> FromB = new();

        public Wire()
        {
            A.SendBinaryData += FromA.Add;
            B.SendBinaryData += FromB.Add;
        }

        /// <summary>
        /// Hands the chunks over in the order they were sent, then forgets them so that a second
        /// delivery does not repeat them.
        /// </summary>
        public void DeliverToB()
        {
            foreach (var bytes in FromA) B.OnBinaryDataArrival(bytes);
            FromA.Clear();
        }
    }

    /// <summary>
    /// Returns the bytes of the last chunk the action sends; the handler runs within the send, so
    /// they are there as soon as it returns.
    /// </summary>
    private static byte[] Sent(Action<ChunkPort> send)
    {
        var port = new ChunkPort();
        byte[]? sent = null;
        port.SendBinaryData += bytes => sent = bytes;
        send(port);
        return sent!;
    }

    /// <summary>
    /// Each body is the type code followed by the value, low byte first: the short 258 is 0x0102,
    /// so it travels as 02 01. Text is preceded by its length in UTF-8 bytes, which is 3 for the
    /// single character here.
    /// </summary>
    public static TheoryData<object, byte[]> Arguments => new()
    {
        { 7, [0x01, 0x07, 0x00, 0x00, 0x00] },
        { (short)258, [0x02, 0x02, 0x01] },
        { (byte)200, [0x03, 0xC8] },
        { 1f, [0x04, 0x00, 0x00, 0x80, 0x3F] },
        { 2.0, [0x05, 0, 0, 0, 0, 0, 0, 0x00, 0x40] },
        { true, [0x06, 0x01] },
        { "花", [0x07, 0x03, 0xE8, 0x8A, 0xB1] },
        { new Vector2(1, 0), [0x08, 0x00, 0x00, 0x80, 0x3F, 0, 0, 0, 0] },
        { new Vector3(0, 0, 1), [0x09, 0, 0, 0, 0, 0, 0, 0, 0, 0x00, 0x00, 0x80, 0x3F] },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Each_built_in_kind_is_framed_with_its_code_and_comes_back_as_itself(object argument, byte[] body)
    {
        var bytes = Sent(p => p.call.Send(5, argument));
        // The length covers the count byte as well as the argument. For the int 7 the body is 5
        // bytes, so the chunk is 05 00 06 00 01 01 07 00 00 00.
        var length = 1 + body.Length;
        Assert.Equal(new byte[] { 0x05, 0x00, (byte)length, 0x00, 0x01 }.Concat(body).ToArray(), bytes);

        var other = new ChunkPort();
        object[]? received = null;
        other.call.RegisterMethod(5, args => received = args);
        other.OnBinaryDataArrival(bytes);
        Assert.Equal(argument, Assert.Single(received!));
        // Demands the exact type, so a short or byte that came back widened to an int would fail.
        Assert.IsType(argument.GetType(), received![0]);
    }

    [Fact]
    public void A_long_text_carries_a_two_byte_length_and_a_call_keeps_its_arguments_in_order()
    {
        var text = new string('a', 200);
        var bytes = Sent(p => p.call.Send(9, text, 1, false));
        // Position 5 follows four header bytes and the count. The text length takes seven bits per
        // byte, low bits first: 200 is 0x48 plus 1 times 128, and the continuation bit turns 0x48
        // into C8, giving C8 01.
        Assert.Equal(new byte[] { 0x07, 0xC8, 0x01, (byte)'a' }, bytes[5..9]);

        var other = new ChunkPort();
        object[]? received = null;
        other.call.RegisterMethod(9, args => received = args);
        // Two stray bytes after the chunk, too few for another header, must not disturb the call.
        other.OnBinaryDataArrival(bytes.Concat(new byte[] { 0xEE, 0xEE }).ToArray());
        Assert.Equal(new object[] { text, 1, false }, received);
    }

    [Fact]
    public void Further_types_take_codes_from_ten_and_travel_as_they_write_themselves()
    {
        var wire = new Wire();
        wire.A.call.RegisterType(typeof(Point));
        // Codes are handed out in order of registration, so both ends have to register the same
        // types in the same order to agree on code 10.
        wire.B.call.RegisterType(typeof(Point));
        object[]? received = null;
        wire.B.call.RegisterMethod(3, args => received = args);

        wire.A.call.Send(3, new Point { X = 4, Label = "p" }, 8);
        // Position 5 is the first argument's type code; the nine built-in kinds occupy 1 to 9.
        Assert.Equal(10, wire.FromA[0][5]);
        wire.DeliverToB();

        var point = Assert.IsType<Point>(received![0]);
        Assert.Equal((4, "p"), (point.X, point.Label));
        Assert.Equal(8, received[1]);
    }

    [Fact]
    public void The_type_table_holds_255_types()
    {
        var port = new ChunkPort();
        // Codes 10 to 255 leave room for 246 further registrations. Registering the same type
        // again still uses up a code, which is how one type fills the table.
        for (var i = 0; i < 246; i++) port.call.RegisterType(typeof(Point));
        var ex = Assert.Throws<InvalidOperationException>(() => port.call.RegisterType(typeof(Opaque)));
        Assert.Equal("[ChunkPort] type register table has rached max count 255", ex.Message);
    }

    [Fact]
    public void A_chunk_with_a_call_handler_never_reaches_the_object_component()
    {
        var wire = new Wire();
        // Id 4 is given to both a call and an object type, so the arriving chunk could be taken
        // either way; the call handler must win.
        wire.B.obj.RegisterType(4, typeof(Point));
        var calls = 0;
        var objects = new List<object>();
        wire.B.call.RegisterMethod(4, _ => calls++);
        wire.B.obj.Arrival += objects.Add;

        wire.A.call.Send(4, 1);
        wire.DeliverToB();

        Assert.Equal(1, calls);
        Assert.Empty(objects);
    }

    [Fact]
    public void An_object_travels_under_its_type_code_and_arrives_read_by_its_type()
    {
        var wire = new Wire();
        wire.A.obj.RegisterType(300, typeof(Point));
        wire.B.obj.RegisterType(300, typeof(Point));
        var arrived = new List<object>();
        wire.B.obj.Arrival += arrived.Add;

        wire.A.obj.Send(new Point { X = -2, Label = "家" });
        // The object's type code takes the place of the call id: 300 is 0x012C, sent as 2C 01.
        Assert.Equal(new byte[] { 0x2C, 0x01 }, wire.FromA[0][..2]);
        wire.DeliverToB();

        var point = Assert.IsType<Point>(Assert.Single(arrived));
        Assert.Equal((-2, "家"), (point.X, point.Label));
    }

    /// <summary>
    /// Pairs a fault's name with its message, which is compared in full, so rewording a message
    /// means changing it here too.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "unregistered argument", "[ChunkPort] type of Int64 not registered" },
        { "256 arguments", "[ChunkPort] args count count more than 255" },
        { "registered argument that cannot be written", "[ChunkPort] type Game.Tests.Net.ChunkPortTests+Opaque not support yet" },
        { "unknown argument code", "[ChunkPort] type code 10 not registered" },
        { "registered argument that cannot be read", "[ChunkPort] type 10 reader not support yet." },
        { "unregistered object", "[ChunkPort] type of Point not registered" },
        { "object that cannot be written", "[ObjectComponent] obj of type: Game.Tests.Net.ChunkPortTests+Opaque can't translate to byte[]" },
        { "unknown object code", "[ChunkPort] type code 77 not registered" },
        { "object that cannot be read", "[ObjectComponent] obj of type: Game.Tests.Net.ChunkPortTests+Opaque can't read from to byte[]" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Faults_fail_with_their_message(string fault, string message)
    {
        var port = new ChunkPort();
        // With a handler for id 1, the chunk below is decoded as a call; without one, 1 would be
        // looked up as an object's type code.
        port.call.RegisterMethod(1, _ => { });
        // A call of id 1 whose single argument has type code 10.
        byte[] codeTen = [0x01, 0x00, 0x02, 0x00, 0x01, 0x0A];
        // Builds the action without running it, so that the throw happens inside the assertion.
        // Cases with Opaque register it first to get past the unregistered check and reach the
        // later failure.
        Action act = fault switch
        {
            "unregistered argument" => () => port.call.Send(1, 5L),
            "256 arguments" => () => port.call.Send(1, Enumerable.Repeat<object>(1, 256).ToArray()),
            "registered argument that cannot be written" => () => { port.call.RegisterType(typeof(Opaque)); port.call.Send(1, new Opaque()); },
            "unknown argument code" => () => port.OnBinaryDataArrival(codeTen),
            "registered argument that cannot be read" => () => { port.call.RegisterType(typeof(Opaque)); port.OnBinaryDataArrival(codeTen); },
            "unregistered object" => () => port.obj.Send(new Point()),
            "object that cannot be written" => () => { port.obj.RegisterType(77, typeof(Opaque)); port.obj.Send(new Opaque()); },
            "unknown object code" => () => port.OnBinaryDataArrival([77, 0, 0, 0]),
            "object that cannot be read" => () => { port.obj.RegisterType(77, typeof(Opaque)); port.OnBinaryDataArrival([77, 0, 0, 0]); },
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(act).Message);
    }

    [Fact]
    public void Data_beyond_the_length_field_is_refused_and_a_cut_chunk_fails_its_delivery()
    {
        var port = new ChunkPort();
        // The length field has two bytes and so ends at 65,535; 70,000 characters cannot fit.
        Assert.Throws<InvalidOperationException>(() => port.call.Send(1, new string('x', 70_000)));
        port.call.RegisterMethod(1, _ => { });
        // The header promises six bytes but only the argument count follows, so reading the first
        // argument runs off the end.
        Assert.Throws<EndOfStreamException>(() => port.OnBinaryDataArrival([0x01, 0x00, 0x06, 0x00, 0x01]));
    }

    [Fact]
    public void A_variable_set_on_one_end_is_seen_on_the_other_which_sends_nothing_back()
    {
        var a = new SSM();
        var b = new SSM();
        var fromA = new List<byte[]>();
        var fromB = new List<byte[]>();
        a.port.SendBinaryData += fromA.Add;
        b.port.SendBinaryData += fromB.Add;

        a["gold"] = 3;
        // The bytes are only collected so far, so the other store still knows nothing of the
        // variable.
        Assert.Null(b.Get("gold"));
        foreach (var bytes in fromA) b.port.OnBinaryDataArrival(bytes);

        Assert.Equal(3, b.Get("gold"));
        Assert.Equal(3, a["gold"]);
        // Applying a received value must not send it on, or two stores joined both ways would pass
        // it back and forth.
        Assert.Empty(fromB);
    }

    [Fact]
    public void A_user_call_runs_here_first_then_there_and_ids_below_two_are_the_stores_own()
    {
        var a = new SSM();
        var b = new SSM();
        // Joined directly and one way: the far handler runs inside the call, so the list shows the
        // true order.
        a.port.SendBinaryData += b.port.OnBinaryDataArrival;
        var order = new List<string>();
        a.RegisterCall(2, args => order.Add("here " + args[0]));
        b.RegisterCall(2, args => order.Add("there " + args[0]));

        a.Call(2, "hi");

        Assert.Equal(new[] { "here hi", "there hi" }, order);
        Assert.Equal("[SSM] call id can not less than 2", Assert.Throws<InvalidOperationException>(() => a.RegisterCall(1, _ => { })).Message);
        // Calling is held to the same lower limit as registering, so 0 and 1 are refused on both
        // paths.
        Assert.Equal("[SSM] call id can not less than 2", Assert.Throws<InvalidOperationException>(() => a.Call(0)).Message);
    }
}
