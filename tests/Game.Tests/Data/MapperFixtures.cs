/*
 * Supplies plain target types for tests that map JSON to objects and back. They hold almost no
 * logic; what matters is the shape of each one: public fields, properties with different access,
 * nesting, fields that start null or filled, and classes that cannot be created without arguments.
 * Changing an initial value or a field type changes what the tests using it prove.
 */
using Engine.Json;

namespace Game.Tests.Data;

#pragma warning disable CS0649 // Fields are filled by the mapper.
public sealed class NumberBox
{
    public int i;
    public long l;
    public float f;
    public double d;
    public string? s;
    public bool b;
    public int after;
}

/// <summary>
/// Mixes fields with a get-only and a settable property, and refers to its own type, so a tree of
/// any depth can be mapped.
/// </summary>
public sealed class Nested
{
    public int lv;
    public List<int>? list;
    public Nested? child;
    public JsonValue? tree;
    public int next;
    public int ReadOnly => 42;
    public int Writable { get; set; }
}

public sealed class Lists
{
    public List<long>? longs;
    public List<List<int>>? nested;
    public int[]? fixedInts;
    public List<string>? texts;
    public List<bool>? flags;
    public List<Nested>? records;
    public List<JsonValue>? trees;
}

/// <summary>A record that is also a string-keyed map, like the role record.</summary>
public sealed class HybridRecord : Dictionary<string, object?>
{
    public int lv;
    public string? icon;
    public float income;
    public List<long> plant = new();
    /// <summary>
    /// Starts as null, unlike plant and bag, so a list found here after mapping was created by the
    /// mapper.
    /// </summary>
    public List<string>? invite;
    public List<int> bag = new();
    public Dictionary<string, int>? task;
    public Nested? address;
}

/// <summary>
/// Not generic itself: its int keys and string values can be learned only from the base class.
/// </summary>
public sealed class IntKeyed : Dictionary<int, string>
{
}

/// <summary>
/// The constructor with a parameter stops the compiler from adding a parameterless one, so an
/// instance cannot be made without an int.
/// </summary>
public sealed class NoDefaultConstructor
{
    public NoDefaultConstructor(int value) => Value = value;

    public int Value;
}

/// <summary>
/// Counts as a List&lt;int&gt; by inheritance, yet being abstract it cannot be instantiated.
/// </summary>
public abstract class AbstractList : List<int>
{
}

public sealed class Holder
{
    public NoDefaultConstructor? broken;
    public AbstractList? contract;
}

public sealed class Envelope<T>
{
    public string? err;
    public long time;
    public List<Change>? cache;
    /// <summary>
    /// T has no constraint, so for a value type the question mark adds no null: Envelope&lt;int&gt;
    /// starts with ret at 0.
    /// </summary>
    public T? ret;
}

public sealed class Change
{
    public string? t;
    public string? k;
    public JsonValue? r;
    public int b;
}

/// <summary>
/// No member has the value 0, so default(Colour) is a value without a name.
/// </summary>
public enum Colour
{
    Red = 1,
    Green = 2,
}

public enum Wide : long
{
    /// <summary>
    /// Above int.MaxValue (2,147,483,647), so the value survives only if it is handled as a long.
    /// </summary>
    Big = 5_000_000_000,
}

public sealed class Writable
{
    public Writable()
    {
    }

    public string Name { get; set; } = "n";

    /// <summary>
    /// Has a public setter but a private getter, so outside code can set it and cannot read it.
    /// </summary>
    public int Hidden { private get; set; } = 3;

    public int number = 1;
    public double ratio = 1;
    /// <summary>
    /// 0.1 has no exact float form; widened to double it would show as 0.10000000149011612.
    /// </summary>
    public float single = 0.1f;
    public Colour colour = Colour.Green;
    public List<int> items = new() { 1, 2 };
    public Dictionary<string, object?> map = new() { ["k"] = "v" };
    public Writable? child;
}
#pragma warning restore CS0649
