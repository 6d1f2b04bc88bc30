using System.Globalization;

namespace Game.App.Res;

/// <summary>
/// Invariant number forms for localized texts, with a single-precision value shown at the 7 significant digits
/// it holds: 0.05f reads "0.05", not the "0.049999997" that the shortest round-trip form gives.
/// </summary>
internal sealed class LocalizedNumberFormat : IFormatProvider, ICustomFormatter
{
    public static readonly LocalizedNumberFormat Instance = new();

    private LocalizedNumberFormat() { }

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : CultureInfo.InvariantCulture.GetFormat(formatType);

    public string Format(string? format, object? arg, IFormatProvider? formatProvider) => arg switch
    {
        float single when string.IsNullOrEmpty(format) => single.ToString("G7", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(format, CultureInfo.InvariantCulture),
        _ => arg?.ToString() ?? "",
    };
}
