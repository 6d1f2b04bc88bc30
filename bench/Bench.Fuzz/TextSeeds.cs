using System.Text;

namespace Bench.Fuzz;

/// <summary>Seeds that are texts: as UTF-8 bytes, and back.</summary>
internal static class TextSeeds
{
    public static byte[][] Of(IEnumerable<string> texts) => texts.Select(Encoding.UTF8.GetBytes).ToArray();

    public static string Text(byte[] input) => Encoding.UTF8.GetString(input);

    /// <summary>Small reply envelopes the way the servers write them, beside a long login reply.</summary>
    public static IEnumerable<string> Replies()
    {
        yield return "{\"err\":\"\",\"time\":1700000000123,\"ret\":{\"gold\":120,\"cash\":3.5}}";
        yield return "{\"err\":\"E_NO_GOLD\",\"time\":1700000000123,\"cache\":[{\"t\":\"inc\",\"k\":\"gold\",\"v\":-5}]}";
        yield return "{\"err\":\"\",\"time\":1,\"ret\":[1,2.5,\"三\",null,true,{\"a\":[[]]}]}";
        yield return "{\"err\":\"\",\"time\":1700000000123,\"ret\":{\"roles\":[{\"_id\":\"r1\",\"name\":\"小明\",\"lv\":3}],\"cookie\":{\"key\":\"k\",\"val\":\"v\"}}}";
        yield return "[{\"title\":\"公告\",\"content\":\"欢迎\",\"time\":1}]";
        yield return "{\"1\":{\"remote\":\"http://127.0.0.1:1\",\"name\":\"一区\",\"state\":1}}";
        yield return Bench.Json.LoginReplyText.Build();
    }
}
