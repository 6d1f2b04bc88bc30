using Engine;
using Engine.UI;

namespace Client;

/// <summary>The demonstration page's label: the button rewrites it with how often it was pressed.</summary>
public sealed class DemoLabel : MonoBehaviour
{
    public Text? label;

    public int Presses { get; private set; }

    public void OnButton()
    {
        Presses++;
        if (label is not null) label.text = $"花浇好了！已经按了 {Presses} 次";
    }
}
