using Engine;
using Engine.UI;
using Game.App.Res;

namespace Game.UI;

/// <summary>Plays a click sound, at most once per frame, when the button on the same object is pressed.</summary>
public class ButtonSe : MonoBehaviour
{
    public string se_name = "ui_click";

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnPlaySe);
    }

    public void OnPlaySe()
    {
        Debug.Log("onClick Play se");
        AudioManager.Stuff.PlaySe(se_name, 1f, Parameter.FrameOnce);
    }
}
