using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.UI;
using Game.Net;

namespace Game.App;

/// <summary>Shared helpers: date and number texts, clip poses, images as Base64, MD5 texts, vectors, rounding and day-seeded numbers.</summary>
public sealed class Util : Single<Util>
{
    private const string ShortTodayFormat = "HH:mm:ss";
    private const string FullDateFormat = "yy.MM.dd  HH:mm:ss";

    /// <summary>Starts the clip at its first frame, applies that pose and holds it.</summary>
    public void ResetAni(Animation ani, string name) => HoldClip(ani, name, atEnd: false);

    /// <summary>As <see cref="ResetAni"/>, at a time equal to the default clip's length, so the default clip holds its last frame.</summary>
    public void EndAni(Animation ani, string name) => HoldClip(ani, name, atEnd: true);

    /// <summary>Seconds as the digital hour text "HH:mm:ss" with all the hours; a negative time gives "00:00:00".</summary>
    public static string FormatTimeSpan(int time) => TimeSpan.FromSeconds(time).ToStringHour(TimeFormatType.Digital);

    /// <summary>The decimal text with "0" put in front until it has len characters.</summary>
    public string FormatNumber(int val, int len) => TimeExtension.FormatNumber(val, len);

    /// <summary>A server time in milliseconds as "yy.MM.dd  HH:mm:ss", or "HH:mm:ss" for today when asked.</summary>
    public static string FormatDate(long time, bool shortToday)
    {
        ServerTime clock = ServerTime.Instance;
        DateTime date = clock.FromMillSecond(time);

        // Whole seconds stay 64-bit: a 32-bit count of seconds since 1970 runs out in 2038.
        bool today = shortToday && clock.IsTodayBySecond(time / 1000, true);
        return date.ToString(today ? ShortTodayFormat : FullDateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>A server time in milliseconds as "HH:mm".</summary>
    public static string FormatTime(long time) =>
        ServerTime.Instance.FromMillSecond(time).ToString("HH:mm", CultureInfo.InvariantCulture);

    /// <summary>The image encoded as JPG at the encoder's default quality, as Base64.</summary>
    public string TextureToBase64(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Convert.ToBase64String(texture.EncodeToJPG());
    }

    /// <summary>A new image from Base64 PNG or JPG bytes; it takes the picture's own size.</summary>
    public Texture2D Base64ToTexture(string base64) => LoadTexture(base64, 100, 100);

    /// <summary>As <see cref="Base64ToTexture"/>, the image first made at the screen's size.</summary>
    public Texture2D Base64ToTexture2d(string Base64STR) => LoadTexture(Base64STR, Screen.width, Screen.height);

    /// <summary>The whole file at the path as Base64.</summary>
    public string Texture2dToBase64(string texture2d_path) => Convert.ToBase64String(File.ReadAllBytes(texture2d_path));

    /// <summary>MD5 of the bytes as 32 lowercase hexadecimal digits.</summary>
    public string SimpleMd5(byte[] result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return Convert.ToHexStringLower(MD5.HashData(result));
    }

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lowercase hexadecimal digits.</summary>
    public string SimpleMd5(string plaintext)
    {
        ArgumentNullException.ThrowIfNull(plaintext);
        return SimpleMd5(Encoding.UTF8.GetBytes(plaintext));
    }

    /// <summary>Resizes a UI rectangle around its local position, keeping the anchored edge in place.</summary>
    public void SetRectSize(RectTransform rect, float width, float height, Anchor anchor)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector3 position = rect.localPosition;
        float x = position.X;
        float y = position.Y;
        float halfWidth = width / 2;
        float halfHeight = height / 2;
        switch (anchor)
        {
            case Anchor.CENTER:
                SetCorners(rect, new Vector2(x - halfWidth, y - halfHeight), new Vector2(x + halfWidth, y + halfHeight));
                break;
            case Anchor.LEFT:
                float left = rect.offsetMin.X;
                SetCorners(rect, new Vector2(left, y - halfHeight), new Vector2(left + width, y + halfHeight));
                break;
            case Anchor.RIGHT:
                float right = rect.offsetMax.X;
                SetCorners(rect, new Vector2(right - width, y - halfHeight), new Vector2(right, y + halfHeight));
                break;
            case Anchor.TOP:
                float top = rect.offsetMax.Y;
                SetCorners(rect, new Vector2(x - halfWidth, top - height), new Vector2(x + halfWidth, top));
                break;
            case Anchor.BOTTOM:
                float bottom = rect.offsetMin.Y;
                SetCorners(rect, new Vector2(x - halfWidth, bottom), new Vector2(x + halfWidth, bottom + height));
                break;
        }
    }

    /// <summary>"{x,y,z}" or "x,y,z" as a vector; any other number of parts gives the zero vector.</summary>
    public Vector3 ParsePoint(string point)
    {
        ArgumentNullException.ThrowIfNull(point);
        string[] parts = point.Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal).Split(',');
        return parts.Length == 3 ? new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2])) : Vector3.Zero;
    }

    /// <summary>"(1,2,3)" as a vector of whole numbers; an empty text gives the zero vector.</summary>
    public static Vector3 GetIntVector(string vector_string)
    {
        if (string.IsNullOrEmpty(vector_string))
        {
            return Vector3.Zero;
        }

        string[] parts = Inner(vector_string).Split(',');
        return new Vector3(ParseInt(parts[0]), ParseInt(parts[1]), ParseInt(parts[2]));
    }

    /// <summary>"(1.5,2,3)" as a vector; an empty text gives the zero vector.</summary>
    public static Vector3 GetFloatVector(string vector_string)
    {
        if (string.IsNullOrEmpty(vector_string))
        {
            return Vector3.Zero;
        }

        string[] parts = Inner(vector_string).Split(',');
        return new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]));
    }

    /// <summary>The rest of the stream from its position, read to the end; the stream is then rewound.</summary>
    public byte[] StreamToBytes(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);

        // One read may return less than asked; reading to the end is what keeps the bytes whole.
        var bytes = new byte[checked((int)(stream.Length - stream.Position))];
        stream.ReadExactly(bytes);
        stream.Seek(0, SeekOrigin.Begin);
        return bytes;
    }

    /// <summary>A readable in-memory stream over the bytes.</summary>
    public Stream BytesToStream(byte[] bytes) => new MemoryStream(bytes, writable: false);

    public string GetPoints(int count) => count switch
    {
        1 => ".",
        2 => "..",
        3 => "...",
        _ => "",
    };

    public string GetX(int count) => count switch
    {
        1 => "\uFF0D",
        2 => "\\",
        3 => "\uFF0D",
        _ => "\uFF0F",
    };

    /// <summary>A number from 0 below num that stays the same all through one server day.</summary>
    public int Random(int num) => (int)MathF.Floor((float)(DaySeed() * num) / 65535.0f);

    /// <summary>A number from min below max that stays the same all through one server day.</summary>
    public int RandomRange(int min, int max) => min + Random(max - min);

    /// <summary>The largest integer not above f + 0.5.</summary>
    public static int RoundToInt(float f) => (int)MathF.Floor(f + 0.5f);

    /// <summary>As the float form, after narrowing to single precision.</summary>
    public static int RoundToInt(double d) => RoundToInt((float)d);

    private static long DaySeed()
    {
        long day = ServerTime.Instance.GetShortYearDayIndex(ServerTime.Now, false);
        return ((day * 9301) + 49297) % 65535;
    }

    private static void HoldClip(Animation ani, string name, bool atEnd)
    {
        ArgumentNullException.ThrowIfNull(ani);
        ani.Play(name);
        AnimationState? state = ani[name];
        if (state == null)
        {
            return;
        }

        state.time = atEnd ? ani.clip?.length ?? 0 : 0;
        ani.Sample();
        state.enabled = false;
    }

    private static Texture2D LoadTexture(string base64, int width, int height)
    {
        byte[] bytes = Convert.FromBase64String(base64);
        var texture = new Texture2D(width, height);
        if (!texture.LoadImage(bytes))
        {
            throw new InvalidDataException("The Base64 text holds no PNG or JPG image.");
        }

        return texture;
    }

    private static void SetCorners(RectTransform rect, Vector2 lowerLeft, Vector2 upperRight)
    {
        rect.offsetMin = lowerLeft;
        rect.offsetMax = upperRight;
    }

    private static string Inner(string text) => text.Length >= 2 ? text[1..^1] : string.Empty;

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
