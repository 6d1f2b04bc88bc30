/*
 * Plays numbered sprites between mBeginIndex and mEndIndex on an Image. SetInfo stops playback and
 * stores the range, path and rate; setting Active to true then shows the first frame, and Update
 * counts time and calls StepForward or StepBackward. Those move mCurIndex, and the RenderIndex
 * setter loads the sprite when the number changes. Past the end of the range a looping animation
 * starts over, while any other goes through Finish, which reports the end and hides the image.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>
/// A frame-by-frame sprite animation on the image of its object, with an optional inner loop repeated a number of
/// times per pass. Advances at most one animation frame per engine frame.
/// </summary>
public class SpriteAnim : MonoBehaviour
{
    /// <summary>Called with an empty text when a non-looping animation ends.</summary>
    public delegate void AnimEnd(string msg);

    public float mTime;
    public bool mActive;
    public float mFrameTime = 0.2f;
    public bool mReverse;
    public int mCurIndex;
    /// <summary>
    /// Starts at -1 so that frame 0 counts as a change and is loaded the first time.
    /// </summary>
    public int mRenderIndex = -1;
    public int mBeginIndex;
    public int mEndIndex;
    public bool mLoop = true;
    public string? mImagePreName;
    public Image? mImage;
    public string? mPath;
    public int mFormatIndex = 1;
    public int mSubLoopCount;
    public int mSubBeginIndex;
    public int mSubEndIndex;
    public int subLoopCount;
    public AnimEnd? mEndCallback;

    public Image? SelfImage => mImage ??= GetComponent<Image>();

    /// <summary>The current frame's file name: the prefix and the zero-padded frame number.</summary>
    public string SpriteFullName => FrameName(mCurIndex);

    public bool Active
    {
        get => mActive;
        set
        {
            if (value)
            {
                var image = SelfImage;
                // Without an Image the activation is dropped and mActive keeps its value.
                if (image == null) return;
                mCurIndex = mBeginIndex;
                RenderIndex = mCurIndex;
                image.enabled = true;
                subLoopCount = 0;
                mActive = true;
            }
            else
            {
                var image = SelfImage;
                if (image != null) image.enabled = false;
                mActive = false;
            }
        }
    }

    private int RenderIndex
    {
        set
        {
            if (mRenderIndex == value) return;
            mRenderIndex = value;
            var image = SelfImage;
            if (image == null) return;
            image.sprite = LoadFrame(value);
            image.SetNativeSize();
        }
    }

    public void SetInfo(string path, string imagePreName, int begin, int end, bool loop, float frameRate, int formatIndex, AnimEnd? EndCallback)
    {
        Active = false;
        mReverse = false;
        mPath = path;
        mImagePreName = imagePreName;
        mBeginIndex = begin;
        mEndIndex = end;
        mLoop = loop;
        mFormatIndex = formatIndex;
        mEndCallback = EndCallback;
        // Turns frames per second into seconds per frame: 10 gives 0.1.
        mFrameTime = 1f / frameRate;
    }

    protected override void Update()
    {
        if (!mActive) return;
        mTime += Time.deltaTime;
        if (mTime < mFrameTime) return;
        // The excess is dropped rather than carried over, so a long engine frame delays the
        // animation instead of skipping sprites.
        mTime = 0;
        if (!mReverse) StepForward();
        else StepBackward();
    }

    private void StepForward()
    {
        // With frames 0 to 5, an inner loop from 2 to 3 and mSubLoopCount 1, a pass runs 0, 1, 2,
        // 3, 2, 3, 4, 5. subLoopCount holds the jumps back already made in this pass.
        if (subLoopCount < mSubLoopCount && mCurIndex == mSubEndIndex)
        {
            mCurIndex = mSubBeginIndex;
            subLoopCount++;
        }
        else
        {
            mCurIndex++;
        }
        if (mCurIndex <= mEndIndex)
        {
            RenderIndex = mCurIndex;
            return;
        }
        if (mLoop)
        {
            subLoopCount = 0;
            mCurIndex = mBeginIndex;
            RenderIndex = mCurIndex;
            return;
        }
        // The index has stepped one past the end; it is put back so that Finish loads a frame
        // inside the range.
        mCurIndex = mEndIndex;
        Finish();
    }

    private void StepBackward()
    {
        // Mirror of StepForward: the inner loop runs downward, and reaching mSubBeginIndex jumps
        // back up to mSubEndIndex.
        if (subLoopCount < mSubLoopCount && mCurIndex == mSubBeginIndex)
        {
            mCurIndex = mSubEndIndex;
            subLoopCount++;
        }
        else
        {
            mCurIndex--;
        }
        if (mCurIndex >= mBeginIndex)
        {
            RenderIndex = mCurIndex;
            return;
        }
        if (mLoop)
        {
            subLoopCount = 0;
            mCurIndex = mEndIndex;
            RenderIndex = mCurIndex;
            return;
        }
        mCurIndex = mBeginIndex;
        Finish();
    }

    private void Finish()
    {
        // The callback runs while mActive is still true; Active is cleared after it returns.
        mEndCallback?.Invoke("");
        Active = false;
        // The last frame stays in the hidden image, so a later restart does not flash the previous pose.
        var image = SelfImage;
        if (image != null) image.sprite = LoadFrame(mCurIndex);
    }

    private string FrameName(int index) => mImagePreName + Util.Instance.FormatNumber(index, mFormatIndex);

    private Sprite? LoadFrame(int index) => ResourceManager.Instance.LoadRes<Sprite>(mPath + "/" + FrameName(index));
}
