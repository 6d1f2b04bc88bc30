using Engine;
using Game.Data;

namespace Game.App.Res;

/// <summary>
/// Voice lines by voice type: the "cvTypes" row gives the chance in percent and the sound names, one of which is
/// played as an effect that does not overlap itself. Type 1 may speak the fixed two-part login greeting.
/// </summary>
public sealed class CVPlayer : Single<CVPlayer>
{
    private const int GreetingType = 1;

    /// <summary>A uniform integer from 0 to the bound minus 1; tests fix the draws here.</summary>
    internal Func<int, int> Draw { get; set; } = Random.Shared.Next;

    /// <summary>
    /// Plays a line of the type, or nothing when the draw says so. A type without a row is logged and skipped:
    /// a missing line must never end the flow that asked for it (the login among them).
    /// </summary>
    public void PlayCV(int id)
    {
        var row = StaticData.Instance.CvTypesTable.TryGet(id, null);
        if (row is null)
        {
            Debug.LogWarning("[CVPlayer] no voice type " + id + " in cvTypes, skipped");
            return;
        }
        var r = Draw(100);
        var names = (row.key ?? "").Split(',');
        if (r >= row.probability) return;
        if (names.Length == 1)
        {
            Play(names[0]);
            return;
        }
        var i = Draw(names.Length);
        if (id == GreetingType && i <= 1)
        {
            _ = PlayStaticCVAsync();
            return;
        }
        Play(names[i]);
    }

    /// <summary>The login greeting: "cv_01", then "cv_02" three seconds later.</summary>
    public async Task PlayStaticCVAsync()
    {
        Play("cv_01");
        await TimerManager.Stuff.DelayAsync(3f);
        Play("cv_02");
    }

    private static void Play(string name) => AudioManager.Stuff.PlaySe(name, 1f, Parameter.SingleTaskEarly);
}
