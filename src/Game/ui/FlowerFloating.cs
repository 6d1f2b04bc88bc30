using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The busy overlay's view: a resting message whose trailing dots cycle every half second.</summary>
public sealed class FlowerFloating : Floating
{
    public Text? text;
    public int index;
    public float time;
    public float frameTime;

    private static readonly string[] Texts = { "休息 休息一下", "休息 休息一下.", "休息 休息一下..", "休息 休息一下..." };

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time < 0.5f) return;
        index = index + 1 >= 4 ? 0 : index + 1;
        time = 0;
        if (text != null) text!.text = Texts[index];
    }
}
