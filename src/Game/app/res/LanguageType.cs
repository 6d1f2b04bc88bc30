/*
 * Member names, through ToString, pick the text asset and saved setting.
 */
namespace Game.App.Res;

public enum LanguageType
{
    cn = 0,
    tw = 1,
    en = 2,
}
