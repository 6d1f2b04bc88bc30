/*
 * Times JsonMapper against Newtonsoft.Json on one generated login reply and prints time and
 * allocation per operation. CheckSameResult runs first and throws if the mappers disagree, so
 * nothing is timed on differing results. Compare then samples both sides through Measure, lets
 * Keep retain the best figures and prints them with their ratio. The static table run comes last
 * and does not use the login text.
 */
using System.Diagnostics;
using System.Globalization;
using Bench.Json;
using Game.Data;
using Game.Net;
using Newtonsoft.Json;

string text = LoginReplyText.Build();
var newtonsoft = JsonSerializer.CreateDefault();
JsonMapper mapper = JsonMapper.Instance;

CheckSameResult(text, mapper, newtonsoft);
Console.WriteLine(FormattableString.Invariant($"login reply: {text.Length} chars (role + 300 item instances + 30 daily records)"));
Console.WriteLine();
Console.WriteLine("scenario                         mapper              time/op     alloc/op");

// The game's own records; Newtonsoft reads their map part only.
Compare("game role and daily records", text, json => mapper.ToObject<NetMsg<LoginReply<UserData, DailyRecordData>>>(json), json => Newtonsoft<Envelope<LoginReply<UserData, DailyRecordData>>>(newtonsoft, json));
Compare("plain role and daily records", text, json => mapper.ToObject<Envelope<LoginReply<PlainRole, PlainDaily>>>(json), json => Newtonsoft<Envelope<LoginReply<PlainRole, PlainDaily>>>(newtonsoft, json));

StaticTablesBench.Run();

static T Newtonsoft<T>(JsonSerializer serializer, string json)
{
    // A reader only moves forward, so each call needs a new one; its cost counts towards
    // Newtonsoft's figures.
    using var reader = new JsonTextReader(new StringReader(json));
    return serializer.Deserialize<T>(reader)!;
}

static void Compare(string scenario, string json, Func<string, object> ours, Func<string, object> theirs)
{
    const int rounds = 5;
    // Slot 0 is JsonMapper, slot 1 Newtonsoft. Both start at the largest double, so the first
    // sample replaces them.
    var best = new (double Micros, double Bytes)[2];
    best[0] = best[1] = (double.MaxValue, double.MaxValue);
    for (int round = 0; round < rounds; round++)
    {
        // The mappers take turns within a round, so a slow spell of the machine tends to hit both
        // and not just one.
        Keep(ref best[0], Measure(json, ours));
        Keep(ref best[1], Measure(json, theirs));
    }

    Print(scenario, "JsonMapper", best[0]);
    Print("", "Newtonsoft.Json", best[1]);
    // Below 1 favours JsonMapper: 20 µs against 40 µs prints 0.50x.
    Console.WriteLine(FormattableString.Invariant($"{"",-33}ratio               {best[0].Micros / best[1].Micros,7:0.00}x     {best[0].Bytes / best[1].Bytes,7:0.00}x"));
    Console.WriteLine();
}

static (double Micros, double Bytes) Measure<T>(string json, Func<string, T> map)
{
    const int warmUp = 200;
    const int iterations = 1000;
    for (int i = 0; i < warmUp; i++)
    {
        GC.KeepAlive(map(json));
    }

    // Clears the garbage of the warm-up and of the other mapper, so that its collection is not
    // charged to the timed loop.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    // Counts this thread's allocations only, so the mapping has to run synchronously on it.
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < iterations; i++)
    {
        GC.KeepAlive(map(json));
    }

    watch.Stop();
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    return (watch.Elapsed.TotalMicroseconds / iterations, (double)allocated / iterations);
}

// Takes each minimum on its own, so the pair may mix rounds: (10, 500) and (12, 400) give (10,
// 400).
static void Keep(ref (double Micros, double Bytes) best, (double Micros, double Bytes) sample) =>
    best = (Math.Min(best.Micros, sample.Micros), Math.Min(best.Bytes, sample.Bytes));

static void Print(string scenario, string name, (double Micros, double Bytes) result) =>
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-33}{1,-16}{2,10:0.0} us {3,10:N0} B", scenario, name, result.Micros, result.Bytes));

static void CheckSameResult(string json, JsonMapper mapper, JsonSerializer serializer)
{
    var ours = mapper.ToObject<Envelope<LoginReply<PlainRole, PlainDaily>>>(json);
    var theirs = Newtonsoft<Envelope<LoginReply<PlainRole, PlainDaily>>>(serializer, json);
    // The item counts are compared before Zip, which stops at the shorter list and would let
    // missing items pass.
    bool same = ours.time == theirs.time
        && ours.ret!.items!.Count == theirs.ret!.items!.Count
        && ours.ret.items.Zip(theirs.ret.items).All(p => p.First._id == p.Second._id && p.First.ums == p.Second.ums && p.First.val == p.Second.val)
        && ours.ret.daily!.Count == theirs.ret.daily!.Count
        && ours.ret.role!.income == theirs.ret.role!.income
        && ours.ret.role.plant.SequenceEqual(theirs.ret.role.plant);
    if (!same)
    {
        throw new InvalidOperationException("The two mappers disagree on the login reply.");
    }
}
