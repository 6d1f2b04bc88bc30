using Game.App;
using Game.Data;

namespace Game.Social;

/// <summary>The energy draw's rules that other screens read: a draw's cost, an advert's energy and the notice dot.</summary>
public sealed class TurntableManager : Single<TurntableManager>
{
    public const string AdvertRow = "100";

    public int costEnergy => (int)StaticData.Instance.BaseTable["eachEnergy"];

    public int AdAwardEnergy => StaticData.Instance.ShareTable[AdvertRow].item![0].num;

    /// <summary>Energy enough for a draw: exactly when the draw button shows.</summary>
    public bool ShowNotification => GameInfo.Instance.Energy >= costEnergy;
}
