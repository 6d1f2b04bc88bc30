using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Game.App;
using Game.Data;

namespace Game.Net;

/// <summary>
/// The network layer's toolbox: the sorted, signed form of a request, the log text of its fields, the reply
/// mappers, MD5 text, URL encoding and time stamps.
/// </summary>
public static class NetworkUtil
{
    public const string SignField = "_verify_sign";
    public const string TimeField = "_verify_time";
    public const string DataField = "_data";

    public static readonly DateTime UnixTimestamp = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public JsonMapper? _main_json_mapper;
        public JsonMapper? _sub_json_mapper;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>
    /// The fields ordered by name with an ordinal comparison. For every name the client sends this is the order a
    /// culture comparison gives too, and unlike one it cannot change with the device's language; the servers sort the same way.
    /// </summary>
    public static SortedDictionary<string, string> ToSortedDictionary(IDictionary<string, string> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in dic) sorted.Add(name, value);
        return sorted;
    }

    /// <summary>The body fields of a sorted map: each field with a value, in order, then "_verify_sign".</summary>
    public static List<KeyValuePair<string, string>> SortDictionaryToForm(SortedDictionary<string, string> arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        var form = new List<KeyValuePair<string, string>>(arg.Count + 1);
        foreach (var pair in arg)
        {
            if (pair.Value is not null) form.Add(pair);
        }
        form.Add(new KeyValuePair<string, string>(SignField, NetworkSign.ComputeSign(SortDictionaryToParamsString(arg))));
        return form;
    }

    /// <summary>
    /// A form of two fields: "_data", the ciphered JSON object of the sorted map, and "_verify_sign" over its pairs.
    /// </summary>
    public static List<KeyValuePair<string, string>> SortedDictionaryToEncryptedForm(SortedDictionary<string, string> arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        var json = JsonMapper.Instance.ToJson(arg);
        return
        [
            new(DataField, Convert.ToBase64String(EncryptionMgr.EncryptStringToBytes(json))),
            new(SignField, NetworkSign.ComputeSign(SortDictionaryToParamsString(arg))),
        ];
    }

    /// <summary>
    /// The signed text: "name=value" pairs joined by "&amp;", raw, not URL-encoded. A field without a value is left
    /// out here as it is left out of the body, so that the server, which never sees it, signs the same text.
    /// </summary>
    private static string SortDictionaryToParamsString(SortedDictionary<string, string> sort_dic)
    {
        var sb = new StringBuilder();
        foreach (var (name, value) in sort_dic)
        {
            if (value is null) continue;
            if (sb.Length > 0) sb.Append('&');
            sb.Append(name).Append('=').Append(value);
        }
        return sb.ToString();
    }

    /// <summary>The log text of a field map: "name : value" and four spaces per field, in the map's order.</summary>
    public static string DictionaryToString(IEnumerable<KeyValuePair<string, string>> dic) => DictionaryToString(dic, null);

    /// <summary>As <see cref="DictionaryToString(IEnumerable{KeyValuePair{string,string}})"/>, with the values of the hidden fields left out.</summary>
    public static string DictionaryToString(IEnumerable<KeyValuePair<string, string>> dic, ISet<string>? hidden)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var sb = new StringBuilder();
        foreach (var (name, value) in dic)
        {
            sb.Append(name).Append(" : ");
            if (hidden is null || !hidden.Contains(name)) sb.Append(value);
            sb.Append("    ");
        }
        return sb.ToString();
    }

    /// <summary>The mapper every reply is read with.</summary>
    public static JsonMapper MainJasonMapper() => Held._main_json_mapper ??= new JsonMapper();

    public static JsonMapper SubJasonMapper() => Held._sub_json_mapper ??= new JsonMapper();

    public static object? ToObject(Type type, string json)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(json);
        var reader = new Engine.Json.JsonReader(json);
        var value = MainJasonMapper().ReadValue(type, reader);
        reader.EnsureEnd();
        return value;
    }

    public static T ToObject<T>(string json) => MainJasonMapper().ToObject<T>(json);

    public static string MD5(string? val) => MD5(val, Encoding.UTF8);

    /// <summary>Lower-case hex MD5 of the text's bytes; the empty text for none.</summary>
    public static string MD5(string? val, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        if (string.IsNullOrEmpty(val)) return string.Empty;
        return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(encoding.GetBytes(val)));
    }

    /// <summary>URL encoding of UTF-8 text with "+" for a space; the empty text for none.</summary>
    public static string UrlEncode(string? text) => string.IsNullOrEmpty(text) ? string.Empty : WebUtility.UrlEncode(text);

    public static string UrlDecode(string? text) => string.IsNullOrEmpty(text) ? string.Empty : WebUtility.UrlDecode(text);

    public static long GenerateTimestamp() => GenerateTimestamp(DateTime.UtcNow);

    /// <summary>Whole seconds from 1970 UTC to the time taken as universal time.</summary>
    public static long GenerateTimestamp(DateTime time) => (long)(time.ToUniversalTime() - UnixTimestamp).TotalSeconds;

    /// <summary>1970 UTC plus the seconds, as the device's local time.</summary>
    public static DateTime ConvertFromTimestamp(long timestamp) => UnixTimestamp.AddSeconds(timestamp).ToLocalTime();

    /// <summary>The values' texts joined; a separator only goes in once the text built so far is not empty.</summary>
    public static string Join<T>(string separator, IEnumerable<T> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var sb = new StringBuilder();
        foreach (var value in values)
        {
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(value is null ? string.Empty : Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
