using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>
/// The reused toast view: plays its appear clip, starts fading when the time left equals the fade clip's
/// length, and goes back to the toast handler at the end of its duration.
/// </summary>
public sealed class PopView : MonoBehaviour
{
    public Text? MsgText;
    public Animation? Anim;
    private float mDuration;
    private float mFadeTime;
    private float mElapsed;
    private float mLastElapsed;

    internal float Elapsed => mElapsed;

    protected override void Awake() => mElapsed = 0;

    public void SetInfo(BasePopViewInfo info)
    {
        gameObject.SetActive(true);
        Anim = GetComponent<Animation>();
        mElapsed = 0;
        mLastElapsed = 0;
        mDuration = info.Duration;
        var fadeLength = Anim?["FlowTextFadeoutAnim"]?.length ?? 0f;
        mFadeTime = MathF.Max(0, info.Duration - fadeLength);
        Anim?.Play("FlowTextAnim");
        if (MsgText != null) MsgText!.text = info.Message;
    }

    protected override void Update()
    {
        mElapsed += Time.deltaTime;
        var passedFade = mElapsed > mFadeTime && mLastElapsed <= mFadeTime;
        var passedEnd = mElapsed > mDuration && mLastElapsed <= mDuration;
        if (passedFade)
        {
            Anim?.Play("FlowTextFadeoutAnim");
            // Both marks in one long frame: the fade has begun, so the toast still ends now rather than
            // staying up until the next toast replaces it.
            if (passedEnd) HandlerManager.Get<GamePopView>().Return(gameObject);
        }
        else if (passedEnd)
        {
            HandlerManager.Get<GamePopView>().Return(gameObject);
        }
        mLastElapsed = mElapsed;
    }
}
