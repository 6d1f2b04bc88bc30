/*
 * Chooses which one of a list of sprite animations the room shows, and plays a voice line to go
 * with it. Enabling the component runs RefreshRoomAnim, which hides everything during travel and
 * otherwise draws a new index once the stored tick has passed. That tick lives in PlayerPrefs,
 * while the chosen index lives only in the component and starts at 0.
 */
using System.Globalization;
using Engine;
using Game.App.Res;
using Game.App;
using Game.Net;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The room character's idle animation: a new one, by day or by night, at most every 20 minutes (kept across runs
/// in "ANIM_SWITCH_TICK"), and a voice line whenever the room shows while the character is home.
/// </summary>
public class AnimCtrl : MonoBehaviour
{
    public const string SwitchTickKey = "ANIM_SWITCH_TICK";
    public const long SwitchPeriodMs = 1_200_000;

    public List<SpriteAnim> animList = new();
    public long nextTick;
    public int curIndex;
    public List<int> day_action = new() { 0, 1, 2, 4, 6, 7, 8, 9 };
    public List<int> night_action = new() { 3, 5, 6, 8 };

    /// <summary>Picks a position in [0, count).</summary>
    private static int Pick(int count) => TestSeams.RoomActionPick?.Invoke(count) ?? System.Random.Shared.Next(count);

    protected override void OnEnable() => RefreshRoomAnim();

    public void RefreshRoomAnim()
    {
        // Returns before the stored tick is read, so travelling neither uses up a switch nor plays
        // a voice line.
        if (RoomUnit.IsInTravel())
        {
            foreach (var anim in animList)
            {
                if (anim == null || !anim.gameObject.activeSelf) continue;
                anim.gameObject.SetActive(false);
                anim.Active = false;
            }
            return;
        }
        nextTick = long.Parse(PlayerPrefs.GetString(SwitchTickKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var now = ServerTime.Tickets;
        if (now >= nextTick)
        {
            // Saved at once so the wait survives a restart: at tick 5,000,000 the next draw comes
            // at 6,200,000 or later.
            nextTick = now + SwitchPeriodMs;
            PlayerPrefs.SetString(SwitchTickKey, nextTick.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.Save();
            var actions = MainPage.IsNight ? night_action : day_action;
            curIndex = actions[Pick(actions.Count)];
        }
        for (var i = 0; i < animList.Count; i++)
        {
            var anim = animList[i];
            if (i == curIndex || anim == null || !anim.gameObject.activeSelf) continue;
            anim.gameObject.SetActive(false);
            anim.Active = false;
        }
        CVPlayer.Instance.PlayCV(curIndex is 0 or 1 or 7 ? 6 : 7);
        // An index past the end of animList, or an empty slot, shows nothing, though the voice
        // line has already been played.
        if (curIndex < animList.Count && animList[curIndex] is { } shown)
        {
            shown.gameObject.SetActive(true);
            shown.Active = true;
        }
    }
}
