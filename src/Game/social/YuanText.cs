using System.Globalization;
using Game.App.Res;

namespace Game.Social;

/// <summary>Amounts in yuan as the wallet pages write them: two decimals, then the localized "yuan".</summary>
public static class YuanText
{
    public static string Of(float yuan) => yuan.ToString("f2", CultureInfo.InvariantCulture) + Localization.Get("yuan");
}
