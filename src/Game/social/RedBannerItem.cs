/*
 * Wraps the two labels of a mission line, looked up on first use and then kept. The banner fills
 * the title's values itself through TitleLocalizable, whereas the status is set only as done or
 * not done, by switching localization keys.
 */
using Game.App;
using Engine;
using Game.App.Res;

namespace Game.Social;

/// <summary>One mission line of the red banner: its title and whether it is done.</summary>
public class RedBannerItem : MonoBehaviour
{
    public const string CompleteKey = "RED_BANNER_COMPELTE";
    public const string NotCompleteKey = "RED_BANNER_NOT_COMEPELTE";

    private Localizable? _localizable_title;
    private Localizable? _localizable_status;

    public Localizable TitleLocalizable => _localizable_title ??= this.Child<Localizable>("$localizable_title");

    public Localizable StatusLocalizable => _localizable_status ??= this.Child<Localizable>("$localizable_status");

    public string TitleKey
    {
        get => TitleLocalizable.key;
        // A null key is stored as an empty string.
        set => TitleLocalizable.key = value ?? "";
    }

    public bool isCompelte
    {
        set => StatusLocalizable.SetKeyAndValue(value ? CompleteKey : NotCompleteKey);
    }
}
