/*
 * Writes a large JSON reply by hand into one StringBuilder, without a serializer. Build opens the
 * envelope, has AppendRole add the fixed role object, then loops over items and days, closing each
 * level itself. Commas and braces are therefore this code's own duty, and a changed piece must
 * still fit its neighbours.
 */
using System.Globalization;
using System.Text;

namespace Bench.Json;

/// <summary>Builds a login reply the size of a long-played account: the role, 300 item instances and 30 days of records.</summary>
public static class LoginReplyText
{
    public static string Build()
    {
        // The fixed seed makes every call return the same text, so runs can be compared. Adding or
        // moving a draw changes all values after it.
        var random = new Random(7);
        var json = new StringBuilder(64 * 1024);
        json.Append("{\"err\":\"\",\"time\":1700000000123,\"cache\":[{\"t\":\"set\",\"k\":\"login\",\"b\":1,\"id\":0,\"_id\":\"\"}],\"ret\":{");
        AppendRole(json);
        json.Append(",\"items\":[");
        for (int i = 0; i < 300; i++)
        {
            if (i > 0)
            {
                json.Append(',');
            }

            // Ids repeat every 60 items, from 20001 to 20001 + 59 × 7 = 20414, so each occurs five
            // times. As 60 divides by 3, an id stays in the same bag.
            json.Append(CultureInfo.InvariantCulture, $"{{\"id\":{20001 + (i % 60) * 7},\"_id\":\"{Hex(random, 24)}\",\"uid\":\"6571a3f0c2b1e40012ab34cd\",\"val\":{random.Next(1, 999)},\"bag\":{i % 3},\"ums\":{1700000000000L + random.Next()}}}");
        }

        json.Append("],\"daily\":{");
        for (int day = 0; day < 30; day++)
        {
            if (day > 0)
            {
                json.Append(',');
            }

            // Plain addition gives real dates only because November has 30 days: the last is
            // 20231130.
            int index = 20231101 + day;
            json.Append(CultureInfo.InvariantCulture, $"\"{index}\":{{\"_id\":\"{Hex(random, 24)}\",\"login\":1,\"uid\":\"6571a3f0c2b1e40012ab34cd\",\"time\":{index},\"gladTime\":{random.Next(5)},\"lotAd\":{random.Next(5)},\"cuisineAd\":{random.Next(5)},\"plantAd\":{random.Next(5)},\"adTime\":{random.Next(20)},\"task\":{{");
            for (int task = 0; task < 8; task++)
            {
                json.Append(CultureInfo.InvariantCulture, $"{(task > 0 ? "," : "")}\"{1001 + task}\":{task % 2}");
            }

            // The doubled braces print as single ones: the first closes task, the last closes the
            // day. The invariant culture keeps the decimal point in inviteIncome, which runs from
            // 0.0 to 9.9.
            json.Append(CultureInfo.InvariantCulture, $"}},\"inviteIncome\":{random.Next(100) / 10.0:0.0},\"plantNum\":{random.Next(9)},\"cookNum\":{random.Next(9)},\"travelNum\":{random.Next(3)},\"shareNum\":{random.Next(3)}}}");
        }

        // Closes daily, ret and the envelope, in that order.
        json.Append("}}}");
        return json.ToString();
    }

    private static void AppendRole(StringBuilder json)
    {
        json.Append("\"role\":{\"_id\":\"6571a3f0c2b1e40012ab34cd\",\"sdk\":\"guest\",\"sid\":1,\"guid\":\"g-20231101-8842\",\"name\":\"\\u5c0f\\u6797\",")
            .Append("\"time\":1699000000000,\"login\":1700000000000,\"lv\":23,\"exp\":10432,\"vip\":0,\"vxp\":0,\"rmb\":0,\"zb\":0,\"gb\":1520,\"step\":7,")
            .Append("\"power\":{\"cur\":5,\"max\":20,\"at\":1700000000000},\"battle\":\"\",\"sumlog\":31,\"online\":\"1700000000000\",\"install\":1,\"icon\":\"3\",")
            .Append("\"union\":0,\"totalMatch\":0,\"totalWin\":0,\"killNumber\":0,\"killed\":0,\"bindAward\":1,\"income\":12.35,\"cash\":30.0,\"guideStep\":999,")
            .Append("\"bag\":[22001,22003,0,21005,0,0],\"travel\":[0,1700000000000,3600],\"guest\":[3,0,1700000000000],\"plant\":[5,1700000360000],")
            .Append("\"cuisine\":[12,1700000720000],\"invite\":[\"5f1b2c3d4e5f60718293a4b5\"],\"address\":{\"firstName\":\"\",\"lastName\":\"\",\"phone\":\"\",\"email\":\"\",\"address\":\"\"},")
            .Append("\"inviteFriend\":{\"inviteNum\":4,\"getGiftNum\":2},\"wcArr\":[1,2,3],\"signDay\":12,\"lastShare\":1699990000000,\"channel\":\"official\",\"flags\":[true,false],\"ext\":{\"a\":[1,2,{\"b\":null}]}}");
    }

    private static string Hex(Random random, int length)
    {
        const string digits = "0123456789abcdef";
        // The Random is passed as state so that the static lambda captures nothing. Each character
        // takes one draw.
        return string.Create(length, random, static (chars, rng) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = digits[rng.Next(16)];
            }
        });
    }
}
